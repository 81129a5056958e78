using static Kelpa.Game.Battle.TutorialPhases;
using CHECKPOINT = Kelpa.Game.Outgame.TutorialManager.TUTORIAL_BATTLE_PHASE;

namespace Kelpa.Game.Battle;

/// <summary>
/// The scripted first battle that teaches a new player the game, lesson by lesson. It steps its phases on the
/// battle's fixed step; the goal areas, the camera-reset button, captures, the skill, the rescue and the end banner
/// move it on from outside. Each lesson starts only once the server has recorded its checkpoint.
/// </summary>
public sealed partial class TutorialBattleManager : Singleton<TutorialBattleManager>
{
    public const float WINDOW_WAIT_TIME_BLING_IN = 3.5f;
    public const float WINDOW_WAIT_TIME_BLING_IN_02 = 1.5f;
    public static readonly Vector3 TUTORIAL_WALL_VERTICAL_ROTATION = new(0, 90, 0);

    public const string WINDOW_TEMPLATE = "Tutorial_window";
    public const string ROUTE_TEMPLATE = "TutorialRoute";
    public const string GOAL_TEMPLATE = "TutorialGoalIcon";
    public const int ROUTE_COUNT = 6;

    const float START_WAIT = 0.5f;
    const float CAMERA_MOVE_TIME = 2.5f;
    const float HUNTER_WIN_WAIT = 1.0f;
    const float CHALLENGER_START_WAIT = 0.1f;
    const float END_WAIT = 1.0f;
    static readonly Vector3 GOAL_SCALE = new(0.2f);

    public Node? m_tutorialCanvasObj;
    public Node? m_tutorialWindowBaseObj;
    public Node? m_backObj;
    public Node? m_tutorialTapAreaObj;
    public Node? m_tutorialInfoObj;
    public Label? m_infoText;
    public RectNode? m_nabiArrowObj;
    public Node? m_tutorialRouteParentObj;

    /// <summary>The lesson's phase, a <see cref="TUTORIAL_BATTLE_PHASE"/>.</summary>
    public int m_tutorialBattlePhase;

    public OrderedDictionary<int, string> m_tutorialInfoTexts = new()
    {
        [(int)TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE_WAIT] = "TXT_TUTORIAL1_3",
        [(int)TUTORIAL_BATTLE_PHASE.MOVE_TO_DESTINATION_WAIT] = "TXT_TUTORIAL2_3",
        [(int)TUTORIAL_BATTLE_PHASE.DEFAULT_CAMERA_WAIT] = "TXT_TUTORIAL3_3",
        [(int)TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE] = "TXT_TUTORIAL4_1",
        [(int)TUTORIAL_BATTLE_PHASE.CAPTURE_END] = "TXT_TUTORIAL5_1",
        [(int)TUTORIAL_BATTLE_PHASE.SKILL_END] = "TXT_TUTORIAL6_1",
        [(int)TUTORIAL_BATTLE_PHASE.CHALLENGER_WAIT] = "TXT_TUTORIAL7_3",
    };

    public TutorialWindow? m_tutorialWindow;
    public bool m_isCameraMoveTimeEnd;
    public float m_tutorialWait;

    public bool m_isWindowTap;
    public bool m_isWindowDraw;
    public float m_isWindowTapWaitMax;

    static GameManager Game => GameManager.Instance;
    static BattleManager Battle => BattleManager.Instance;

    TUTORIAL_BATTLE_PHASE Phase => (TUTORIAL_BATTLE_PHASE)m_tutorialBattlePhase;

    /// <summary>The step's length: the battle's fixed step.</summary>
    static float StepTime => EntityWorld.STEP_TIME;

    protected override void OnWake() => DestroyIfDuplicate();

    protected override void OnStart()
    {
        if (!Game.TutorialCheck(false))
        {
            Enabled = false;
            return;
        }
        Game.HasTutorialEscapeBegun = false;
        if (!CreateLessonObjects())
            return;
        Node.Add(new LessonTargetShownThrough(this));
        (m_nowRouteIndex, m_tutorialWallIndex, m_addTutorialWallIndex) = (0, 0, 0);
        m_tutorialWait = 0;
        m_isCameraMoveTimeEnd = false;
        Battle.SetLeftJoystickControllerEnabled(false);
        Battle.SetRightJoystickControllerEnabled(false);
    }

    protected override void OnFixedUpdate()
    {
        if (m_isWindowDraw)
        {
            m_tutorialWait += StepTime;
            if (m_tutorialWait >= m_isWindowTapWaitMax)
            {
                m_tutorialWait = 0;
                m_isWindowTap = true;
                m_isWindowDraw = false;
                m_tutorialWindow?.TapReady(true);
            }
        }
        StepPhase();
    }

