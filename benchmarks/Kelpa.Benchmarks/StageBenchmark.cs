using System.Diagnostics;
using System.Globalization;
using Kelpa.Desktop.Rendering;
using Kelpa.Journeys;
using Raylib_cs;

namespace Kelpa.Benchmarks;

/// <summary>
/// Runs every stage with eight of the cast running in a real window, through the scene renderer, and prints one
/// `name: value` a line. `--shots DIR` also saves a scene with every kind of surface, and each stage from above and
/// from the battle camera's height; `--marker` puts an arrow to +x and a post at +z on each stage. `--frames N`,
/// `--stage ID`, `--resolution WxH` and `--aliased` (no multisampling) pick what is measured.
/// </summary>
static class StageBenchmark
{
    const int WIDTH = Screen.DESIGN_WIDTH;
    const int HEIGHT = Screen.DESIGN_HEIGHT;
    const int WARM_UP_FRAMES = 30;
    const int DEFAULT_FRAMES = 300;
    const float OVERVIEW_MARGIN = 1.15f;

    public static int Run(string[] args)
    {
        int frames = IntOption(args, "--frames") ?? DEFAULT_FRAMES;
        int? onlyStage = IntOption(args, "--stage");
        string? shots = Option(args, "--shots");
        bool marker = args.Contains("--marker");
        bool aliased = args.Contains("--aliased");
        // The battle asks for a resolution of its own, which the 3D picture is drawn at and stretched from.
        Vector2? resolution = Option(args, "--resolution") is { } size
            ? new Vector2(
                float.Parse(size.Split('x')[0], CultureInfo.InvariantCulture),
                float.Parse(size.Split('x')[1], CultureInfo.InvariantCulture)
            )
            : null;
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("The benchmark needs a display (run it through ./test.sh bench).");
            return 1;
        }
        if (shots is not null)
            Directory.CreateDirectory(shots);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The rasteriser draws with as many threads as in the game's own window.
        Kelpa.Desktop.Platform.RasteriserThreads.Prepare();
        Raylib.InitWindow(WIDTH, HEIGHT, "Kelpa benchmark");
        var textures = new GpuTextures();
        var renderer = new SceneRenderer(textures);
        var all = new List<double>();
        try
        {
            if (shots is not null)
                Showcase.Save(shots, renderer, textures);
            foreach (int mapId in StageSet.MapIds.Where(id => onlyStage is null || id == onlyStage))
                all.AddRange(RunStage(mapId, frames, shots, marker, aliased, resolution, renderer, textures));
        }
        finally
        {
            renderer.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }
        if (all.Count > 0)
        {
            Print("all_frame_ms_mean", all.Average());
            Print("all_frame_ms_p95", Percentile(all, 0.95));
        }
        return 0;
    }

    static List<double> RunStage(
        int mapId,
        int frames,
        string? shots,
        bool marker,
        bool aliased,
        Vector2? resolution,
        SceneRenderer renderer,
        GpuTextures textures
    )
    {
        using var app = new Application(new() { BundleAllContent = true });
        using var scope = app.Enter();
        Screen.Current.Size = new Vector2(WIDTH, HEIGHT);
        Screen.Current.Resolution = resolution;
        CastAssets.AddTo(app.Assets);
        var stage = new StageSet(app, mapId);
        stage.Camera.IsAntiAliased = !aliased;
        var figures = new CastRunners(stage, seed: mapId);
        if (marker)
            AddMarker(stage);
        string name = $"stage_{mapId}";

        if (shots is not null)
        {
            Overview(stage);
            for (int i = 0; i < WARM_UP_FRAMES; i++)
                Frame(app, renderer, textures, figures, stage, follow: false);
            Frame(app, renderer, textures, figures, stage, follow: false, Path.Combine(shots, $"{name}_above.png"));
        }

        var times = new List<double>();
        var draws = new List<int>();
        var triangles = new List<int>();
        int merges = renderer.MergeCount;
        TimeSpan cpuStart = TimeSpan.Zero;
        for (int i = 0; i < WARM_UP_FRAMES + frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(app, renderer, textures, figures, stage, follow: true);
            double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < WARM_UP_FRAMES)
            {
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                merges = renderer.MergeCount;
                continue;
            }
            times.Add(milliseconds);
            draws.Add(renderer.Statistics.Draws);
            triangles.Add(renderer.Statistics.Triangles);
        }
        if (shots is not null)
            Frame(app, renderer, textures, figures, stage, follow: true, Path.Combine(shots, $"{name}_battle.png"));

        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuStart;
        Print($"{name}_frame_ms_mean", times.Average());
        Print($"{name}_frame_ms_p95", Percentile(times, 0.95));
        Print($"{name}_frame_ms_max", times.Max());
        // All threads together, the graphics driver's included: less swayed by other work on the machine.
        Print($"{name}_cpu_ms_per_frame", cpu.TotalMilliseconds / frames);
        Print($"{name}_merges", renderer.MergeCount - merges);
        Print($"{name}_draws", draws.Average());
        Print($"{name}_triangles", triangles.Average());
        Print($"{name}_renderers", RenderWorld.Current.Meshes.Count);
        return times;
    }

    static void Frame(
        Application app,
        SceneRenderer renderer,
        GpuTextures textures,
        CastRunners figures,
        StageSet stage,
        bool follow,
        string? screenshot = null
    )
    {
        figures.Step(Application.FRAME_TIME);
        if (follow)
        {
            var lead = figures.Walkers[0];
            stage.Follow(lead.Node.Position, lead.Yaw);
        }
        app.Step();
        renderer.RenderTargets(app);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.RenderScreen(app, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        Screenshot.Save(screenshot);
        Raylib.EndDrawing();
        textures.EndFrame();
    }

    /// <summary>Straight down over the middle of the route graph, with +z at the top of the picture.</summary>
    static void Overview(StageSet stage)
    {
        var points = Enumerable.Range(0, stage.Nodes.Graph.Count).Select(stage.Nodes.GetNodePos).ToList();
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        var centre = (min + max) / 2;
        var camera = stage.Camera;
        float half = Math.Max((max.Z - min.Z) / 2, (max.X - min.X) / 2 / camera.Aspect) * OVERVIEW_MARGIN + 3;
        float height = half / MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2);
        stage.Look(centre with { Y = centre.Y + height }, new Vector3(90, 0, 0));
    }

    /// <summary>An arrow that points to +x and a post at +z, to show at a glance whether the world is mirrored.</summary>
    static void AddMarker(StageSet stage)
    {
        var model = Kelpa.Engine.Graphics.Model.Parse(
            """
            box #e8403a 3,0.6,0.6 on=1.5,0,0
            cone #e8403a 1.2,1.4 on=3.6,0,0 rot=0,0,-90
            box #3a6ae8 0.6,3,0.6 on=0,0,3
            """,
            "marker"
        );
        var node = model.Create();
        stage.Root.AddChild(node);
        node.Position = stage.Nodes.GetNodePos(0) with { Y = StageTables.START_Y };
    }

    static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.##", CultureInfo.InvariantCulture)}");

    static string? Option(string[] args, string name)
    {
        int index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }

    static int? IntOption(string[] args, string name) =>
        Option(args, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : null;
}
