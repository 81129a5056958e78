namespace Kelpa.Game.Battle;

/// <summary>
/// The controller of one battle, made fresh for each. It keeps the battle's phases and the order of its three
/// steps; the set-up, the frame ring, the start, the end and the effects are its collaborators' work.
/// </summary>
public sealed class BattleManager : Singleton<BattleManager>, IRouteHost
{
    public enum SCENE_PHASE
    {
        PRELOAD,
        LOADING,
        SOUND_LOADING,
        INIT,
        BEFORE_START,
        START,
        BATTLE_COMMUNICATION_WAIT,
        BATTLE_START_COMMUNICATION,
        BATTLE_START_COMMUNICATION_END,
        BATTLE_START_SYNC_WAIT,
        DRAW_START_EFFECT,
        UPDATE,
        EXIT,
        ERROR,
        CHANGE_OFFLINE,
        MAX,
    }

    public enum INIT_PHASE
    {
        CREATE_PLAYER,
        CREATE_OTHER_PLAYER,
        CREATE_HUNTER_NPC,
        CREATE_CHALLENGER_NPC,
        CREATE_AVATAR_PLAYER,
        CREATE_ITEM,
        OTHER_SETTING,
        FOG_ON,
        END,
    }

    public const int FRAME_LAG = 5;
    public const int INIT_FRAME = 1;
    public const int TIME = 100;
    public const int DEFENCE_CHARACTER_MAX = 6;
    public const int COMMUNICATION_DATA_SIZE = 100;
    public const float CHASE_AI_WAIT_TIME_BASE = 3.0f;
    public const float CHASE_AI_WAIT_TIME_ADD_VALUE = 1.0f;
    public const int CREATE_FOOT_PRINT_OBJS = 12;
    public const float ESCAPE_AI_CHECK_AREA_DISTANCE = 10.0f;
    public const float CHALLENGER_NPC_GOAL_NODE_CHECK_RANK = 4.0f;
    public const float INIT_POSITION_Y = -9.98f;
    public const float ATK_CHARA_SCALE = 1.5f;
    public const float ADD_CAMERA_POSITION_Z = 4.0f;

    /// <summary>Tuning that the scene may set.</summary>
    public int TUTORIAL_TIME = 13;
    public float TRACKING_SERACH_WAIT = 0.5f;
    public float RESCUED_INVINCIBLE_TIME = 1.0f;

    public Node? m_fieldBaseObj;
    public BattleCamera? m_battleCamera;
    public MiniMapCamera? m_miniMapCamera;

    /// <summary>The intro's team-name frames.</summary>
    public TeamNameEffect? m_teamNameEffect;
    public MissionResult? m_missionResult;
    public bool m_isPlayerHunter = true;
    public bool m_isBattleStart;
    public SCENE_PHASE m_scenePhase = (SCENE_PHASE)(-1);
    public Field? m_field;
    public float m_deltaTime;
    public bool m_isManual = true;

    /// <summary>Online, the battle waits for the other phone's frames; the camera's drag waits with it.</summary>
    public bool m_isDelayCheck;

    /// <summary>The error dialog's OK goes home rather than to the result.</summary>
    public bool m_isReturnHome;

    /// <summary>A press of the attack or skill button is under way; further presses wait for its start.</summary>
    public bool m_isPlayPlayerButton;

    /// <summary>The player's control is stopped: by the pause, online by the other phone's pause, and for the end.</summary>
    public bool m_isPause;
    public bool m_isOnlinePause;
    public bool m_isAutoCameraMove;
    public float m_autoCameraChangeWait;
    public int m_defaultScreenWidth;
    public int m_defaultScreenHeight;

    /// <summary>How many node contacts the searches reported in the step, once the battle runs: a figure for tuning.</summary>
    public int m_nodeSearchEventCount;

    /// <summary>The lost-link dialog's cover; showing it opens the dialog.</summary>
    public RectNode? m_communicationErrorDialogObj;

    /// <summary>The rewards of the player's rank-up, one entry a reward, for the result screen's pop-up.</summary>
    public List<GameManager.ITEM_CATEGORY> m_playerRankUpRewardTypeList = [];
    public List<int> m_playerRankUpRewardNumList = [];
    public List<int> m_playerRankUpRewardCharaList = [];

