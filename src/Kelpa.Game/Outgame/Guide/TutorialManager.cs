using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The out-game guide. Each of its steps takes effect only once the server has recorded it, as the step's number
/// times ten; the chapter in the save data says where the guide starts again. The home's fixed step drives it, the
/// screens move it on when the player has done what a step asks, and its dialogs and its arrow show the way.
/// </summary>
public sealed class TutorialManager : Singleton<TutorialManager>, IBackKeyBlocker
{
    public enum PHASE
    {
        INIT,
        HOME_WAIT,
        GO_SCOUT,
        GO_SCOUT_WAIT,
        SCOUT_INIT,
        SCOUT_WAIT,
        SCOUT_WAIT_FIN,
        SCOUT,
        SCOUT_RESULT,
        SCOUT_END,
        RETURN_TO_HOME_FROM_SCOUT,
        GO_CHARACTER_SELECT_WAIT,
        GO_CHARACTER_SELECT_START,
        GO_CHARACTER_SELECT,
        CHARACTER_SELECT_WAIT,
        SELECT_CHARACTER,
        SELECT_CHARACTER_WAIT,
        SELECT_CHARACTER_INFO,
        CHARACTER_SELECT_BUTTON_TAP_WAIT,
        CHARACTER_SELECT_END,
        CHARACTER_SELECT_END_WAIT,
        TEAM_SELECT_INIT,
        TEAM_SELECT,
        TEAM_SELECT_INFO_INIT,
        TEAM_SELECT_INFO,
        NEXT_BATTLE_WAIT,
        MISSION_INIT,
        MISSION_START,
        GO_MISSION_WAIT,
        MISSION_INFO,
        MISSION_TAP_WAIT,
        TOKEN_BONUS_INFO,
        GO_TOKEN_BONUS_WAIT,
        GO_TOKEN_BONUS,
        GET_TOKEN_BONUS_1_START,
        GET_TOKEN_BONUS_1_WAIT,
        GET_TOKEN_BONUS_1,
        GET_TOKEN_BONUS_2_START,
        GET_TOKEN_BONUS_2_WAIT,
        GET_TOKEN_BONUS_2,
        TOKEN_BONUS_END,
        TOKEN_BONUS_END_WAIT,
        CHARACTER_STRENGTHEN_INIT,
        CHARACTER_STRENGTHEN_START,
        GO_CHARACTER_STRENGTHEN_WAIT,
        CHARACTER_STRENGTHEN_INFO,
        CHARACTER_STRENGTHEN_SELECT_WAIT,
        CHARACTER_STRENGTHEN_SELECT,
        CHARACTER_LEVELUP_INFO,
        CHARACTER_LEVELUP_WAIT,
        CHARACTER_LEVELUP,
        CHARACTER_LEVELUP_WINDOW_INIT,
        CHARACTER_LEVELUP_WINDOW_WAIT,
        CHARACTER_LEVEL_RESULT_INIT,
        CHARACTER_LEVEL_RESULT_WAIT,
        CHARACTER_LEVEL_RESULT,
        TUTORIAL_END_INIT,
        TUTORIAL_END_WAIT,
        TUTORIAL_END,
        END,
    }

    /// <summary>
    /// The raw checkpoints that other screens record through the guide: the tutorial battle's lessons, the first
    /// download, and the second battle's start and result. None is ever a phase of the guide.
    /// </summary>
    public enum TUTORIAL_BATTLE_PHASE
    {
        MOVE = 1,
        POINT_OF_VIEW = 2,
        CAMERA_RESET = 3,
        CAPTURE = 4,
        SKILL = 5,
        RESCUE = 6,
        RESCUE_END = 7,
        END = 8,
        DOWNLOAD = 9,
        BATTLE_WAIT = 251,
        BATTLE_START = 252,
        BATTLE_RESULT = 257,
    }

