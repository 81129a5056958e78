using System.Globalization;
using Kelpa.Game.Outgame;
using Kelpa.Journeys;
using static Kelpa.Game.Battle.BattleManager;

namespace Kelpa.Benchmarks;

/// <summary>
/// The game and its local server in this one process, as the desktop program runs them, in the real window at
/// 1334×750: frames at the home and at the home left alone, a whole battle of the computer playing for the player, the load from the match to the
/// intro, then nineteen battles more by the same road (Battle, Play, the matching, the battle, its result, home) to see
/// whether the heap grows (`--battles COUNT` plays fewer). The process's peak memory comes last. It runs in a process of its own, so that nothing
/// else that the benchmark does counts in that peak.
/// </summary>
static class WindowFigures
{
    public const string ARGUMENT = "--window-figures";

    /// <summary>Plays this many battles in place of twenty, to look at the first quickly; with three or fewer the heap is not compared.</summary>
    public const string BATTLES_ARGUMENT = "--battles";

    const int HOME_FRAMES = 300;
    const int DEFAULT_BATTLES = 20;
    const int HEAP_FROM_BATTLE = 2;

    /// <summary>The renderer drops what has been idle for 300 drawn frames, looking every 300: twice that and a margin.</summary>
    const int HEAP_SETTLE_FRAMES = 2 * 300 + 2 * Application.FRAME_RATE;

    /// <summary>Battles after the first are stepped whole but drawn one frame in this many, to keep the run short.</summary>
    const int LATER_DRAW_EVERY = 10;

    const int RESULT_FRAMES = (TIME + 60) * Application.FRAME_RATE;
    const double FRAME_MS = 1000.0 * Application.FRAME_TIME;

    public static int Run(int battles = DEFAULT_BATTLES)
    {
        using var host = new TimedWindowHost();
        using var player = new TestPlayer(host);
        var account = player.Server.NewAccountPastGuide("Bencher", ComputerBattle.HUNTER);
        HomeJourneys.ToTheHome(player, account);
        LoopJourneys.WaitForUsableHome(player);
        if (Kelpa.Desktop.Platform.RasteriserThreads.Told is { } threads)
            Console.WriteLine($"rasteriser_threads: {threads}");

        List<double> home = [];
        List<double> homeSteps = [];
        host.Timed = milliseconds =>
        {
            home.Add(milliseconds);
            homeSteps.Add(host.LastStep);
        };
        var cpu = ProcessorTime();
        player.Step(HOME_FRAMES);
        host.Timed = null;
        // All threads together, the software rasteriser's included: less swayed than wall time by other work.
        Print("home_cpu_ms_per_frame", (ProcessorTime() - cpu).TotalMilliseconds / HOME_FRAMES);
        Print("home_frame_ms_mean", home.Average());
        Print("home_step_ms_mean", homeSteps.Average());
        Print("home_frame_p95_ms", BattleBenchmark.Percentile(home, 0.95));
        Console.Error.WriteLine(host.Window.UiTimes);
        MeasureIdleHome(player, host);

        // The computer plays the player's character too, so that the camera follows one that runs about.
        player.Do(() => player.Game.IsComBattle = true);
        long heapFrom = 0;
        var isHeapCompared = battles > HEAP_FROM_BATTLE;
        for (var battle = 1; battle <= battles; battle++)
        {
            host.DrawEvery = battle == 1 ? 1 : LATER_DRAW_EVERY;
            var log = new BattleLog(host);
            host.Timed = log.Add;
            LoopJourneys.ToBattle(player);
            player.WaitUntil(
                () => BattleManager.Instance.Ending.m_isDrawMissionResult,
                "the battle's result",
                RESULT_FRAMES
            );
            LoopJourneys.FinishResult(player, null);
            host.Timed = null;
            if (battle == 1)
            {
                Print("battle_frames", log.Running.Count);
                Print("battle_frame_ms_mean", log.Running.Average());
                Print("battle_step_in_window_ms_mean", log.RunningSteps.Average());
                Print("battle_frame_p95_ms", BattleBenchmark.Percentile(log.Running, 0.95));
                Print("battle_frame_ms_max", log.Running.Max());
                Print("battle_cpu_ms_per_frame", log.RunningProcessorTime.TotalMilliseconds / log.Running.Count);
                // Paced as the game is, no frame is shorter than the frame rate's.
                Print("battle_load_frames", log.Loading.Count);
                Print("battle_load_s", log.Loading.Sum(ms => Math.Max(ms, FRAME_MS)) / 1000);
                Print("battle_intro_first_frame_ms", log.IntroFirstFrame ?? double.NaN);
                log.WriteLoadTrace();
            }
            if (!isHeapCompared || battle != HEAP_FROM_BATTLE && battle != battles)
                continue;
            // A player waits at the home, every frame drawn, until the renderer has let go of the last battle's
            // meshes, as it does of whatever has not been drawn for a while.
            host.DrawEvery = 1;
            player.Step(HEAP_SETTLE_FRAMES);
            var heap = Heap();
            Print($"heap_mb_after_battle_{battle}", heap / 1048576d);
            if (battle == HEAP_FROM_BATTLE)
                heapFrom = heap;
            else
                Print("heap_growth_percent", 100d * (heap - heapFrom) / heapFrom);
        }
        Print("peak_rss_mb", PeakResidentKilobytes() / 1024d);
        Print("gc_committed_mb", GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576d);
        return 0;
    }

