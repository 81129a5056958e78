namespace Kelpa.Engine.Net;

/// <summary>One whole WebSocket message: text, or else bytes.</summary>
public readonly record struct SocketMessage(string? Text, byte[]? Bytes = null);

/// <summary>An open WebSocket, used from the main thread. Tests wrap it to delay, stall or cut it.</summary>
public interface ISocket : IDisposable
{
    /// <summary>False once either end has closed; messages that came before can still be taken.</summary>
    bool IsOpen { get; }

    /// <summary>Queues a message without blocking.</summary>
    void Send(SocketMessage message);

    bool TryReceive(out SocketMessage message);

    /// <summary>After a text was sent, blocks briefly until something comes back.</summary>
    void AwaitReply();
}

/// <summary>Opens WebSockets.</summary>
public interface ISocketTransport
{
    /// <summary>Blocks until the handshake has ended.</summary>
    /// <exception cref="IOException">The handshake failed.</exception>
    ISocket Connect(string url, string cookie);
}
