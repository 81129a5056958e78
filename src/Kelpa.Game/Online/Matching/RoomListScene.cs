namespace Kelpa.Game.Online;

/// <summary>
/// The matching scene "room_list": it asks for a match, follows the match to its game server, enters the battle
/// room (or, against the computer, fetches the computer's battle data), runs the start exchange and hands over to
/// the loading scene. Cancel, the back key, time limits and a lost link all end in <see cref="PHASE.END"/>, which
/// closes the link and goes home.
/// </summary>
public sealed class RoomListScene : Singleton<RoomListScene>, IMatchingFlow, IBackKeyScene
{
    public enum PHASE
    {
        NONE,
        LOGIN,
        MATCHING,
        MATCHING_WAIT,
        GAME_SERVER_LOGIN,
        CREATE_OR_JOIN_ROOM,
        MATCHING_START,
        MATCHING_CHECK,
        CREATE_ROOM,
        CHECK_ROOM,
        BATTLE_WAIT,
        BATTLE_START,
        BATTLE_OFFLINE,
        MATCHING_END,
        END,
        MAX,
    }

    /// <summary>How long a match, a joined room and the computer's room may take, in seconds.</summary>
    public const float MATCH_WAIT_TIME = 15.0f;

    /// <summary>The master value, in milliseconds, for a room this phone created.</summary>
    public const string ROOM_WAIT_TIME_KEY = "MATCHING_WAIT_TIME";

    const string HOME_BGM = "BGM_HOME01";
    const string MATCHING_BGM = "BGM_MATCHING";

    public Camera? m_camera;
    public MatchingDialog? m_matchingDialog;
    public RectNode? m_baseCanvasGroup;
    public MatchingVersusBoard? m_versusBoard;
    public PHASE m_phase;
    public bool m_isHunter;
    public bool m_isMatching;
    public DateTime m_matchingStartTime;
    public float m_matchingWaitTime;
    public bool m_isCancel;

    /// <summary>The computer's room was asked for and has not answered; its time limit runs.</summary>
    public bool m_isComputerRoomWait;

    /// <summary>
    /// The matching error is showing: the player can only go home, so nothing that answers late moves the matching on
    /// beneath it.
    /// </summary>
    public bool m_isFailed;

    /// <summary>The battle data against the computer, whose stage goes into the start reply.</summary>
    BattleRes? m_computerBattleData;

    static GameManager Game => GameManager.Instance;
    static WebSocketClientManager Link => WebSocketClientManager.Instance;

    bool IsLeft => m_phase is PHASE.END or PHASE.MAX || m_isFailed || IsDestroyed;

    // What the link asks of the matching

    public bool IsHunterSide => m_isHunter;

    public bool IsOnlineBattleRunning =>
        Game.IsBattleSystem
        && Game.IsOnlineBattle
        && BattleManager.InstanceOrNull is { m_scenePhase: > BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION_END };

    public void SetPhaseEnd() => m_phase = PHASE.END;

    /// <summary>Like every answer that moves the matching on, it is too late once the player has left.</summary>
    public void SetPhaseBattleStart()
    {
        if (!IsLeft)
            m_phase = PHASE.BATTLE_START;
    }

    public void MatchedComputer(int rank)
    {
        Game.NpcRank = rank;
        Game.IsOnlineBattle = false;
    }

    public void TakeOpponentStart(BattleStartNotifycationData record) => MatchingBattleSetup.FromOpponentStart(record);

    /// <summary>Before the battle the room's time limit notices a partner that left; the link keeps the mark.</summary>
    public void OpponentLeft() { }

    public void OnBackKey() => SetPhaseEnd();