    // --- Calls from the battle -------------------------------------------------------------------------------

    /// <summary>The battle's set-up: the seven barriers that close the stage off, in their order.</summary>
    public void CreateTutorialWall()
    {
        if (!Enabled)
            return;
        m_wallTemplate = LoadTemplate(StageAssets.TUTORIAL_WALL);
        if (m_wallTemplate is null)
            return;
        for (var i = 0; i < m_tutorialWallPos.Count; i++)
        {
            var (node, wall) = PlaceWall(m_tutorialWallPos[i], m_tutorialWallRot[i]);
            m_tutorialWallObjs.Add(node);
            m_tutorialWalls.Add(wall);
        }
    }

    public void TutorialStart() => m_tutorialBattlePhase = (int)TUTORIAL_BATTLE_PHASE.START;

    /// <summary>The trigger dispatch: a character stands in a goal area. Any character will do.</summary>
    public void GoalCheck(int areaEntityIndex, int targetEntityIndex)
    {
        if (!IsGoalCounted(m_tutorialBattlePhase))
            return;
        for (var i = 0; i < m_tutorialGoalAreas.Count; i++)
        {
            var area = m_tutorialGoalAreas[i];
            if (area.EntityIndex != areaEntityIndex || area.IsArrival || i != m_nowRouteIndex)
                continue;
            area.IsArrival = true;
            AddTutorialPhase();
            return;
        }
    }

    /// <summary>A character has started a skill.</summary>
    public void SkillPlay()
    {
        if (IsSkillCounted(m_tutorialBattlePhase))
            AddTutorialPhase();
    }

    /// <summary>
    /// A captured character has risen into its barrier. Only the two capture lessons wait for that; a catch in
    /// any other phase would skip a lesson.
    /// </summary>
    public void TutorialCapture()
    {
        if (IsCaptureLesson(m_tutorialBattlePhase))
            AddTutorialPhase();
    }

    /// <summary>The teammate was freed: only the rescue lesson waits for it.</summary>
    public void TutorialRescue()
    {
        if (IsRescueLesson(m_tutorialBattlePhase))
            AddTutorialPhase();
    }

    /// <summary>The end banner has played: only the escape lesson ends with it.</summary>
    public void TutorialBattleEnd()
    {
        if (IsEscapeLesson(m_tutorialBattlePhase))
            AddTutorialPhase();
    }

    public void AddTutorialPhase()
    {
        m_tutorialBattlePhase = Advance(m_tutorialBattlePhase);
        // Past this point the battle clock runs and the characters record as in any battle.
        if (m_tutorialBattlePhase > (int)TUTORIAL_BATTLE_PHASE.ESCAPE_BEFORE)
            Game.HasTutorialEscapeBegun = true;
    }

    /// <summary>The camera-reset button, which ends the lesson about it.</summary>
    public void CameraReset()
    {
        if (Phase == TUTORIAL_BATTLE_PHASE.DEFAULT_CAMERA_WAIT)
            m_tutorialBattlePhase = (int)TUTORIAL_BATTLE_PHASE.DEFAULT_CAMERA_END;
    }

    /// <summary>The screen-wide tap area under a lesson window.</summary>
    public void WindowTap()
    {
        if (!m_isWindowTap)
            return;
        m_isWindowTap = false;
        InfoDraw();
    }

    // --- Queries ---------------------------------------------------------------------------------------------

    public bool IsPlayerMove() => TutorialPhases.IsPlayerMove(m_tutorialBattlePhase);

    public bool CheckTutorialChallengerStart() =>
        m_tutorialBattlePhase > (int)TUTORIAL_BATTLE_PHASE.CHALLENGER_CHANGE_WAIT;

    public bool CheckTutorialEscape() => m_tutorialBattlePhase > (int)TUTORIAL_BATTLE_PHASE.ESCAPE_BEFORE;

    /// <summary>The model whose characters hits and captures concern now: empty for none, "-1" for every one.</summary>
    public string GetHitCheckCharacterModelId() => ModelIdOf(HitCheckModelSlot(m_tutorialBattlePhase), TeamModels());

    /// <summary>The model whose distance the second capture lesson checks; empty before that lesson.</summary>
    public string GetDistanceCheckCharacterModelId() =>
        ModelIdOf(DistanceCheckModelSlot(m_tutorialBattlePhase), TeamModels());

    static IReadOnlyList<string> TeamModels() => NpcTeams.TUTORIAL_MODELS;