    /// <summary>The store review's answers, posted as raw checkpoints and kept as "CheckReview"; never a phase of the guide.</summary>
    public const int REVIEW_GOOD = 701;
    public const int REVIEW_NORMAL = 702;
    public const int REVIEW_BAD = 703;
    public const int REVIEW_GOOD_NEW = 704;
    public const int REVIEW_STORE = 710;

    /// <summary>The banner of the scout screen's guided scout.</summary>
    public const string TUTORIAL_GACHA_PICK_PATH = "GachaTutorial";

    const int CHECKPOINTS_PER_PHASE = 10;

    /// <summary>The waits of the home's fixed step between a lesson's start and its dialog.</summary>
    const float SHORT_WAIT = 0.5f;
    const float LONG_WAIT = 1.0f;
    const float LEVEL_RESULT_WAIT = 2.0f;

    // Set by the layout.
    public Node m_dialogParentObj = null!;
    public Node m_skipParentObj = null!;
    public TutorialArrow m_naviArrowObj = null!;

    /// <summary>The developer's skip button: its template, and the button while it stands.</summary>
    public string m_tutorialSkipTemplate = GuideLayout.SKIP_TEMPLATE;
    Node? m_skipObj;

    PHASE m_phase;
    float m_waitCnt;
    float m_waitMax = SHORT_WAIT;
    bool m_isHomeStartTokenBonus;
    bool m_isSetTutorialEndDialog;
    bool m_isTokenBonus2ReStart;

    /// <summary>
    /// A request of either kind, a step of the guide or a raw checkpoint, is waiting for the server, and no other may
    /// start.
    /// </summary>
    bool blockUpdate;

    TutorialDialogs? m_dialogs;

    /// <summary>Where the guide's next dialog goes when a screen gives it a place; none is the guide's own canvas.</summary>
    public Node? m_windowParent;

    public PHASE Phase => m_phase;

    /// <summary>The dialog of the current lesson while it stands, and the button that answers it.</summary>
    public CommonDialogSmall? Dialog => Dialogs.Dialog;

    public Node? DialogOkButton => Dialogs.OkButton;

    /// <summary>What the arrow points at while it is shown; null while it is hidden or gone.</summary>
    public Node? ArrowTarget => m_naviArrowObj.IsPointing ? m_naviArrowObj.Target : null;

    /// <summary>Only the closing dialog is still to come: the guide was finished from elsewhere.</summary>
    public bool IsSetTutorialEndDialog
    {
        get => m_isSetTutorialEndDialog;
        set
        {
            m_isSetTutorialEndDialog = value;
            if (value)
                m_phase = PHASE.TUTORIAL_END_INIT;
        }
    }

    /// <summary>A confirmation is out: the machine waits and no other request goes.</summary>
    public bool IsBlocked => blockUpdate;

    TutorialDialogs Dialogs => m_dialogs ??= new TutorialDialogs(this);

    static GameManager Game => GameManager.Instance;

    static CharacterSelectScene? Home => CharacterSelectScene.InstanceOrNull;

    public bool CheckPhase(PHASE phase) => m_phase == phase;

    public bool CheckPhase(PHASE first, PHASE last) => m_phase >= first && m_phase <= last;

    public bool TutorialEnd() => m_phase == PHASE.END;

    // Confirmation

    /// <summary>
    /// Asks the server to record a step, and takes it once recorded. A step already taken, or asked for while another
    /// waits, is dropped.
    /// </summary>
    public void UpdateAndSendTutorialPhase(PHASE phase, Action? followUp = null)
    {
        App.Log.Info($"UpdateAndSendTutorialPhase:{phase}");
        if (blockUpdate || m_phase == phase)
            return;
        // Both actions of the scout result's dialog ask for the same step, and the second must not be dropped.
        blockUpdate = m_phase != PHASE.SCOUT_RESULT;
        SendPhase(phase, followUp);
    }