    /// <summary>The same for the played character's rank-up.</summary>
    public List<GameManager.ITEM_CATEGORY> m_characterRankUpRewardTypeList = [];
    public List<int> m_characterRankUpRewardNumList = [];
    public List<int> m_characterRankUpRewardCharaList = [];

    /// <summary>Each hunter's patrol list, by character number.</summary>
    public Dictionary<int, int[]> patrolPointIndexs => Places.patrolPointIndexs;

    bool m_isRegistered;

    public BattleManager()
    {
        Setup = new BattleSetup(this);
        InitPhases = new BattleInitPhases(this);
        Intro = new BattleIntro(this);
        StartHandshake = new BattleStartHandshake(this);
        FrameRing = new BattleFrameRing(this);
        Inboxes = new BattleInboxes();
        Effects = new EffectManager(this);
        Ending = new BattleEnding(this);
        Cameras = new BattleCameraControl(this);
        Hud = new BattleHud(this);
        Places = new BattlePlaces(this);
        HandOver = new OfflineHandOver(this);
        RankUpReward = new RankUpRewardEffect(this);
        Pausing = new BattlePause(this);
        DelayWatch = new BattleDelayWatch(this);
    }

    public BattleSetup Setup { get; }
    public BattleInitPhases InitPhases { get; }
    public BattleIntro Intro { get; }
    public BattleStartHandshake StartHandshake { get; }
    public BattleFrameRing FrameRing { get; }
    public BattleInboxes Inboxes { get; }
    public EffectManager Effects { get; }
    public BattleEnding Ending { get; }
    public BattleCameraControl Cameras { get; }
    public BattleHud Hud { get; }

    /// <summary>The notices this phone owes the other one.</summary>
    public BattleNoticeOutbox Outbox { get; } = new();

    /// <summary>The debug switch between the link's two forms of per-frame records.</summary>
    public void ChangeSendType() => Application.Current.FindService<WebSocketClientManager>()?.ChangeSendType();

    public BattlePlaces Places { get; }
    public OfflineHandOver HandOver { get; }
    public RankUpRewardEffect RankUpReward { get; }
    public BattlePause Pausing { get; }
    public BattleDelayWatch DelayWatch { get; }

    public BattleCamera? BattleCamera => m_battleCamera;
    public MiniMapCamera? MiniMapCamera => m_miniMapCamera;
    public NodeManager? NodeManager => m_field?.NodeManager;
    public CharacterManager CharacterManager => CharacterManager.Instance;
    public BattlePlayerManager Players => BattlePlayerManager.Instance;

    public SCENE_PHASE ScenePhase => m_scenePhase;
    public bool IsPlayerHunter
    {
        get => m_isPlayerHunter;
        set => m_isPlayerHunter = value;
    }

    public bool IsBattleStart => m_isBattleStart;
    public bool IsManual
    {
        get => m_isManual;
        set => m_isManual = value;
    }

    public bool IsPause => m_isPause;

    /// <summary>The signal meter's step; a computer character online keeps its facing while the signal is weak.</summary>
    public BattleDelayWatch.ONLINE_RECEIVE_PHASE OnlineReceivePhase => DelayWatch.m_onlineReceivePhase;
    public int DelayCnt => DelayWatch.m_delayCnt;
    public bool IsDelayCheck
    {
        get => m_isDelayCheck;
        set => m_isDelayCheck = value;
    }
    public int NodeSearchEventCount
    {
        get => m_nodeSearchEventCount;
        set => m_nodeSearchEventCount = value;
    }

    public bool IsPlayPlayerButton
    {
        get => m_isPlayPlayerButton;
        set => m_isPlayPlayerButton = value;
    }

    public SkillButton? SkillButton => Hud.m_skillButton;
    public List<Sprite?> SkillIconPlusSprites => Hud.m_skillIconPlusSprites;
    public new float DeltaTime => m_deltaTime;
    public int DefaultScreenWidth => m_defaultScreenWidth;
    public int DefaultScreenHeight => m_defaultScreenHeight;

    public INIT_PHASE InitPhase
    {
        get => InitPhases.m_initPhase;
        set => InitPhases.m_initPhase = value;
    }

    public int PlayerId
    {
        get => InitPhases.m_playerId;
        set => InitPhases.m_playerId = value;
    }

