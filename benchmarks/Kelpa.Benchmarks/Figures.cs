using System.Globalization;

namespace Kelpa.Benchmarks;

/// <summary>
/// The figures of a run, one `name: value` a line as they come, and at the end a verdict for each figure that has a
/// limit: PASS or FAIL, a line each, with a figure that was never measured failing too.
/// </summary>
sealed class Figures
{
    static readonly (string Part, string Name, bool IsAtLeast, double Limit)[] LIMITS =
    [
        ("battle", "battle_realtime_factor", true, 100),
        ("battle", "battle_step_p99_ms", false, 2),
        ("battle", "battle_step_alloc_kb", false, 16),
        ("window", "battle_frame_p95_ms", false, 33),
        ("window", "home_frame_p95_ms", false, 33),
        ("window", "battle_cpu_ms_per_frame", false, 60),
        ("window", "home_cpu_ms_per_frame", false, 50),
        // The idle home still draws the home's turning rays, bobbing marks and idling teammates, which are most of a
        // home frame's cost: it can only come as low as the home's own limit.
        ("window", "idle_home_cpu_ms_per_frame", false, 50),
        ("first-frame", "first_frame_s", false, 2),
        ("window", "battle_load_s", false, 2),
        ("window", "peak_rss_mb", false, 600),
        ("window", "heap_growth_percent", false, 5),
        ("server", "server_top_flood_ratio", false, 3),
        ("server", "server_logins_per_s", true, 100),
        ("server", "server_relay_rss_growth_mb", false, 100),
    ];

    const string LOAD_AVERAGE = "/proc/loadavg";

    readonly Dictionary<string, double> m_values = [];

    /// <summary>A figure that is judged, if it has a limit.</summary>
    public void Add(string name, double value)
    {
        m_values[name] = value;
        Print(name, value);
    }

    /// <summary>A figure that only informs.</summary>
    public void Info(string name, double value) => Print(name, value);

    /// <summary>Takes the figures that another process printed, one `name: value` a line.</summary>
    public void AddPrinted(string line)
    {
        var colon = line.IndexOf(": ", StringComparison.Ordinal);
        if (
            colon > 0
            && double.TryParse(line[(colon + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
        )
        {
            var name = line[..colon];
            if (Array.Exists(LIMITS, limit => limit.Name == name))
                Add(name, value);
            else
                Info(name, value);
        }
        else
            Console.WriteLine(line);
    }

    /// <summary>Prints the verdicts of every part, or of one; whether every figure met its limit.</summary>
    public bool Judge(string? part = null)
    {
        var isPassed = true;
        foreach (var (figurePart, name, isAtLeast, limit) in LIMITS)
        {
            if (part is not null && part != figurePart)
                continue;
            var bound = $"{(isAtLeast ? ">=" : "<=")} {Format(limit)}";
            if (!m_values.TryGetValue(name, out var value))
            {
                Console.WriteLine($"FAIL {name}: not measured (limit {bound})");
                isPassed = false;
                continue;
            }
            var isMet = isAtLeast ? value >= limit : value <= limit;
            isPassed &= isMet;
            Console.WriteLine($"{(isMet ? "PASS" : "FAIL")} {name}: {Format(value)} {bound}");
        }
        return isPassed;
    }

    /// <summary>
    /// What else the machine is doing: the figures are wall times, and the software renderer's threads share the
    /// processors with whatever else runs.
    /// </summary>
    public static void PrintMachine()
    {
        Print("processors", Environment.ProcessorCount);
        if (File.Exists(LOAD_AVERAGE))
            Print(
                "load_average_1min",
                double.Parse(File.ReadAllText(LOAD_AVERAGE).Split(' ')[0], CultureInfo.InvariantCulture)
            );
    }

    public static void Print(string name, double value) => Console.WriteLine($"{name}: {Format(value)}");

    static string Format(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
