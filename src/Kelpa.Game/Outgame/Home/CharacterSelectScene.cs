using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The home: the hub between battles, and the way back from every feature scene. It wakes with the top request, runs
/// its phases on the fixed step, and hands the battle start, the top answer and the character on show to helpers.
/// </summary>
public sealed partial class CharacterSelectScene : Singleton<CharacterSelectScene>
{
    public enum SCENE_PHASE
    {
        INIT,
        UPDATE,
        INIT_CHARA_SEL,
        UPDATE_CHARA_SEL,
        UPDATE_CHARA_INFO,
        LOAD,
        SOUND_LOAD,
        MAX,
    }

    public enum DRAW_PHASE
    {
        TOP,
        SELECT_CHARACTERS,
        DECISION_CHARACTER,
    }

    public enum BUTTONS
    {
        PRESENT,
        ACHIEVEMENT,
        MISSION,
        SCOUT,
        SHOP,
        TOKENBONUS,
        CHARACTER,
        BATTLE,
    }

    public enum CHARACTER_OBJECT
    {
        CHARACTER,
        HOME_OBJECT,
        SELECT_OBJECT,
    }

    /// <summary>The home's phases count whole fixed steps, whatever the frame took.</summary>
    public const float FIXED_STEP = 1f / FRAME_RATE;
    public const float START_WAIT = 0.5f;
    public const float NOTICE_WAIT = 0.05f;
    public const string HOME_BGM = "BGM_HOME01";
    public const string MATCHING_BGM = "BGM_MATCHING";
    public const string HOME_SKY = "sky_pink";

    /// <summary>Login bonuses asked for at one wake-up; the rest wait for the next.</summary>
    const int LOGIN_BONUS_ASKS = 2;
    const int RANK_EVENT_STEP = 5;
    const int RANK_EVENT_EVERY_BELOW = 10;

    // Set by the layout.
    public Node m_allBase = null!;
    public Camera m_mainCamera = null!;
    public Node m_maskObj = null!;
    public Node m_outGameBgObj = null!;
    public List<Node> m_transitionTurnOffObjList = [];
    public List<Button> m_homeButtons = [];
    public CommonButton m_presentButton = null!;
    public CommonButton m_achievementButton = null!;
    public CommonButton m_missionButton = null!;
    public CommonButton m_panelMissionButton = null!;
    public CommonButton m_gachaButton = null!;
    public CommonButton m_shopButton = null!;
    public CommonButton m_tokenBonusButton = null!;
    public CommonButton m_characterButton = null!;
    public List<Node> m_characterObjs = [];
    public HomeTokenBonusInfoCpt homeTokenBonusInfoCpt = null!;

    /// <summary>The season-pass panel taken as a way into the season pass; it is locked and freed with the pass's button.</summary>
    public Button m_tokenBonusInfoButton = null!;
    public Node m_homeBase = null!;
    public Label m_rankPlayerText = null!;
    public Slider m_playerRankSlider = null!;
    public HomeBunnerCpt m_homeBunnerCpt = null!;
    public NextStageRestTimeCpt m_nextStagerestTimeCpt = null!;
    public Node m_charaSelectBase = null!;
    public Node m_characterInfoObj = null!;
    public Node m_notUseObjPresentExclamationMark = null!;
    public Node m_notUseObjAchievementExclamationMark = null!;
    public Node m_notUseObjShopNewMark = null!;
    public Node m_fieldStandCharBase = null!;
    public Node m_fieldRunCharBase = null!;
    public HomeCharacterView m_characterView = null!;
    public TeamSelectDialog m_teamSelectDialog = null!;
    public CommonButton m_organizationCommonButton = null!;
    public CB_Overlay? m_cbOverlay;
    public CharacterCostumeChange? m_characterCostumeChange;

    /// <summary>The detail's component, taken from its display when the home is set up.</summary>
    public CharacterInfo? m_characterInfo;

    /// <summary>The character models of the home, entry 1 the one at the top; filled when the home is built.</summary>
    public List<Node?> m_characterObjects = [];

