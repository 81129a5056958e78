using static Kelpa.Game.Battle.TutorialPhases;

namespace Kelpa.Game.Battle;

/// <summary>
/// The scripted first battle that teaches a new player the game, lesson by lesson. It steps its phases on the
/// battle's fixed step; the goal areas, the camera-reset button, captures, the skill, the rescue and the end banner
/// move it on from outside. Each lesson starts only once the server has recorded its checkpoint.
/// </summary>
public sealed class TutorialBattleManager : Singleton<TutorialBattleManager>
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
    const float NABI_DISTANCE = 2.0f;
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
    public List<Node> m_tutorialRouteObjs = [];
    public List<Node> m_tutorialGoalObjs = [];
    public List<TutorialGoalArea> m_tutorialGoalAreas = [];
    public List<Node> m_tutorialWallObjs = [];
    public List<TutorialWall> m_tutorialWalls = [];
    public List<Node> m_addTutorialWallObjs = [];
    public List<TutorialWall> m_addTutorialWalls = [];

    public OrderedDictionary<int, Vector3> m_tutorialRoutePos = new()
    {
        [0] = TutorialRoutes.PIVOTS[0],
        [1] = TutorialRoutes.PIVOTS[1],
        [2] = TutorialRoutes.PIVOTS[2],
        [3] = TutorialRoutes.PIVOTS[3],
        [4] = TutorialRoutes.PIVOTS[4],
        [5] = TutorialRoutes.PIVOTS[5],
    };

    public OrderedDictionary<int, Vector3> m_tutorialGoalPos = new()
    {
        [0] = new(-7.5f, 0.03f, -10),
        [1] = new(-17.5f, 0.03f, -2),
        [2] = new(-10.5f, 0.03f, 7.6f),
        [3] = new(-2, 0.03f, 7.6f),
    };

    public int m_nowRouteIndex = -1;
    public Template? m_wallTemplate;

    public OrderedDictionary<int, Vector3> m_tutorialWallPos = new()
    {
        [0] = new(-11.35f, 0.98f, -9.5f),
        [1] = new(-17.5f, 0.98f, 1),
        [2] = new(-4, 0.98f, 7),
        [3] = new(1, 0.98f, 10.8f),
        [4] = new(1, 0.98f, 3.9f),
        [5] = new(2.9f, 0.98f, 4),
        [6] = new(-9.6f, 0.98f, 11),
    };

    public OrderedDictionary<int, Vector3> m_tutorialWallRot = new()
    {
        [0] = TUTORIAL_WALL_VERTICAL_ROTATION,
        [1] = Vector3.Zero,
        [2] = TUTORIAL_WALL_VERTICAL_ROTATION,
        [3] = Vector3.Zero,
        [4] = Vector3.Zero,
        [5] = TUTORIAL_WALL_VERTICAL_ROTATION,
        [6] = Vector3.Zero,
    };

    public int m_tutorialWallIndex = -1;

    public OrderedDictionary<int, Vector3> m_addTutorialWallPos = new()
    {
        [0] = new(-4, 0.98f, 7),
        [1] = new(-5.9f, 0.98f, 7),
        [2] = new(-13, 0.98f, 7),
    };

    public OrderedDictionary<int, Vector3> m_addTutorialWallRot = new()
    {
        [0] = TUTORIAL_WALL_VERTICAL_ROTATION,
        [1] = TUTORIAL_WALL_VERTICAL_ROTATION,
        [2] = new(0, 90, 0),
    };

    public int m_addTutorialWallIndex = -1;
    public bool m_isCameraMoveTimeEnd;
    public float m_tutorialWait;
    public int m_nabiIndex;

    /// <summary>
    /// Where the guide arrow stands, from the bottom right corner of the screen, for the camera-reset button, the
    /// attack button, the hunter's skill button and the attack button again; it points right, or down. The
    /// camera-reset button stands at the top right, so the first is taken from where that button really is, by
    /// <see cref="CAMERA_RESET_ARROW_SHIFT"/>, and the table's entry serves only where the button is missing.
    /// </summary>
    public OrderedDictionary<int, Vector3> m_nabiPos = new()
    {
        [0] = new(-215, 700, 0),
        [1] = new(-300, 132, 0),
        [2] = new(-302, 355, 0),
        [3] = new(-132, 300, 0),
    };

    public OrderedDictionary<int, Vector3> m_nabiRot = new()
    {
        [0] = Vector3.Zero,
        [1] = Vector3.Zero,
        [2] = new(0, 0, -90),
        [3] = new(0, 0, -90),
    };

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
        TutorialManager.SendTutorialBattlePhase((int)checkpoint, confirmed);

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

    /// <summary>The tap that closes a lesson window starts what the lesson asks for.</summary>
    void InfoDraw()
    {
        DrawLessonWindow(false);
        switch (Phase)
        {
            case TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE_WAIT:
                InfoStripDraw();
                Battle.SetLeftJoystickControllerEnabled(true);
                RouteDraw(m_nowRouteIndex, true);
                break;
            case TUTORIAL_BATTLE_PHASE.CAMERA_MOVE_WINDOW_WAIT:
                m_tutorialBattlePhase = (int)TUTORIAL_BATTLE_PHASE.CAMERA_MOVE_WAIT;
                Battle.SetLeftJoystickControllerEnabled(false);
                Battle.SetRightJoystickControllerEnabled(true);
                break;
            case TUTORIAL_BATTLE_PHASE.DEFAULT_CAMERA_WAIT:
                InfoStripDraw();
                NabiDraw();
                Battle.SetPlayerButtonsBaseActive(true);
                break;
            case TUTORIAL_BATTLE_PHASE.CAPTURE_WAIT:
                Battle.SetLeftJoystickControllerEnabled(true);
                Battle.TutorialPlayerButtonDraw((int)BattleHud.PLAYER_BUTTON.ATTACK, true);
                NabiDraw();
                break;
            case TUTORIAL_BATTLE_PHASE.SKILL_WAIT:
                NabiDraw();
                Battle.TutorialPlayerButtonDraw((int)BattleHud.PLAYER_BUTTON.HUNTER_SKILL, true);
                Battle.CharacterManager.SetTutorialDrawCharacter();
                break;
            case TUTORIAL_BATTLE_PHASE.HUNTER_WIN_WAIT:
                Battle.SetLeftJoystickControllerEnabled(false);
                Battle.SetRightJoystickControllerEnabled(false);
                AddTutorialPhase();
                break;
            case TUTORIAL_BATTLE_PHASE.CHALLENGER_WAIT:
                Battle.SetLeftJoystickControllerEnabled(true);
                Battle.SetRightJoystickControllerEnabled(true);
                InfoStripDraw();
                m_nowRouteIndex = 5;
                m_tutorialRouteObjs.ElementAtOrDefault(5)?.SetActive(true);
                AddTutorialPhase();
                break;
            case TUTORIAL_BATTLE_PHASE.ESCAPE_BEFORE:
                Battle.BattleUIDraw(true);
                Battle.CharacterManager.SetTutorialBattle(true);
                Battle.TutorialPlayerButtonDraw((int)BattleHud.PLAYER_BUTTON.CHALLENGER_SKILL, true);
                AddTutorialPhase();
                break;
        }
    }

    /// <summary>Opens a lesson window; taps wait for its least time.</summary>
    public void WindowDraw(int kind)
    {
        DrawLessonWindow(true);
        m_tutorialWindow?.DrawSetting(kind);
        m_tutorialWindow?.TapReady(false);
        m_tutorialInfoObj?.SetActive(false);
        m_tutorialWait = 0;
        m_isWindowDraw = true;
        m_isWindowTap = false;
        m_isWindowTapWaitMax = WindowWaitTime(kind);
    }

    void DrawLessonWindow(bool isDraw)
    {
        m_tutorialCanvasObj?.SetActive(isDraw);
        m_tutorialWindow?.Node.SetActive(isDraw);
        m_backObj?.SetActive(isDraw);
        m_tutorialTapAreaObj?.SetActive(isDraw);
    }

    /// <summary>The info strip with the text of the phase it is now.</summary>
    void InfoStripDraw()
    {
        m_tutorialInfoObj?.SetActive(true);
        if (m_infoText is { } text && m_tutorialInfoTexts.TryGetValue(m_tutorialBattlePhase, out var id))
            text.Text = MasterDataManager.Instance.Define.GetTextDefine(id);
    }

    void NabiDraw()
    {
        if (m_nabiArrowObj is not { } arrow || m_nabiIndex >= m_nabiPos.Count)
            return;
        arrow.SetActive(true);
        var position = m_nabiPos[m_nabiIndex];
        arrow.Offset = new Vector2(position.X, position.Y);
        arrow.LocalEulerAngles = m_nabiRot[m_nabiIndex];
        if (m_nabiIndex == CAMERA_RESET_ARROW)
            PlaceArrowAtCameraReset(arrow);
        m_nabiIndex++;
    }

    /// <summary>The first placement's arrow stands this far from the camera-reset button's middle, pointing at it.</summary>
    public static readonly Vector2 CAMERA_RESET_ARROW_SHIFT = new(-120, 0);

    const int CAMERA_RESET_ARROW = 0;

    /// <summary>
    /// Stands the arrow beside the camera-reset button wherever the window's shape has put that button: a window
    /// taller than the design's keeps the width and grows the height, and the button goes with the top.
    /// </summary>
    void PlaceArrowAtCameraReset(RectNode arrow)
    {
        if (Battle.Hud.m_playerButtonsBase?.GetInChildren<ViewControls>(true)?.m_cameraReset is not { } button)
            return;
        if (arrow.Parent is not RectNode parent)
            return;
        arrow.Offset = Vector2.Zero;
        var corner = parent.ToLocal(arrow.WorldCenter);
        arrow.Offset = parent.ToLocal(button.WorldCenter) - corner + CAMERA_RESET_ARROW_SHIFT;
    }

    /// <summary>A route's trail and, for the first four, its goal's marker.</summary>
    void RouteDraw(int index, bool isDraw)
    {
        m_tutorialRouteObjs.ElementAtOrDefault(index)?.SetActive(isDraw);
        if (index < m_tutorialGoalAreas.Count)
            m_tutorialGoalAreas[index].MeshObj?.SetActive(isDraw);
    }

    // --- Walls -----------------------------------------------------------------------------------------------

    public void TutorialWallOff()
    {
        if (m_tutorialWallIndex < 0 || m_tutorialWallIndex >= m_tutorialWalls.Count)
            return;
        m_tutorialWalls[m_tutorialWallIndex].Open();
        m_tutorialWallIndex++;
    }

    public void AddTutorialWall()
    {
        if (m_wallTemplate is null || !m_addTutorialWallPos.TryGetValue(m_addTutorialWallIndex, out var position))
            return;
        var (node, wall) = PlaceWall(position, m_addTutorialWallRot[m_addTutorialWallIndex]);
        m_addTutorialWallObjs.Add(node);
        m_addTutorialWalls.Add(wall);
        m_addTutorialWallIndex++;
    }

    public void AddTutorialWallOff()
    {
        foreach (var wall in m_addTutorialWalls)
            if (wall != null)
                wall.Open();
    }

    (Node, TutorialWall) PlaceWall(Vector3 position, Vector3 rotation)
    {
        var node = m_wallTemplate!.Instantiate(m_tutorialRouteParentObj);
        node.LocalPosition = position;
        node.Rotation = Rotations.Euler(rotation.X, rotation.Y, rotation.Z);
        node.LocalScale = Vector3.One;
        var wall = node.Get<TutorialWall>()
            ?? node.Add(new TutorialWall { m_convert = node.Get<StageObjectConvert>() });
        return (node, wall);
    }

    // --- Set-up and end --------------------------------------------------------------------------------------

    /// <summary>The lesson window, the six route trails and the four goals, all hidden.</summary>
    bool CreateLessonObjects()
    {
        if (LoadTemplate(WINDOW_TEMPLATE) is not { } windowTemplate)
            return false;
        var window = windowTemplate.Instantiate(m_tutorialWindowBaseObj);
        window.LocalPosition = Vector3.Zero;
        window.LocalScale = Vector3.One;
        m_tutorialWindow = window.Get<TutorialWindow>();
        window.SetActive(false);
        for (var i = 0; i < ROUTE_COUNT; i++)
        {
            if (LoadTemplate($"{ROUTE_TEMPLATE}{i + 1}") is not { } routeTemplate)
                return false;
            var route = routeTemplate.Instantiate(m_tutorialRouteParentObj);
            route.LocalPosition = m_tutorialRoutePos[i];
            route.LocalScale = Vector3.One;
            route.SetActive(false);
            m_tutorialRouteObjs.Add(route);
        }
        if (LoadTemplate(GOAL_TEMPLATE) is not { } goalTemplate)
            return false;
        foreach (var (_, position) in m_tutorialGoalPos)
        {
            var goal = goalTemplate.Instantiate(m_tutorialRouteParentObj);
            goal.LocalPosition = position;
            goal.LocalScale = GOAL_SCALE;
            m_tutorialGoalObjs.Add(goal);
            if (goal.Get<TutorialGoalArea>() is not { } area)
                continue;
            area.MeshObj?.SetActive(false);
            m_tutorialGoalAreas.Add(area);
        }
        return true;
    }

    /// <summary>A template of the lesson; one that fails to load ends the tutorial in the error dialog.</summary>
    static Template? LoadTemplate(string address)
    {
        var resources = ResourceManager.Instance;
        if (resources.LoadTemplate(address) is { } template)
            return template;
        resources.ReleaseTemplate(address);
        Game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get("TXT_ERROR_ETC"),
            Texts.Get("TXT_RETURN_TITLE01"),
            Game.BackToTitleScene
        );
        return null;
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

    /// <summary>Lets go of every template the lessons placed; what stands on the field stays until the scene goes.</summary>
    static void ReleaseTemplates()
    {
        if (ResourceManager.InstanceOrNull is not { } resources)
            return;
        resources.ReleaseTemplate(StageAssets.TUTORIAL_WALL);
        resources.ReleaseTemplate(WINDOW_TEMPLATE);
        for (var i = 0; i < ROUTE_COUNT; i++)
            resources.ReleaseTemplate($"{ROUTE_TEMPLATE}{i + 1}");
        resources.ReleaseTemplate(GOAL_TEMPLATE);
    }

    /// <summary>
    /// The last checkpoint leads home. The tutorial is already marked done on this phone, so a refusal would leave
    /// the player on a dark field: it is sent again when the error dialog closes.
    /// </summary>
    void SendEnd() =>
        TutorialManager.SendTutorialBattlePhase(
            (int)CHECKPOINT.END,
            () => Game.LoadScene(GameManager.SCENE.CHARACTER_SELECT, true),
            SendEnd
        );
}
