namespace Kelpa.Game.Online;

/// <summary>The body of the join, leave and create-or-join requests. A role type of 0 is the hunter side.</summary>
public sealed class CreateJoinRoomData
{
    public string roomId = "";
    public int roleType;
}

public sealed class OpRoomData
{
    public string? roomId;
    public string opKey = "state";
    public int opValue;
}

public sealed class RoomMetaListData
{
    public string roomId = "";
    public string name = "";
    public int state;
    public string[] memberList = [];
}

/// <summary>The body of a publish and of the keep-alive: the room and the payload as JSON text.</summary>
public sealed class RequestNotifycationData
{
    public string? roomId;
    public string msg = "";
}

/// <summary>The envelope of a notification. The type may come as a number or as a text holding it.</summary>
public sealed class ResponceNotifycationData
{
    public int type;
    public string memberId = "";
    public string memberName = "";
    public string sayMsg = "";
}

public sealed class RoomMatchingData
{
    public int type;
    public string memberId = "";
    public string memberName = "";
    public string targetMemberId = "";
    public string targetMemberName = "";
    public string gameHost = "";
    public string gameRoomId = "";
}

public sealed class BattleStartDataNotifycationData
{
    public string roomId = "";
    public string startJson = "";
}

public sealed class BattleFinishDataNotificationData
{
    public string roomId = "";
    public string finishJson = "";
}
