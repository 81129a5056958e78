using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelpa.Game.Online;

/// <summary>
/// The game's one WebSocket: first to the matching server, then to the game server that the match names. It sends
/// the room requests and publishes, awaits one answer at a time, routes what arrives and keeps the room alive.
/// Everything runs on the main thread; the socket hands its messages over at the start of a frame.
/// </summary>
public sealed partial class WebSocketClientManager : IBattleLink
{
    public enum CALL_TYPE
    {
        REQUEST = 0,
        RESPONSE = 1,
        NOTIFYCATION = 2,
    }

    public enum API_TYPE
    {
        NONE = 0,
        ROOM_LIST = 1,
        CREATE_ROOM = 2,
        JOIN_ROOM = 3,
        LEAVE_ROOM = 4,
        OP_ROOM = 5,
        MATCHING = 6,
        BATTLE_DATA = 7,
        CHECK_SEND_CONNECT = 8,
        CHECK_SYNC = 9,
    }

    public enum ROOM_STATE
    {
        WAIT = 1,
        BATTLE_PLAY = 10,
        BATTLE_FINISH_SATE = 20,
    }

    public const float SEND_EMPTY_TIME = 3.0f;
    public const int NOTIFY_CREATE = 101;
    public const int NOTIFY_JOIN = 110;
    public const int NOTIFY_LEAVE = 120;
    public const int NOTIFY_PUBLISH = 130;
    public const int NOTIFY_MATCH = 200;
    public const int BATTLE_START = 500;
    public const int BATTLE_FINISH = 550;

    /// <summary>The longest a move to the game server may take before the matching fails.</summary>
    public const float SERVER_MOVE_LIMIT = 15f;

    public const string MATCH_ROOM = "match";
    public const int SEND_TYPE_BATTLE_START = 1;
    public const int SEND_TYPE_BATTLE_START_REPLY = 2;
    public const int SEND_TYPE_BATTLE_INIT_START = 3;
    public const int SEND_TYPE_BATTLE_INIT_END = 4;
    public const int SEND_TYPE_BATTLE_DATA = 5;
    public const int SEND_TYPE_CHECK_SEND_CONNECT = 6;
    public const int SEND_TYPE_CHECK_SYNC = 16;
    const int MAX_SEND_TYPE = 18;

    static readonly JsonDocumentOptions PARSE = new() { MaxDepth = 32 };

    public WebSocketLink? webSocket;
    public bool m_isSend;
    public int m_messageId;
    public API_TYPE m_apiType;
    public bool m_isCreateRoom;
    public string m_createRoomId = "";
    public string m_joinRoomId = "";
    public RoomMetaListData[] m_roomMetaListData = [];
    public bool m_isReceiveBattleData;
    public bool m_isBattleInitStart;
    public bool m_isBattleInitEnd;
    public string m_gameServer = "";
    public bool m_isEnemyDisconnect;

    public Action? m_sendRoomListResultAction;
    public Action? m_joinRoomAction;
    public Action? m_leaveRoomAction;
    public Action? m_opRoomAction;
    public Action<int>? m_createRoomAction;
    public Action<List<BattleStartResultData>>? m_battleStartResultAction;
    public Action<WWWResponse<BattleResultNotifyData>>? m_battleFinishResultAction;
    public float m_lastConnectTime;
    public bool m_isGetData;
    public bool m_isStopEmptyData;

    /// <summary>Per-frame records go in the binary form; the text form is the other.</summary>
    public bool m_isMessagePack = true;

    /// <summary>The frame of the per-frame records received last, in either form; the battle's delay watch reads it.</summary>
    public int m_lastReceivedFrame;

    readonly StringBuilder m_frameText = new(1024);
    readonly List<float> m_sendNumbers = new(256);
    readonly List<float> m_receiveNumbers = new(256);
    readonly CharacterActionData[][] m_receiveGroups = new CharacterActionData[4][];
    readonly List<int> m_opponentIndices = new(BattleFrameWire.MAX_GROUP);
    readonly List<int> m_ownIndices = new(BattleFrameWire.MAX_GROUP);
    readonly BattleNoticeWire m_noticeWire = new();
    BattleWireTarget? m_battleTarget;

    /// <summary>Set while the link moves from the matching server to the game server; the keep-alive waits.</summary>
    public float? m_serverMoveStart;

    readonly Application m_app = Application.Current;

    public WebSocketClientManager()
    {
        m_lastConnectTime = m_app.Clock.Time;
        m_app.AddSystem(FRAME_PHASE.FIXED_UPDATE, FixedUpdate);
    }

