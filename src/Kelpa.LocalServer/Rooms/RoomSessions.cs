namespace Kelpa.LocalServer;

/// <summary>
/// The rooms' sessions: the token that a login gives, kept only as its hash, and the player it names. It has a lock of
/// its own, since the login fills it inside an API transaction while the rooms' lock is taken before the transactions'
/// own; nothing else is taken under it.
/// </summary>
sealed class RoomSessions
{
    readonly Lock m_gate = new();
    readonly Dictionary<string, RoomPlayer> m_sessions = [];
    readonly Dictionary<long, List<string>> m_sessionsOf = [];

    public int Count
    {
        get
        {
            lock (m_gate)
                return m_sessions.Count;
        }
    }

    /// <summary>A new session for the player; its oldest beyond <see cref="RoomServer.MAX_SESSIONS_PER_PLAYER"/> end.</summary>
    public string SignIn(RoomPlayer player)
    {
        var token = Secrets.NewToken();
        var hash = Secrets.HashToken(token);
        lock (m_gate)
        {
            m_sessions[hash] = player;
            if (!m_sessionsOf.TryGetValue(player.UserId, out var own))
                m_sessionsOf[player.UserId] = own = [];
            own.Add(hash);
            while (own.Count > RoomServer.MAX_SESSIONS_PER_PLAYER)
            {
                m_sessions.Remove(own[0]);
                own.RemoveAt(0);
            }
        }
        return token;
    }

    /// <summary>Ends the session that the token names, if any, and gives its player.</summary>
    public RoomPlayer? SignOut(string token)
    {
        var hash = Secrets.HashToken(token);
        lock (m_gate)
        {
            if (!m_sessions.Remove(hash, out var player))
                return null;
            if (m_sessionsOf.TryGetValue(player.UserId, out var own) && own.Remove(hash) && own.Count == 0)
                m_sessionsOf.Remove(player.UserId);
            return player;
        }
    }

    /// <summary>Ends every session of a player.</summary>
    public void EndAll(long userId)
    {
        lock (m_gate)
        {
            if (m_sessionsOf.Remove(userId, out var own))
                foreach (var hash in own)
                    m_sessions.Remove(hash);
        }
    }

    public RoomPlayer? Player(string token)
    {
        lock (m_gate)
            return m_sessions.GetValueOrDefault(Secrets.HashToken(token));
    }

    public bool IsSignedIn(string sessionHash)
    {
        lock (m_gate)
            return m_sessions.ContainsKey(sessionHash);
    }
}