    public SCENE_PHASE m_scenePhase = (SCENE_PHASE)(-1);
    public DRAW_PHASE m_drawPhase;
    public int m_selectCharacterNumber = -1;
    public int m_oldSelectCharacterNumber = -1;
    public float m_wait;
    public bool m_isStart;
    public float m_noticeWait;
    public int m_loginBonusCount;
    public bool m_isDrawLoginBonus = true;
    public List<string> m_loadSoumdIdList = [];
    public bool m_isSoundLoading;

    /// <summary>The number of the home map that is built; -1 before the first.</summary>
    public int m_homeMapNumber = -1;

    HomeBattleStart? m_battleStart;

    HomeBattleStart BattleStarter => m_battleStart ??= new HomeBattleStart(this);
    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    public bool IsInitPhase() => m_scenePhase == SCENE_PHASE.INIT;

    /// <summary>
    /// The first answer ends the waiting phase. An answer quick enough to come before a single fixed step has run that
    /// phase would leave the title's hold on the buttons for ever, so leaving it lets them go as the phase does.
    /// </summary>
    public void SetPhaseMax()
    {
        if (m_scenePhase == SCENE_PHASE.INIT)
            InitPhaseStep();
        m_scenePhase = SCENE_PHASE.MAX;
    }

    // The way in, and the top request

