using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// Online, how far the other phone's frames lag behind this one's: the signal meter on the HUD, the wait screen
/// once the lag reaches the master's limit, this phone's ping to the game server counted in steps, and the
/// comparison of pings that decides which phone leaves when the lag lasts. The slower phone ends with the
/// communication error; the other hears that it left and plays on against the computer.
/// </summary>
public sealed class BattleDelayWatch(BattleManager battle)
{
    public enum ONLINE_RECEIVE_PHASE
    {
        RED_ZONE_0,
        RED_ZONE_1,
        YELLOW_ZONE_2,
        YELLOW_ZONE_3,
        GREEN_ZONE_4,
        GREEN_ZONE_5,
    }

    public enum ONLINE_RECEIVE_OBJ
    {
        RED_BASE,
        RED_ZONE_0,
        RED_ZONE_1,
        YELLOW_BASE,
        YELLOW_ZONE_2,
        YELLOW_ZONE_3,
        GREEN_BASE,
        GREEN_ZONE_4,
        GREEN_ZONE_5,
    }

    /// <summary>Each step of the meter covers three frames of lag; past the last it stays where it is.</summary>
    const int FRAMES_PER_STEP = 3;
    const int METER_STEPS = 6;
    const float PING_CHECK_INTERVAL = 10.0f;

    /// <summary>The lost comparison ends the battle on this step after it, so that the leave request goes first.</summary>
    const int COMMUNICATION_END_STEPS = 2;

    public const string DELAY_FRAME_KEY = "BATTLE_COMMUNICATION_DELAY_FLAME";
    public const string DELAY_ERROR_KEY = "BATTLE_COMMUNICATION_DELAY_ERROR_TIME";

    /// <summary>The meter's pieces, by <see cref="ONLINE_RECEIVE_OBJ"/>.</summary>
    public List<RectNode> m_onlineReceiveObjs = [];

    /// <summary>Shown once the other player has left and the computer plays their side.</summary>
    public RectNode? m_opponentLeftObj;
    public RectNode? m_communicaitonWaitCanvasObj;
    public RectNode? m_communicationWaitObj;

    /// <summary>This phone's ping in steps: -1 never measured, 0 while one is out.</summary>
    public int m_pingFrame = -1;
    public int m_pingStartFrame;
    public ONLINE_RECEIVE_PHASE m_onlineReceivePhase = ONLINE_RECEIVE_PHASE.GREEN_ZONE_5;
    public ONLINE_RECEIVE_PHASE m_oldOnlineReceivePhase = ONLINE_RECEIVE_PHASE.GREEN_ZONE_5;

    /// <summary>The developer's delay log: the earliest late frame applied in each frame, and all of them.</summary>
    public OrderedDictionary<int, int> m_battleDelayFrame = [];
    public OrderedDictionary<int, List<int>> m_battleDelayFrameList = [];
    public int m_delayCnt;

    /// <summary>Steps counted toward the communication error.</summary>
    public int m_delayTotalFrame;
    public float m_pingCheckTime;
    public bool m_isPingCheck = true;
    public bool m_isCommunicationEnd;
    public int m_isCommunicationEndCnt;
    public bool m_isPingCheckEnd;

    static GameManager Game => GameManager.Instance;
    static WebSocketClientManager? Link => BattleStartHandshake.Link;
    static MasterDataDefine Define => MasterDataManager.Instance.Define;

    /// <summary>The switch is set out of battle, so one look a battle does; a look for a menu that is not there walks the scenes.</summary>
    bool IsDelayLog => m_isDelayLog ??= OptionMenuManager.InstanceOrNull?.DebugOnlineDelayLog == true;
    bool? m_isDelayLog;

    int LastReceivedFrame => Link?.m_lastReceivedFrame ?? 0;

    /// <summary>The meter's step for a lag in frames; null past the last step, where the meter stays.</summary>
    public static ONLINE_RECEIVE_PHASE? PhaseOf(int lag)
    {
        if (lag <= 0)
            return ONLINE_RECEIVE_PHASE.GREEN_ZONE_5;
        var step = (lag - 1) / FRAMES_PER_STEP;
        return step >= METER_STEPS - 1 ? null : (ONLINE_RECEIVE_PHASE)(METER_STEPS - 2 - step);
    }

