/*
 * Plays the journeys that match a filter and turns the outcome into a status number: 0 when all
 * passed, 1 for a failure, an unopened window or no match, 2 for wrong usage. InWindow lends one
 * shared window to all its journeys, while Soak builds a headless host for each run. Both leave
 * the loop, the catching and the counting to PlayAll.
 */
namespace Kelpa.Journeys;

/// <summary>Plays journeys from the command line and reports each, one a line.</summary>
static class JourneyRunner
{
    const int SOAK_SEEDS = 8;

    public static int InWindow(string? screensDirectory, string? filter)
    {
        WindowHost host;
        try
        {
            host = new WindowHost(screensDirectory);
        }
        catch (InvalidOperationException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }

        using (host)
        {
            // One seed only: the host is shared and refuses a second picture of the same name when
            // it saves pictures, so a journey that takes one could not be replayed here.
            var failures = PlayAll(JourneyBook.Matching(filter), _ => host, seeds: 1);
            Console.WriteLine(host.Window.UiTimes);
            Console.WriteLine($"Whole frames: {host.AverageFrame.TotalMilliseconds:F2} ms on average");
            if (screensDirectory is not null)
                Console.WriteLine($"{host.Shots.Count} pictures in {Path.GetFullPath(screensDirectory)}");
            return failures == 0 ? 0 : 1;
        }
    }

    public static int Soak(string? filter) =>
        PlayAll(JourneyBook.Matching(filter, JourneyBook.Soak), _ => new HeadlessHost(), SOAK_SEEDS) == 0 ? 0 : 1;

    public static int Usage()
    {
        Console.Error.WriteLine(
            "Usage: Kelpa.Journeys window [FILTER] | screens DIR [FILTER] | soak [FILTER] | soak battles [COUNT] | soak online [COUNT] | soak clicks [COUNT] | soak api [SEEDS] | soak kills [COUNT]"
        );
        return 2;
    }

    /// <summary>
    /// Runs each journey with seeds 1 to the given count, so three journeys at 8 seeds make 24
    /// runs. Returns the number of failures, or 1 when nothing matched, so that a mistyped filter
    /// does not count as success.
    /// </summary>
    static int PlayAll(IEnumerable<Journey> journeys, Func<Journey, IJourneyHost> host, int seeds)
    {
        var (played, failures) = (0, 0);
        foreach (var journey in journeys)
        {
            for (var seed = 1; seed <= seeds; seed++)
            {
                var start = TimeProvider.System.GetTimestamp();
                try
                {
                    journey.Run(host(journey), seed);
                    Console.WriteLine(
                        $"passed  {journey.Name}{(seeds > 1 ? $" (seed {seed})" : "")} in {TimeProvider.System.GetElapsedTime(start).TotalSeconds:F1} s"
                    );
                }
                catch (Exception exception)
                {
                    // Whatever a run throws ends that run alone; the next seed or journey still
                    // plays.
                    failures++;
                    Console.WriteLine($"FAILED  {journey.Name}{(seeds > 1 ? $" (seed {seed})" : "")}: {exception}");
                }
                played++;
            }
        }
        Console.WriteLine(played == 0 ? "No journey matched." : $"{played - failures} passed, {failures} failed");
        return played == 0 ? 1 : failures;
    }
}