    protected override void OnWake()
    {
        if (DestroyIfDuplicate())
            return;
        m_scenePhase = SCENE_PHASE.INIT;
        m_loginBonusCount = 0;
        Game.IsDrawTeamSelect = false;
        if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END))
            SetOutGameTutorialButtonsActive(false);
        ConnectServer(WakeUpContinuation, false, isWakeUp: true);
    }

    /// <summary>
    /// Posts the top request, applies its answer, settles a battle that was cut off and calls back with the answer.
    /// With <paramref name="noConnect"/> it only calls back, with no answer.
    /// </summary>
    public void ConnectServer(Action<TopRes?> cb, bool noConnect) => ConnectServer(cb, noConnect, isWakeUp: false);

    void ConnectServer(Action<TopRes?> cb, bool noConnect, bool isWakeUp)
    {
        if (noConnect)
        {
            cb(null);
            return;
        }

        // A wake-up whose request is given up on still builds the home, so that the player is not left before a
        // blank screen; a later return offers the title instead, as the home is already there.
        Action cancel = isWakeUp ? () => SettleAndCallBack(new TopRes { result = -1 }, cb) : Game.BackToTitleScene;
        ApiLoadWrapper.CallTop(
            answer =>
            {
                if (answer.result == ApiResult.RESULT_OK)
                    HomeTopAnswer.Apply(this, answer);
                SettleAndCallBack(answer, cb);
            },
            Game.m_forceCheck,
            cancel
        );
    }

    void SettleAndCallBack(TopRes answer, Action<TopRes?> cb)
    {
        var settings = Application.Current.Settings;
        if (settings.GetInt(SettingKeys.CHECK_BATTLE_RESULT) != 1)
        {
            cb(answer);
            return;
        }

        // Cleared before sending: a settlement that fails is not tried again.
        settings.SetInt(SettingKeys.CHECK_BATTLE_RESULT, 0);
        var rankBefore = Game.UserData.rank;
        ApiLoadWrapper.CallBattleResultData(
            _ =>
            {
                SendRankEvent(rankBefore, Game.UserData.rank);
                if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TEAM_SELECT))
                    Game.CheckOutGameTutorialPhase(answer.clearMissionCount);
                cb(answer);
            },
            cancel: () => cb(answer)
        );
    }

    /// <summary>The attribution service hears of every rank below 10 and of every fifth one.</summary>
    public static void SendRankEvent(int before, int after)
    {
        if (after > before && (after < RANK_EVENT_EVERY_BELOW || after % RANK_EVENT_STEP == 0))
            Attribution.Current.TrackEvent("rank_" + after.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    void WakeUpContinuation(TopRes? answer)
    {
        for (var i = 0; i < 3; i++)
            m_characterObjects.Add(null);

        var statuses = Game.UserLocalData.UserLoginBonusStatusDic;
        var unknown = statuses.Where(entry => entry.Value == LoginBonusStatus.NOT_EXISTS).Select(e => e.Key).ToList();
        var events = answer?.eventList ?? [];
        if (unknown.Count == 0)
        {
            m_homeBunnerCpt.Init(events, Init);
            return;
        }
        AskLoginBonuses(statuses, unknown.Take(LOGIN_BONUS_ASKS).ToList(), 0, events);
    }

    void AskLoginBonuses(Dictionary<int, LoginBonusStatus> statuses, List<int> ids, int index, List<Event> events)
    {
        if (index >= ids.Count)
        {
            Game.m_userSaveData.SaveLoginBonusStatusDic(statuses);
            m_homeBunnerCpt.Init(events, Init);
            return;
        }

        // A refused or given-up status leaves that entry to the next wake-up, and the wake-up goes on.
        void Next() => AskLoginBonuses(statuses, ids, index + 1, events);
        ApiLoadWrapper.CallGetLoginBonus(
            ids[index],
            answer =>
            {
                if (answer.result == ApiResult.RESULT_OK)
                {
                    var limit = answer.loginBonusLimitData;
                    statuses[ids[index]] =
                        limit.loginBonusCount < limit.loginCountReward.loginCountRewardItemList.Count
                            ? LoginBonusStatus.NOT_FIN
                            : LoginBonusStatus.ALL_FIN;
                }
                Next();
            },
            Next
        );
    }

    /// <summary>Called by the banner carousel once it is built: the home's own set-up.</summary>
    public void Init()
    {
        NotUseObjActiveOff();
        ResourceManager.Instance.GetTokenSeasonPartsSprites("season001", "home_pass_normal");
        m_cbOverlay?.IsMaterialChange = true;
        NoticeManager.Instance.Init();
        HelpManager.Instance.Init();
        LoginBonusManager.Instance.Init();
        HeaderManager.Instance.HomeHeaderInit();
        HeaderManager.Instance.HeaderButtonInit(SCENE.NONE);
        m_homeBase.SetActive(true);
        m_fieldStandCharBase.SetActive(true);
        m_fieldRunCharBase.SetActive(true);
        m_charaSelectBase.SetActive(false);
        ResourceManager.Instance.HomeCharacterLoad();
        m_selectCharacterNumber = m_oldSelectCharacterNumber = Game.SelectCharacterNumber;
        if (!Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.SCOUT))
            CreateCharacter(true, false);
        (m_scenePhase, m_wait, m_isStart, m_noticeWait) = (SCENE_PHASE.SOUND_LOAD, 0, false, 0);

        m_presentButton.AddSceneLoadInit(SCENE.PRESENT_BOX, SCENE.NONE);
        m_achievementButton.AddSceneLoadInit(SCENE.ACHIEVEMENT, SCENE.NONE);
        m_missionButton.AddSceneLoadInit(SCENE.MISSION, SCENE.NONE);
        m_panelMissionButton.AddSceneLoadInit(SCENE.PANEL_MISSION, SCENE.NONE);
        m_tokenBonusButton.AddSceneLoadInit(SCENE.TOKEN_BONUS, SCENE.NONE);
        m_gachaButton.AddSceneLoadInit(SCENE.GACHA_MAIN, SCENE.NONE);
        m_shopButton.AddSceneLoadInit(SCENE.SHOP, SCENE.NONE);
        m_organizationCommonButton.AddSceneLoadInit(SCENE.ORGANIZATION, SCENE.NONE);
        m_characterButton.AddSceneLoadInit(SCENE.CHARACTER_SELECT_CHARACTER_BTN, SCENE.NONE);

        ShowHomeObjects();
        UpdatePlayerRank();
        InitCharaSelect();
        m_characterInfo = m_characterInfoObj.Get<CharacterInfo>();
        CheckActiveNewIcon();
        // Skies are assets of their own, not materials; the day's map puts its sky on the field camera.
        Application.Current.Assets.Load<Sky>(HOME_SKY);
        if (!Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END) || TutorialManager.Instance.IsSetTutorialEndDialog)
            SetTutorialNotEnd();
        else
            TutorialManager.Instance.TutorialPhaseEnd();
    }

    void NotUseObjActiveOff()
    {
        m_notUseObjPresentExclamationMark.SetActive(false);
        m_notUseObjAchievementExclamationMark.SetActive(false);
        m_notUseObjShopNewMark.SetActive(false);
    }

    void ShowHomeObjects()
    {
        m_characterObjs[(int)CHARACTER_OBJECT.HOME_OBJECT].SetActive(true);
        m_characterObjs[(int)CHARACTER_OBJECT.SELECT_OBJECT].SetActive(false);
    }

    // The rank

    /// <summary>Redraws the rank number and the gauge towards the next rank.</summary>
    public void UpdatePlayerRank()
    {
        var user = Game.UserData;
        m_rankPlayerText.Text = user.rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (min, max, value) = RankGauge(Masters.PlayerRank, user.rank, user.rankPoint);
        (m_playerRankSlider.Min, m_playerRankSlider.Max) = (min, max);
        m_playerRankSlider.Value = value;
        if (m_playerRankSlider is KitGauge gauge)
            gauge.Label.Text = Masters.PlayerRank.CheckMaxRank(user.rank) ? "MAX" : $"{value - min:0}/{max - min:0}";
    }

    /// <summary>
    /// The gauge runs from the rank's start to the next rank's. The server counts the points within the rank, so they
    /// sit on top of the rank's start; the top rank shows full.
    /// </summary>
    public static (float Min, float Max, float Value) RankGauge(RankTable ranks, int rank, int rankPoint)
    {
        var min = ranks.GetTotalPoint(rank);
        var max = ranks.GetTotalPoint(rank + 1);
        return (min, max, ranks.CheckMaxRank(rank) ? max : Math.Min(min + rankPoint, max));
    }

    // The fixed step

    void InitPhaseStep()
    {
        Game.SetBtnFuncRefuseTime(0, true);
        if (!NoticeManager.Instance.m_isNoticeDraw)
            Game.PermitBtnOperateTiming();
    }

    protected override void OnFixedUpdate() => UpdatePhase();

    /// <summary>The home's phase machine, once a fixed step.</summary>
    void UpdatePhase()
    {
        switch (m_scenePhase)
        {
            case SCENE_PHASE.INIT:
                InitPhaseStep();
                break;
            case SCENE_PHASE.UPDATE:
                StartStep();
                break;
            case SCENE_PHASE.INIT_CHARA_SEL:
                MakeCharaSelectList();
                m_scenePhase = SCENE_PHASE.UPDATE_CHARA_SEL;
                break;
            case SCENE_PHASE.UPDATE_CHARA_SEL:
            case SCENE_PHASE.UPDATE_CHARA_INFO:
                // The guide's lessons open the detail too, and a costume move started there must arrive.
                CostumeChangeMove();
                if (!Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END))
                {
                    TutorialManager.Instance.PhaseUpdate();
                    return;
                }
                FieldUpdate();
                break;
            case SCENE_PHASE.LOAD:
                Loading();
                break;
            case SCENE_PHASE.SOUND_LOAD:
                if (LoadSound())
                    m_scenePhase = SCENE_PHASE.LOAD;
                break;
        }

        if (
            Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END)
            && m_scenePhase is >= SCENE_PHASE.UPDATE and <= SCENE_PHASE.UPDATE_CHARA_INFO
        )
            HomeMapChange();
    }

    void StartStep()
    {
        var tutorial = TutorialManager.Instance;
        if (Game.m_storyNo != OUTGAME_TUTORIAL_LVUP_STORY_NO || tutorial.IsSetTutorialEndDialog)
        {
            // The guide's buttons lie under the mask, which the normal start takes away.
            m_maskObj.SetActive(false);
            tutorial.PhaseUpdate();
            return;
        }

        var limited = LoginBonusManager.Instance.m_loginBonusData.loginBonusDataLimitedList;
        if (!m_isStart)
        {
            m_wait += FIXED_STEP;
            if (m_wait < START_WAIT)
                return;
            (m_wait, m_isStart) = (0, true);
            m_maskObj.SetActive(false);
            // A day's login on the way back from a battle has shown its calendars already.
            if (LoginBonusManager.Instance.AreCalendarsDrawn)
                m_isDrawLoginBonus = false;
            else if (limited.Count > m_loginBonusCount)
                LoginBonusDraw(limited[m_loginBonusCount]);
            if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END))
                SetOutGameTutorialButtonsActive(true);
            return;
        }

        if (limited.Count > 0)
            return;
        m_isDrawLoginBonus = false;
        OpenNoticesWhenDue();
    }

    void OpenNoticesWhenDue()
    {
        var notices = NoticeManager.Instance;
        if (!notices.m_isNoticeDraw)
            return;
        m_noticeWait += FIXED_STEP;
        if (m_noticeWait < NOTICE_WAIT)
            return;
        m_noticeWait = 0;
        notices.NoticeDialogOpen(false, null);
    }

    void LoginBonusDraw(LoginBonusLimitData data) =>
        LoginBonusManager.Instance.LoginBonusDraw(data, NextLoginBonusWindow, false);

    void NextLoginBonusWindow()
    {
        var limited = LoginBonusManager.Instance.m_loginBonusData.loginBonusDataLimitedList;
        m_loginBonusCount++;
        // The windows are still showing while the chain runs, so the flag that holds the battle button back is
        // lowered only after the last of them, never between two.
        if (m_loginBonusCount < limited.Count)
        {
            LoginBonusDraw(limited[m_loginBonusCount]);
            return;
        }
        m_isDrawLoginBonus = false;
        if (NoticeManager.Instance.m_isNoticeDraw)
            NoticeManager.Instance.NoticeDialogOpen(false, null);
    }

    /// <summary>Loads the home's music and effects; true once they are in and the home tune plays.</summary>
    public bool LoadSound()
    {
        var sound = SoundManager.Instance;
        if (!m_isSoundLoading)
        {
            m_isSoundLoading = true;
            m_loadSoumdIdList.AddRange([HOME_BGM, MATCHING_BGM]);
            StartRoutine(sound.LoadOutGameBgm(m_loadSoumdIdList, true));
            sound.LoadOutGameSe();
            return false;
        }
        if (sound.IsOGSoundLoading)
            return false;
        sound.PlayOutGameBgm(HOME_BGM);
        m_isSoundLoading = false;
        return true;
    }

    // The way back from feature scenes

    /// <summary>A feature scene's way back: the home is asked for again, drawn again and the scene unloaded.</summary>
    public void ReturnHome(SCENE sceneNumber, bool noConnect, bool isTutorial, bool isRetunBack)
    {
        Game.IsDrawTeamSelect = false;
        Game.IsSkipInitTimingPlayTapSE = false;
        ConnectServer(_ => ReturnHomeContinuation(sceneNumber, isTutorial, isRetunBack), noConnect);
    }

    void ReturnHomeContinuation(SCENE sceneNumber, bool isTutorial, bool isRetunBack)
    {
        ChangeDraw(true);
        HeaderManager.Instance.HomeHeaderInit();
        Game.UnloadScene(sceneNumber, (SCENE)(-1));
        m_characterView.Stand();
        m_scenePhase = SCENE_PHASE.UPDATE;
        ShowHomeTop();

        if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.SCOUT))
        {
            TutorialManager.Instance.TutorialPhaseReset();
            FinishReturn();
            return;
        }

        m_characterCostumeChange?.DestroyCharacter();
        SelectCharacter(m_oldSelectCharacterNumber, false);
        m_characterView.Stand();
        m_drawPhase = DRAW_PHASE.TOP;
        if (isRetunBack && sceneNumber == SCENE.ORGANIZATION)
        {
            if (m_isFromCharaSel)
            {
                TeamSelectDialogDraw(false);
                CharacterButtonFunction(false);
            }
            else
                ReturnHomeTeamSelectDialogDraw();
        }
        else if (sceneNumber == SCENE.ROOM_LIST)
            Game.PermitBtnOperateTiming();
        else
            CreateFieldCharacterStand();

        if (isTutorial)
        {
            CreateCharacter(true, false);
            CreateFieldCharacterStand();
            TutorialManager.Instance.NaviArrowDrawEnd();
        }
        FinishReturn();
    }

    /// <summary>The last of every way back, the guide's too: the new marks, and the loading cover taken away.</summary>
    void FinishReturn()
    {
        CheckActiveNewIcon();
        StartRoutine(Game.FadeIn());
    }

    /// <summary>Shows or hides the home under a feature scene.</summary>
    public void ChangeDraw(bool isActive)
    {
        m_mainCamera.Enabled = isActive;
        m_fieldCamera.SetActive(isActive);
        if (!isActive)
            FinishCharaTapAppeal(true);
        foreach (var obj in m_transitionTurnOffObjList)
            obj.SetActive(isActive);
        m_characterObjs[(int)CHARACTER_OBJECT.CHARACTER].SetActive(isActive);
    }

    public bool IsDrawHome() => m_transitionTurnOffObjList is [var first, ..] && first.ActiveSelf;

    public void IsAllBaseActive(bool isActive) => m_allBase.SetActive(isActive);

    // Buttons of the home top

    /// <summary>The home top and its field characters shown, the character screens hidden.</summary>
    void ShowHomeTop()
    {
        m_homeBase.SetActive(true);
        m_fieldStandCharBase.SetActive(true);
        m_fieldRunCharBase.SetActive(true);
        m_characterButton.ValueIconSetting();
        foreach (var obj in m_characterObjs)
            obj.SetActive(true);
        ShowHomeObjects();
        m_outGameBgObj.SetActive(false);
        m_characterInfoObj.SetActive(false);
        m_charaSelectBase.SetActive(false);
    }

    /// <summary>Back to the top from the character screens, which the character list brings with it.</summary>
    public void HomeButton()
    {
        ShowHomeTop();
        HeaderManager.Instance.HomeHeaderInit();
        if (m_drawPhase == DRAW_PHASE.DECISION_CHARACTER)
        {
            m_characterCostumeChange?.DestroyCharacter();
            m_characterInfo?.HideLevelUpEffect();
        }
        SelectCharacter(m_oldSelectCharacterNumber, false);
        m_characterView.Stand();
        m_drawPhase = DRAW_PHASE.TOP;
        m_selectCharacterNumber = m_oldSelectCharacterNumber;
        CreateFieldCharacterStand();
    }

    /// <summary>One screen back from the character screens; at the top there is nowhere to go back to.</summary>
    public void ReturnButton()
    {
        if (m_drawPhase == DRAW_PHASE.DECISION_CHARACTER)
            ReturnToCharacterList();
        else if (m_drawPhase != DRAW_PHASE.TOP)
            HomeButton();
        m_characterButton.ValueIconSetting();
    }

    public void MissionButton() => Game.AddSceneLoad(SCENE.MISSION, SCENE.NONE);

    public void TokenBonusButton() => Game.AddSceneLoad(SCENE.TOKEN_BONUS, SCENE.NONE);

    public void PushGachaButton()
    {
        if (Game.IsBtnFuncPermit)
            Game.Scout.HomeGachaBannerSelNo = 0;
    }

    /// <summary>A developer button.</summary>
    public void DebugTokenDataResetBtn() => Game.m_userSaveData.DebugTokenDataReset();

    /// <summary>Makes a button open the detail of a character.</summary>
    public void AddButtonEvent(Button button, int num) => button.Clicked += () => CharacterIconButton(num, true);

    // The battle start

    public void TeamSelectDialogDrawBtn(bool isDraw)
    {
        if (!Game.IsBtnFuncPermit || (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END) && m_isDrawLoginBonus))
            return;
        TeamSelectDialogDraw(isDraw);
    }

    public void TeamSelectDialogDraw(bool isDraw) => BattleStarter.TeamSelectDialogDraw(isDraw);

    public void ReturnHomeTeamSelectDialogDraw() => BattleStarter.ReturnHomeTeamSelectDialogDraw();

    public void BattleStart() => BattleStarter.BattleStart();

    public void BattleStartBtn() => BattleStarter.BattleStartBtn();

    /// <summary>The matching login was given up on: the home takes input again.</summary>
    public void MatchingLoginCancelled() => BattleStarter.MatchingLoginCancelled();

    // What the character, map and guide screens of the home do here.

    /// <summary>The new marks of the mission and scout tiles, off while the guide is still at its scout lesson.</summary>
    public void CheckActiveNewIcon()
    {
        if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.SCOUT))
        {
            m_homeMissionButton?.NewIconOff();
            m_homeGachaButton?.NewIconOff();
            return;
        }
        m_homeMissionButton?.CheckNewIcon();
        m_homeGachaButton?.CheckNewIcon(Game.m_userSaveData.GetUnidentifiedGachaListCount() > 0);
    }
}
