using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelpa.LocalServer;

/// <summary>
/// The matching and game servers' rooms, as the sockets and the API reach them. It reads each request and hands it on
/// under one lock that guards the sockets (<see cref="RoomSockets"/>), the match queue (<see cref="MatchQueue"/>), the
/// rooms (<see cref="GameRooms"/>) and the battles' reports (<see cref="BattleReports"/>); what a request causes is
/// queued on the sockets under that lock, so every player hears its answer before what follows from it. The sessions
/// (<see cref="RoomSessions"/>) have a lock of their own. A session lasts until it logs out, its account's API
/// session ends, or the player has signed in too often since.
/// </summary>
public sealed class RoomServer
{
    public const string MATCH_ROOM = RoomPaths.MATCH_ROOM;
    public const string NPC_MEMBER = RoomPaths.NPC_MEMBER;
    public const int ROLE_HUNTER = 0;

    /// <summary>
    /// The sessions that one player keeps: the matching server's and the game server's, with room to spare. A sign-in
    /// past these ends the oldest.
    /// </summary>
    public const int MAX_SESSIONS_PER_PLAYER = 4;

    /// <summary>
    /// The sockets that one session may hold open. The client holds one, and may open the next before the server has
    /// seen the last one close; one more than that is refused, so a player holds at most
    /// <see cref="MAX_SESSIONS_PER_PLAYER"/> times this many, each with its bounded queue.
    /// </summary>
    public const int MAX_SOCKETS_PER_SESSION = 2;

    /// <summary>How long a player waits for a person before the computer is given.</summary>
    public static readonly TimeSpan NPC_WAIT = TimeSpan.FromSeconds(5);

    // The rooms' lock is taken before the API transactions' own; the sessions' lock after both.
    readonly Lock m_gate = new();
    readonly ServerContext m_server;
    readonly RoomSessions m_sessions = new();
    readonly RoomSockets m_sockets;
    readonly GameRooms m_rooms = new();
    readonly MatchQueue m_queue;
    readonly BattleReports m_battles;
    long m_messagesHandled;
    long m_messagesQueued;

    internal RoomServer(ServerContext server)
    {
        m_server = server;
        m_sockets = new RoomSockets(m_sessions);
        m_queue = new MatchQueue(m_gate, server.Options.Time, m_sockets, m_rooms);
        m_battles = new BattleReports(server, m_rooms);
    }

    /// <summary>The host:port that matches name; none names the host that each player reached.</summary>
    public string? GameHost => m_server.Options.GameHost;

    /// <summary>
    /// Gives a new session token for a player. The token itself is kept only as its hash. The player's oldest
    /// sessions beyond <see cref="MAX_SESSIONS_PER_PLAYER"/> end; their sockets are cut by <see cref="CutEnded"/>.
    /// </summary>
    public string SignIn(RoomPlayer player) => m_sessions.SignIn(player);

    /// <summary>Ends one session and cuts the sockets that it opened.</summary>
    public void SignOut(string token)
    {
        if (m_sessions.SignOut(token) is { } player)
            CutEnded(player.UserId);
    }

    /// <summary>Ends every session of a player and cuts their sockets.</summary>
    public void EndSessions(long userId)
    {
        m_sessions.EndAll(userId);
        CutEnded(userId);
    }

    /// <summary>Cuts the player's sockets whose session has ended. The rooms then drop them as if they had left.</summary>
    public void CutEnded(long userId)
    {
        lock (m_gate)
            m_sockets.CutEnded(userId);
    }

    public RoomPlayer? Player(string token) => m_sessions.Player(token);

    /// <summary>How many sessions, rooms and sockets the server holds, to show that they are freed.</summary>
    public (int Sessions, int Rooms, int Connections) Counts()
    {
        var sessions = m_sessions.Count;
        lock (m_gate)
            return (sessions, m_rooms.Count, m_sockets.Count);
    }

    /// <summary>
    /// The messages read from the sockets and handled, and those queued to them, since the server started. A message
    /// counts as handled only once everything it caused has been queued, so a watcher that reads the first and then the
    /// second sees every answer to what it counted.
    /// </summary>
    public (long Handled, long Queued) Traffic() =>
        (Interlocked.Read(ref m_messagesHandled), Interlocked.Read(ref m_messagesQueued));