    /// <summary>
    /// The home left alone: once the first runner has crossed the field and rests out of sight, nothing moves but
    /// what always does, the standing teammates, the home's own turning and bobbing marks and its clock. The wait is
    /// stepped with one frame in ten drawn; the frames measured are all drawn.
    /// </summary>
    static void MeasureIdleHome(TestPlayer player, TimedWindowHost host)
    {
        var home = player.Run(() => CharacterSelectScene.Instance);
        var runFrames = (int)(
            (CharacterSelectScene.RUN_START_WAIT_TIME + CharacterSelectScene.RUN_FIN_TIME + 1) * Application.FRAME_RATE
        );
        host.DrawEvery = LATER_DRAW_EVERY;
        player.WaitUntil(() => IsFieldEmpty(home), "the home's runners out of sight", 2 * runFrames);
        host.DrawEvery = 1;
        // The runner rests for longer than the frames measured.
        var restFrames = (int)(CharacterSelectScene.RUN_RESTART_WAIT_TIME * Application.FRAME_RATE);
        var frames = Math.Min(HOME_FRAMES, restFrames - Application.FRAME_RATE);
        var cpu = ProcessorTime();
        player.Step(frames);
        var idle = (ProcessorTime() - cpu).TotalMilliseconds / frames;
        if (!player.Run(() => IsFieldEmpty(home)))
            throw new InvalidOperationException("A runner came into the field while the idle home was measured.");
        Print("idle_home_cpu_ms_per_frame", idle);
    }

    /// <summary>Whether a runner has finished its run across the field, and no other is on its way.</summary>
    static bool IsFieldEmpty(CharacterSelectScene home)
    {
        var start = CharacterSelectScene.RUN_CHARA_STR_POS.Z;
        var end = start + CharacterSelectScene.RUN_CHARA_SPEED.Z * CharacterSelectScene.RUN_FIN_TIME - 0.01f;
        var places = home.m_fieldRunCharBaseList;
        return places.Exists(place => place.LocalPosition.Z >= end)
            && places.TrueForAll(place => place.LocalPosition.Z >= end || place.LocalPosition.Z <= start);
    }

    /// <summary>The frames of one battle, from the match being made: loading up to the intro, and the battle running.</summary>
    sealed class BattleLog(TimedWindowHost host)
    {
        readonly List<(string Where, double Milliseconds, double Step, double Processor)> m_trace = [];
        bool m_isMatched;
        bool m_isIntroReached;
        TimeSpan m_lastProcessorTime = ProcessorTime();

        public List<double> Loading { get; } = [];

        /// <summary>The frame that shows the intro's first shot, just after the load: what a hitch there would cost.</summary>
        public double? IntroFirstFrame { get; private set; }
        public List<double> Running { get; } = [];
        public List<double> RunningSteps { get; } = [];
        public TimeSpan RunningProcessorTime { get; private set; }

        public void Add(double milliseconds)
        {
            var battle = BattleManager.InstanceOrNull;
            var cpu = ProcessorTime();
            var frameProcessorTime = cpu - m_lastProcessorTime;
            m_lastProcessorTime = cpu;
            m_isMatched |= Application.Current.Scenes.IsLoaded(SceneCatalog.NameOf(GameManager.SCENE.MATCHING));
            m_isIntroReached |= battle is { ScenePhase: >= SCENE_PHASE.BEFORE_START };
            if (m_isIntroReached && IntroFirstFrame is null)
                IntroFirstFrame = milliseconds;
            if (m_isMatched && !m_isIntroReached)
            {
                Loading.Add(milliseconds);
                m_trace.Add(
                    (
                        battle is null ? "matching" : $"{battle.ScenePhase} {battle.InitPhases.m_initPhase}",
                        milliseconds,
                        host.LastStep,
                        frameProcessorTime.TotalMilliseconds
                    )
                );
            }
            // The test player's lockstep waits, each frame after a text goes out, for an answer that the keep-alive
            // never gets: every three seconds a frame would wait out its patience. The desktop program does not wait,
            // so while the battle runs neither does its timing; the load and the result keep their lockstep.
            var isRunning = battle is { ScenePhase: SCENE_PHASE.UPDATE };
            Application.Current.Service<Kelpa.Engine.Net.Network>().Lockstep = !isRunning;
            if (isRunning)
            {
                Running.Add(milliseconds);
                RunningSteps.Add(host.LastStep);
                RunningProcessorTime += frameProcessorTime;
            }
        }

        /// <summary>
        /// On the error stream, where the load's frames went: each stretch of one phase, its frames, its time, the part
        /// of it that was the step, and the processor time of all threads, which other work on the machine sways less.
        /// </summary>
        public void WriteLoadTrace()
        {
            for (var i = 0; i < m_trace.Count; )
            {
                var end = i;
                while (end < m_trace.Count && m_trace[end].Where == m_trace[i].Where)
                    end++;
                var frames = m_trace[i..end];
                Console.Error.WriteLine(
                    $"load: {m_trace[i].Where}: {end - i} frames, {frames.Sum(frame => frame.Milliseconds):F0} ms "
                        + $"(step {frames.Sum(frame => frame.Step):F0} ms, processor {frames.Sum(frame => frame.Processor):F0} ms)"
                );
                i = end;
            }
        }
    }

    static TimeSpan ProcessorTime()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    /// <summary>The live managed heap after a full, compacting collection.</summary>
    static long Heap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>The most memory the process has held at once, by the kernel's count.</summary>
    static long PeakResidentKilobytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        throw new InvalidOperationException("The kernel does not tell the process's peak memory.");
    }

    static void Print(string name, double value) => Figures.Print(name, value);
}