    public int TutorialPlayerId
    {
        get => InitPhases.m_tutorialPlayerId;
        set => InitPhases.m_tutorialPlayerId = value;
    }

    public int AvatarUseCnt
    {
        get => InitPhases.m_avatarUseCnt;
        set => InitPhases.m_avatarUseCnt = value;
    }

    public int GameFrame => FrameRing.m_gameFrame;
    public int SystemFrame => FrameRing.m_systemFrame;

    /// <summary>Past the set-up: a dropped link is then the battle's error, not the matching's.</summary>
    public bool IsUnloadmatching => m_scenePhase > SCENE_PHASE.INIT;

    static GameManager Game => GameManager.Instance;

    /// <summary>The phase machine, first in every step.</summary>
    public void InitializeSystem(float deltaTime)
    {
        m_deltaTime = deltaTime;
        switch (m_scenePhase)
        {
            case SCENE_PHASE.PRELOAD:
                Setup.Preload();
                break;
            case SCENE_PHASE.LOADING:
                Setup.Loading();
                break;
            case SCENE_PHASE.SOUND_LOADING:
                Setup.SoundLoading();
                break;
            case SCENE_PHASE.INIT:
                InitPhases.Init();
                break;
            case SCENE_PHASE.BEFORE_START:
                Intro.BeforeStart();
                break;
            case >= SCENE_PHASE.START and <= SCENE_PHASE.BATTLE_START_SYNC_WAIT:
                StartHandshake.Step();
                break;
            case SCENE_PHASE.DRAW_START_EFFECT:
                Intro.DrawStartEffect();
                break;
            case SCENE_PHASE.EXIT:
                Ending.Exit();
                break;
            case SCENE_PHASE.ERROR:
                Ending.Error();
                break;
        }
    }

    /// <summary>The gameplay update: notices, then the frame record of this frame, then everything it moves.</summary>
    public void UpdateSystem()
    {
        if (DelayWatch.CheckCommunicationEnd())
            return;
        if (m_scenePhase == SCENE_PHASE.CHANGE_OFFLINE)
        {
            m_scenePhase = SCENE_PHASE.UPDATE;
            HandOver.ChangeOffline();
        }
        if (m_scenePhase != SCENE_PHASE.UPDATE)
            return;
        Pausing.UpdatePauseWait(m_deltaTime);
        if (!m_isBattleStart && !FrameRing.m_isRecovery)
            return;
        // After the gates, so that a look at a team-mate cannot run out over the end shot.
        m_battleCamera?.ChangeCameraUpdate();
        Notification();
        CharacterManager.AutoSkillCheck();
        CharacterManager.BeforeUpdate();
        CharacterManager.SetCharacterHideAlpha();
        FrameRing.StampRecordingSlot();
        CharacterManager.CreateAvatarPlayer();
        ItemManager.InstanceOrNull?.UpdateFrame();
        // The areas step on the state the last frame left, before this frame's record moves anyone.
        if (!Effects.CheckIngameEndEffect)
            RescueAreaManager.InstanceOrNull?.UpdateFrame();
        SkillAreaManager.InstanceOrNull?.UpdateFrame();
        BulletManager.InstanceOrNull?.EndCheck();
        FrameRing.UpdateBattleFrameData();
        FrameRing.SetBattleFrameData(FrameRing.m_systemFrame, true, false);
        Players.CheckPlayerReserveInput();
        Players.DeleteBattlePlayer();
        Hud.UpdateFrame();
        BulletManager.InstanceOrNull?.UpdateFrame();
        TrapManager.InstanceOrNull?.UpdateFrame();
        Effects.UpdateFrame();
        BattleLogManager.InstanceOrNull?.UpdateFrame();
    }

