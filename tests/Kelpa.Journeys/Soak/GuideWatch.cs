using static Kelpa.Game.App.GameManager;
using PHASE = Kelpa.Game.Outgame.TutorialManager.PHASE;

namespace Kelpa.Journeys;

/// <summary>
/// Watches the guide while a soak's thumb plays inside it. The thumb taps whatever it likes, the buttons that the guide
/// holds among them, but a lesson is left only by its dialog's OK or by what its arrow points at, and only while no
/// step of the guide waits for the server. A lesson whose way out stays out of reach, or whose way out is tapped again
/// and again to no effect, is a dead end; whatever else the screens show does not count as a way out.
/// </summary>
public sealed class GuideWatch(TestPlayer player)
{
    /// <summary>
    /// Game time in one lesson that shows its dialog or its arrow, or waits for the server, with its way out never in
    /// reach; the title, loading and battles are not counted. A thumb that wandered off into a screen's own pop-ups
    /// finds its way back well within it.
    /// </summary>
    public const int OUT_OF_REACH_FRAMES = 180 * Application.FRAME_RATE;

    /// <summary>
    /// Game time in one lesson with no way out in reach at all. A lesson that shows nothing of the guide's waits on the
    /// screen's own steps, such as the scout's presentation, which a thumb takes its time over; one that never moves
    /// on has stalled.
    /// </summary>
    public const int QUIET_FRAMES = 600 * Application.FRAME_RATE;

    /// <summary>Taps on a lesson's way out, one after another, after which neither the lesson nor the windows changed.</summary>
    public const int IDLE_TAPS = 40;

    (OUTGAME_TUTORIAL_PHASE Chapter, PHASE Phase) m_lesson;
    int m_lastFrame = -1;
    int m_outOfReach;
    int m_quiet;
    int m_idleTaps;
    string m_windows = "";
    string? m_tappedIn;
    Control? m_way;

    /// <summary>The lesson last seen.</summary>
    public PHASE Phase => m_lesson.Phase;

    /// <summary>The guide runs and the player is at the home or a screen over it, neither in a battle nor loading.</summary>
    public bool IsInside { get; private set; }

    /// <summary>The guide was seen running, and later seen at its end.</summary>
    public bool WasInside { get; private set; }
    public bool HasEnded { get; private set; }

    /// <summary>The lessons seen, and the longest time, in frames, that a lesson's way out stayed out of reach.</summary>
    public HashSet<PHASE> Phases { get; } = [];
    public int LongestOutOfReach { get; private set; }
    public PHASE? LongestOutOfReachLesson { get; private set; }

    /// <summary>The longest time, in frames, that a lesson had no way out in reach, showing anything or nothing.</summary>
    public int LongestQuiet { get; private set; }

    /// <summary>The dialog's OK or the arrow's target while it can be tapped to leave the lesson; none otherwise.</summary>
    public Control? Way => IsInside ? m_way : null;

