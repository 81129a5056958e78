namespace Kelpa.Engine.Net;

/// <summary>A WebSocket whose events are raised on the main thread, in order, at the start of a frame.</summary>
public sealed class WebSocketLink(string url)
{
    ISocket? m_socket;

    /// <summary>Raised inside <see cref="Connect"/>.</summary>
    public event Action? Opened;
    public event Action<string>? TextReceived;
    public event Action<byte[]>? BytesReceived;
    public event Action<string>? Failed;

    /// <summary>Raised once: after the last message, inside <see cref="Close"/>, or after a failed handshake.</summary>
    public event Action? Closed;

    /// <summary>The value of the handshake's "Cookie" header.</summary>
    public string Cookie { get; set; } = "";
    public bool IsAlive => m_socket is not null;

    /// <summary>Blocks until the handshake has succeeded or failed.</summary>
    public void Connect()
    {
        if (IsAlive)
            return;

        var network = Application.Current.Service<Network>();
        try
        {
            m_socket = network.Sockets.Connect(url, Cookie);
        }
        catch (IOException error)
        {
            Failed?.Invoke(error.Message);
            Closed?.Invoke();
            return;
        }
        network.Add(this);
        Opened?.Invoke();
    }

    /// <summary>False when the link is not open.</summary>
    public bool Send(string text) => Send(new SocketMessage(text));

    public bool Send(byte[] bytes) => Send(new SocketMessage(null, bytes));

    /// <summary>Sends what is still queued and closes. Messages not yet delivered are dropped.</summary>
    public void Close()
    {
        if (!IsAlive)
            return;
        Drop();
        Closed?.Invoke();
    }

    internal void Drop()
    {
        m_socket?.Dispose();
        m_socket = null;
    }

    internal void Deliver(Application app, bool awaitReply)
    {
        if (m_socket is not { } socket)
            return;
        if (awaitReply)
            socket.AwaitReply();

        // Read before draining, or a message that arrives just before the close would be lost.
        var wasOpen = socket.IsOpen;
        var arrived = new List<SocketMessage>();
        while (socket.TryReceive(out var message))
            arrived.Add(message);
        foreach (var message in arrived.TakeWhile(_ => m_socket == socket))
            app.Guard(() => Raise(message));
        if (!wasOpen && m_socket == socket)
            app.Guard(Close);
    }

    void Raise(SocketMessage message)
    {
        if (message.Text is { } text)
            TextReceived?.Invoke(text);
        else
            BytesReceived?.Invoke(message.Bytes ?? []);
    }

    bool Send(SocketMessage message)
    {
        m_socket?.Send(message);
        return IsAlive;
    }
}
