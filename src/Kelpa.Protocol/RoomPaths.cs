namespace Kelpa.Protocol;

/// <summary>
/// The matching and game servers' paths under <see cref="ApiPaths.MATCHING_DIRECTORY"/>, the requests that go over
/// their socket, and the names that those requests give to the match queue and to the computer.
/// </summary>
public static class RoomPaths
{
    /// <summary>The cookie that carries the session of a matching or game server.</summary>
    public const string COOKIE = "JSESSIONID";

    public const string AUTH = "login/auth";
    public const string LOGOUT = "login/logout";
    public const string PING = "login/ping";
    public const string SOCKET = "ws";

    public const string ROOM_LIST = "room/roomList";
    public const string JOIN_ROOM = "room/joinRoom";
    public const string CREATE_OR_JOIN = "room/createOrJoin";
    public const string LEAVE_ROOM = "room/leaveRoom";
    public const string OP_ROOM = "room/op";
    public const string PUBLISH = "room/publish";

    /// <summary>A battle's start record goes out under the same path with a slash on the end; both are a publish.</summary>
    public const string PUBLISH_START = "room/publish/";
    public const string BATTLE_START = "room/battleStart";
    public const string BATTLE_FINISH = "room/battleFinish";

    /// <summary>The room id that joins the match queue rather than a game room.</summary>
    public const string MATCH_ROOM = "match";

    /// <summary>The member id that a match names for the computer.</summary>
    public const string NPC_MEMBER = "npc";
}

/// <summary>The kinds of notification that the matching and game servers send over their socket.</summary>
public static class RoomNotices
{
    /// <summary>The room was made, and the receiver is its first member.</summary>
    public const int CREATE = 101;
    public const int JOIN = 110;

    /// <summary>The other member left the room, gave up its battle or was dropped.</summary>
    public const int LEAVE = 120;
    public const int PUBLISH = 130;
    public const int MATCH = 200;

    /// <summary>The answer to "room/battleStart": the battle's key, or its refusal.</summary>
    public const int BATTLE_START = 500;

    /// <summary>The answer to "room/battleFinish": the points, with the common data.</summary>
    public const int BATTLE_FINISH = 550;
}
