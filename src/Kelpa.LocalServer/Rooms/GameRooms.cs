using System.Text.Json.Nodes;

namespace Kelpa.LocalServer;

/// <summary>
/// The game rooms and what goes on in them: who enters and leaves, the publishes and binary frames relayed between
/// their members, and when a room goes. A room lasts from the match that allots it until its battle is settled for
/// every player it was allotted to, or until its last member leaves. Used under the rooms' lock only.
/// </summary>
sealed class GameRooms
{
    /// <summary>The publish type that asks for an answer: the sync check.</summary>
    const int PUBLISH_CHECK_SYNC = 16;
    const int MAX_MEMBERS = 2;

    readonly Dictionary<string, Room> m_rooms = [];

    /// <summary>The room of each player's latest match, until the room goes.</summary>
    readonly Dictionary<long, string> m_allottedTo = [];

    public int Count => m_rooms.Count;

    public IReadOnlyList<long> Members(string roomId) =>
        m_rooms.TryGetValue(roomId, out var room) ? [.. room.Members.Select(m => m.Player.UserId)] : [];

    public Room? Find(string roomId) => m_rooms.GetValueOrDefault(roomId);

    /// <summary>The room, if the socket is one of its members.</summary>
    public Room? MemberRoom(RoomConnection from, string roomId) =>
        from.InRoom is { } room && room.Id == roomId ? room : null;

    /// <summary>
    /// A fresh room for the players. Each player keeps one room that it has not entered: a room allotted before and
    /// still empty is no longer the player's, and goes once it is nobody's.
    /// </summary>
    public string Allot(params RoomConnection[] players)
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

    /// <summary>A player's battle in the room is settled; once every player's is, the room goes.</summary>
    public void Settle(Room room, long userId)
    {
        room.Settled.Add(userId);
        if (room.Allowed.All(room.Settled.Contains))
            Free(room);
    }

    /// <summary>The room goes with all that it kept; its members stay connected and reach nothing of it.</summary>
    void Free(Room room)
    {
        m_rooms.Remove(room.Id);
        foreach (var member in room.Members)
            member.InRoom = null;
        foreach (var userId in room.Allowed)
        {
            if (m_allottedTo.GetValueOrDefault(userId) == room.Id)
                m_allottedTo.Remove(userId);
        }
    }

    /// <summary>Only the players that a match sent to a room may enter it.</summary>
    public void CreateOrJoin(RoomConnection from, long id, string roomId)
    {
        if (Enter(from, roomId) is not { } room)
        {
            RoomFrames.Refuse(from, id);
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
        RoomFrames.Answer(from, id, new JsonObject { ["room"] = new JsonObject { ["roomMeta"] = meta } });
        Announce(room, from);
    }

    public void Join(RoomConnection from, string roomId)
    {
        if (Enter(from, roomId) is { } room)
            Announce(room, from);
    }

    Room? Enter(RoomConnection from, string roomId)
    {
        if (!m_rooms.TryGetValue(roomId, out var room) || !room.Allowed.Contains(from.Player.UserId))
            return null;
        if (from.InRoom == room)
            return room;
        // A player who comes back on a new socket takes the place of the old one.
        foreach (var old in room.Members.Where(member => member.Player.UserId == from.Player.UserId).ToList())
        {
            room.Members.Remove(old);
            old.InRoom = null;
        }
        if (room.Members.Count >= MAX_MEMBERS)
            return null;
        // A socket plays in one room at a time: entering another leaves the last.
        if (from.InRoom is { } other)
            Leave(other, from);
        room.Members.Add(from);
        from.InRoom = room;
        return room;
    }

    /// <summary>The first member hears that the room was made; earlier members hear of the new one.</summary>
    static void Announce(Room room, RoomConnection joiner)
    {
        if (room.Members.Count == 1)
        {
            RoomFrames.Notify(joiner, RoomFrames.Envelope(RoomNotices.CREATE, joiner.Player, ""));
            return;
        }
        foreach (var member in room.Members)
        {
            if (member != joiner)
                RoomFrames.Notify(member, RoomFrames.Envelope(RoomNotices.JOIN, joiner.Player, ""));
        }
    }

    /// <summary>The socket leaves the room, if it is in it; the others hear 120.</summary>
    public void Leave(string roomId, RoomConnection leaver)
    {
        if (MemberRoom(leaver, roomId) is { } room)
            Leave(room, leaver);
    }

    /// <summary>A closed socket leaves every room that it was in.</summary>
    public void LeaveAll(RoomConnection leaver)
    {
        if (leaver.InRoom is { } room)
            Leave(room, leaver);
    }

    /// <summary>
    /// A player who gave up the battle leaves every game room it is in, as a leave would; the room of the battle given
    /// up counts it as settled.
    /// </summary>
    public void GiveUp(long userId, string? roomId)
    {
        foreach (var room in m_rooms.Values.ToList())
        {
            foreach (var member in room.Members.Where(member => member.Player.UserId == userId).ToList())
                Leave(room, member);
        }
        if (roomId is not null && m_rooms.TryGetValue(roomId, out var given))
            Settle(given, userId);
    }

    void Leave(Room room, RoomConnection leaver)
    {
        room.Members.Remove(leaver);
        if (leaver.InRoom == room)
            leaver.InRoom = null;
        foreach (var member in room.Members)
            RoomFrames.Notify(member, RoomFrames.Envelope(RoomNotices.LEAVE, leaver.Player, ""));
        if (room.Members.Count == 0)
            Free(room);
    }

    /// <summary>The metadata of the rooms that the socket is in.</summary>
    public IEnumerable<JsonNode?> OwnRooms(RoomConnection from) =>
        (from.InRoom is { } own ? [own] : Array.Empty<Room>()).Select(room =>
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
    public void Publish(RoomConnection from, long id, string roomId, string msg)
    {
        if (MemberRoom(from, roomId) is not { } room)
            return;
        if (RoomFrames.PublishType(msg) == PUBLISH_CHECK_SYNC)
            RoomFrames.Answer(from, id, []);
        foreach (var member in room.Members)
        {
            if (member != from)
                RoomFrames.Notify(member, RoomFrames.Envelope(RoomNotices.PUBLISH, from.Player, msg));
        }
    }

    /// <summary>A binary frame goes to the other members of the sender's game room, never back to it.</summary>
    public void Relay(RoomConnection from, byte[] bytes)
    {
        if (from.InRoom is not { } room)
            return;
        foreach (var member in room.Members)
        {
            if (member != from)
                member.Send(bytes);
        }
    }
}