    // --- The phase machine -----------------------------------------------------------------------------------

    void StepPhase()
    {
        switch (Phase)
        {
            case TUTORIAL_BATTLE_PHASE.START:
                if (!Waited(START_WAIT))
                    return;
                Battle.CharacterManager.SetTutorialBattle(false);
                AddTutorialPhase();
                break;
            case TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE:
                Send(CHECKPOINT.MOVE, () => OpenWindow(TutorialWindow.TUTORIAL_INFO.MOVE));
                break;
            case TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE_END:
                Battle.SetLeftJoystickControllerEnabled(false);
                RouteDraw(0, false);
                m_nowRouteIndex = 1;
                Battle.SetTutorialCameraRotation();
                AddTutorialPhase();
                break;
            case TUTORIAL_BATTLE_PHASE.CAMERA_MOVE:
                Send(CHECKPOINT.POINT_OF_VIEW, () => OpenWindow(TutorialWindow.TUTORIAL_INFO.CAMERA));
                break;
            case TUTORIAL_BATTLE_PHASE.CAMERA_MOVE_WAIT:
                CameraMoveWait();
                break;
            case TUTORIAL_BATTLE_PHASE.MOVE_TO_DESTINATION:
                RouteDraw(1, true);
                Battle.SetLeftJoystickControllerEnabled(true);
                AddTutorialPhase();
                InfoStripDraw();
                break;
            case TUTORIAL_BATTLE_PHASE.MOVE_TO_DESTINATION_END:
                RouteDraw(1, false);
                Battle.SetLeftJoystickControllerEnabled(false);
                AddTutorialPhase();
                break;
            case TUTORIAL_BATTLE_PHASE.DEFAULT_CAMERA:
                Send(CHECKPOINT.CAMERA_RESET, () => OpenWindow(TutorialWindow.TUTORIAL_INFO.DEFAULT_CAMERA));
                break;
            case TUTORIAL_BATTLE_PHASE.DEFAULT_CAMERA_END:
                m_nabiArrowObj?.SetActive(false);
                m_nowRouteIndex = 2;
                TutorialWallOff();
                AddTutorialPhase();
                break;
            case TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE:
                Battle.SetLeftJoystickControllerEnabled(true);
                InfoStripDraw();
                RouteDraw(2, true);
                Battle.CharacterManager.SetTutorialDrawCharacter();
                AddTutorialPhase();
                break;
            case TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_END:
                Send(CHECKPOINT.CAPTURE, () =>
                {
                    Battle.SetLeftJoystickControllerEnabled(false);
                    OpenWindow(TutorialWindow.TUTORIAL_INFO.CAPTURE);
                    RouteDraw(2, false);
                });
                break;
            case TUTORIAL_BATTLE_PHASE.CAPTURE_END:
                m_nabiArrowObj?.SetActive(false);
                m_nowRouteIndex = 3;
                InfoStripDraw();
                RouteDraw(3, true);
                Battle.TutorialRadarDraw(true);
                TutorialWallOff();
                AddTutorialPhase();
                break;
            case TUTORIAL_BATTLE_PHASE.SKILL_MOVE_END:
                Send(CHECKPOINT.SKILL, () =>
                {
                    Battle.SetLeftJoystickControllerEnabled(false);
                    RouteDraw(3, false);
                    OpenWindow(TutorialWindow.TUTORIAL_INFO.SKILL);
                });
                break;
            case TUTORIAL_BATTLE_PHASE.SKILL_END:
                m_nabiArrowObj?.SetActive(false);
                m_nowRouteIndex = 4;
                InfoStripDraw();
                m_tutorialRouteObjs.ElementAtOrDefault(4)?.SetActive(true);
                TutorialWallOff();
                TutorialWallOff();
                TutorialWallOff();
                AddTutorialWall();
                AddTutorialPhase();
                break;
            case TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_2:
                Battle.SetLeftJoystickControllerEnabled(true);
                AddTutorialPhase();
                break;
            case TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_2_WAIT:
                if (m_nabiIndex < m_nabiPos.Count && Battle.CharacterManager.CheckTutorialCharacterDistance())
                    NabiDraw();
                break;
            case TUTORIAL_BATTLE_PHASE.HUNTER_WIN:
                m_tutorialRouteObjs.ElementAtOrDefault(4)?.SetActive(false);
                m_nabiArrowObj?.SetActive(false);
                OpenWindow(TutorialWindow.TUTORIAL_INFO.HUNTER_WIN);
                break;
            case TUTORIAL_BATTLE_PHASE.HUNTER_WIN_END:
                HunterWinEnd();
                break;
            case TUTORIAL_BATTLE_PHASE.CHALLENGER_START:
                ChallengerStart();
                break;
            case TUTORIAL_BATTLE_PHASE.RESCUE_END:
                Send(CHECKPOINT.RESCUE_END, () =>
                {
                    m_tutorialRouteObjs.ElementAtOrDefault(5)?.SetActive(false);
                    OpenWindow(TutorialWindow.TUTORIAL_INFO.ESCAPE);
                    AddTutorialWallOff();
                });
                break;
            case TUTORIAL_BATTLE_PHASE.END_WAIT:
                if (!Waited(END_WAIT))
                    return;
                m_tutorialBattlePhase = (int)TUTORIAL_BATTLE_PHASE.END;
                TutorialEnd();
                break;
        }
    }