    void SendPhase(PHASE phase, Action? followUp)
    {
        var checkPoint = (int)phase * CHECKPOINTS_PER_PHASE;
        ApiLoadWrapper.CallSetTutorialPointNo(
            checkPoint,
            answer =>
            {
                if (answer.result != ApiResult.RESULT_OK)
                {
                    // The guide stays blocked: the player sends the step again or starts afresh from the title.
                    ShowRefusal(() => SendPhase(phase, followUp));
                    return;
                }
                blockUpdate = false;
                App.Log.Info($"進行度更新完了:{checkPoint}");
                m_phase = phase;
                followUp?.Invoke();
            },
            Game.BackToTitleScene
        );
    }

    /// <summary>A refused step of the guide: the mask goes, and the player tries again or returns to the title.</summary>
    internal static void ShowRefusal(Action retry)
    {
        Game.SendMaskBg.SetActive(false);
        Game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get("TXT_ERROR_ETC"),
            "",
            retry,
            Game.BackToTitleScene,
            Texts.Get("TXT_GUIDE_RETRY"),
            Texts.Get("TXT_RETURN_TITLE01")
        );
    }

    /// <summary>
    /// Records a raw checkpoint on the server, then goes on. While any request of the guide waits for its answer the
    /// call is dropped, so a caller may ask on every step. A refusal keeps the guide blocked behind the error dialog,
    /// whose retry sends the same checkpoint again and goes on once it is recorded; its other button returns to the
    /// title.
    /// </summary>
    public static void SendTutorialBattlePhase(TUTORIAL_BATTLE_PHASE phase, Action action) =>
        SendTutorialBattlePhase((int)phase, action);

    /// <inheritdoc cref="SendTutorialBattlePhase(TUTORIAL_BATTLE_PHASE, Action)"/>
    public static void SendTutorialBattlePhase(int phase, Action action)
    {
        Application.Current.Log.Info($"SendTutorialBattlePhase:{phase}");
        var manager = InstanceOrNull;
        if (manager is { blockUpdate: true })
            return;
        manager?.blockUpdate = true;
        SendBattlePhase(manager, phase, action);
    }

    static void SendBattlePhase(TutorialManager? manager, int phase, Action action) =>
        ApiLoadWrapper.CallSetTutorialPointNo(
            phase,
            answer =>
            {
                if (answer.result != ApiResult.RESULT_OK)
                {
                    // The guard stays up under the dialog: a caller that asks on every step must not send again
                    // beside the retry, which would run the follow-up twice.
                    ShowRefusal(() => SendBattlePhase(manager, phase, action));
                    return;
                }
                manager?.blockUpdate = false;
                Application.Current.Log.Info($"進行度更新完了:{phase}");
                action();
            },
            Game.BackToTitleScene
        );

    /// <summary>Moves the guide on to the next step, which the server records first.</summary>
    public void NextPhase(Action? followUp)
    {
        if (m_phase < PHASE.END)
            UpdateAndSendTutorialPhase(m_phase + 1, followUp);
    }

    // Where the guide starts

    /// <summary>Starts again at the beginning of the lesson of the save data's chapter, which repeats its dialog.</summary>
    public void InitPhase()
    {
        switch ((OUTGAME_TUTORIAL_PHASE)Game.UserData.m_outGameTutorialPhase)
        {
            case OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT:
                UpdateAndSendTutorialPhase(PHASE.GO_CHARACTER_SELECT_WAIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.TEAM_SELECT:
                UpdateAndSendTutorialPhase(PHASE.TEAM_SELECT_INIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.MISSION:
                UpdateAndSendTutorialPhase(PHASE.MISSION_INIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1:
            case OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2:
                if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2))
                    m_isTokenBonus2ReStart = true;
                UpdateAndSendTutorialPhase(PHASE.GO_TOKEN_BONUS_WAIT, () =>
                {
                    m_isHomeStartTokenBonus = true;
                    CreateCursor(null);
                });
                break;
            case OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN:
                UpdateAndSendTutorialPhase(PHASE.CHARACTER_STRENGTHEN_INIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.END_INFO:
                UpdateAndSendTutorialPhase(PHASE.TUTORIAL_END_INIT);
                break;
            case OUTGAME_TUTORIAL_PHASE.END when !IsSetTutorialEndDialog:
                UpdateAndSendTutorialPhase(PHASE.END);
                break;
        }
    }

    /// <summary>The home has started with the guide finished.</summary>
    public void TutorialPhaseEnd()
    {
        if (IsSetTutorialEndDialog)
            return;
        m_phase = PHASE.END;
        NaviArrowObjDestroy();
    }

    /// <summary>A feature scene was left during the scout lesson, which then starts again.</summary>
    public void TutorialPhaseReset() =>
        UpdateAndSendTutorialPhase(
            m_phase == PHASE.CHARACTER_LEVELUP_WINDOW_WAIT ? PHASE.CHARACTER_LEVELUP : PHASE.INIT
        );

    /// <summary>The season pass's lesson ends early, when its rewards can no longer be received.</summary>
    public void TokenBonusEnd() => UpdateAndSendTutorialPhase(PHASE.TOKEN_BONUS_END);

    /// <summary>The scout screen was left for the home: the character lesson begins.</summary>
    public void ReturnHome()
    {
        if (!Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.END) && m_phase == PHASE.GO_CHARACTER_SELECT_WAIT)
            UpdateAndSendTutorialPhase(PHASE.GO_CHARACTER_SELECT_START);
    }

    // The machine

    /// <summary>One step of the guide, on the home's fixed step; nothing while a confirmation is out.</summary>
    public void PhaseUpdate()
    {
        if (blockUpdate)
            return;
        switch (m_phase)
        {
            case PHASE.INIT:
                UpdateAndSendTutorialPhase(PHASE.HOME_WAIT);
                break;
            case PHASE.HOME_WAIT:
                if (!Waited(LONG_WAIT))
                    return;
                DelDialog();
                CreateDialog();
                blockUpdate = true;
                break;
            case PHASE.SCOUT_INIT:
                DelDialog();
                CreateCursor(null);
                m_skipObj?.SetActive(false);
                break;
            case PHASE.SCOUT_RESULT:
                m_naviArrowObj.Hide();
                HeaderManager.Instance.SetOutGameTutorialButtonActive(HeaderManager.HEADER_OBJECT.RETURN_BUTTON, false);
                break;
            case PHASE.SCOUT_END:
                CreateCursor(() =>
                {
                    HeaderManager.Instance.SetOutGameTutorialButtonActive(
                        HeaderManager.HEADER_OBJECT.RETURN_BUTTON,
                        true
                    );
                    m_naviArrowObj.Hide();
                    NextPhase(() => m_windowParent = null);
                });
                break;
            case PHASE.RETURN_TO_HOME_FROM_SCOUT:
                m_naviArrowObj.Show();
                break;
            case PHASE.GO_CHARACTER_SELECT_WAIT:
                if (!Waited(LONG_WAIT))
                    return;
                LockCharacterScreens();
                DelDialog();
                NextWithDialog();
                break;
            case PHASE.CHARACTER_SELECT_WAIT:
                if (!Waited(LONG_WAIT))
                    return;
                DelDialog();
                NextWithDialog();
                break;
            case PHASE.SELECT_CHARACTER_INFO:
            case PHASE.CHARACTER_SELECT_END:
            case PHASE.TEAM_SELECT_INIT:
                if (!Waited(SHORT_WAIT))
                    return;
                DelDialog();
                NextWithDialog();
                break;
            case PHASE.TEAM_SELECT_INFO_INIT:
                if (!Waited(SHORT_WAIT))
                    return;
                DelDialog();
                Home?.SetTeamSelectTutorialWindowParentObj();
                NextWithDialog();
                break;
            case PHASE.MISSION_INIT:
            case PHASE.MISSION_INFO:
            case PHASE.TOKEN_BONUS_INFO:
            case PHASE.CHARACTER_STRENGTHEN_INFO:
            case PHASE.CHARACTER_LEVELUP_INFO:
                if (!Waited(SHORT_WAIT))
                    return;
                m_windowParent = null;
                DelDialog();
                NextWithDialog();
                break;
            case PHASE.GO_TOKEN_BONUS:
                if (m_isHomeStartTokenBonus)
                {
                    Home?.SetOutGameTutorialButtonActive(CharacterSelectScene.BUTTONS.TOKENBONUS);
                    m_isHomeStartTokenBonus = false;
                }
                break;
            case PHASE.GET_TOKEN_BONUS_1_START:
                TokenBonusStart();
                break;
            case PHASE.GET_TOKEN_BONUS_2_START:
                if (!Waited(m_waitMax))
                    return;
                m_windowParent = null;
                DelDialog();
                NextWithDialog();
                break;
            case PHASE.TOKEN_BONUS_END:
                HeaderManager.Instance.SetOutGameTutorialButtonActive(HeaderManager.HEADER_OBJECT.RETURN_BUTTON, true);
                CreateCursor(null);
                break;
            case PHASE.CHARACTER_STRENGTHEN_INIT:
                if (!Waited(SHORT_WAIT))
                    return;
                LockCharacterScreens();
                m_windowParent = null;
                DelDialog();
                NextWithDialog();
                break;
            case PHASE.CHARACTER_LEVELUP_WINDOW_INIT:
                CreateCursor(null);
                break;
            case PHASE.CHARACTER_LEVEL_RESULT_INIT:
                if (!Waited(LEVEL_RESULT_WAIT))
                    return;
                m_windowParent = null;
                DelDialog();
                NextWithDialog();
                break;
            case PHASE.TUTORIAL_END_INIT:
                if (!Waited(LONG_WAIT))
                    return;
                m_windowParent = null;
                NaviArrowObjDestroy();
                DelDialog();
                NextWithDialog();
                break;
        }
    }

    void TokenBonusStart()
    {
        if (m_isTokenBonus2ReStart)
        {
            UpdateAndSendTutorialPhase(PHASE.GET_TOKEN_BONUS_2_START, () =>
            {
                m_isTokenBonus2ReStart = false;
                m_waitMax = LONG_WAIT;
            });
            return;
        }
        if (!Waited(LONG_WAIT))
            return;
        m_isHomeStartTokenBonus = false;
        m_windowParent = null;
        DelDialog();
        NextWithDialog();
    }

    /// <summary>Adds one fixed step to the wait; true, with the wait begun afresh, once it has lasted.</summary>
    bool Waited(float seconds)
    {
        m_waitCnt += CharacterSelectScene.FIXED_STEP;
        if (m_waitCnt < seconds)
            return false;
        m_waitCnt = 0;
        return true;
    }

    void NextWithDialog() => NextPhase(CreateDialog);

    static void LockCharacterScreens()
    {
        Home?.TutorialCharacterListButtonsActive(false);
        HeaderManager.Instance.SetOutGameTutorialButtonsActive(false);
    }

    // Dialogs and the arrow

    /// <summary>The parent of the guide's next dialog.</summary>
    public void SetWindowParent(Node? parent) => m_windowParent = parent;

    /// <summary>Draws the dialog of the current step afresh.</summary>
    public void DrawWindow()
    {
        DelDialog();
        CreateDialog();
    }

    public void DelDialog() => Dialogs.Delete();

    /// <summary>Creates and fills the dialog of the current step, if it has one.</summary>
    public void CreateDialog() => Dialogs.Create(m_phase);

    /// <summary>Shows the arrow and puts it where the current step points, asking for the next step where it says.</summary>
    public void CreateCursor(Action? followUp) => TutorialCursor.Create(this, m_phase, followUp);

    /// <summary>Removes the guide's arrow until a step asks for it again.</summary>
    public void NaviArrowObjDestroy() => m_naviArrowObj.Remove();

    /// <summary>Hides the guide's arrow.</summary>
    public void NaviArrowDrawEnd() => m_naviArrowObj.Hide();

    /// <summary>The scout's presentation is over: the header's return button and the arrow come back.</summary>
    public void TutorialScoutEndDraw()
    {
        if (!m_naviArrowObj.Exists)
            return;
        HeaderManager.Instance.SetOutGameTutorialButtonActive(HeaderManager.HEADER_OBJECT.RETURN_BUTTON, true);
        m_naviArrowObj.Show();
    }

    /// <summary>In a developer's build, the button that skips the guide to its closing dialog.</summary>
    public void CreateTutorialSkip()
    {
        if (!GameOptions.Current.IsDeveloper || m_skipObj != null)
            return;
        m_skipObj = ResourceManager.Instance.LoadTemplate(m_tutorialSkipTemplate)?.Instantiate(m_skipParentObj);
    }

    /// <summary>The season-pass lesson was resumed at the home, with the arrow at the home's season-pass button.</summary>
    internal bool IsHomeStartTokenBonus => m_isHomeStartTokenBonus;

    // The end

    /// <summary>The closing dialog answered by its OK: the free game begins, with the day's login.</summary>
    internal void FinishByOk()
    {
        Home?.SetTutorialEnd();
        Game.UpdateOutGameTutorialPhase((int)OUTGAME_TUTORIAL_PHASE.END);
        Attribution.Current.TrackEvent("af_tutorial_completion");
        if (IsSetTutorialEndDialog)
        {
            m_isSetTutorialEndDialog = false;
            return;
        }
        LoginBonusManager.Instance.StartLogin(() => { });
    }

    /// <summary>The closing dialog sent away by the back key: the free game begins all the same.</summary>
    internal void FinishByClose()
    {
        Home?.SetTutorialEnd();
        Game.UpdateOutGameTutorialPhase((int)OUTGAME_TUTORIAL_PHASE.END);
        // Left set, the flag would keep the home in the guide's form for good.
        m_isSetTutorialEndDialog = false;
        LoginBonusManager.Instance.StartLogin(() => { });
    }

    // The back key

    /// <summary>
    /// The lessons in which the player must go on by the guide's way: the team lesson's dialogs and the level-up
    /// window hold every back-key action, and some lessons hold the screen's own way back.
    /// </summary>
    public bool BlocksBackKey(bool hasOpenPopUp)
    {
        if (GameManager.InstanceOrNull is not { } game)
            return false;
        var chapter = (OUTGAME_TUTORIAL_PHASE)game.UserData.m_outGameTutorialPhase;
        var phase = m_phase;
        var holdsAll =
            (
                chapter == OUTGAME_TUTORIAL_PHASE.TEAM_SELECT
                && phase is PHASE.TEAM_SELECT_INFO_INIT or PHASE.TEAM_SELECT_INFO
            )
            || (chapter == OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN && phase == PHASE.CHARACTER_LEVELUP_WINDOW_WAIT);
        if (holdsAll)
            return true;
        if (hasOpenPopUp)
            return false;
        return chapter switch
        {
            OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT => CheckPhase(
                PHASE.CHARACTER_SELECT_WAIT,
                PHASE.CHARACTER_SELECT_END_WAIT
            ),
            OUTGAME_TUTORIAL_PHASE.MISSION => CheckPhase(PHASE.MISSION_INFO, PHASE.GO_TOKEN_BONUS),
            OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1 => CheckPhase(PHASE.MISSION_INFO, PHASE.GET_TOKEN_BONUS_2),
            OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2 => true,
            OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN => CheckPhase(PHASE.GET_TOKEN_BONUS_2, PHASE.TOKEN_BONUS_END)
                || CheckPhase(PHASE.CHARACTER_STRENGTHEN_INFO, PHASE.TUTORIAL_END_INIT),
            _ => false,
        };
    }
}
