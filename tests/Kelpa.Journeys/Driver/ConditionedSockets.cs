namespace Kelpa.Journeys;

/// <summary>
/// How a player's line to the servers behaves: each way a message waits half the round trip plus some jitter, on
/// the game's own clock, so that a host stepping faster than real time sees the same lag in frames as a player
/// would. Order is kept, as on a real stream. A stall holds one way or both until it is lifted; a cut closes every
/// socket at once, as when the cable is pulled.
/// </summary>
public sealed class LinkConditions(int seed = 1)
{
    readonly Random m_random = new(seed);
    readonly List<ConditionedSockets.HeldSocket> m_sockets = [];

    /// <summary>Milliseconds from a send to its answer, both ways together, before jitter.</summary>
    public int RoundTripMs { get; set; }

    /// <summary>Each way, up to this many milliseconds more, drawn per message.</summary>
    public int JitterMs { get; set; }

    /// <summary>While set, nothing this player sends leaves.</summary>
    public bool IsSendStalled { get; set; }

    /// <summary>While set, nothing sent to this player arrives.</summary>
    public bool IsReceiveStalled { get; set; }

    public bool IsStalled
    {
        set => (IsSendStalled, IsReceiveStalled) = (value, value);
    }

    /// <summary>The messages held so far, both ways, and the most milliseconds that one was held.</summary>
    public int HeldCount { get; private set; }
    public double MostHeldMs { get; private set; }

    /// <summary>The messages handed to the real sockets so far, and those taken in from them.</summary>
    public long LetGo { get; internal set; }
    public long Arrived { get; internal set; }

    /// <summary>Lets go what is due and takes in what has come on every socket, between the player's frames.</summary>
    public void Pump()
    {
        foreach (var socket in m_sockets)
            socket.Pump();
    }

    /// <summary>Closes every socket opened under these conditions, dropping what they still hold.</summary>
    public void Cut()
    {
        foreach (var socket in m_sockets)
            socket.Cut();
        m_sockets.Clear();
    }

    internal void Add(ConditionedSockets.HeldSocket socket) => m_sockets.Add(socket);

    /// <summary>Seconds on the game's clock that a message sent now is held, one way.</summary>
    internal double Wait()
    {
        HeldCount++;
        var ms = RoundTripMs / 2.0 + (JitterMs > 0 ? m_random.Next(JitterMs + 1) : 0);
        MostHeldMs = Math.Max(MostHeldMs, ms);
        return ms / 1000;
    }
}

/// <summary>Opens real sockets and holds their messages as the player's <see cref="LinkConditions"/> say.</summary>
public sealed class ConditionedSockets(ISocketTransport inner, LinkConditions conditions) : ISocketTransport
{
    public ISocket Connect(string url, string cookie)
    {
        var socket = new HeldSocket(inner.Connect(url, cookie), conditions, Application.Current.Clock);
        conditions.Add(socket);
        return socket;
    }

    internal sealed class HeldSocket(ISocket inner, LinkConditions conditions, Clock clock) : ISocket
    {
        readonly Queue<(double Due, SocketMessage Message)> m_outgoing = [];
        readonly Queue<(double Due, SocketMessage Message)> m_incoming = [];
        double m_lastOutgoing;
        double m_lastIncoming;
        bool m_isCut;

        /// <summary>Open while the real socket is, and after its close until what it brought has been taken.</summary>
        public bool IsOpen => !m_isCut && (inner.IsOpen || m_incoming.Count > 0);

        public void Send(SocketMessage message)
        {
            if (m_isCut)
                return;
            m_lastOutgoing = Math.Max(m_lastOutgoing, clock.Time + conditions.Wait());
            m_outgoing.Enqueue((m_lastOutgoing, message));
            Pump();
        }

        public bool TryReceive(out SocketMessage message)
        {
            Pump();
            if (!m_isCut && !conditions.IsReceiveStalled && m_incoming.TryPeek(out var held) && held.Due <= clock.Time)
            {
                message = m_incoming.Dequeue().Message;
                return true;
            }
            message = default;
            return false;
        }

        public void AwaitReply()
        {
            Pump();
            inner.AwaitReply();
            Pump();
        }

        public void Cut()
        {
            m_isCut = true;
            m_outgoing.Clear();
            m_incoming.Clear();
            inner.Dispose();
        }

        /// <summary>What is still held outward goes first, as a real close waits for the sends before it.</summary>
        public void Dispose()
        {
            if (m_isCut)
                return;
            while (!conditions.IsSendStalled && m_outgoing.TryDequeue(out var held))
                LetGo(held.Message);
            m_isCut = true;
            inner.Dispose();
        }

        /// <summary>Lets go what is due outward and takes in what has come, stamping when it may be seen.</summary>
        internal void Pump()
        {
            if (m_isCut)
                return;
            while (!conditions.IsSendStalled && m_outgoing.TryPeek(out var held) && held.Due <= clock.Time)
                LetGo(m_outgoing.Dequeue().Message);
            while (inner.TryReceive(out var message))
            {
                conditions.Arrived++;
                m_lastIncoming = Math.Max(m_lastIncoming, clock.Time + conditions.Wait());
                m_incoming.Enqueue((m_lastIncoming, message));
            }
        }

        /// <summary>A message handed to a socket that has closed is lost and not counted.</summary>
        void LetGo(SocketMessage message)
        {
            if (inner.IsOpen)
                conditions.LetGo++;
            inner.Send(message);
        }
    }
}
