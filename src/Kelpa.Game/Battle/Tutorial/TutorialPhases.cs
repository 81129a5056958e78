namespace Kelpa.Game.Battle;

/// <summary>
/// The lesson's phases and the rules that hang on them alone: who may move, which challenger counts, and which
/// outside event may move the lesson on from where it stands.
/// </summary>
public static class TutorialPhases
{
    public enum TUTORIAL_BATTLE_PHASE
    {
        INIT,
        START,
        CHARACTER_MOVE,
        CHARACTER_MOVE_WAIT,
        CHARACTER_MOVE_END,
        CAMERA_MOVE,
        CAMERA_MOVE_WINDOW_WAIT,
        CAMERA_MOVE_WAIT,
        MOVE_TO_DESTINATION,
        MOVE_TO_DESTINATION_WAIT,
        MOVE_TO_DESTINATION_END,
        DEFAULT_CAMERA,
        DEFAULT_CAMERA_WAIT,
        DEFAULT_CAMERA_END,
        CAPTURE_MOVE,
        CAPTURE_MOVE_WAIT,
        CAPTURE_MOVE_END,
        CAPTURE_WAIT,
        CAPTURE_END,
        SKILL_MOVE_WAIT,
        SKILL_MOVE_END,
        SKILL_WAIT,
        SKILL_END,
        CAPTURE_MOVE_2,
        CAPTURE_MOVE_2_WAIT,
        HUNTER_WIN,
        HUNTER_WIN_WAIT,
        HUNTER_WIN_END,
        CHALLENGER_CHANGE_WAIT,
        CHALLENGER_START,
        CHALLENGER_WAIT,
        RESCUE_WAIT,
        RESCUE_END,
        ESCAPE_BEFORE,
        ESCAPE,
        END_WAIT,
        END,
    }

    /// <summary>The model id that stands for every character.</summary>
    public const string EVERY_MODEL = "-1";

    const int LAST = (int)TUTORIAL_BATTLE_PHASE.END;

    /// <summary>One phase on, never past the end.</summary>
    public static int Advance(int phase) => phase < LAST ? phase + 1 : phase;

    /// <summary>The phases in which the stick moves the player's character.</summary>
    public static bool IsPlayerMove(int phase) =>
        (TUTORIAL_BATTLE_PHASE)phase
            is TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE_WAIT
                or TUTORIAL_BATTLE_PHASE.MOVE_TO_DESTINATION_WAIT
                or TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_WAIT
                or TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_END
                or TUTORIAL_BATTLE_PHASE.CAPTURE_WAIT
                or TUTORIAL_BATTLE_PHASE.SKILL_MOVE_WAIT
                or TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_2_WAIT
                or TUTORIAL_BATTLE_PHASE.RESCUE_WAIT
                or TUTORIAL_BATTLE_PHASE.ESCAPE;

    /// <summary>
    /// Which of the tutorial team's models the lesson is about: 0 for none, 1 to 3 for the team's first three,
    /// -1 for everyone.
    /// </summary>
    public static int HitCheckModelSlot(int phase) =>
        phase switch
        {
            < (int)TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE => 0,
            <= (int)TUTORIAL_BATTLE_PHASE.SKILL_MOVE_END => 2,
            <= (int)TUTORIAL_BATTLE_PHASE.HUNTER_WIN_WAIT => 3,
            <= (int)TUTORIAL_BATTLE_PHASE.ESCAPE_BEFORE => 1,
            _ => -1,
        };

    /// <summary>The model whose distance the second capture lesson watches: the team's third, from the skill lesson on.</summary>
    public static int DistanceCheckModelSlot(int phase) => phase > (int)TUTORIAL_BATTLE_PHASE.SKILL_MOVE_END ? 3 : 0;

    /// <summary>The model id for a slot of <see cref="HitCheckModelSlot"/>, from the team's model ids in order.</summary>
    public static string ModelIdOf(int slot, IReadOnlyList<string> teamModels) =>
        slot switch
        {
            -1 => EVERY_MODEL,
            > 0 when slot <= teamModels.Count => teamModels[slot - 1],
            _ => "",
        };

    /// <summary>A capture teaches only in the two capture lessons; any other catch leaves the lesson where it is.</summary>
    public static bool IsCaptureLesson(int phase) =>
        phase is (int)TUTORIAL_BATTLE_PHASE.CAPTURE_WAIT or (int)TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_2_WAIT;

    public static bool IsRescueLesson(int phase) => phase == (int)TUTORIAL_BATTLE_PHASE.RESCUE_WAIT;

    public static bool IsEscapeLesson(int phase) => phase == (int)TUTORIAL_BATTLE_PHASE.ESCAPE;

    /// <summary>A skill moves the lesson on up to the skill lesson's end, and no further.</summary>
    public static bool IsSkillCounted(int phase) => phase <= (int)TUTORIAL_BATTLE_PHASE.SKILL_WAIT;

    /// <summary>The goal areas count until the skill lesson; after it nobody walks to a goal.</summary>
    public static bool IsGoalCounted(int phase) => phase <= (int)TUTORIAL_BATTLE_PHASE.SKILL_WAIT;

    /// <summary>The least time that a lesson window of this kind stays up before a tap closes it.</summary>
    public static float WindowWaitTime(int kind) =>
        kind < (int)TutorialWindow.TUTORIAL_INFO.HUNTER_WIN
            ? TutorialBattleManager.WINDOW_WAIT_TIME_BLING_IN
            : TutorialBattleManager.WINDOW_WAIT_TIME_BLING_IN_02;
}
