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
    public const int NOTIFY_CREATE = RoomNotices.CREATE;
    public const int NOTIFY_JOIN = RoomNotices.JOIN;
    public const int NOTIFY_LEAVE = RoomNotices.LEAVE;
    public const int NOTIFY_PUBLISH = RoomNotices.PUBLISH;
    public const int NOTIFY_MATCH = RoomNotices.MATCH;
    public const int BATTLE_START = RoomNotices.BATTLE_START;
    public const int BATTLE_FINISH = RoomNotices.BATTLE_FINISH;

    /// <summary>The longest a move to the game server may take before the matching fails.</summary>
    public const float SERVER_MOVE_LIMIT = 15f;

    public const string MATCH_ROOM = RoomPaths.MATCH_ROOM;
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
        var link = new WebSocketLink(url) { Cookie = $"{RoomPaths.COOKIE}={SessionCookie(url)}" };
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
        return url + RoomPaths.SOCKET;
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
        foreach (var piece in jar.Split(RoomPaths.COOKIE + "="))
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
    public bool Publish(string payload, string path = RoomPaths.PUBLISH, string? roomId = null)
    {
        var body = new RequestNotifycationData
        {
            roomId = roomId ?? (m_createRoomId != "" ? m_createRoomId : m_joinRoomId),
            msg = payload,
        };
        return SendFrame(path, GeneralJson.Write(body));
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
        if (!SendFrame("keepalive", GeneralJson.Write(body)))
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
}