    /// <summary>The matching failed: the time limit stops and the player can only go home.</summary>
    public void SetErrDialog()
    {
        if (IsLeft)
            return;
        m_phase = PHASE.CHECK_ROOM;
        m_isFailed = true;
        m_isComputerRoomWait = false;
        Game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get("TXT_COMMUNICATION_ERROR02"),
            Texts.Get("TXT_MATCHING_01"),
            () =>
            {
                m_isMatching = false;
                Link.m_isCreateRoom = false;
                Game.SendMaskBg.SetActive(false);
                m_phase = PHASE.END;
            }
        );
    }

    public void SetReturnHomeBGM()
    {
        SoundManager.Instance.StopOutGameBgm(MATCHING_BGM);
        SoundManager.Instance.PlayOutGameBgm(HOME_BGM);
    }

    // The scene

    protected override void OnWake()
    {
        if (DestroyIfDuplicate())
            return;
        Link.Matching = this;
    }

    protected override void OnStart() => Init();

    protected override void OnDestroy()
    {
        if (
            Application.Current.FindService<WebSocketClientManager>() is { } link
            && ReferenceEquals(link.Matching, this)
        )
            link.Matching = null;
    }

    /// <summary>Starts the matching afresh; without a network it asks the player to try again or go home.</summary>
    public void Init()
    {
        m_phase = PHASE.NONE;
        var teams = Game.Teams;
        (teams.m_battleDeck, teams.m_opponentBattleDeck) = ([], []);
        (teams.m_opponentCharacterLevels, teams.m_opponentCharacterCostumeNumbers) = ([], []);
        m_isCancel = false;
        m_isFailed = false;
        // A matching that ended after its item draw must not hand those items to the next battle.
        LocalStageData.BattleEnd();

        // Without a network the matching waits for the player's answer: run behind the question, it could find a
        // partner whom a choice to go home would then leave waiting, and a retry would ask for a second match.
        if (!App.Device.IsNetworkReachable)
        {
            Game.apiCanvasManager.SetErrDialog(
                true,
                Texts.Get("TXT_COMMUNICATION_ERROR01"),
                Texts.Get("TXT_COMMUNICATION_ERROR_TITLE"),
                Init,
                LeaveWithoutNetwork
            );
            return;
        }

        m_isHunter = Game.CheckSideTypeChase(Game.SelectCharacterNumber);
        m_versusBoard?.Show(m_isHunter, Game.UserData.m_name, Game.UserData.rank);
        m_phase = PHASE.MATCHING;
        HeaderManager.Instance.SetHeaderHide();
        SoundManager.Instance.StopOutGameBgm(HOME_BGM);
        SoundManager.Instance.PlayOutGameBgm(MATCHING_BGM);
    }

    void LeaveWithoutNetwork()
    {
        Game.SendMaskBg.SetActive(false);
        ReturnHome(noConnect: false);
        m_phase = PHASE.MAX;
    }

    protected override void OnFixedUpdate()
    {
        if (m_matchingDialog != null && m_phase == PHASE.MATCHING_WAIT)
            m_matchingDialog.DrawUpdate(m_isMatching);

        switch (m_phase)
        {
            case PHASE.MATCHING:
                StartMatching();
                break;
            case PHASE.MATCHING_WAIT:
                WaitForStartData(MATCH_WAIT_TIME);
                break;
            case PHASE.GAME_SERVER_LOGIN:
                MoveToGameServer();
                break;
            case PHASE.CREATE_OR_JOIN_ROOM:
                CreateOrJoinRoom();
                break;
            case PHASE.CHECK_ROOM when m_isComputerRoomWait:
                CheckTimeLimit();
                break;
            case PHASE.BATTLE_WAIT:
                WaitForStartData(RoomWaitTime());
                break;
            case PHASE.BATTLE_START:
                GetBattleDataOnline(Game.CheckSideTypeChase(Game.SelectCharacterNumber));
                m_phase = PHASE.BATTLE_WAIT;
                break;
            case PHASE.MATCHING_END:
                if (Link.m_isReceiveBattleData)
                    BattleStart();
                Game.SendMaskBg.SetActive(false);
                break;
            case PHASE.END:
                End();
                break;
        }
    }

    void StartMatching()
    {
        m_matchingStartTime = App.Clock.Now;
        m_phase = PHASE.MATCHING_WAIT;
        m_isMatching = true;
        Link.SendJoinRoom(MatchFound, WebSocketClientManager.MATCH_ROOM, m_isHunter);
        CharacterSelectScene.InstanceOrNull?.ChangeDraw(false);
        Game.SendMaskBg.SetActive(false);
        m_camera?.Enabled = true;
        m_matchingDialog?.Init(CancelMatching);
    }

    /// <summary>A match that comes after the player cancelled, or after the wait ran out, is not followed.</summary>
    void MatchFound()
    {
        if (!IsLeft && !m_isCancel)
            m_phase = PHASE.GAME_SERVER_LOGIN;
    }

    void WaitForStartData(float limit)
    {
        if (Link.m_isReceiveBattleData)
        {
            m_phase = PHASE.MATCHING_END;
            return;
        }
        if (m_matchingWaitTime == 0)
            m_matchingWaitTime = limit;
        CheckTimeLimit();
    }

    static float RoomWaitTime()
    {
        var milliseconds = MasterDataManager.Instance.Define.GetData(ROOM_WAIT_TIME_KEY);
        return MasterNumbers.TwoDecimals(milliseconds / 1000f);
    }

    void CheckTimeLimit()
    {
        if ((App.Clock.Now - m_matchingStartTime).TotalSeconds > m_matchingWaitTime)
            SetErrDialog();
    }

    void MoveToGameServer()
    {
        if (string.CompareOrdinal(Game.m_matchingServer, Link.m_gameServer) == 0)
        {
            m_phase = PHASE.CREATE_OR_JOIN_ROOM;
            return;
        }
        m_phase = PHASE.NONE;
        new GameServerMove(() => IsLeft, SetErrDialog).Start(Link.m_gameServer, () =>
        {
            if (!IsLeft)
                m_phase = PHASE.CREATE_OR_JOIN_ROOM;
        });
    }

    void CreateOrJoinRoom()
    {
        m_phase = PHASE.CHECK_ROOM;
        m_matchingStartTime = App.Clock.Now;
        if (Game.IsOnlineBattle)
        {
            Link.SendCreateOrJoinRoom(RoomCreated, RoomJoined);
            m_matchingDialog?.Init(SetPhaseEnd);
            m_isMatching = true;
            return;
        }
        // Against the computer there is nothing left to cancel; the back key still leaves. A request that fails, or
        // that the server refuses, ends in the matching's error once the player gives up.
        m_matchingDialog?.IsBattleStart = true;
        ApiLoadWrapper.CallBattleDataNPC(
            new BattleDataNpcReq { isNpc = true, npcRankLv = Game.NpcRank },
            ComputerBattleData,
            SetErrDialog
        );
    }

    /// <param name="memberCount">The room's members as the server answered; a refused request lists none.</param>
    void RoomCreated(int memberCount)
    {
        if (IsLeft)
            return;
        if (memberCount == 0)
        {
            SetErrDialog();
            return;
        }
        Link.m_isCreateRoom = true;
        m_matchingWaitTime = 0;
        m_phase = !m_isHunter && memberCount >= 2 ? PHASE.BATTLE_START : PHASE.BATTLE_WAIT;
    }

    void RoomJoined()
    {
        if (!IsLeft)
            m_phase = m_isHunter ? PHASE.BATTLE_WAIT : PHASE.BATTLE_START;
    }

    /// <summary>Against a person: this phone's own side, then its start record or, from the hunter, the reply.</summary>
    void GetBattleDataOnline(bool isHunter)
    {
        var request = new BattleDataReq
        {
            isNpc = false,
            lvAverage = Game.Teams.GetLevelAverage([Game.SelectCharacterNumber]),
        };
        ApiLoadWrapper.CallBattleData(request, answer =>
        {
            // A refused answer is left to the room's time limit.
            if (answer.result != ApiResult.RESULT_OK || IsLeft)
                return;
            MatchingBattleSetup.FromOwnSideData(answer, isHunter);
            if (!Game.IsOnlineBattle || isHunter)
            {
                MatchingBattleSetup.TakeStage(answer.stageMapData);
                Link.SendBattleStartReply(
                    Link.CreateBattleStartNotifycationData(
                        WebSocketClientManager.SEND_TYPE_BATTLE_START_REPLY,
                        answer.stageMapData
                    )
                );
            }
            else
                Link.SendBattleStart(
                    Link.CreateBattleStartNotifycationData(WebSocketClientManager.SEND_TYPE_BATTLE_START, null)
                );
        });
    }

    /// <summary>The computer's battle data: a refusal ends the matching, else the computer's room is asked for.</summary>
    void ComputerBattleData(BattleRes answer)
    {
        if (IsLeft)
            return;
        if (answer.result != ApiResult.RESULT_OK)
        {
            SetErrDialog();
            return;
        }
        m_computerBattleData = answer;
        m_matchingDialog?.IsBattleStart = true;
        MatchingBattleSetup.FromComputerData(answer, m_isHunter);
        Game.SendMaskBg.SetActive(false);
        Link.SendCreateOrJoinRoom(ComputerRoomCreated, () =>
        {
            if (!IsLeft)
                m_phase = PHASE.BATTLE_START;
        });
        m_matchingDialog?.Init(SetPhaseEnd);
        m_isMatching = true;
        // The cancel button no longer acts, so an unanswered room must not keep the player here for ever.
        m_matchingStartTime = App.Clock.Now;
        m_matchingWaitTime = MATCH_WAIT_TIME;
        m_isComputerRoomWait = true;
    }

    /// <summary>The room is this phone's alone: it takes its own start reply as the start data.</summary>
    void ComputerRoomCreated(int memberCount)
    {
        // After the error for a room that did not answer, a late answer must not start the battle under it.
        if (IsLeft || !m_isComputerRoomWait)
            return;
        if (memberCount == 0)
        {
            SetErrDialog();
            return;
        }
        m_isComputerRoomWait = false;
        Link.m_isCreateRoom = true;
        Link.m_isReceiveBattleData = true;
        Link.SendBattleStartReply(
            Link.CreateBattleStartNotifycationData(
                WebSocketClientManager.SEND_TYPE_BATTLE_START_REPLY,
                m_computerBattleData?.stageMapData
            )
        );
        m_phase = PHASE.MATCHING_END;
    }

    /// <summary>Loads the battle through the loading scene once the start data is in and the link lives.</summary>
    public void BattleStart()
    {
        if (!Link.m_isReceiveBattleData || !Link.CheckConnect())
            return;
        Game.SendMaskBg.SetActive(false);
        Link.m_isReceiveBattleData = false;
        m_baseCanvasGroup?.Alpha = 0;
        if (!IsLeft)
            Game.LoadScene(GameManager.SCENE.MATCHING);
    }

    /// <summary>The dialog's cancel while a match is awaited: the player leaves the queue first.</summary>
    public void CancelMatching()
    {
        if (m_isCancel || m_phase != PHASE.MATCHING_WAIT)
            return;
        m_isCancel = true;
        Game.SendMaskBg.SetActive(true);
        if (Link.CheckConnect())
            Link.SendleaveRoom(() => m_phase = PHASE.END, WebSocketClientManager.MATCH_ROOM, true);
        else
            m_phase = PHASE.END;
    }

    void End()
    {
        if (Link.webSocket is not null)
            Link.DisConnect();
        Link.EndServerMove();
        if (Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.TEAM_SELECT))
        {
            Game.SendMaskBg.SetActive(false);
            CharacterSelectScene.InstanceOrNull?.TutorialLessonRestart();
        }
        SetReturnHomeBGM();
        ReturnHome(noConnect: true);
        Game.SendMaskBg.SetActive(false);
        m_phase = PHASE.MAX;
    }

    /// <summary>The home takes this scene away; without a home under it, the scene goes by itself.</summary>
    static void ReturnHome(bool noConnect)
    {
        if (CharacterSelectScene.InstanceOrNull is { } home)
            home.ReturnHome(GameManager.SCENE.ROOM_LIST, noConnect, false, false);
        else
            Game.UnloadScene(GameManager.SCENE.ROOM_LIST);
    }
}