    internal void CountHandled() => Interlocked.Increment(ref m_messagesHandled);

    internal void CountQueued() => Interlocked.Increment(ref m_messagesQueued);

    /// <summary>The members of a room, for the server's own checks and for tests.</summary>
    public IReadOnlyList<long> Members(string roomId)
    {
        lock (m_gate)
            return m_rooms.Members(roomId);
    }

    /// <summary>
    /// Whether the session may open one more socket, asked before the socket is accepted; <see cref="Add"/> asks again.
    /// </summary>
    public bool HasSocketRoom(string sessionHash)
    {
        lock (m_gate)
            return m_sockets.HasRoom(sessionHash);
    }

    /// <summary>
    /// A socket counts from here on; one whose session ended while it opened, or past the sockets that a session may
    /// hold, is refused.
    /// </summary>
    internal bool Add(RoomConnection connection)
    {
        lock (m_gate)
            return m_sockets.Add(connection);
    }

    /// <summary>A closed socket leaves the queue and every room it was in.</summary>
    internal void Drop(RoomConnection connection)
    {
        lock (m_gate)
        {
            if (!m_sockets.Remove(connection))
                return;
            m_queue.Leave(connection);
            m_rooms.LeaveAll(connection);
        }
    }

    /// <summary>
    /// A player who gave up the battle leaves every game room it is in, as a leave would; the room of the battle given
    /// up counts it as settled.
    /// </summary>
    public void GiveUp(long userId, string? roomId = null)
    {
        lock (m_gate)
            m_rooms.GiveUp(userId, roomId);
    }

    /// <summary>One text frame. Whatever cannot be read is dropped without an answer.</summary>
    internal void Receive(RoomConnection from, string text)
    {
        if (!RoomFrames.TryReadRequest(text, out var id, out var path, out var body))
            return;
        try
        {
            lock (m_gate)
            {
                if (m_sockets.IsHeard(from))
                    Handle(from, id, path, body);
            }
        }
        catch (Exception error)
            when (error is JsonException or FormatException or InvalidOperationException or ApiException)
        {
            // A body of the wrong shape, or a player whose account is gone, is the sender's matter; the room goes on.
        }
    }

    /// <summary>A binary frame goes to the other members of the sender's game room, never back to it.</summary>
    internal void Relay(RoomConnection from, byte[] bytes)
    {
        lock (m_gate)
        {
            if (m_sockets.IsHeard(from))
                m_rooms.Relay(from, bytes);
        }
    }

    void Handle(RoomConnection from, long id, string path, JsonObject body)
    {
        var roomId = RoomFrames.Text(body, "roomId");
        switch (path)
        {
            case RoomPaths.ROOM_LIST:
                RoomFrames.Answer(
                    from,
                    id,
                    new JsonObject { ["roomMetaList"] = new JsonArray([.. m_rooms.OwnRooms(from)]) }
                );
                break;
            case RoomPaths.JOIN_ROOM:
                RoomFrames.Answer(from, id, []);
                if (roomId == MATCH_ROOM)
                    m_queue.Queue(from, RoomFrames.Number(body, "roleType"));
                else
                    m_rooms.Join(from, roomId);
                break;
            case RoomPaths.CREATE_OR_JOIN:
                m_rooms.CreateOrJoin(from, id, roomId);
                break;
            case RoomPaths.LEAVE_ROOM:
                RoomFrames.Answer(from, id, []);
                if (roomId == MATCH_ROOM)
                    m_queue.Leave(from);
                else
                    m_rooms.Leave(roomId, from);
                break;
            case RoomPaths.OP_ROOM:
                if (m_rooms.MemberRoom(from, roomId) is { } room && RoomFrames.Text(body, "opKey") == "state")
                    room.State = RoomFrames.Number(body, "opValue");
                RoomFrames.Answer(from, id, []);
                break;
            case RoomPaths.PUBLISH:
            case RoomPaths.PUBLISH_START:
                m_rooms.Publish(from, id, roomId, RoomFrames.Text(body, "msg"));
                break;
            case RoomPaths.BATTLE_START:
                m_battles.Start(from, roomId, RoomFrames.Text(body, "startJson"));
                break;
            case RoomPaths.BATTLE_FINISH:
                m_battles.Finish(from, RoomFrames.Text(body, "finishJson"));
                break;
        }
    }
}
