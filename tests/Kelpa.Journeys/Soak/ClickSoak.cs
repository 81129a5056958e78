using System.Globalization;

namespace Kelpa.Journeys;

/// <summary>
/// Seeded random taps and back keys over every screen that a player past the guide can reach from the home, on
/// several players at once. Any exception, and any state that the player cannot leave, is a fault; after one the
/// player's game is started again and the run goes on, so that one run finds them all.
/// </summary>
public static class ClickSoak
{
    public const int DEFAULT_PRESSES = 200_000;
    const int PRESSES_PER_LANE = 5_000;

    public sealed record Figures(int Clicks, int BackKeys, int Restarts, List<string> Faults, HashSet<string> Seen);

    public static int Run(int presses)
    {
        var start = TimeProvider.System.GetTimestamp();
        var figures = Play(presses, firstSeed: 1);
        var elapsed = TimeProvider.System.GetElapsedTime(start);
        Print("soak_clicks", figures.Clicks);
        Print("soak_back_keys", figures.BackKeys);
        Print("soak_click_restarts", figures.Restarts);
        Print("soak_click_faults", figures.Faults.Count);
        Print("soak_click_seconds", elapsed.TotalSeconds);
        Print("soak_screens_seen", figures.Seen.Count);
        Console.WriteLine($"soak_screens: {string.Join(' ', figures.Seen.Order(StringComparer.Ordinal))}");
        foreach (var fault in figures.Faults)
            Console.WriteLine($"FAULT  {fault}");
        Console.WriteLine(figures.Faults.Count == 0 ? "click soak passed" : "click soak FAILED");
        return figures.Faults.Count == 0 ? 0 : 1;
    }

    /// <summary>Plays the presses over lanes of a few thousand each, in parallel, seeded from the first seed on.</summary>
    public static Figures Play(int presses, int firstSeed)
    {
        var lanes = Math.Max(1, (presses + PRESSES_PER_LANE - 1) / PRESSES_PER_LANE);
        var results = new Figures[lanes];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, lanes, options, lane =>
            results[lane] = PlayLane(firstSeed + lane, Math.Min(PRESSES_PER_LANE, presses - lane * PRESSES_PER_LANE))
        );
        return new Figures(
            results.Sum(each => each.Clicks),
            results.Sum(each => each.BackKeys),
            results.Sum(each => each.Restarts),
            [.. results.SelectMany(each => each.Faults)],
            [.. results.SelectMany(each => each.Seen)]
        );
    }

    static Figures PlayLane(int seed, int presses)
    {
        List<string> faults = [];
        var restarts = 0;
        using var player = new TestPlayer(new HeadlessHost(), seed);
        var account = SoakPlayer.RichAccount(player.Server, $"Soak{seed}");
        HomeJourneys.ToTheHome(player, account);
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
                faults.Add($"seed {seed}, press {thumb.Clicks + thumb.BackKeys}: {fault}");
                Restart();
            }
        }
        return new Figures(thumb.Clicks, thumb.BackKeys, restarts, faults, thumb.Seen);

        void Restart()
        {
            restarts++;
            player.Relaunch();
            try
            {
                HomeJourneys.ToTheHome(player, account);
            }
            catch (JourneyFailure)
            {
                // The taps may have left the account unable to reach the home, or deleted it: start afresh.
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
