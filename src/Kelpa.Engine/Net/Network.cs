namespace Kelpa.Engine.Net;

/// <summary>An application's requests and sockets. It hands their results over at the start of each frame.</summary>
public sealed class Network : IDisposable
{
    readonly Application m_app = Application.Current;
    readonly HttpTransport m_realHttp = new();
    readonly List<HttpCall> m_calls = [];
    readonly List<WebSocketLink> m_links = [];

    public Network()
    {
        Http = m_realHttp;
        m_app.AddSystem(FRAME_PHASE.MESSAGES, Deliver);
    }

    public IHttpTransport Http { get; set; }
    public ISocketTransport Sockets { get; set; } = new SocketTransport();

    /// <summary>
    /// For hosts that step faster than real time: a frame first waits for the requests of the frame before, so that
    /// every answer takes exactly one frame however slow the machine is.
    /// </summary>
    public bool Lockstep { get; set; }

    /// <summary>How long lockstep waits for a request. One that takes longer is left to the game's clock.</summary>
    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(20);

    public bool IsBusy => m_calls.Count > 0;

    public HttpCall Send(HttpRequest request)
    {
        var call = new HttpCall(request, Http);
        m_calls.Add(call);
        return call;
    }

    public void Dispose()
    {
        m_calls.ForEach(call => call.Abort());
        m_links.ForEach(link => link.Drop());
        m_realHttp.Dispose();
    }

    internal void Add(WebSocketLink link)
    {
        if (!m_links.Contains(link))
            m_links.Add(link);
    }

    void Deliver()
    {
        // What a handler starts waits for the next frame, so both loops stop at the count that they began with.
        var (callCount, linkCount) = (m_calls.Count, m_links.Count);
        for (var i = 0; i < callCount; i++)
        {
            var call = m_calls[i];
            if (Lockstep && !call.WasAwaited)
                call.Await(Patience);
            m_app.Guard(() => call.Advance(m_app.Clock.DeltaTime));
        }
        for (var i = 0; i < linkCount; i++)
            m_links[i].Deliver(m_app, Lockstep);

        m_calls.RemoveAll(call => call.IsDone);
        m_links.RemoveAll(link => !link.IsAlive);
    }
}