    /// <summary>The wait accumulator of the phases: true, and reset, once it has reached the time.</summary>
    bool Waited(float seconds)
    {
        m_tutorialWait += StepTime;
        if (m_tutorialWait < seconds)
            return false;
        m_tutorialWait = 0;
        return true;
    }

    /// <summary>Sends a lesson's checkpoint; the lesson opens and the phase moves on when the server has it.</summary>
    static void Send(CHECKPOINT checkpoint, Action confirmed) =>
        TutorialManager.SendTutorialBattlePhase(checkpoint, confirmed);

    void OpenWindow(TutorialWindow.TUTORIAL_INFO kind)
    {
        WindowDraw((int)kind);
        AddTutorialPhase();
    }

    void CameraMoveWait()
    {
        if (!m_isCameraMoveTimeEnd)
        {
            if (Waited(CAMERA_MOVE_TIME))
                m_isCameraMoveTimeEnd = true;
        }
        // The turn is summed on every step, also during the first seconds.
        if (!Battle.CheckTutorialCameraMove() || !m_isCameraMoveTimeEnd)
            return;
        TutorialWallOff();
        AddTutorialPhase();
    }

    void HunterWinEnd()
    {
        if (!Waited(HUNTER_WIN_WAIT))
            return;
        AddTutorialPhase();
        Battle.TutorialRadarDraw(false);
        TutorialWallOff();
        AddTutorialWallOff();
        AddTutorialWall();
        AddTutorialWall();
        StartRoutine(Battle.Effects.TutorialHunterEnd(HandOverToChallenger));
    }

    /// <summary>The screen is dark: the player takes the other side's first character.</summary>
    void HandOverToChallenger()
    {
        Battle.CharacterManager.ChangeTutorialPlayer();
        Battle.CharacterManager.SetTutorialDrawCharacter();
        Battle.TutorialSkillButtonChange();
        AddTutorialPhase();
    }

    void ChallengerStart()
    {
        // The time goes on counting while the send waits for an earlier answer.
        m_tutorialWait += StepTime;
        if (m_tutorialWait < CHALLENGER_START_WAIT)
            return;
        Send(CHECKPOINT.RESCUE, () =>
        {
            m_tutorialWait = 0;
            AddTutorialPhase();
            StartRoutine(Battle.Effects.TutorialChallengerStart(ShowRescueLesson));
        });
    }

    void ShowRescueLesson()
    {
        Battle.TutorialRadarDraw(true);
        Battle.TutorialPlayerButtonDraw((int)BattleHud.PLAYER_BUTTON.ATTACK, false);
        Battle.TutorialPlayerButtonDraw((int)BattleHud.PLAYER_BUTTON.HUNTER_SKILL, false);
        WindowDraw((int)TutorialWindow.TUTORIAL_INFO.RESCUE);
    }

    /// <summary>The lessons are over: the first tutorial is done and the home's guide begins at the scout.</summary>
    void TutorialEnd()
    {
        Game.Teams.m_selectMap = 0;
        Game.UpdateTutorialPhase((int)GameManager.TUTORIAL_PHASE.END);
        Game.UpdateOutGameTutorialPhase((int)GameManager.OUTGAME_TUTORIAL_PHASE.SCOUT);
        Game.SelectCharacterNumber = Game.Teams.m_opponentBattleDeck.GetValueOrDefault(0);
        Game.IsBattleSystem = false;
        ReleaseTemplates();
        SendEnd();
    }

    /// <summary>
    /// The last checkpoint leads home. The tutorial is already marked done on this phone; a refusal offers to send it
    /// again or to return to the title.
    /// </summary>
    void SendEnd() =>
        TutorialManager.SendTutorialBattlePhase(CHECKPOINT.END, () =>
            Game.LoadScene(GameManager.SCENE.CHARACTER_SELECT, true)
        );
}
