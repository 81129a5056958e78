namespace Kelpa.LocalServer;

/// <summary>
/// The open sockets of the rooms and how many each session holds. Used under the rooms' lock only.
/// </summary>
sealed class RoomSockets(RoomSessions sessions)
{
    readonly HashSet<RoomConnection> m_connections = [];
    readonly Dictionary<string, int> m_socketsOf = [];

    public int Count => m_connections.Count;

    /// <summary>Whether the session may open one more socket.</summary>
    public bool HasRoom(string sessionHash) =>
        m_socketsOf.GetValueOrDefault(sessionHash) < RoomServer.MAX_SOCKETS_PER_SESSION;

    /// <summary>
    /// A socket counts from here on; one whose session ended while it opened, or past the sockets that a session may
    /// hold, is refused.
    /// </summary>
    public bool Add(RoomConnection connection)
    {
        var open = m_socketsOf.GetValueOrDefault(connection.SessionHash);
        if (
            open >= RoomServer.MAX_SOCKETS_PER_SESSION
            || !sessions.IsSignedIn(connection.SessionHash)
            || !m_connections.Add(connection)
        )
            return false;
        m_socketsOf[connection.SessionHash] = open + 1;
        return true;
    }

    /// <summary>Whether the socket was counted; it is no more.</summary>
    public bool Remove(RoomConnection connection)
    {
        if (!m_connections.Remove(connection))
            return false;
        if (m_socketsOf.GetValueOrDefault(connection.SessionHash) is var open && open > 1)
            m_socketsOf[connection.SessionHash] = open - 1;
        else
            m_socketsOf.Remove(connection.SessionHash);
        return true;
    }

    /// <summary>
    /// Whether what a socket sends is still heard: not once it has been dropped, is being cut, or its session has
    /// ended, even for a frame that was read before.
    /// </summary>
    public bool IsHeard(RoomConnection connection) =>
        !connection.IsCut && m_connections.Contains(connection) && sessions.IsSignedIn(connection.SessionHash);

    /// <summary>Cuts the player's sockets whose session has ended. The rooms then drop them as if they had left.</summary>
    public void CutEnded(long userId)
    {
        foreach (
            var connection in m_connections
                .Where(c => c.Player.UserId == userId && !sessions.IsSignedIn(c.SessionHash))
                .ToList()
        )
            connection.Cut();
    }
}