    /// <summary>The meter follows the lag of the other phone's newest frame, every online gameplay step.</summary>
    public void CheckReceive()
    {
        if (PhaseOf(battle.GameFrame - LastReceivedFrame) is { } phase)
            m_onlineReceivePhase = phase;
        OnlineReceiveDraw();
    }

    public void OnlineReceiveDraw()
    {
        if (m_onlineReceivePhase == m_oldOnlineReceivePhase)
            return;
        m_oldOnlineReceivePhase = m_onlineReceivePhase;
        ShowMeter(m_onlineReceivePhase);
    }

    /// <summary>
    /// A battle without the other phone shows the meter full, whatever it read before; after a hand-over the meter also
    /// says that the other player left, or the full meter would read as a good line.
    /// </summary>
    public void OfflineReceiveDraw()
    {
        ShowMeter(ONLINE_RECEIVE_PHASE.GREEN_ZONE_5);
        m_opponentLeftObj?.SetActive(battle.HandOver.m_isChange);
    }

    void ShowMeter(ONLINE_RECEIVE_PHASE phase)
    {
        var baseObj = phase switch
        {
            <= ONLINE_RECEIVE_PHASE.RED_ZONE_1 => ONLINE_RECEIVE_OBJ.RED_BASE,
            <= ONLINE_RECEIVE_PHASE.YELLOW_ZONE_3 => ONLINE_RECEIVE_OBJ.YELLOW_BASE,
            _ => ONLINE_RECEIVE_OBJ.GREEN_BASE,
        };
        // Each colour's base comes before its two zones.
        var zoneObj = (int)phase + 1 + (int)phase / 2;
        for (var i = 0; i < m_onlineReceiveObjs.Count; i++)
            m_onlineReceiveObjs[i].SetActive(i == (int)baseObj || i == zoneObj);
    }

    /// <summary>The watch, first in the frame advance of a running online battle.</summary>
    public void Watch()
    {
        if (battle.m_scenePhase != BattleManager.SCENE_PHASE.UPDATE || !Game.IsOnlineBattle)
            return;
        WriteDelayLog();
        if (!battle.m_isBattleStart)
        {
            TakeDownWaitScreen();
            return;
        }
        var delayFrames = Define.GetData(DELAY_FRAME_KEY);
        var errorSteps = Define.GetData(DELAY_ERROR_KEY);
        var gameFrame = battle.GameFrame;
        var lastReceived = LastReceivedFrame;
        var isTimeUp = TimeManager.InstanceOrNull is { m_time: <= 0 };
        if (lastReceived > gameFrame - delayFrames || isTimeUp)
        {
            if (lastReceived <= gameFrame + delayFrames)
                TakeDownWaitScreen();
            // The other phone runs far ahead: this one is the slow one, and it leaves once the lag has lasted.
            else if (++m_delayTotalFrame >= errorSteps)
                battle.CommunicationErrorDialog();
            return;
        }
        if (!battle.m_isDelayCheck)
        {
            ShowWaitScreen(true);
            battle.m_isDelayCheck = true;
            m_delayTotalFrame = 0;
            StartPing(null);
            return;
        }
        if (++m_delayTotalFrame < errorSteps)
            return;
        if (m_pingFrame == 0)
            battle.CommunicationErrorDialog();
        else if (m_isPingCheck)
        {
            m_isPingCheck = false;
            Link?.SendConnectData(m_pingFrame, battle.CommunicationErrorDialog);
        }
        else if ((m_pingCheckTime += battle.m_deltaTime) >= PING_CHECK_INTERVAL)
            (m_pingCheckTime, m_isPingCheck) = (0, true);
    }

    /// <summary>A ping of the game server, counted in steps until its answer.</summary>
    void StartPing(Action? measured)
    {
        m_pingFrame = 0;
        m_pingStartFrame = battle.GameFrame;
        Link?.SendBattlePing(() =>
        {
            // The battle may have gone while the answer travelled.
            if (BattleManager.InstanceOrNull != battle)
                return;
            m_pingFrame = battle.GameFrame - m_pingStartFrame;
            measured?.Invoke();
        });
    }

