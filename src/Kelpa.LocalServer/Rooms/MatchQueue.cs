using System.Text.Json.Nodes;

namespace Kelpa.LocalServer;

/// <summary>
/// The players waiting on "match": a hunter is paired with a challenger, and a player that waits
/// <see cref="RoomServer.NPC_WAIT"/> on the server's clock is given the computer. Every match allots a fresh room.
/// Used under the rooms' lock, which its timers take too.
/// </summary>
sealed class MatchQueue(Lock gate, TimeProvider time, RoomSockets sockets, GameRooms rooms)
{
    readonly List<Waiting> m_queue = [];

    public void Queue(RoomConnection from, int roleType)
    {
        Leave(from);
        var isHunter = roleType == RoomServer.ROLE_HUNTER;
        if (from.Player.ForceNpc == 1)
        {
            MatchComputer(from);
            return;
        }
        // A player is never its own opponent, whichever of its sockets waits.
        if (
            m_queue.FirstOrDefault(other =>
                other.IsHunter != isHunter
                && other.Connection.Player.UserId != from.Player.UserId
                && sockets.IsHeard(other.Connection)
            ) is
            { } partner
        )
        {
            Leave(partner.Connection);
            MatchPeople(partner.Connection, from);
            return;
        }

        var waiting = new Waiting(from, isHunter);
        if (from.Player.ForceNpc != -1)
            waiting.Timer = time.CreateTimer(_ => GiveUp(waiting), null, RoomServer.NPC_WAIT, Timeout.InfiniteTimeSpan);
        m_queue.Add(waiting);
    }

    public void Leave(RoomConnection connection)
    {
        foreach (var waiting in m_queue.Where(w => w.Connection == connection).ToList())
        {
            waiting.Timer?.Dispose();
            m_queue.Remove(waiting);
        }
    }

    /// <summary>No person came in time: the computer is given.</summary>
    void GiveUp(Waiting waiting)
    {
        lock (gate)
        {
            if (!m_queue.Contains(waiting) || !sockets.IsHeard(waiting.Connection))
                return;
            Leave(waiting.Connection);
            MatchComputer(waiting.Connection);
        }
    }

    void MatchPeople(RoomConnection first, RoomConnection second)
    {
        var roomId = rooms.Allot(first, second);
        RoomFrames.Notify(first, Match(first, second.Player.MemberId, second.Player.Name, first.GameHost, roomId));
        RoomFrames.Notify(second, Match(second, first.Player.MemberId, first.Player.Name, second.GameHost, roomId));
    }

    void MatchComputer(RoomConnection player)
    {
        var roomId = rooms.Allot(player);
        var rank = Math.Max(1, player.Player.RankLv);
        RoomFrames.Notify(player, Match(player, RoomServer.NPC_MEMBER, $"{rank}", player.GameHost, roomId));
    }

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

    sealed class Waiting(RoomConnection connection, bool isHunter)
    {
        public RoomConnection Connection { get; } = connection;
        public bool IsHunter { get; } = isHunter;
        public ITimer? Timer { get; set; }
    }
}
