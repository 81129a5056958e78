using System.Globalization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>
/// Seeded random taps and back keys over every screen that a player can reach from the home, on several players at
/// once. Most players are past the guide; one in four is a new player inside it, at the home after the first battle or
/// at the start of one of its chapters, whose taps go through the guide's lessons and on into the free game. Any
/// exception, and any state that the player cannot leave, is a fault; after one the player's game is started again
/// and the run goes on, so that one run finds them all.
/// </summary>
public static class ClickSoak
{
    public const int DEFAULT_PRESSES = 200_000;
    const int PRESSES_PER_LANE = 5_000;
    const int GUIDE_LANE_ONE_IN = 4;

    public sealed record Figures(
        int Clicks,
        int BackKeys,
        int HeldPresses,
        int Restarts,
        int GuideLanes,
        int GuideLanesEnded,
        int LongestOutOfReach,
        TutorialManager.PHASE? LongestOutOfReachLesson,
        int LongestQuiet,
        List<string> Faults,
        HashSet<string> Seen,
        HashSet<TutorialManager.PHASE> Lessons,
        List<string> GuideStarts
    );

    /// <summary>Plays one lane of the soak again, from the start its seed draws, to look into what it found.</summary>
    public static int RunLane(int seed, int presses = PRESSES_PER_LANE) =>
        Report(() => PlayLane(seed, presses, LaneStart(seed)));

    public static int Run(int presses, bool isGuideOnly = false) =>
        Report(() => Play(presses, firstSeed: 1, isGuideOnly));

    static int Report(Func<Figures> play)
    {
        var start = TimeProvider.System.GetTimestamp();
        var figures = play();
        var elapsed = TimeProvider.System.GetElapsedTime(start);
        Print("soak_clicks", figures.Clicks);
        Print("soak_back_keys", figures.BackKeys);
        Print("soak_held_presses", figures.HeldPresses);
        Print("soak_click_restarts", figures.Restarts);
        Print("soak_guide_lanes", figures.GuideLanes);
        Print("soak_guide_lanes_ended", figures.GuideLanesEnded);
        Print("soak_guide_lessons_seen", figures.Lessons.Count);
        Print("soak_guide_longest_out_of_reach_seconds", (double)figures.LongestOutOfReach / Application.FRAME_RATE);
        Console.WriteLine(
            $"soak_guide_longest_out_of_reach_lesson: {figures.LongestOutOfReachLesson?.ToString() ?? "none"}"
        );
        Print("soak_guide_longest_quiet_seconds", (double)figures.LongestQuiet / Application.FRAME_RATE);
        Print("soak_click_faults", figures.Faults.Count);
        Print("soak_click_seconds", elapsed.TotalSeconds);
        Print("soak_screens_seen", figures.Seen.Count);
        Console.WriteLine($"soak_screens: {string.Join(' ', figures.Seen.Order(StringComparer.Ordinal))}");
        Console.WriteLine($"soak_guide_lessons: {string.Join(' ', figures.Lessons.Order())}");
        Console.WriteLine($"soak_guide_starts: {string.Join(' ', figures.GuideStarts)}");
        foreach (var fault in figures.Faults)
            Console.WriteLine($"FAULT  {fault}");
        Console.WriteLine(figures.Faults.Count == 0 ? "click soak passed" : "click soak FAILED");
        return figures.Faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays the presses over lanes of a few thousand each, in parallel, seeded from the first seed on; or, guide only,
    /// every lane inside the guide, from each chapter in turn.
    /// </summary>
    public static Figures Play(int presses, int firstSeed, bool isGuideOnly = false)
    {
        var lanes = Math.Max(1, (presses + PRESSES_PER_LANE - 1) / PRESSES_PER_LANE);
        var results = new Figures[lanes];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, lanes, options, lane =>
        {
            var seed = firstSeed + lane;
            results[lane] = PlayLane(
                seed,
                Math.Min(PRESSES_PER_LANE, presses - lane * PRESSES_PER_LANE),
                isGuideOnly ? GuideJourneys.Chapters[lane % GuideJourneys.Chapters.Count] : LaneStart(seed)
            );
        });
        return new Figures(
            results.Sum(each => each.Clicks),
            results.Sum(each => each.BackKeys),
            results.Sum(each => each.HeldPresses),
            results.Sum(each => each.Restarts),
            results.Sum(each => each.GuideLanes),
            results.Sum(each => each.GuideLanesEnded),
            results.Max(each => each.LongestOutOfReach),
            results.MaxBy(each => each.LongestOutOfReach)!.LongestOutOfReachLesson,
            results.Max(each => each.LongestQuiet),
            [.. results.SelectMany(each => each.Faults)],
            [.. results.SelectMany(each => each.Seen)],
            [.. results.SelectMany(each => each.Lessons)],
            [.. results.SelectMany(each => each.GuideStarts)]
        );
    }