    /// <summary>The other phone's connect check, with its ping: the slower phone leaves, the challenger on a tie.</summary>
    public void ChechPingRes(int frame)
    {
        if (!Game.IsOnlineBattle || Game.IsCheckPing)
            return;
        if (m_pingFrame != -1)
        {
            Compare(frame, isFirstMeasure: false);
            return;
        }
        Game.IsCheckPing = true;
        StartPing(() => Compare(frame, isFirstMeasure: true));
    }

    void Compare(int frame, bool isFirstMeasure)
    {
        var isSlower = frame < m_pingFrame || (frame == m_pingFrame && !battle.IsPlayerHunter);
        if (!isSlower)
        {
            // The faster phone hears of the end through the other's leave notice.
            if (isFirstMeasure)
                Game.IsCheckPing = false;
            return;
        }
        m_isPingCheckEnd = true;
        Game.IsCheckPing = true;
        battle.CommunicationErrorDialog();
    }

    /// <summary>The lost comparison: the leave has gone, and the error follows two gameplay steps later.</summary>
    public void BeginCommunicationEnd() =>
        (m_isCommunicationEndCnt, m_isCommunicationEnd, m_isPingCheckEnd) = (0, true, false);

    /// <summary>First in the gameplay update: true on the step that ends the battle after a lost comparison.</summary>
    public bool CheckCommunicationEnd()
    {
        if (!m_isCommunicationEnd)
            return false;
        if (++m_isCommunicationEndCnt < COMMUNICATION_END_STEPS)
            return false;
        m_isCommunicationEndCnt = 0;
        battle.BattleCommunicationErrorEnd();
        return true;
    }

    public void ShowWaitScreen(bool isShown)
    {
        m_communicaitonWaitCanvasObj?.SetActive(isShown);
        m_communicationWaitObj?.SetActive(isShown);
    }

    /// <summary>Under the error the wait's dimming stays, but its card would only peek out round the dialog.</summary>
    public void ShowWaitBehindError()
    {
        m_communicaitonWaitCanvasObj?.SetActive(true);
        m_communicationWaitObj?.SetActive(false);
    }

    public void TakeDownWaitScreen()
    {
        ShowWaitScreen(false);
        battle.m_isDelayCheck = false;
        m_delayTotalFrame = 0;
    }

    /// <summary>The developer's log: a late record applied in this frame.</summary>
    public void AddDelayFrame(int frame)
    {
        if (!IsDelayLog)
            return;
        var gameFrame = battle.GameFrame;
        if (!m_battleDelayFrame.TryGetValue(gameFrame, out var earliest) || frame < earliest)
            m_battleDelayFrame[gameFrame] = frame;
        if (!m_battleDelayFrameList.TryGetValue(gameFrame, out var frames))
            m_battleDelayFrameList[gameFrame] = frames = [];
        frames.Add(frame);
    }

    void WriteDelayLog()
    {
        if (!IsDelayLog)
            return;
        var gameFrame = battle.GameFrame;
        var logs = Game.DebugLogs;
        var line =
            $"FRAME__:{gameFrame}"
            + (
                m_battleDelayFrame.TryGetValue(gameFrame, out var earliest)
                    ? $"__DELAY_VALUE__:{gameFrame - earliest}"
                    : "__DELAY_PROCESS_FRAME_ZERO"
            );
        if (battle.m_isBattleStart)
            logs.LogDraw(line, false, false, true, false);
        if (m_battleDelayFrameList.TryGetValue(gameFrame, out var frames))
        {
            var list = new System.Text.StringBuilder("DELAY_PROCESS_FRAME_LIST_:");
            foreach (var late in frames)
                list.Append(late.ToString(CultureInfo.InvariantCulture)).Append(',');
            logs.LogDraw(list.ToString(), false, false, true, false);
            m_delayCnt++;
        }
        logs.LogDraw($"NODE_SEARCH_EVENT_CALL_VALUE__:{battle.m_nodeSearchEventCount}", false, false, true, false);
        battle.m_nodeSearchEventCount = 0;
    }
}
