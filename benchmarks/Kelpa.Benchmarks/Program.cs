using System.Diagnostics;
using System.Globalization;
using Kelpa.Benchmarks;

// ./test.sh bench runs every part under Xvfb and ends with a PASS or FAIL line per judged figure, failing if one
// fails. --only PART runs one part: battle (the headless battle, which needs no display), server (the local server
// against a hostile player, in a process of its own for its memory, nor does it), first-frame, window or stages.
// --shots DIR also keeps pictures. --battles COUNT plays that many battles in the window, not twenty: one
// gives the first battle's figures in a few minutes, and the heap is compared only with more than two. The stage
// options are StageBenchmark's. The server part needs no display either. --busy runs it all while a second process
// keeps half of the processors busy, as other work on the machine would.
if (Option(BusyLoad.SERVE_ARGUMENT) is { } busyThreads)
    return BusyLoad.Serve(int.Parse(busyThreads, CultureInfo.InvariantCulture));
if (args.Contains(ServerRelayMemory.ARGUMENT))
    return ServerRelayMemory.Serve();
if (args.Contains(WindowFigures.ARGUMENT))
    return Option(WindowFigures.BATTLES_ARGUMENT) is { } count
        ? WindowFigures.Run(int.Parse(count, CultureInfo.InvariantCulture))
        : WindowFigures.Run();

var only = Option("--only");
bool Runs(string part) => only is null || only == part;
var shots = Option("--shots");
if (shots is not null)
    Directory.CreateDirectory(shots);

var figures = new Figures();
Figures.PrintMachine();
using var busy = args.Contains(BusyLoad.ARGUMENT) ? BusyLoad.Start() : null;
if (busy is not null)
{
    Console.WriteLine(
        $"Busy: process {busy.ProcessId} keeps {busy.Threads} of {Environment.ProcessorCount} processors busy for the run."
    );
    Figures.Print("busy_processors", busy.Threads);
}
if (Runs("battle"))
    Measure("battle", () => BattleBenchmark.Run(figures));
if (Runs("server"))
{
    Measure("server", () => ServerBenchmark.Run(figures));
    Measure("server relay memory", () => ServerRelayMemory.Run(figures));
}
if (
    only is not ("battle" or "server")
    && OperatingSystem.IsLinux()
    && Environment.GetEnvironmentVariable("DISPLAY") is null or ""
)
{
    Console.Error.WriteLine("The benchmark needs a display (run it through ./test.sh bench).");
    return 1;
}
if (Runs("first-frame"))
    Measure("first frame", () => FirstFrame.Run(figures, shots));
if (Runs("window"))
    Measure("window", () => RunWindowFigures(figures, Option(WindowFigures.BATTLES_ARGUMENT)));
var stages = Runs("stages") ? StageBenchmark.Run(args) : 0;
if (only is "stages")
    return stages;
return figures.Judge(only) && stages == 0 ? 0 : 1;

string? Option(string name)
{
    int index = Array.IndexOf(args, name);
    return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
}

// A part that fails leaves its figures unmeasured, and the verdict says so; the rest still runs.
static void Measure(string part, Action measure)
{
    try
    {
        measure();
    }
    catch (Exception exception)
    {
        Console.Error.WriteLine($"The {part} figures failed: {exception}");
    }
}

static void RunWindowFigures(Figures figures, string? battles)
{
    var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
    {
        ArgumentList = { typeof(Figures).Assembly.Location, WindowFigures.ARGUMENT },
        RedirectStandardOutput = true,
    };
    if (battles is not null)
    {
        start.ArgumentList.Add(WindowFigures.BATTLES_ARGUMENT);
        start.ArgumentList.Add(battles);
    }
    using var process = Process.Start(start)
        ?? throw new InvalidOperationException("The window figures did not start.");
    while (process.StandardOutput.ReadLine() is { } line)
        figures.AddPrinted(line);
    process.WaitForExit();
    if (process.ExitCode != 0)
        throw new InvalidOperationException($"The window figures ended with {process.ExitCode}.");
}
