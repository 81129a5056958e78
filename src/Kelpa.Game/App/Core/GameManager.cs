namespace Kelpa.Game.App;

/// <summary>
/// The root of the game: the state that outlives single scenes, and the front for scene flow, back key and button
/// gate. It lives in the start scene, so the return to the title resets all of it.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public enum SCENE
    {
        NONE,
        START,
        TITLE,
        CHARACTER_SELECT,
        MATCHING,
        BATTLE,
        MISSION,
        TOKEN_BONUS,
        ROOM_LIST,
        GACHA_MAIN,
        GACHA,
        PRESENT_BOX,
        ACHIEVEMENT,
        SHOP,
        ORGANIZATION,
        PANEL_MISSION,
        MAX,

        /// <summary>Not a scene: the badge of the home's character button.</summary>
        CHARACTER_SELECT_CHARACTER_BTN,
    }

    public enum TUTORIAL_PHASE
    {
        START,
        END,
    }

    public enum OUTGAME_TUTORIAL_PHASE
    {
        SCOUT,
        CHARACTER_SELECT,
        TEAM_SELECT,
        MISSION,
        TOKEN_BONUS_1,
        TOKEN_BONUS_2,
        CHARACTER_STRENGTHEN,
        END_INFO,
        END,
    }

    /// <summary>The server numbers the sides the other way round.</summary>
    public enum SIDE_TYPE
    {
        HUNTER,
        CHALLENGER,
    }

    public enum ITEM_CATEGORY
    {
        NON,
        COIN,
        STAR_COIN,
        CHARACTER,
        CHARACTER_PIECE,
        JEWEL,
        CHEST00,
        CHEST01,
        CHEST02,
        CHARACTER_COSTUME,
        ITEM,
        TOKEN,
        MAX,
    }

    public enum CHEST_RARITY
    {
        COMMON = 1,
        UNCOMMON,
        RARE,
        MAX,
    }

    public enum LoginBonusStatus
    {
        NOT_EXISTS,
        NOT_FIN,
        ALL_FIN,
        MAX,
    }

    public const int FRAME_RATE = Application.FRAME_RATE;
    public const float BASE_WINDOW_FOV = 35;
    public const float BASE_WINDOW_WIDTH = 1334;
    public const float BASE_WINDOW_HEIGHT = 750;
    public const string DATE_FORMAT = "yyyy-MM-dd HH:mm:ss";
    public const string PICKUP_CHARA_RAWIMG_NAME = "RT_Chara";
    public const int ONE_DAY_HOURS = 24;
    public const int ONE_HOURS = 60;
    public const string MATCHING_SERVER_DIRECTORY = ApiPaths.MATCHING_DIRECTORY;
    public const int INIT_SELECT_CHARACTER_ID = 100101;
    public const int INIT_SELECT_CHARACTER_ID_2 = 101;
    public const int TUTORIAL_BATTLE_ALLIES_CHARACTER_ID = 100201;
    public const int OUTGAME_TUTORIAL_LVUP_STORY_NO = 2;
    public const int TUTORIAL_MAP_ID = 1;
    public const int LOGIN_BONUS_ID_STARTDASH = 1;
    public const int LOGIN_BONUS_ID_100ML = 2;

    const int MATCHING_DOMAIN_COUNT = 5;

    // Servers and login
    public string m_apiServer = "";
    public string m_matchingServer = "";
    public string m_loginKey = "";
    public bool m_forceCheck;
    public int m_tokenSeasonNo = -1;
    public BattleStartData m_battleStartData = new();

    // The user's data
    public UserSaveData m_userSaveData = new();
    public List<UserFragment> m_userFragment = [];
    public List<UserMissionData> m_userUpdateMissionDataList = [];
    public List<PanelMissionResultData> m_userUpdatePanelMissionDataList = [];
    public UserPlayerChara m_UserPlayerChara = new();
    public int m_storyNo = -1;
    public int m_missionClearCnt;

    /// <summary>The character list's sort key and order, kept from one opening to the next for the whole run.</summary>
    public CharacterSelectScene.ChSelSort m_chSelSortType = CharacterSelectScene.ChSelSort.RANK;
    public CharacterSelectScene.ChSelOrder m_chSelSortOrder = CharacterSelectScene.ChSelOrder.DESCENDING;

    /// <summary>The home map number of each display name.</summary>
    public readonly IReadOnlyDictionary<string, int> m_homeMapIds = HomeMap
        .ALL.Index()
        .ToDictionary(map => map.Item.DisplayName, map => map.Index);

    readonly FrameObjects m_frame;
    readonly SceneFlow m_flow;
    readonly ButtonGate m_gate = new();
    readonly TapSound m_tapSound = new();
    readonly MatchingSession m_matching;
    DateTime m_server_currentTime = DateTime.UnixEpoch;
    float m_startRealTime;
    Action? m_saveDataDeleteAction;
    Action? m_dataTransferAction;
    bool m_isTitleInit;

    public GameManager(FrameObjects frame)
    {
        m_frame = frame;
        m_flow = new SceneFlow(this, frame);
        m_matching = new MatchingSession(this);
        BackKey = new BackKey(this, frame);
        Teams = new TeamComposition(this);
    }

    public BackKey BackKey { get; }
    public TeamComposition Teams { get; }
    public VisitList Visits { get; } = new();

    /// <summary>One entry for each open pop-up, the newest on top.</summary>
    public BackKeyStack DialogEscapeAction { get; } = new();

    public bool EndInit { get; set; }
    public bool IsCampanyLogoDraw { get; set; } = true;
    public bool IsLoadAdvert { get; set; }
    public bool IsDrawTeamSelect { get; set; }
    public bool IsPlayAndroidEscapeSceneLoad { get; set; } = true;

    public List<string> ResServerURLList { get; set; } = [];
    public string Language { get; set; } = "";
    public string Region { get; set; } = "";
    public string CurrencyCode { get; set; } = "";

    public bool IsBattleSystem { get; set; }
    public bool IsBattleResult { get; set; }
    public bool IsBattleResultSe { get; set; }
    public bool IsOnlineBattle { get; set; } = true;
    public bool IsComBattle { get; set; }
    public bool IsCheckPing { get; set; }
    public int NpcRank { get; set; } = 1;

    public ScoutHandOver Scout { get; } = new();

    /// <summary>The developer's online delay and frame-rate logs, written to files when a battle ends.</summary>
    public DebugLogFiles DebugLogs { get; } = new();
    public int HomeMapNumber { get; set; } = -1;
    public int ChSelSortType { get; set; }
    public int ChSelSortOrder { get; set; } = 1;
    public int OrganizationSortType { get; set; }
    public int OrganizationSortOrder { get; set; } = 1;

    public ApiCanvasManager apiCanvasManager => m_frame.ApiCanvas;

    /// <summary>The full-screen cover. The battle takes it when it stands, which ends the loading overlay.</summary>
    public Node BgObj
    {
        get
        {
            m_frame.Loading.FinLoading();
            return m_frame.Cover;
        }
    }
    public Node SendMaskBg => m_frame.SendMask;
    public Node NowLoadingText => m_frame.NowLoadingText;

    /// <summary>Shown only while the loading scene is the one named last to the scene flow.</summary>
    public Node Canvas2Obj => m_frame.Canvas2;

    /// <summary>The canvas over every screen, where the shared small dialogs stand.</summary>
    public Node DialogCanvasObj => m_frame.DialogCanvas;

    /// <summary>Where the option menu is built; shown by <see cref="OpenOptionDialog"/>.</summary>
    public Node OptionAreaObj => m_frame.OptionArea;
    public MaintenanceDialog MaintenanceDialog => m_frame.Maintenance;
    public bool isLoading => m_frame.Loading.IsLoading;

    /// <summary>The stored environment; one outside the address table counts as unset.</summary>
    public int EnvironmentNumber =>
        App.Settings.GetInt(SettingKeys.ENV_NO, -1) is var stored
        && stored >= 0
        && stored < URLConst.BASE_URL_TBL.Length
            ? stored
            : URLConst.DEV_DEFAULT_ENV_NO;

    /// <summary>The matching hosts to fall back on, by environment.</summary>
    public IReadOnlyList<string> MATCHING_DOMAIN =>
        [.. URLConst.BASE_URL_TBL.Take(MATCHING_DOMAIN_COUNT).Select(address => new Uri(address).Authority)];

    public string MATCHING_SERVER_URL => $"http://{m_matchingServer}{MATCHING_SERVER_DIRECTORY}";

    /// <summary>The server's time now, as a local date-time. Like every timer, it counts in single precision.</summary>
    public DateTime CurrentTime => m_server_currentTime.AddSeconds((float)App.Clock.RealTime - m_startRealTime);

    public UserData UserData => m_userSaveData.m_userData;
    public UserLocalData UserLocalData => m_userSaveData.m_userLocalData;
    public List<UserCharacterData> UserCharacterData => m_userSaveData.m_characterSaveData.userCharacterData;

    public int SelectCharacterNumber
    {
        get => UserData.m_selectCharacterId;
        set
        {
            UserData.m_selectCharacterId = value;
            m_userSaveData.SaveUserData();
        }
    }

    public SCENE SceneNumber => m_flow.SceneNumber;
    public bool IsSceneChangeStart => m_flow.IsSceneChangeStart;
    public float SettingFov => m_flow.SettingFov;
    public bool IsBtnFuncPermit => m_gate.IsOpen;
    public bool IsBtnOperateTiming => m_gate.IsHeld;

    public bool IsSkipInitTimingPlayTapSE
    {
        set => m_tapSound.IsSkipped = value;
    }

    /// <summary>Wraps a button's action so that it does nothing while the gate refuses buttons.</summary>
    public static Action Gated(Action action) =>
        () =>
        {
            if (Instance.IsBtnFuncPermit)
                action();
        };

    /// <summary>Sets the server clock from a login answer's epoch milliseconds.</summary>
    public void SetServerTime(long nowTime)
    {
        m_server_currentTime = TimeUtil.GetLocalDateTimeMilliSec(nowTime);
        m_startRealTime = (float)App.Clock.RealTime;
    }

    public void TitleInitEnd()
    {
        m_frame.TapEffect.SetActive(true);
        m_isTitleInit = true;
    }

    // Scene flow

    public void LoadScene(SCENE scene, bool isTutorialEnd = false) => m_flow.LoadScene(scene, isTutorialEnd);

    public void AddSceneLoad(SCENE scene, SCENE unloadScene = SCENE.NONE) => m_flow.AddSceneLoad(scene, unloadScene);

    public bool IsSceneLoaded(SCENE scene) => App.Scenes.IsLoaded(SceneCatalog.NameOf(scene));

    /// <summary>Shows the second canvas when the next scene, or the current one when it is negative, is the loading scene.</summary>
    public void UnloadScene(SCENE scene, SCENE nextScene = (SCENE)(-1)) => m_flow.UnloadScene(scene, nextScene);

    public void SetActiveCanvas2(SCENE scene) => m_flow.SetActiveCanvas2(scene);

    /// <summary>Unlike the form by number, this lets a later full change load the scene again.</summary>
    public void UnloadScene(string sceneName) => m_flow.UnloadScene(sceneName);

    public IEnumerator FadeOut(SCENE scene = SCENE.NONE) => m_flow.FadeOut(scene);

    public IEnumerator FadeIn() => m_flow.FadeIn();

    public void SetVisitScene(SCENE nextScene) => Visits.SetVisitScene(nextScene);

    public void BackVisitScene() => Visits.BackVisitScene();

    /// <summary>The size of the loading overlay's canvas, in design units.</summary>
    public Vector2 GetLoadingCanvasSize() => m_frame.Loading.Node is RectNode canvas ? canvas.Size : Vector2.Zero;

    /// <summary>Ends the loading overlay at once.</summary>
    public void FinLoading() => m_frame.Loading.FinLoading();

    public void BackToTitleScene() => m_flow.BackToTitleScene();

    public void TitleReturnDialog(bool isSendMaskOff)
    {
        if (isSendMaskOff)
            SendMaskBg.SetActive(false);
        m_frame.Loading.DrawDownloadReturnDialog();
    }

    public void DrawDownloadInfoDialog(string fileSize) => m_frame.Loading.DrawDownloadInfoDialog(fileSize);

    public void DrawEndDownloadInfoDialog() => m_frame.Loading.DrawEndDownloadInfoDialog();

    /// <summary>An invisible cover that catches every touch.</summary>
    public void SetOverRayCover(bool isOn) => m_frame.Cover.SetActive(isOn);

    // Buttons

    public void CreateEscapeDialog(bool isFromOption) => BackKey.CreateEscapeDialog(isFromOption);

    public void SetBtnFuncRefuseTime(float refuseTime, bool isBtnOperateTiming) =>
        m_gate.Refuse(refuseTime, isBtnOperateTiming);

    public void InitBtnFuncRefuseTime() => m_gate.Open();

    public void ProhibitBtnOperateTiming() => m_gate.IsHeld = true;

    public void PermitBtnOperateTiming() => m_gate.IsHeld = false;

    public void ReservePlayTapSE(string seName) => m_tapSound.Reserve(seName);

    // The matching and game servers

    /// <param name="giveUp">What giving up on a failed login does; by default the home gets its input back.</param>
    public void Login(string url, Action action, int forceNpc, string? match, Action? giveUp = null) =>
        m_matching.Login(url, action, forceNpc, match, giveUp);

    public void Ping(string gameServer, Action action)
    {
        var url = $"http://{gameServer}{MATCHING_SERVER_DIRECTORY}login/ping";
        App.Log.Info("【Ping】:" + url);
        ApiLoadWrapper.CallPing(url, _ => action());
    }

    /// <param name="giveUp">What giving up on a failed logout does, after the send mask is hidden.</param>
    public void LogOut(string url, Action action, Action? giveUp = null) => m_matching.LogOut(url, action, giveUp);

    // Tutorials

    /// <summary>Whether the first tutorial battle is still to be played; with a phase check, still before its escape lesson.</summary>
    public bool TutorialCheck(bool phaseCheck = false) =>
        UserData.m_tutorialPhase == (int)TUTORIAL_PHASE.START && !(phaseCheck && HasTutorialEscapeBegun);

    /// <summary>Set by the tutorial battle when it reaches its escape lesson.</summary>
    public bool HasTutorialEscapeBegun { get; set; }

    public bool OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE phase) => UserData.m_outGameTutorialPhase == (int)phase;

    public void UpdateTutorialPhase(int phase) => m_userSaveData.UpdateTutorialPhase(phase);

    public void UpdateOutGameTutorialPhase(int phase) => m_userSaveData.UpdateOutGameTutorialPhase(phase);

    public void CheckOutGameTutorialPhase(int missionClearCnt)
    {
        if (GuideChapters.Next(this, missionClearCnt) is { } chapter)
            UpdateOutGameTutorialPhase((int)chapter);
    }

    // Save data and dialogs

    public void ShowBalances() =>
        HeaderManager.Instance.Init(UserData.m_coin, m_userSaveData.GetTotalJewelValue(), UserData.m_starCoin);

    public void SaveDataDelete()
    {
        m_userSaveData.DeleteSaveData();
        ShowBalances();
        m_saveDataDeleteAction?.Invoke();
    }

    public void OpenOptionDialog(Action? saveDataDeleteAction)
    {
        m_frame.OptionArea.SetActive(true);
        m_saveDataDeleteAction = saveDataDeleteAction;
    }

    public void CloseOptionDialog() => m_frame.OptionArea.SetActive(false);

    /// <summary>The title's own transfer window for the option menu to open; none leaves the menu's own window.</summary>
    public void SetUserDataTransferDialog(Action? action) => m_dataTransferAction = action;

    /// <summary>Runs the title's transfer action, and says whether there was one.</summary>
    public bool OpenUserDataTransferDialog()
    {
        m_dataTransferAction?.Invoke();
        return m_dataTransferAction != null;
    }

    public void MaintenanceDialogOpen(string text1, string text2, string text3)
    {
        CloseOptionDialog();
        m_frame.Maintenance.Initialize(null, text1, text2, text3);
    }

    public string? GetAssetLoadPath() => App.Assets.Load<TextAsset>("RemoteLoadPath")?.Text;

    protected override void OnWake()
    {
        if (!DestroyIfDuplicate())
            Screen.Current.Resolution = null;
    }

    protected override void OnStart()
    {
        ShowBalances();
        m_apiServer = URLConst.BASE_URL_TBL[EnvironmentNumber];
        App.Scenes.Loaded += m_flow.SceneLoaded;
        EndInit = true;
        m_flow.LoadTitle();
    }

    protected override void OnDestroy() => App.Scenes.Loaded -= m_flow.SceneLoaded;

    /// <summary>A room that this player made is left on the way out, so that nobody is matched into it.</summary>
    protected override void OnApplicationQuit()
    {
        if (App.FindService<WebSocketClientManager>() is { m_createRoomId: not "" } link)
            link.SendleaveRoom(null, null, true);
    }

    protected override void OnUpdate()
    {
        if (m_isTitleInit && UiSystem.Current.Input.WasPressed(KEY.ESCAPE))
            BackKey.EscapeTap();
        m_tapSound.PlayTapSE();
        m_gate.Step(DeltaTime);
    }
}
