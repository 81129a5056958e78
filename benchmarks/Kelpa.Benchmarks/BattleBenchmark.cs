using System.Diagnostics;
using Kelpa.Journeys;

namespace Kelpa.Benchmarks;

/// <summary>
/// Times whole headless battles of the computer against itself, every system running, from the start to the
/// battle's own end: how many times faster than real time they run, the slow steps and what a step allocates.
/// A first battle warms up and is not counted.
/// </summary>
static class BattleBenchmark
{
    static readonly (int Seed, int MapId, bool IsPlayerHunter)[] MEASURED =
    [
        (11, 2, true),
        (12, 3, false),
        (13, 2, false),
    ];

    public static void Run(Figures figures)
    {
        Play(1, 2, true, null, null);
        List<double> times = [];
        List<long> allocations = [];
        foreach (var (seed, mapId, isPlayerHunter) in MEASURED)
            Play(seed, mapId, isPlayerHunter, times, allocations);
        var wall = times.Sum() / 1000;
        figures.Info("battle_steps", times.Count);
        figures.Add("battle_realtime_factor", times.Count * (double)Application.FRAME_TIME / wall);
        figures.Info("battle_step_ms_mean", times.Average());
        figures.Add("battle_step_p99_ms", Percentile(times, 0.99));
        figures.Info("battle_step_ms_max", times.Max());
        figures.Add("battle_step_alloc_kb", allocations.Average() / 1024);
        figures.Info("battle_step_alloc_kb_p99", Percentile(allocations.ConvertAll(bytes => bytes / 1024d), 0.99));
        figures.Info("battle_gc_collections", GC.CollectionCount(0));
    }

    static void Play(int seed, int mapId, bool isPlayerHunter, List<double>? times, List<long>? allocations)
    {
        using var battle = new HeadlessBattle(seed, mapId, isPlayerHunter);
        if (!battle.StepToStart())
            throw new InvalidOperationException($"The battle of seed {seed} never started.");
        for (var frame = 0; frame < HeadlessBattle.BATTLE_FRAMES_LIMIT && !battle.IsDecided; frame++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            battle.Step();
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocations?.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        if (battle.Faults.Count > 0)
            throw new InvalidOperationException($"The battle of seed {seed} failed.", battle.Faults[0]);
    }

    public static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