    public static WebSocketClientManager Instance => Application.Current.Service<WebSocketClientManager>();

    /// <summary>The matching scene, while it runs.</summary>
    public IMatchingFlow? Matching { get; set; }

    /// <summary>Called when the socket closes; the battle hangs its own handling here.</summary>
    public Action? OnClosed { get; set; }

    /// <summary>The host of the server that the socket is open to, as the cookie jar names it.</summary>
    public string Address { get; private set; } = "";

    public bool IsCreateRoom
    {
        get => m_isCreateRoom;
        set => m_isCreateRoom = value;
    }
    public string CreateRoomId
    {
        get => m_createRoomId;
        set => m_createRoomId = value;
    }
    public string JoinRoomId
    {
        get => m_joinRoomId;
        set => m_joinRoomId = value;
    }
    public RoomMetaListData[] RoomMetaListData => m_roomMetaListData;
    public bool IsReceiveStart
    {
        get => m_isReceiveBattleData;
        set => m_isReceiveBattleData = value;
    }
    public bool IsBattleInitStart
    {
        get => m_isBattleInitStart;
        set => m_isBattleInitStart = value;
    }
    public bool IsBattleInitEnd
    {
        get => m_isBattleInitEnd;
        set => m_isBattleInitEnd = value;
    }
    public string GameServer
    {
        get => m_gameServer;
        set => m_gameServer = value;
    }
    public bool IsEnemyDisconnect
    {
        get => m_isEnemyDisconnect;
        set => m_isEnemyDisconnect = value;
    }

    public bool IsConnected => CheckWebSocketOpen();

    public int LastReceivedFrame => m_lastReceivedFrame;

    /// <summary>Where received records and notices are filed; by default the running battle.</summary>
    public IBattleWireTarget? WireTarget
    {
        get
        {
            if (m_wireTarget != null)
                return m_wireTarget;
            if (BattleManager.InstanceOrNull is not { } battle)
                return null;
            if (m_battleTarget?.Battle != battle)
                m_battleTarget = new BattleWireTarget(battle);
            return m_battleTarget;
        }
        set => m_wireTarget = value;
    }
    IBattleWireTarget? m_wireTarget;

    /// <summary>Text frames received and binary frames, for the per-frame data's receiver.</summary>
    public event Action<byte[]>? BinaryReceived;

    /// <summary>A publish of a type that the battle owns (5 to 15, 17, 18), with its payload.</summary>
    public event Action<int, string>? PublishReceived;

    /// <summary>The other phone left the room; a running online battle goes on against the computer.</summary>
    public event Action? EnemyDisconnected;

    // Connection

    /// <param name="address">An HTTP address ending in the matching root, such as "http://host/kwq_sample/".</param>
    public void Connect(string address, Action? serverConnectAction = null)
    {
        m_isSend = false;
        if (CheckConnect())
            return;
        ShowSendMask();
        DropSocket();

        var url = SocketAddress(address);
        var link = new WebSocketLink(url) { Cookie = $"JSESSIONID={SessionCookie(url)}" };
        link.Opened += () =>
        {
            m_app.Log.Info("WebSocket Open");
            serverConnectAction?.Invoke();
        };
        link.TextReceived += Recieve;
        link.BytesReceived += bytes =>
        {
            SetBattleData(bytes);
            BinaryReceived?.Invoke(bytes);
        };
        link.Failed += message => m_app.Log.Info("ERROR____:" + message);
        link.Closed += () =>
        {
            m_app.Log.Info("WebSocket Close");
            OnClosed?.Invoke();
        };
        webSocket = link;
        Address = url;
        m_app.SetService<IBattleLink>(this);
        link.Connect();
        m_isStopEmptyData = false;
    }

    /// <summary>"http" becomes "ws" and "https" "wss", and the socket's own path goes on the end.</summary>
    public static string SocketAddress(string address)
    {
        var url =
            address.StartsWith("https", StringComparison.OrdinalIgnoreCase) ? "wss" + address[5..]
            : address.StartsWith("http", StringComparison.OrdinalIgnoreCase) ? "ws" + address[4..]
            : address;
        return url + "ws";
    }