    /// <summary>
    /// What happened since the last step reaches the ring before its record is applied. On one phone the hits
    /// reserved in the last dispatch become captures; online the other phone's notices come in too, and its records
    /// and attack and skill notices whose frame has come reach the ring, except once the end banner runs and no
    /// rescue is waiting.
    /// </summary>
    public void Notification()
    {
        if (!Game.IsOnlineBattle)
        {
            CharacterManager.CaptureSend();
            return;
        }
        if (Effects.CheckIngameEndEffect && !FrameRing.m_isRecovery)
            return;
        DelayWatch.CheckReceive();
        CharacterManager.UpdateAutoSkillNoticeData();
        CharacterManager.UpdateRescueNoticeData();
        CharacterManager.UpdateGetItemNoticeData();
        CharacterManager.CaptureSend();
        CharacterManager.UpdateCharacterConditionNoticeData();
        Players.SetOpponentPlayerData();
        Players.SetOpponentPlayerAttackNotice();
        Players.SetOpponentPlayerSkillNotice();
        Players.SetAlliesPlayerData();
        Players.SetAlliesPlayerSkillNotice();
    }

    /// <summary>A character's attack entry in the record being recorded.</summary>
    public BattleAttackNoticeData? BattleAttackNoticeData(bool isOpponent, int deckIndex) =>
        FrameRing.BattleAttackNoticeData(isOpponent, deckIndex);

    /// <summary>The frame advance, last of the step.</summary>
    public void UpdateFrameCntSystem()
    {
        if (m_scenePhase != SCENE_PHASE.UPDATE)
            return;
        DelayWatch.Watch();
        FrameRing.AdvanceFrame();
        m_nodeSearchEventCount = 0;
    }

    public void ChangeOfflinePhase() => HandOver.ChangeOfflinePhase();

    /// <summary>The other phone's connect check, with its ping in steps.</summary>
    public void ChechPingRes(int frame) => DelayWatch.ChechPingRes(frame);

    public void CheckReceive() => DelayWatch.CheckReceive();

    public void OnlineReceiveDraw() => DelayWatch.OnlineReceiveDraw();

    public void OfflineReceiveDraw() => DelayWatch.OfflineReceiveDraw();

    /// <summary>The developer's delay log: a record of that frame was applied late.</summary>
    public void AddDelayFrame(int frame) => DelayWatch.AddDelayFrame(frame);

    /// <summary>The link failed: the communication error, then home.</summary>
    public void ChangeError() => Ending.ChangeError();

    public void BattleUIDraw(bool isDraw) => Hud.BattleUIDraw(isDraw);

    public void CameraChangeUIDraw(bool isDraw) => Hud.CameraChangeUIDraw(isDraw);

    public void InitSkillButton(int baseIndex) => Hud.InitSkillButton(baseIndex);

    public void TutorialSkillButtonChange() => Hud.TutorialSkillButtonChange();

    public void CreateBattleCharacterIcon() => Hud.CreateBattleCharacterIcon();

    public int CreateDefenceCharaIcon(int characterNumber, int costumeId) =>
        Hud.CreateDefenceCharaIcon(characterNumber, costumeId);

    public void DefenceCharaOutDraw(int index) => Hud.DefenceCharaOutDraw(index);

    public void DefenceCharaRecovery(int index) => Hud.DefenceCharaRecovery(index);

    public int GetDefenceCharaIconCount() => Hud.GetDefenceCharaIconCount();

    public void SetLeftJoystickControllerEnabled(bool isEnabled) => Hud.SetLeftJoystickControllerEnabled(isEnabled);

    public void SetRightJoystickControllerEnabled(bool isEnabled) => Hud.SetRightJoystickControllerEnabled(isEnabled);

    public void SetPlayerButtonsBaseActive(bool isActive) => Hud.SetPlayerButtonsBaseActive(isActive);

    public void TutorialPlayerButtonDraw(int button, bool isDraw) => Hud.TutorialPlayerButtonDraw(button, isDraw);

    public void TutorialRadarDraw(bool isDraw) => Hud.TutorialRadarDraw(isDraw);

    public void ChangeDrawRaderSkillEffect(bool isDraw) => Hud.ChangeDrawRaderSkillEffect(isDraw);

    public void OffTrapLayer() => Hud.OffTrapLayer();

    public void OnTrapLayer() => Hud.OnTrapLayer();

    public Material?[] setMiniMapIconMaterials(int material) => Hud.setMiniMapIconMaterials(material);

    public void StopBeforeCharaStartEffect() => Hud.StopBeforeCharaStartEffect();

    public void StopBeforeStartIndicant() => Hud.StopBeforeCharaStartEffect();

    public void OperationChangeButton(int baseIndex) => Hud.OperationChangeButton(baseIndex);

    public void PlayerOperationChange(int baseIndex) => Hud.PlayerOperationChange(baseIndex);

