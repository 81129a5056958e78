using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelpa.LocalServer;

/// <summary>
/// The rooms and the match queue. One lock guards both; what a request causes is queued on the sockets under that lock,
/// so every player hears its answer before what follows from it. The battles that the rooms register are kept with the
/// players' accounts (<see cref="BattleFeature"/>), so they outlive the server. A room lasts from the match that
/// allots it until its battle is settled for every player it was allotted to, or until its last member leaves; a
/// session until it logs out, its account's API session ends, or the player has signed in too often since.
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

    /// <summary>The publish type that asks for an answer: the sync check.</summary>
    const int PUBLISH_CHECK_SYNC = 16;
    const int MAX_MEMBERS = 2;

    /// <summary>How long a player waits for a person before the computer is given.</summary>
    public static readonly TimeSpan NPC_WAIT = TimeSpan.FromSeconds(5);

    static readonly JsonDocumentOptions PARSE = new() { MaxDepth = 16 };

    readonly Lock m_gate = new();
    readonly ServerContext m_server;

    // Sessions have a lock of their own: the login fills them inside an API transaction, and the rooms' lock is taken
    // before the transactions' own. Nothing else is taken under it.
    readonly Lock m_sessionGate = new();
    readonly Dictionary<string, RoomPlayer> m_sessions = [];
    readonly Dictionary<long, List<string>> m_sessionsOf = [];

    readonly HashSet<RoomConnection> m_connections = [];
    readonly Dictionary<string, int> m_socketsOf = [];
    readonly List<Waiting> m_queue = [];
    readonly Dictionary<string, Room> m_rooms = [];

    /// <summary>The room of each player's latest match, until the room goes.</summary>
    readonly Dictionary<long, string> m_allottedTo = [];

    internal RoomServer(ServerContext server) => m_server = server;

    /// <summary>The host:port that matches name; none names the host that each player reached.</summary>
    public string? GameHost => m_server.Options.GameHost;

    /// <summary>
    /// Gives a new session token for a player. The token itself is kept only as its hash. The player's oldest
    /// sessions beyond <see cref="MAX_SESSIONS_PER_PLAYER"/> end; their sockets are cut by <see cref="CutEnded"/>.
    /// </summary>
    public string SignIn(RoomPlayer player)
    {
        var token = Secrets.NewToken();
        var hash = Secrets.HashToken(token);
        lock (m_sessionGate)
        {
            m_sessions[hash] = player;
            if (!m_sessionsOf.TryGetValue(player.UserId, out var own))
                m_sessionsOf[player.UserId] = own = [];
            own.Add(hash);
            while (own.Count > MAX_SESSIONS_PER_PLAYER)
            {
                m_sessions.Remove(own[0]);
                own.RemoveAt(0);
            }
        }
        return token;
    }

    /// <summary>Ends one session and cuts the sockets that it opened.</summary>
    public void SignOut(string token)
    {
        var hash = Secrets.HashToken(token);
        RoomPlayer? player;
        lock (m_sessionGate)
        {
            if (!m_sessions.Remove(hash, out player))
                return;
            ForgetSession(player.UserId, hash);
        }
        CutEnded(player.UserId);
    }

    /// <summary>Ends every session of a player and cuts their sockets.</summary>
    public void EndSessions(long userId)
    {
        lock (m_sessionGate)
        {
            if (m_sessionsOf.Remove(userId, out var own))
                foreach (var hash in own)
                    m_sessions.Remove(hash);
        }
        CutEnded(userId);
    }

    /// <summary>Cuts the player's sockets whose session has ended. The rooms then drop them as if they had left.</summary>
    public void CutEnded(long userId)
    {
        lock (m_gate)
        {
            foreach (var connection in m_connections.Where(c => c.Player.UserId == userId && !IsSignedIn(c)).ToList())
                connection.Cut();
        }
    }

    public RoomPlayer? Player(string token)
    {
        lock (m_sessionGate)
            return m_sessions.GetValueOrDefault(Secrets.HashToken(token));
    }

    /// <summary>How many sessions, rooms and sockets the server holds, to show that they are freed.</summary>
    public (int Sessions, int Rooms, int Connections) Counts()
    {
        int sessions;
        lock (m_sessionGate)
            sessions = m_sessions.Count;
        lock (m_gate)
            return (sessions, m_rooms.Count, m_connections.Count);
    }

    /// <summary>The members of a room, for the server's own checks and for tests.</summary>
    public IReadOnlyList<long> Members(string roomId)
    {
        lock (m_gate)
            return m_rooms.TryGetValue(roomId, out var room) ? [.. room.Members.Select(m => m.Player.UserId)] : [];
    }

    void ForgetSession(long userId, string hash)
    {
        if (m_sessionsOf.TryGetValue(userId, out var own) && own.Remove(hash) && own.Count == 0)
            m_sessionsOf.Remove(userId);
    }

    bool IsSignedIn(RoomConnection connection)
    {
        lock (m_sessionGate)
            return m_sessions.ContainsKey(connection.SessionHash);
    }

    /// <summary>
    /// Whether the session may open one more socket, asked before the socket is accepted; <see cref="Add"/> asks again.
    /// </summary>
    public bool HasSocketRoom(string sessionHash)
    {
        lock (m_gate)
            return m_socketsOf.GetValueOrDefault(sessionHash) < MAX_SOCKETS_PER_SESSION;
    }

    /// <summary>
    /// A socket counts from here on; one whose session ended while it opened, or past the sockets that a session may
    /// hold, is refused.
    /// </summary>
    internal bool Add(RoomConnection connection)
    {
        lock (m_gate)
        {
            var open = m_socketsOf.GetValueOrDefault(connection.SessionHash);
            if (open >= MAX_SOCKETS_PER_SESSION || !IsSignedIn(connection) || !m_connections.Add(connection))
                return false;
            m_socketsOf[connection.SessionHash] = open + 1;
            return true;
        }
    }

    /// <summary>
    /// Whether what a socket sends is still heard: not once it has been dropped, is being cut, or its session has
    /// ended, even for a frame that was read before.
    /// </summary>
    bool IsHeard(RoomConnection connection) =>
        !connection.IsCut && m_connections.Contains(connection) && IsSignedIn(connection);

    /// <summary>A closed socket leaves the queue and every room it was in.</summary>
    internal void Drop(RoomConnection connection)
    {
        lock (m_gate)
        {
            if (!m_connections.Remove(connection))
                return;
            if (m_socketsOf.GetValueOrDefault(connection.SessionHash) is var open && open > 1)
                m_socketsOf[connection.SessionHash] = open - 1;
            else
                m_socketsOf.Remove(connection.SessionHash);
            LeaveQueue(connection);
            foreach (var room in m_rooms.Values.Where(room => room.Members.Contains(connection)).ToList())
                Leave(room, connection);
        }
    }

    /// <summary>
    /// A player who gave up the battle leaves every game room it is in, as a leave would; the room of the battle given
    /// up counts it as settled.
    /// </summary>
    public void GiveUp(long userId, string? roomId = null)
    {
        lock (m_gate)
        {
            foreach (var room in m_rooms.Values.ToList())
            {
                foreach (var member in room.Members.Where(member => member.Player.UserId == userId).ToList())
                    Leave(room, member);
            }
            if (roomId is not null && m_rooms.TryGetValue(roomId, out var given))
                Settle(given, userId);
        }
    }

    /// <summary>One text frame. Whatever cannot be read is dropped without an answer.</summary>
    internal void Receive(RoomConnection from, string text)
    {
        if (!TryReadRequest(text, out var id, out var path, out var body))
            return;
        try
        {
            lock (m_gate)
            {
                if (IsHeard(from))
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
            if (!IsHeard(from))
                return;
            foreach (var room in m_rooms.Values)
            {
                if (!room.Members.Contains(from))
                    continue;
                foreach (var member in room.Members)
                {
                    if (member != from)
                        member.Send(bytes);
                }
            }
        }
    }

    static bool TryReadRequest(string text, out long id, out string path, out JsonObject body)
    {
        (id, path, body) = (0, "", []);
        try
        {
            if (JsonNode.Parse(text, documentOptions: PARSE) is not JsonArray { Count: 4 } frame)
                return false;
            if (frame[0] is not JsonValue kind || !kind.TryGetValue(out long call) || call != 0)
                return false;
            if (frame[1] is not JsonValue number || !number.TryGetValue(out id))
                return false;
            if (frame[2] is not JsonValue name || !name.TryGetValue(out string? given))
                return false;
            path = given;
            body = frame[3] as JsonObject ?? [];
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    void Handle(RoomConnection from, long id, string path, JsonObject body)
    {
        var roomId = Text(body, "roomId");
        switch (path)
        {
            case RoomPaths.ROOM_LIST:
                Answer(from, id, new JsonObject { ["roomMetaList"] = new JsonArray([.. OwnRooms(from)]) });
                break;
            case RoomPaths.JOIN_ROOM:
                Answer(from, id, []);
                if (roomId == MATCH_ROOM)
                    Queue(from, Number(body, "roleType"));
                else
                    Join(from, roomId);
                break;
            case RoomPaths.CREATE_OR_JOIN:
                CreateOrJoin(from, id, roomId);
                break;
            case RoomPaths.LEAVE_ROOM:
                Answer(from, id, []);
                if (roomId == MATCH_ROOM)
                    LeaveQueue(from);
                else if (m_rooms.TryGetValue(roomId, out var left) && left.Members.Contains(from))
                    Leave(left, from);
                break;
            case RoomPaths.OP_ROOM:
                if (MemberRoom(from, roomId) is { } room && Text(body, "opKey") == "state")
                    room.State = Number(body, "opValue");
                Answer(from, id, []);
                break;
            case RoomPaths.PUBLISH:
            case RoomPaths.PUBLISH_START:
                Publish(from, id, roomId, Text(body, "msg"));
                break;
            case RoomPaths.BATTLE_START:
                BattleStart(from, roomId, Text(body, "startJson"));
                break;
            case RoomPaths.BATTLE_FINISH:
                BattleFinish(from, Text(body, "finishJson"));
                break;
        }
    }

    // The match queue

    void Queue(RoomConnection from, int roleType)
    {
        LeaveQueue(from);
        var isHunter = roleType == ROLE_HUNTER;
        if (from.Player.ForceNpc == 1)
        {
            MatchComputer(from);
            return;
        }
        if (
            m_queue.FirstOrDefault(other =>
                other.IsHunter != isHunter && other.Connection != from && IsHeard(other.Connection)
            ) is
            { } partner
        )
        {
            LeaveQueue(partner.Connection);
            MatchPeople(partner.Connection, from);
            return;
        }

        var waiting = new Waiting(from, isHunter);
        if (from.Player.ForceNpc != -1)
            waiting.Timer = m_server.Options.Time.CreateTimer(
                _ => GiveUp(waiting),
                null,
                NPC_WAIT,
                Timeout.InfiniteTimeSpan
            );
        m_queue.Add(waiting);
    }

    void GiveUp(Waiting waiting)
    {
        lock (m_gate)
        {
            if (!m_queue.Contains(waiting) || !IsHeard(waiting.Connection))
                return;
            LeaveQueue(waiting.Connection);
            MatchComputer(waiting.Connection);
        }
    }

    void LeaveQueue(RoomConnection connection)
    {
        foreach (var waiting in m_queue.Where(w => w.Connection == connection).ToList())
        {
            waiting.Timer?.Dispose();
            m_queue.Remove(waiting);
        }
    }

    void MatchPeople(RoomConnection first, RoomConnection second)
    {
        var roomId = Allot(first, second);
        Notify(first, Match(first, second.Player.MemberId, second.Player.Name, first.GameHost, roomId));
        Notify(second, Match(second, first.Player.MemberId, first.Player.Name, second.GameHost, roomId));
    }

    void MatchComputer(RoomConnection player)
    {
        var roomId = Allot(player);
        var rank = Math.Max(1, player.Player.RankLv);
        Notify(player, Match(player, NPC_MEMBER, $"{rank}", player.GameHost, roomId));
    }

    /// <summary>
    /// A fresh room for the players. Each player keeps one room that it has not entered: a room allotted before and
    /// still empty is no longer the player's, and goes once it is nobody's.
    /// </summary>
    string Allot(params RoomConnection[] players)
    {
        var room = new Room(Guid.NewGuid().ToString("N"));
        foreach (var player in players)
        {
            var userId = player.Player.UserId;
            if (m_allottedTo.TryGetValue(userId, out var earlier) && m_rooms.TryGetValue(earlier, out var old))
            {
                if (old.Members.Count == 0 && old.Allowed.Remove(userId) && old.Allowed.Count == 0)
                    Free(old);
            }
            room.Allowed.Add(userId);
            m_allottedTo[userId] = room.Id;
        }
        m_rooms[room.Id] = room;
        return room.Id;
    }

    /// <summary>The room goes with all that it kept; its members stay connected and reach nothing of it.</summary>
    void Free(Room room)
    {
        m_rooms.Remove(room.Id);
        foreach (var userId in room.Allowed)
        {
            if (m_allottedTo.GetValueOrDefault(userId) == room.Id)
                m_allottedTo.Remove(userId);
        }
    }

    /// <summary>A player's battle in the room is settled; once every player's is, the room goes.</summary>
    void Settle(Room room, long userId)
    {
        room.Settled.Add(userId);
        if (room.Allowed.All(room.Settled.Contains))
            Free(room);
    }

    /// <summary>The first win settled in a room is its only one, kept past the room for a report that comes late.</summary>
    static JsonObject Match(RoomConnection to, string targetId, string targetName, string host, string roomId) =>
        new()
        {
            ["type"] = RoomNotices.MATCH,
            ["memberId"] = to.Player.MemberId,
            ["memberName"] = to.Player.Name,
            ["targetMemberId"] = targetId,
            ["targetMemberName"] = targetName,
            ["gameHost"] = host,
            ["gameRoomId"] = roomId,
        };

    // Game rooms

    /// <summary>Only the players that a match sent to a room may enter it.</summary>
    void CreateOrJoin(RoomConnection from, long id, string roomId)
    {
        if (Enter(from, roomId) is not { } room)
        {
            Refuse(from, id);
            return;
        }
        var memberList = new JsonArray([
            .. room.Members.Select(member =>
                (JsonNode?)
                    new JsonObject
                    {
                        ["memberId"] = member.Player.MemberId,
                        ["memberName"] = member.Player.Name,
                    }.ToJsonString()
            ),
        ]);
        var meta = new JsonObject
        {
            ["roomId"] = room.Id,
            ["name"] = room.Id,
            ["state"] = room.State,
            ["memberList"] = memberList,
        };
        Answer(from, id, new JsonObject { ["room"] = new JsonObject { ["roomMeta"] = meta } });
        Announce(room, from);
    }

    void Join(RoomConnection from, string roomId)
    {
        if (Enter(from, roomId) is { } room)
            Announce(room, from);
    }

    Room? Enter(RoomConnection from, string roomId)
    {
        if (!m_rooms.TryGetValue(roomId, out var room) || !room.Allowed.Contains(from.Player.UserId))
            return null;
        if (room.Members.Contains(from))
            return room;
        // A player who comes back on a new socket takes the place of the old one.
        room.Members.RemoveAll(member => member.Player.UserId == from.Player.UserId);
        if (room.Members.Count >= MAX_MEMBERS)
            return null;
        // A socket plays in one room at a time: entering another leaves the last.
        foreach (var other in m_rooms.Values.Where(other => other.Members.Contains(from)).ToList())
            Leave(other, from);
        room.Members.Add(from);
        return room;
    }

    /// <summary>The first member hears that the room was made; earlier members hear of the new one.</summary>
    void Announce(Room room, RoomConnection joiner)
    {
        if (room.Members.Count == 1)
        {
            Notify(joiner, Envelope(RoomNotices.CREATE, joiner.Player, ""));
            return;
        }
        foreach (var member in room.Members)
        {
            if (member != joiner)
                Notify(member, Envelope(RoomNotices.JOIN, joiner.Player, ""));
        }
    }

    void Leave(Room room, RoomConnection leaver)
    {
        room.Members.Remove(leaver);
        foreach (var member in room.Members)
            Notify(member, Envelope(RoomNotices.LEAVE, leaver.Player, ""));
        if (room.Members.Count == 0)
            Free(room);
    }

    Room? MemberRoom(RoomConnection from, string roomId) =>
        m_rooms.TryGetValue(roomId, out var room) && room.Members.Contains(from) ? room : null;

    IEnumerable<JsonNode?> OwnRooms(RoomConnection from) =>
        m_rooms
            .Values.Where(room => room.Members.Contains(from))
            .Select(room =>
                (JsonNode?)
                    new JsonObject
                    {
                        ["roomId"] = room.Id,
                        ["name"] = room.Id,
                        ["state"] = room.State,
                        ["memberList"] = new JsonArray([.. room.Members.Select(m => (JsonNode?)m.Player.Name)]),
                    }
            );

    /// <summary>The sender is stamped by the server, whatever the message claims.</summary>
    void Publish(RoomConnection from, long id, string roomId, string msg)
    {
        if (MemberRoom(from, roomId) is not { } room)
            return;
        if (PublishType(msg) == PUBLISH_CHECK_SYNC)
            Answer(from, id, []);
        foreach (var member in room.Members)
        {
            if (member != from)
                Notify(member, Envelope(RoomNotices.PUBLISH, from.Player, msg));
        }
    }

    static int PublishType(string msg)
    {
        try
        {
            return JsonNode.Parse(msg, documentOptions: PARSE) is JsonObject payload ? Number(payload, "type") : 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

    // Battles

    /// <summary>
    /// Registers the sender's battle once. Each player hears of its start once in a room, whether it was taken or
    /// refused; a further start there says nothing.
    /// </summary>
    void BattleStart(RoomConnection from, string roomId, string startJson)
    {
        if (MemberRoom(from, roomId) is not { } room || !room.Started.Add(from.Player.UserId))
            return;
        var start = PlainJson.TryRead(startJson, out BattleStartData? read) ? read : null;
        var refused = new BattleStartResultData { result = BattleRes.RESULT_INVALID_PASS, userId = from.Player.UserId };
        var results =
            start is null || start.userId != from.Player.UserId
                ? [refused]
                : m_server
                    .Transact(from.Player.UserId, call => BattleFeature.Register(call, roomId, start))
                    .resData.battleStartResultDataList;
        if (results.Count == 0)
            return;
        var answer = new BattleResultNotifyData
        {
            result = results[0].result,
            battleStartResultDataList = results,
            userCount = room.Members.Count,
        };
        Notify(from, Envelope(RoomNotices.BATTLE_START, from.Player, PlainJson.Write(Success(answer))));
    }

    /// <summary>
    /// Settles the sender's battle once and tells the sender alone, with what it changed in the account; the opponent
    /// is not waited for.
    /// </summary>
    void BattleFinish(RoomConnection from, string finishJson)
    {
        var finish = PlainJson.TryRead(finishJson, out BattleFinishData? read) ? read : null;
        var answer = new BattleResultNotifyData { userCount = 1 };
        CommonData? common = null;
        var userId = from.Player.UserId;
        if (finish is null || finish.userId != userId)
            answer.result = BattleRes.RESULT_INVALID_PASS;
        else
        {
            var (roomId, isWinOpen) = ("", false);
            // The room's winner is kept with the accounts, in the transaction that pays the win, so a restart
            // between the two reports leaves no second win open.
            var settled = m_server.Transact(userId, call =>
            {
                var result = BattleFeature.Finish(call, finish, mayWin: room =>
                {
                    roomId = room;
                    isWinOpen = (call.Store.RoomWinner(room) ?? userId) == userId;
                    return isWinOpen;
                });
                var isWin = finish.resultType == UserBattle.RESULT_TYPE_WIN;
                if (result.result == ApiResult.RESULT_OK && roomId != "" && isWinOpen && isWin)
                    call.Store.KeepRoomWinner(roomId, userId);
                return result;
            });
            (answer.result, answer.battleFinishResultData, common) = (
                settled.resData.result,
                settled.resData.battleFinishResultData,
                settled.commonData
            );
            if (settled.resData.result == ApiResult.RESULT_OK && roomId != "")
            {
                if (m_rooms.TryGetValue(roomId, out var room))
                    Settle(room, userId);
            }
        }
        answer.battleFinishResultData.userId = from.Player.UserId;
        var envelope = Success(answer);
        envelope.commonData = common;
        Notify(from, Envelope(RoomNotices.BATTLE_FINISH, from.Player, PlainJson.Write(envelope)));
    }

    // Frames

    static WWWResponse<T> Success<T>(T record)
        where T : new() =>
        new()
        {
            success = true,
            retCode = WWWResponse.RET_SUCCESS,
            resData = record,
        };

    static void Answer(RoomConnection to, long id, JsonObject resData) =>
        to.Send(
            new JsonArray(
                1,
                id,
                new JsonObject
                {
                    ["success"] = true,
                    ["retCode"] = 0,
                    ["errCode"] = 0,
                    ["resData"] = resData,
                }
            ).ToJsonString()
        );

    static void Refuse(RoomConnection to, long id) =>
        to.Send(
            new JsonArray(
                1,
                id,
                new JsonObject
                {
                    ["success"] = false,
                    ["retCode"] = WWWResponse.RET_INVALID_PERMIT,
                    ["errCode"] = 0,
                    ["resData"] = new JsonObject(),
                }
            ).ToJsonString()
        );

    static void Notify(RoomConnection to, JsonObject envelope) => to.Send(new JsonArray(2, envelope).ToJsonString());

    static JsonObject Envelope(int type, RoomPlayer sender, string sayMsg) =>
        new()
        {
            ["type"] = type,
            ["memberId"] = sender.MemberId,
            ["memberName"] = sender.Name,
            ["sayMsg"] = sayMsg,
        };

    static string Text(JsonObject body, string key) =>
        body[key] is JsonValue value && value.TryGetValue(out string? text) ? text : "";

    static int Number(JsonObject body, string key) =>
        body[key] is JsonValue value && value.TryGetValue(out int number) ? number
        : body[key] is JsonValue text && text.TryGetValue(out string? digits) && int.TryParse(digits, out number)
            ? number
        : 0;

    sealed class Waiting(RoomConnection connection, bool isHunter)
    {
        public RoomConnection Connection { get; } = connection;
        public bool IsHunter { get; } = isHunter;
        public ITimer? Timer { get; set; }
    }

    sealed class Room(string id)
    {
        public string Id { get; } = id;

        /// <summary>The players that the match sent here; only they may enter.</summary>
        public HashSet<long> Allowed { get; } = [];

        /// <summary>The players whose battle here has been settled, by its finish or a give-up.</summary>
        public HashSet<long> Settled { get; } = [];
        public int State { get; set; }
        public List<RoomConnection> Members { get; } = [];

        /// <summary>The players whose battle start has been answered, with its key or its refusal.</summary>
        public HashSet<long> Started { get; } = [];
    }
}