    /// <summary>The "JSESSIONID" of the API client's cookie jar for the socket's host; empty without one.</summary>
    public static string SessionCookie(string socketUrl)
    {
        var host = Uri.TryCreate(socketUrl, UriKind.Absolute, out var uri) ? uri.Host : "";
        var key = socketUrl.Contains(GameManager.MATCHING_SERVER_DIRECTORY)
            ? host + GameManager.MATCHING_SERVER_DIRECTORY
            : host;
        if (Application.Current.FindService<ApiMgr>()?.cookies.GetValueOrDefault(key) is not { } jar)
            return "";
        var value = "";
        foreach (var piece in jar.Split("JSESSIONID="))
        {
            if (piece != "")
                value = piece.Split(';')[0];
        }
        return value;
    }

    public void DisConnect() => DropSocket();

    public void WebSocketClose()
    {
        DropSocket();
        m_createRoomId = "";
        m_joinRoomId = "";
    }

    public bool CheckConnect() => webSocket is { IsAlive: true };

    public bool CheckWebSocketOpen() => webSocket is { IsAlive: true };

    void DropSocket()
    {
        var link = webSocket;
        webSocket = null;
        link?.Close();
    }

    // The move to the game server

    /// <summary>The keep-alive waits from here until the game server's room is joined, for a limited time.</summary>
    public void BeginServerMove() => m_serverMoveStart = m_app.Clock.Time;

    public void EndServerMove()
    {
        m_serverMoveStart = null;
        m_lastConnectTime = m_app.Clock.Time;
    }

    // Room requests

