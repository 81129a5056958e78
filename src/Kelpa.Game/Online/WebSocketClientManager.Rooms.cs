/*
 * Each request builds a JSON body, stores the callback for its answer and goes through
 * SendRequest, which notes the awaited answer type and sends the frame. The requests share
 * m_isSend: a call made while it is set returns without sending, and its callback is not stored.
 * The room ids that joining stores are read again later, when a leave, a state change or a
 * keep-alive has to name the room.
 */
namespace Kelpa.Game.Online;

// The room requests of the matching: the room list, join, leave, create-or-join and the room's state, each awaiting
// its answer.
public sealed partial class WebSocketClientManager
{
    public void SendRoomList(Action? action)
    {
        if (m_isSend)
            return;
        m_sendRoomListResultAction = action;
        ShowSendMask();
        m_isSend = true;
        SendRequest(RoomPaths.ROOM_LIST, "{}", API_TYPE.ROOM_LIST);
    }

    /// <summary>
    /// A null roomId rejoins the room in m_createRoomId, leaves roleType unset and ignores
    /// isHunter. A given roomId is sent with role 0 for a hunter and 1 otherwise, and replaces both
    /// stored ids.
    /// </summary>
    public void SendJoinRoom(Action? action, string? roomId, bool isHunter)
    {
        if (m_isSend)
            return;
        var body = roomId is null
            ? new CreateJoinRoomData { roomId = m_createRoomId }
            : new CreateJoinRoomData { roomId = roomId, roleType = isHunter ? 0 : 1 };
        m_isCreateRoom = false;
        m_joinRoomAction = action;
        ShowSendMask();
        if (roomId is not null)
            m_createRoomId = roomId;
        m_joinRoomId = roomId ?? "";
        SendRequest(
            RoomPaths.JOIN_ROOM,
            GeneralJson.Write(body),
            roomId == MATCH_ROOM ? API_TYPE.MATCHING : API_TYPE.JOIN_ROOM
        );
    }

    public void SendleaveRoom(Action? action, string? roomId, bool isMask)
    {
        if (!CheckWebSocketOpen() || m_isSend)
            return;
        m_leaveRoomAction = action;
        if (isMask)
            ShowSendMask();
        m_isSend = true;
        var body = new CreateJoinRoomData { roomId = roomId ?? m_createRoomId };
        SendRequest(RoomPaths.LEAVE_ROOM, GeneralJson.Write(body), API_TYPE.LEAVE_ROOM);
    }

    public void SendCreateOrJoinRoom(Action<int>? createAction, Action? joinAction)
    {
        if (m_isSend)
            return;
        m_isCreateRoom = false;
        m_createRoomAction = createAction;
        m_joinRoomAction = joinAction;
        ShowSendMask();
        m_isSend = true;
        var body = new CreateJoinRoomData { roomId = m_createRoomId };
        SendRequest(RoomPaths.CREATE_OR_JOIN, GeneralJson.Write(body), API_TYPE.CREATE_ROOM);
    }

    public void SendOpRoom(ROOM_STATE state, Action? action)
    {
        if (m_isSend)
            return;
        m_opRoomAction = action;
        m_isSend = true;
        // The created room's id wins over the joined one; with both empty the id goes out as null.
        var body = new OpRoomData
        {
            roomId =
                m_createRoomId != "" ? m_createRoomId
                : m_joinRoomId != "" ? m_joinRoomId
                : null,
            opValue = (int)state,
        };
        SendRequest(RoomPaths.OP_ROOM, GeneralJson.Write(body), API_TYPE.OP_ROOM);
    }

    void SendRequest(string path, string body, API_TYPE awaited)
    {
        m_apiType = awaited;
        SendFrame(path, body);
        // Counts as activity for the keep-alive: a request at 10 s holds the next empty frame back
        // until about 13 s.
        m_lastConnectTime = m_app.Clock.Time;
    }
}
