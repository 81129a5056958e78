namespace Kelpa.Game.Battle;

/// <summary>
/// The controller of one battle, made fresh for each. It keeps the battle's phases and the order of its three
/// steps; the set-up, the frame ring, the start, the end and the effects are its collaborators' work.
/// </summary>
public sealed partial class BattleManager : Singleton<BattleManager>, IRouteHost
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

    /// <summary>After a second of battle time, the camera turns by itself, as nobody holds the stick.</summary>
    const float AUTO_CAMERA_WAIT = 1;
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

    /// <summary>Called each step while the computer plays the user's own character in an auto battle.</summary>
    public void StartAutoCameraMove()
    {
        if (m_isAutoCameraMove)
            return;
        m_autoCameraChangeWait += m_deltaTime;
        if (m_autoCameraChangeWait >= AUTO_CAMERA_WAIT)
            m_isAutoCameraMove = true;
    }

    /// <summary>A camera reset or a change of who plays the character stops the automatic turn.</summary>
    public void StopAutoCameraMove() => (m_isAutoCameraMove, m_autoCameraChangeWait) = (false, 0);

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