    /// <summary>
    /// Where a lane's player starts, drawn from its seed: past the guide, or inside it, half of those at the home after
    /// the first battle, where the whole guide lies ahead, and half at the start of a chapter.
    /// </summary>
    static OUTGAME_TUTORIAL_PHASE? LaneStart(int seed)
    {
        // Neighbouring seeds draw alike from a fresh random source, so the seed is stirred first.
        var draw = Stirred(seed);
        if (draw % GUIDE_LANE_ONE_IN != 0)
            return null;
        draw /= GUIDE_LANE_ONE_IN;
        var chapters = GuideJourneys.Chapters;
        return draw % 2 == 0 ? chapters[0] : chapters[(int)(draw / 2 % (uint)chapters.Count)];
    }

    static uint Stirred(int seed)
    {
        var value = unchecked((uint)seed * 0x9E3779B9u);
        value ^= value >> 16;
        value = unchecked(value * 0x85EBCA6Bu);
        value ^= value >> 13;
        value = unchecked(value * 0xC2B2AE35u);
        return value ^ (value >> 16);
    }

    /// <summary>
    /// One player's presses from a start: past the guide when no chapter is given, else a new player inside the guide
    /// at that chapter's start.
    /// </summary>
    public static Figures PlayLane(int seed, int presses, OUTGAME_TUTORIAL_PHASE? chapter)
    {
        List<string> faults = [];
        var restarts = 0;
        using var player = new TestPlayer(new HeadlessHost(), seed);
        TestAccount account;
        var isInGuide = chapter is not null;
        if (chapter is { } start)
        {
            // The first chapter begins at the title, whose start goes through the first download.
            account = GuideJourneys.AfterTheFirstBattle(
                player,
                $"Soak{seed}",
                isTapping: start != OUTGAME_TUTORIAL_PHASE.SCOUT
            );
            GuideJourneys.ToTheChapter(player, start);
        }
        else
        {
            account = SoakPlayer.RichAccount(player.Server, $"Soak{seed}");
            HomeJourneys.ToTheHome(player, account);
        }
        var thumb = new SoakPlayer(player, seed);
        while (thumb.Clicks + thumb.BackKeys < presses)
        {
            try
            {
                thumb.Act();
                if (player.App.IsQuitRequested)
                    Restart();
            }
            catch (Exception fault) when (fault is JourneyFailure or DeadEnd)
            {
                var lesson = thumb.Guide.IsInside
                    ? $" in the lesson {GuideJourneys.Phase(player)} of {GuideJourneys.Chapter(player)} "
                        + $"({thumb.Guide.Describe()})"
                    : "";
                faults.Add(
                    $"seed {seed}{(chapter is null ? "" : $" (guide from {chapter})")}, press {thumb.Clicks + thumb.BackKeys}{lesson}: "
                        + $"{fault}\n    after: {thumb.Recent}"
                );
                Restart();
            }
        }
        var guide = thumb.Guide;
        return new Figures(
            thumb.Clicks,
            thumb.BackKeys,
            thumb.HeldPresses,
            restarts,
            chapter is null ? 0 : 1,
            chapter is not null && guide.HasEnded ? 1 : 0,
            guide.LongestOutOfReach,
            guide.LongestOutOfReachLesson,
            guide.LongestQuiet,
            faults,
            thumb.Seen,
            guide.Phases,
            chapter is null ? [] : [$"{seed}:{chapter}{(guide.HasEnded ? "" : "(not ended)")}"]
        );

        void Restart()
        {
            restarts++;
            player.Relaunch();
            try
            {
                // A new player goes on with the guide where the device left it.
                if (isInGuide && !thumb.Guide.HasEnded)
                    HomeJourneys.TapToStart(player);
                else
                    HomeJourneys.ToTheHome(player, account);
            }
            catch (JourneyFailure)
            {
                // The taps may have left the account unable to reach the home, or deleted it: start afresh.
                isInGuide = false;
                account = SoakPlayer.RichAccount(player.Server, $"Soak{seed}_{restarts}");
                player.Relaunch();
                HomeJourneys.ToTheHome(player, account);
            }
            thumb.Restarted();
        }
    }

    static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.##", CultureInfo.InvariantCulture)}");
}