    /// <summary>Looks at the guide before a press, given the windows shown; throws at a dead end.</summary>
    public void Look(string windows)
    {
        var (isInside, isOver, lesson) = player.Run(() =>
        {
            var guide = TutorialManager.InstanceOrNull;
            var isHome =
                Application.Current.Scenes.IsLoaded("character_select")
                && !Application.Current.Scenes.IsLoaded("room_list")
                && BattleManager.InstanceOrNull is null
                && GameManager.InstanceOrNull is { isLoading: false };
            var chapter = (OUTGAME_TUTORIAL_PHASE)GameManager.Instance.UserData.m_outGameTutorialPhase;
            return (
                isHome && guide is not null && !guide.TutorialEnd(),
                isHome && guide is not null && guide.TutorialEnd() && chapter == OUTGAME_TUTORIAL_PHASE.END,
                (Chapter: chapter, Phase: guide?.Phase ?? PHASE.INIT)
            );
        });
        HasEnded |= WasInside && isOver;
        var frame = player.Frame;
        var elapsed = IsInside && isInside && m_lastFrame >= 0 ? frame - m_lastFrame : 0;
        (IsInside, m_lastFrame) = (isInside, frame);
        if (!isInside)
        {
            (m_way, m_tappedIn) = (null, null);
            return;
        }

        WasInside = true;
        Phases.Add(lesson.Phase);
        var tappedIn = m_tappedIn;
        m_tappedIn = null;
        if (lesson != m_lesson)
            (m_lesson, m_outOfReach, m_quiet, m_idleTaps) = (lesson, 0, 0, 0);
        else if (windows != m_windows)
            m_idleTaps = 0;
        else if (tappedIn == windows && ++m_idleTaps >= IDLE_TAPS)
            throw new DeadEnd(
                player,
                $"the way out of the lesson {lesson.Phase} was tapped {IDLE_TAPS} times to no effect"
            );
        m_windows = windows;

        m_way = WayOut();
        if (m_way is not null)
        {
            (m_outOfReach, m_quiet) = (0, 0);
            return;
        }
        m_quiet += elapsed;
        if (IsShowingTheWay())
            m_outOfReach += elapsed;
        if (m_outOfReach > LongestOutOfReach)
            (LongestOutOfReach, LongestOutOfReachLesson) = (m_outOfReach, lesson.Phase);
        LongestQuiet = Math.Max(LongestQuiet, m_quiet);
        if (m_outOfReach >= OUT_OF_REACH_FRAMES || m_quiet >= QUIET_FRAMES)
            throw new DeadEnd(
                player,
                $"the lesson {lesson.Phase} of {lesson.Chapter} kept its way out out of reach for "
                    + $"{Math.Max(m_outOfReach, m_quiet) / Application.FRAME_RATE} s ({Describe()})"
            );
    }

    /// <summary>What the guide shows and whether it waits, to tell why a lesson could not be left.</summary>
    public string Describe()
    {
        var arrow = player.Run(() => TutorialManager.Instance.m_naviArrowObj.Target);
        var isBlocked = player.Run(() => TutorialManager.Instance.IsBlocked);
        return $"dialog OK {Describe(GuideJourneys.DialogOk(player))}, arrow at {Describe(GuideJourneys.ArrowTarget(player))} "
            + $"(attached to {(arrow is null ? "nothing" : $"\"{arrow.Path}\"")}), "
            + (isBlocked ? "a step waiting for the server" : "no step waiting");
    }

    /// <summary>The thumb is about to tap a control: a tap on the lesson's way out is watched for its effect.</summary>
    public void Tapping(Control control)
    {
        if (Way is { } way && (ReferenceEquals(control, way) || control.IsInside(way) || way.IsInside(control)))
            m_tappedIn = m_windows;
    }

    /// <summary>The game was started again: the lesson is looked at afresh.</summary>
    public void Restarted() =>
        (m_lastFrame, m_outOfReach, m_quiet, m_idleTaps, m_tappedIn, m_way) = (-1, 0, 0, 0, null, null);

    /// <summary>
    /// The guide shows its dialog or its arrow, or waits for the server: the lesson means to show the way. The scout
    /// screen's own lesson dialog counts while it stands; the screen keeps it, hidden, once it has been answered.
    /// </summary>
    bool IsShowingTheWay() =>
        player.Run(() =>
        {
            var guide = TutorialManager.Instance;
            return guide.IsBlocked
                || guide.Dialog is not null
                || guide.m_naviArrowObj.IsShown
                || GachaMainScene.InstanceOrNull?.m_tutorialCommonDialog?.Node.ActiveInHierarchy == true;
        });

    /// <summary>
    /// What leaves the lesson now: its dialog's OK, else the arrow's target, if a tap would reach it and the guide is
    /// not waiting for the server, which drops whatever the tap asks.
    /// </summary>
    Control? WayOut()
    {
        if (player.Run(() => TutorialManager.Instance.IsBlocked))
            return null;
        foreach (var way in new[] { GuideJourneys.DialogOk(player), GuideJourneys.ArrowTarget(player) })
            if (way is not null && player.CanTap(way))
                return way;
        return null;
    }

    string Describe(Control? control) =>
        control is null ? "none"
        : player.CanTap(control) ? $"\"{control.Path}\""
        : $"\"{control.Path}\" out of reach";
}