    /// <summary>False stops the player's control, as a pause does.</summary>
    public void EnableControll(bool isEnable) => (m_isPause, m_isOnlinePause) = (!isEnable, !isEnable);

    /// <summary>The HUD's pause button: the pause dialog opens, or closes.</summary>
    public void Pause() => Pausing.Pause();

    public void PauseOn() => Pausing.PauseOn();

    /// <summary>The pause ends, its dialog closes and the short wait before the next one starts.</summary>
    public void PauseOff() => Pausing.PauseOff();

    public void OnlineBattlePause() => Pausing.OnlineBattlePause();

    public void OnlineBattlePauseEnd() => Pausing.OnlineBattlePauseEnd();

    /// <summary>The pause dialog's OK: the player gives up, and loses.</summary>
    public void Retire() => Ending.Finish.Retire();

    /// <summary>The end banner has played and the result is decided.</summary>
    public void BattleEnd() => Ending.BattleEnd();

    public void MoveButtleResult() => Ending.MoveButtleResult();

    /// <summary>The way home, once.</summary>
    public void ExitButton() => Ending.ExitButton();

    public void TutorialSecondBattleEnd(Action action) => BattleEnding.TutorialSecondBattleEnd(action);

    public void SaveMission() => Ending.Ranks.SaveMission();

    public void SavePlayerRank(int addPoint) => Ending.Ranks.SavePlayerRank(addPoint);

    public void SaveCharacterRank(int addPoint) => Ending.Ranks.SaveCharacterRank(addPoint);

    /// <summary>The online battle has passed its start exchange; the link's keep-alive then stops.</summary>
    public bool CheckOnlineBattleStart() => StartHandshake.CheckOnlineBattleStart;

    /// <summary>The sync messages counted; the link counts the other phone's.</summary>
    public int SyncChkCnt
    {
        get => StartHandshake.SyncChkCnt;
        set => StartHandshake.SyncChkCnt = value;
    }

    /// <summary>
    /// The server closed the socket. A battle that runs without the other phone ends in the error at once; an
    /// online one finds out through its delay watch.
    /// </summary>
    public void OnCloseWebSocket()
    {
        if (Game.IsOnlineBattle || m_scenePhase != SCENE_PHASE.UPDATE)
            return;
        m_isReturnHome = true;
        m_scenePhase = SCENE_PHASE.ERROR;
    }

    /// <summary>The other phone left: a running online battle goes on against the computer from the next step.</summary>
    void OnEnemyDisconnected()
    {
        if (m_isBattleStart && Game.IsOnlineBattle)
            ChangeOfflinePhase();
    }

    void OnPublishReceived(int type, string payload)
    {
        if (
            type == WebSocketClientManager.SEND_TYPE_CHECK_SEND_CONNECT
            && ConnectCheck.TryFrame(payload, out var frame)
        )
            ChechPingRes(frame);
    }

    /// <summary>
    /// The link is lost in battle: online the room is left first; either way the error, then home. A phone that
    /// lost the ping comparison shows it two steps later, so that its leave request goes out first.
    /// </summary>
    public void CommunicationErrorDialog()
    {
        if (Game.IsOnlineBattle)
        {
            BattleStartHandshake.Link?.SendleaveRoom(null, null, true);
            Game.IsOnlineBattle = false;
            m_isBattleStart = false;
            if (DelayWatch.m_isPingCheckEnd)
            {
                DelayWatch.BeginCommunicationEnd();
                return;
            }
        }
        BattleCommunicationErrorEnd();
    }

    public void BattleCommunicationErrorEnd()
    {
        Game.IsBattleSystem = false;
        DelayWatch.ShowWaitBehindError();
        m_communicationErrorDialogObj?.SetActive(true);
        m_isReturnHome = true;
        Game.SendMaskBg.SetActive(false);
        Ending.PauseObjects();
        DelayWatch.m_isCommunicationEnd = false;
    }

    /// <summary>After the lost-link dialog: home when the battle is marked so, else on against the computer.</summary>
    public void OnlineBattleErrorBattleResume() => HandOver.OnlineBattleErrorBattleResume();

    /// <summary>The win or lose banner has played: the result is due.</summary>
    public void DrawMissionResult() => Ending.DrawMissionResult();