    public void SendRoomList(Action? action)
    {
        if (m_isSend)
            return;
        m_sendRoomListResultAction = action;
        ShowSendMask();
        m_isSend = true;
        SendRequest("room/roomList", "{}", API_TYPE.ROOM_LIST);
    }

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
            "room/joinRoom",
            PlainJson.Write(body),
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
        SendRequest("room/leaveRoom", PlainJson.Write(body), API_TYPE.LEAVE_ROOM);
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
        SendRequest("room/createOrJoin", PlainJson.Write(body), API_TYPE.CREATE_ROOM);
    }

    public void SendOpRoom(ROOM_STATE state, Action? action)
    {
        if (m_isSend)
            return;
        m_opRoomAction = action;
        m_isSend = true;
        var body = new OpRoomData
        {
            roomId =
                m_createRoomId != "" ? m_createRoomId
                : m_joinRoomId != "" ? m_joinRoomId
                : null,
            opValue = (int)state,
        };
        SendRequest("room/op", PlainJson.Write(body), API_TYPE.OP_ROOM);
    }

    void SendRequest(string path, string body, API_TYPE awaited)
    {
        m_apiType = awaited;
        SendFrame(path, body);
        m_lastConnectTime = m_app.Clock.Time;
    }

    /// <summary>Sends a request frame; the message id moves on only when the send went out.</summary>
    bool SendFrame(string path, string body)
    {
        var frame = $"[0,{m_messageId},{JsonSerializer.Serialize(path)},{body}]";
        if (webSocket?.Send(frame) != true)
            return false;
        m_messageId++;
        return true;
    }

    /// <summary>A binary frame takes a message id too, though it carries none.</summary>
    public bool SendBinary(byte[] bytes)
    {
        if (webSocket?.Send(bytes) != true)
            return false;
        m_messageId++;
        return true;
    }

    // Publishes

    /// <summary>Publishes a payload to the room in use.</summary>
    public bool Publish(string payload, string path = "room/publish", string? roomId = null)
    {
        var body = new RequestNotifycationData
        {
            roomId = roomId ?? (m_createRoomId != "" ? m_createRoomId : m_joinRoomId),
            msg = payload,
        };
        return SendFrame(path, PlainJson.Write(body));
    }

    /// <summary>Each battle starts with nothing carried over from the last one.</summary>
    public void InitBattleData()
    {
        m_isGetData = false;
        m_isEnemyDisconnect = false;
        m_lastReceivedFrame = 0;
        SyncCheckCount = 0;
    }

    /// <summary>One ping of the game server; the action runs when it answers.</summary>
    public void SendBattlePing(Action action) => GameManager.Instance.Ping(m_gameServer, action);

    /// <summary>The connect check, which carries the battle's measured ping in frames.</summary>
    public void SendConnectData(int frame, Action? err)
    {
        var payload = new JsonObject
        {
            ["type"] = SEND_TYPE_CHECK_SEND_CONNECT,
            ["f"] = frame,
            ["c"] = "",
            ["b_data"] = null,
        };
        if (!Publish(payload.ToJsonString()))
        {
            m_app.Log.Info("SendConnectData__err");
            err?.Invoke();
        }
    }

    public void SendCheckSyncData(int frame, Action? err)
    {
        m_apiType = API_TYPE.CHECK_SYNC;
        var payload = new JsonObject
        {
            ["type"] = SEND_TYPE_CHECK_SYNC,
            ["f"] = frame,
            ["d"] = null,
        };
        if (!Publish(payload.ToJsonString()))
            err?.Invoke();
    }

    /// <summary>Counts the other phone's sync checks; the battle's start handshake reads it.</summary>
    public int SyncCheckCount { get; set; }

    // Receiving

    /// <summary>Routes a text frame by its parsed shape: a notification, an answer, or nothing.</summary>
    public void Recieve(string text)
    {
        JsonArray? frame;
        try
        {
            frame = JsonNode.Parse(text, documentOptions: PARSE) as JsonArray;
        }
        catch (JsonException)
        {
            return;
        }
        if (frame is null || frame.Count < 2 || !TryInt(frame[0], out var kind))
            return;
        if (kind == (int)CALL_TYPE.NOTIFYCATION && frame[1] is JsonObject envelope)
            Notifycation(envelope);
        else if (kind == (int)CALL_TYPE.RESPONSE)
            Response(frame.Count > 2 ? frame[2] as JsonObject : null);
    }

    void Response(JsonObject? answer)
    {
        m_isSend = false;
        if (m_apiType == API_TYPE.NONE)
            return;
        var awaited = m_apiType;
        m_apiType = API_TYPE.NONE;
        if (answer is null || !answer.ContainsKey("success"))
            return;

        var resData = answer["resData"] as JsonObject;
        switch (awaited)
        {
            case API_TYPE.ROOM_LIST:
                m_roomMetaListData =
                    resData?["roomMetaList"] is JsonArray list
                    && PlainJson.TryRead(list.ToJsonString(), out RoomMetaListData[]? rooms)
                        ? rooms
                        : [];
                m_sendRoomListResultAction?.Invoke();
                break;
            case API_TYPE.CREATE_ROOM:
                var meta = resData?["room"]?["roomMeta"] as JsonObject;
                var members = meta?["memberList"] is JsonArray memberList ? memberList.Count : 0;
                if (meta?["roomId"] is JsonValue id && id.TryGetValue(out string? roomId))
                    m_createRoomId = roomId;
                m_createRoomAction?.Invoke(members);
                break;
            case API_TYPE.JOIN_ROOM:
                m_joinRoomAction?.Invoke();
                break;
            case API_TYPE.LEAVE_ROOM:
                m_createRoomId = "";
                m_joinRoomId = "";
                m_leaveRoomAction?.Invoke();
                break;
            case API_TYPE.OP_ROOM:
                m_opRoomAction?.Invoke();
                break;
            case API_TYPE.CHECK_SYNC:
                m_app.Log.Info("*** CHK SYNC");
                if (SyncCheckCount == 3)
                {
                    SyncCheckCount = 4;
                    m_app.Log.Info("開始");
                }
                break;
        }
    }

    void Notifycation(JsonObject envelope)
    {
        if (!TryInt(envelope["type"], out var type))
            return;
        var sayMsg = Text(envelope, "sayMsg");
        switch (type)
        {
            case NOTIFY_CREATE:
                m_app.Log.Info("作成通知");
                break;
            case NOTIFY_JOIN:
                m_app.Log.Info("入室通知");
                if (Matching is { IsHunterSide: false })
                    m_isGetData = true;
                break;
            case NOTIFY_LEAVE:
                m_app.Log.Info("切断通知");
                Matching?.OpponentLeft();
                EnemyDisconnected?.Invoke();
                m_isEnemyDisconnect = true;
                break;
            case NOTIFY_PUBLISH:
                ReceivePublish(sayMsg);
                break;
            case NOTIFY_MATCH:
                ReceiveMatch(envelope);
                break;
            case BATTLE_START:
                m_app.Log.Info("バトル開始通知:" + sayMsg);
                if (PlainJson.TryRead(sayMsg, out WWWResponse<BattleResultNotifyData>? started))
                    m_battleStartResultAction?.Invoke(started.resData.battleStartResultDataList);
                break;
            case BATTLE_FINISH:
                m_app.Log.Info("バトル終了通知:" + sayMsg);
                if (PlainJson.TryRead(sayMsg, out WWWResponse<BattleResultNotifyData>? finished))
                    m_battleFinishResultAction?.Invoke(finished);
                break;
        }
    }

    void ReceiveMatch(JsonObject envelope)
    {
        m_app.Log.Info("CreateRoom:" + m_isCreateRoom);
        if (m_isCreateRoom)
            return;
        var match = new RoomMatchingData
        {
            targetMemberId = Text(envelope, "targetMemberId"),
            targetMemberName = Text(envelope, "targetMemberName"),
            gameHost = Text(envelope, "gameHost"),
            gameRoomId = Text(envelope, "gameRoomId"),
        };
        if (match.gameRoomId == "")
            return;
        if (match.targetMemberId == "npc")
        {
            m_app.Log.Info("【NPC】:" + match.targetMemberName);
            Matching?.MatchedComputer(int.TryParse(match.targetMemberName, out var rank) ? rank : 1);
        }
        m_createRoomId = match.gameRoomId;
        m_gameServer = match.gameHost;
        m_app.Log.Info("【マッチング完了】:" + match.gameHost);
        m_joinRoomAction?.Invoke();
    }

    /// <summary>The player's own side, from the matching while it runs and else from the chosen character.</summary>
    bool IsOwnSideHunter =>
        Matching?.IsHunterSide
        ?? GameManager.InstanceOrNull?.CheckSideTypeChase(GameManager.InstanceOrNull.SelectCharacterNumber)
        ?? false;

    void ReceivePublish(string payload)
    {
        if (payload == "")
            return;
        JsonObject? record;
        try
        {
            record = JsonNode.Parse(payload, documentOptions: PARSE) as JsonObject;
        }
        catch (JsonException)
        {
            return;
        }
        if (record is null || !TryInt(record["type"], out var type) || type is < 1 or > MAX_SEND_TYPE)
            return;

        switch (type)
        {
            case SEND_TYPE_BATTLE_START:
            case SEND_TYPE_BATTLE_START_REPLY:
                if (
                    !PlainJson.TryRead(payload, out BattleStartNotifycationData? start)
                    || !BattleStartRecordCheck.IsSound(start, !IsOwnSideHunter)
                )
                {
                    m_app.Log.Warning("相手の開始データが不正です");
                    Matching?.SetErrDialog();
                    return;
                }
                if (type == SEND_TYPE_BATTLE_START)
                {
                    m_joinRoomAction?.Invoke();
                    Matching?.TakeOpponentStart(start);
                    m_app.Log.Info("チャレンジャー側のデータ受信");
                    m_isGetData = true;
                }
                else
                {
                    Matching?.TakeOpponentStart(start);
                    m_app.Log.Info("抽選データ受け取り");
                    m_isReceiveBattleData = true;
                }
                break;
            case SEND_TYPE_BATTLE_INIT_START:
                m_isBattleInitStart = true;
                break;
            case SEND_TYPE_BATTLE_INIT_END:
                m_isBattleInitEnd = true;
                break;
            case SEND_TYPE_CHECK_SYNC:
                SyncCheckCount++;
                m_app.Log.Info("同期受信:" + SyncCheckCount);
                break;
            case SEND_TYPE_BATTLE_DATA:
                ReceiveBattleDataText(payload);
                PublishReceived?.Invoke(type, payload);
                break;
            default:
                if (
                    BattleNoticeWire.IsNoticeType(type)
                    && WireTarget is { } target
                    && !BattleNoticeWire.Receive(target, type, payload)
                )
                    m_app.Log.Warning($"相手の通知を捨てました:{type}");
                PublishReceived?.Invoke(type, payload);
                break;
        }
    }

    // Battle start and finish

    public bool SendBattleStart(BattleStartNotifycationData record)
    {
        record.type = SEND_TYPE_BATTLE_START;
        record.stageMapData = null;
        var sent = Publish(PlainJson.Write(record), "room/publish/", m_createRoomId);
        m_lastConnectTime = m_app.Clock.Time;
        return sent;
    }

    /// <summary>This phone's full start record, which also builds the battle deck.</summary>
    public BattleStartNotifycationData CreateBattleStartNotifycationData(int type, StageMapData? stageMapData) =>
        BattleStartDeck.Create(type, stageMapData);

    public bool SendBattleStartReply(BattleStartNotifycationData record)
    {
        record.type = SEND_TYPE_BATTLE_START_REPLY;
        var sent = Publish(PlainJson.Write(record), "room/publish", m_createRoomId);
        m_lastConnectTime = m_app.Clock.Time;
        m_isReceiveBattleData = true;
        return sent;
    }

    /// <summary>The short form that marks a phone's set-up.</summary>
    public static BattleStartNotifycationData ShortForm(int type) => new() { type = type };

    public bool SendBattleInitStart() =>
        Publish(PlainJson.Write(ShortForm(SEND_TYPE_BATTLE_INIT_START)), "room/publish", m_createRoomId);

    public bool SendBattleInitEnd() =>
        Publish(PlainJson.Write(ShortForm(SEND_TYPE_BATTLE_INIT_END)), "room/publish", m_createRoomId);

    public void SendBattleStartData(BattleStartData data, Action<List<BattleStartResultData>>? action)
    {
        m_battleStartResultAction = action;
        var body = new BattleStartDataNotifycationData { roomId = m_createRoomId, startJson = PlainJson.Write(data) };
        SendFrame("room/battleStart", PlainJson.Write(body));
        m_lastConnectTime = m_app.Clock.Time;
    }

    public void SendBattleFinishData(BattleFinishData data, Action<WWWResponse<BattleResultNotifyData>>? action)
    {
        m_battleFinishResultAction = action;
        var body = new BattleFinishDataNotificationData { roomId = m_createRoomId, finishJson = PlainJson.Write(data) };
        SendFrame("room/battleFinish", PlainJson.Write(body));
        m_lastConnectTime = m_app.Clock.Time;
    }

    // The fixed step

    public void FixedUpdate()
    {
        var now = m_app.Clock.Time;
        if (m_serverMoveStart is { } moveStart)
        {
            if (now - moveStart >= SERVER_MOVE_LIMIT)
            {
                m_serverMoveStart = null;
                KeepAliveFailed();
            }
        }
        else if (
            (m_createRoomId != "" || m_joinRoomId != "")
            && Matching?.IsOnlineBattleRunning != true
            && BattleManager.InstanceOrNull?.CheckOnlineBattleStart() != true
            && now - m_lastConnectTime >= SEND_EMPTY_TIME - 1e-4f
            && !m_isStopEmptyData
        )
            SendEmptyData();

        if (BattleManager.InstanceOrNull is { } running && GameManager.InstanceOrNull?.IsOnlineBattle == true)
            SendOutbox(running.Outbox, running.FrameRing.m_battleFrameData);

        if (m_isGetData)
        {
            m_isGetData = false;
            Matching?.SetPhaseBattleStart();
        }
    }

    void SendEmptyData()
    {
        var body = new RequestNotifycationData
        {
            roomId = m_createRoomId != "" ? m_createRoomId : m_joinRoomId,
            msg = "empty",
        };
        m_lastConnectTime = m_app.Clock.Time;
        if (!SendFrame("keepalive", PlainJson.Write(body)))
            KeepAliveFailed();
    }

    void KeepAliveFailed()
    {
        if (m_isStopEmptyData)
            return;
        var battle = BattleManager.InstanceOrNull;
        if (battle is null && Matching is { } waiting)
        {
            // Still matching: the matching's own error ends it and closes the link.
            m_isStopEmptyData = true;
            waiting.SetErrDialog();
            return;
        }
        m_isStopEmptyData = true;
        // A battle that has already shown its own error or its result is left to it.
        if (
            battle is { GameFrame: > 0, IsUnloadmatching: true }
            && battle.ScenePhase is not (BattleManager.SCENE_PHASE.ERROR or BattleManager.SCENE_PHASE.MAX)
            && battle.m_communicationErrorDialogObj is not { ActiveSelf: true }
            && battle.m_missionResult?.Node.ActiveSelf != true
        )
        {
            WebSocketClose();
            m_app.Log.Info("【強制退出】");
            GameManager.InstanceOrNull?.apiCanvasManager.SetApiWaitingUI(false);
            battle.CommunicationErrorDialog();
            return;
        }
        if (Matching is { } loading)
        {
            // The battle is still being built over the matching scene: the matching simply ends.
            WebSocketClose();
            m_app.Log.Info("【強制退出】バトル開始前");
            loading.SetPhaseEnd();
        }
    }

    /// <summary>The caller hides the mask when its answer has come.</summary>
    static void ShowSendMask() => GameManager.InstanceOrNull?.SendMaskBg.SetActive(true);

    static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        if (node is not JsonValue number)
            return false;
        if (number.TryGetValue(out value))
            return true;
        return number.TryGetValue(out string? text) && int.TryParse(text, out value);
    }

    static string Text(JsonObject record, string key) =>
        record[key] is JsonValue value && value.TryGetValue(out string? text) ? text : "";
}
