using static Kelpa.Game.Battle.TutorialPhases;

namespace Kelpa.Game.Battle;

// What the lessons show: the lesson windows and what their taps start, the info strip, the guide arrow and the route
// trails.
public sealed partial class TutorialBattleManager
{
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
}