    /// <summary>
    /// Shows the rank-up rewards of the player (or of the played character) and runs the action once their pop-up has
    /// closed; false when there is nothing to show.
    /// </summary>
    public bool StartRankUpEffect(bool isPlayer, Action? endAction) =>
        RankUpReward.StartRankUpEffect(isPlayer, endAction);

    /// <summary>Ends the result screen's pages and leaves it for the home.</summary>
    public void MissionResultEnd() => m_missionResult?.SetEnd();

    public void InitBattleCamera(int characterNumber) => Cameras.InitBattleCamera(characterNumber);

    public Vector3 GetAddCameraPositions(int characterNumber) => Cameras.GetAddCameraPositions(characterNumber);

    public void CameraReset() => Cameras.CameraReset();

    public void BattleEndCameraInit(Node transform) => Cameras.BattleEndCameraInit(transform);

    public void SetIngameEndCamera() => Cameras.SetIngameEndCamera();

    public void SetMiniMapScale() => Cameras.SetMiniMapScale();

    public void UpdateMinimapImageRotationZ(float rotationZ) => Cameras.UpdateMinimapImageRotationZ(rotationZ);

    public void SetTutorialCameraRotation() => Cameras.SetTutorialCameraRotation();

    public bool CheckTutorialCameraMove() => Cameras.CheckTutorialCameraMove();

    public Node? GetPlayerCharacterObject() => CharacterManager.GetPlayerCharacterObject();

    public void SetScenePhaseSoundLoad() => m_scenePhase = SCENE_PHASE.SOUND_LOADING;

    public void SetScenePhaseInit() => m_scenePhase = SCENE_PHASE.INIT;

    public void BattleStartSetting() => StartHandshake.BattleStartSetting();

    public void UnloadFieldObjectHandle() => Setup.UnloadFieldObjectHandle();

    public void CreateAvatarPlayer(int parentPlayerId, int characterNumber) =>
        InitPhases.CreateAvatarPlayer(parentPlayerId, characterNumber);

    /// <summary>
    /// The tutorial battle has reached its escape lesson. The player's records and input follow the side change
    /// earlier, from <see cref="CheckTutorialChallengerStart"/>, or the rescue lesson could not be steered.
    /// </summary>
    public bool CheckTutorialEscape() => Game.TutorialCheck(false) && Game.HasTutorialEscapeBegun;

    /// <summary>
    /// In the tutorial, whether the player has taken over the other side's first character: its records, its
    /// input and its skill are then the player's, in the opponent's part of the frame.
    /// </summary>
    public bool CheckTutorialChallengerStart() =>
        Game.TutorialCheck(false) && TutorialBattleManager.InstanceOrNull?.CheckTutorialChallengerStart() == true;

    public Vector3 GetCharacterStartPosition(bool isHunter, int characterNumber) =>
        Places.GetCharacterStartPosition(isHunter, characterNumber);

    public Vector3 GetSettingRotations(int characterNumber) => Places.GetSettingRotations(characterNumber);

    public void CreatePatrolPointData() => Places.CreatePatrolPointData();

    public int[] GetPatrolPointIndexs(int characterNumber) => Places.GetPatrolPointIndexs(characterNumber);

    public int GetPatrolPoint(int characterNumber, Vector3 position) =>
        Places.GetPatrolPoint(characterNumber, position);

    public int GetPatrolPoint(int characterNumber, Node transform) =>
        Places.GetPatrolPoint(characterNumber, transform.Position);

    public Vector3 GetOpponentCharacterSkillPlayPos(int deckIndex) =>
        Places.GetOpponentCharacterSkillPlayPos(deckIndex);

    public Vector3 GetCharacterAutoSkillPlayPos(int deckIndex, bool isHunter) =>
        Places.GetCharacterAutoSkillPlayPos(deckIndex, isHunter);

    // The route graph's answers, straight from the stage's node manager.

    public Vector3 GetNodePos(int index) => NodeManager!.GetNodePos(index);

    public int GetNodeEntityIndex(int index) => NodeManager!.GetEntityIndex(index);

    public int GetNearestNodePointId(
        Node transform,
        int characterNumber,
        IReadOnlyList<string> nodeNames,
        int goalNodeId = Movement.NodeManager.NO_NODE
    ) => NodeManager!.GetNearestNodePointId(transform, characterNumber, nodeNames, goalNodeId);

    public int GetPointNearestToSelectPosition(Vector3 pos, Vector3 targetPos, IReadOnlyList<string> nodeNames) =>
        NodeManager!.GetPointNearestToSelectPosition(pos, targetPos, nodeNames);

    public SortedList<double, int> GetNodePoints(Vector3 position, IReadOnlyList<string> nodeNames) =>
        NodeManager!.GetNodePoints(position, nodeNames);

    public int GetGoalNodePointToTargetMove(
        Vector3 pos,
        Vector3 targetPos,
        IReadOnlyList<string> targetNodeNames,
        bool isCheckNodeHit
    ) => NodeManager!.GetGoalNodePointToTargetMove(pos, targetPos, targetNodeNames, isCheckNodeHit);

    public void GetSearchRoute(int characterNumber, int startNodeId, List<int> route) =>
        NodeManager!.GetSearchRoute(characterNumber, startNodeId, route);

    public void GetToSearchRouteToGoal(int startNodeId, int goalNodeId, List<int> route) =>
        NodeManager!.GetToSearchRouteToGoal(startNodeId, goalNodeId, route);

    public bool CheckNodeDistance(Vector3 pos, int nodeId, float checkDistance, bool isMore) =>
        NodeManager!.CheckNodeDistance(pos, nodeId, checkDistance, isMore);

    public int GetShortDistanceNodeId(Vector3 pos, IReadOnlyList<int> nodeIds) =>
        NodeManager!.GetShortDistanceNodeId(pos, nodeIds);

    int IRouteHost.GetDestinationNodeId(int characterNumber) => Game.Teams.GetDestinationNodeId(characterNumber);

    void IRouteHost.SetSearchNode(string nodeName, int searchEntityIndex) =>
        CharacterManager.InstanceOrNull?.SetSearchNode(nodeName, searchEntityIndex);

    void IRouteHost.SetFootPrintSearchNode(string nodeName, int searchEntityIndex) =>
        CharacterManager.InstanceOrNull?.SetFootPrintSearchNode(nodeName, searchEntityIndex);

    protected override void OnWake()
    {
        if (DestroyIfDuplicate())
            return;
        m_isRegistered = true;
        App.SetService<ICharacterBattle>(new BattleCharacterHost(this));
        BattleSystems.Install();
        Game.IsDrawTeamSelect = false;
        Game.IsCheckPing = false;
        m_scenePhase = SCENE_PHASE.PRELOAD;
        if (m_defaultScreenWidth <= 0 || m_defaultScreenHeight <= 0)
            (m_defaultScreenWidth, m_defaultScreenHeight) = (
                (int)GameManager.BASE_WINDOW_WIDTH,
                (int)GameManager.BASE_WINDOW_HEIGHT
            );
        Game.IsBattleSystem = true;
        // A battle that ended frozen on a lost link leaves nothing frozen for the next one.
        Pauser.Reset();
        if (BattleStartHandshake.Link is { } socket)
        {
            socket.OnClosed = OnCloseWebSocket;
            socket.EnemyDisconnected += OnEnemyDisconnected;
            socket.PublishReceived += OnPublishReceived;
        }
        // The bonuses of the last login are not shown again after a battle.
        LoginBonusManager.InstanceOrNull?.m_loginBonusData = new();
        FrameRing.m_gameFrame = INIT_FRAME;
        FrameRing.m_systemFrame = INIT_FRAME;
    }

    /// <summary>Leaving the battle shuts its systems' gate; a second copy that destroyed itself leaves it alone.</summary>
    protected override void OnDestroy()
    {
        if (!m_isRegistered)
            return;
        // Out of battle the models answer for themselves.
        App.SetService<ICharacterBattle>(null!);
        // The battle's room is done with: the next matching opens its own socket to the matching server.
        if (BattleStartHandshake.Link is { } link)
        {
            link.OnClosed = null;
            link.EnemyDisconnected -= OnEnemyDisconnected;
            link.PublishReceived -= OnPublishReceived;
            link.WebSocketClose();
        }
        Setup.UnloadFieldObjectHandle();
        if (GameManager.InstanceOrNull is { } game)
            game.IsBattleSystem = false;
    }
}
