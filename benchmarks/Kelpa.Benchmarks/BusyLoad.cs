using System.Diagnostics;
using System.Globalization;

namespace Kelpa.Benchmarks;

/// <summary>
/// Other work on the machine, for `--busy`: a second process that keeps half of the processors busy for as long as
/// the benchmark runs, as a build beside the game would. It spins one thread a processor, and ends when the
/// benchmark closes its input, or ends itself.
/// </summary>
sealed class BusyLoad : IDisposable
{
    public const string ARGUMENT = "--busy";
    public const string SERVE_ARGUMENT = "--busy-load";

    readonly Process m_process;

    BusyLoad(Process process, int threads) => (m_process, Threads) = (process, threads);

    public int Threads { get; }

    public int ProcessId => m_process.Id;

    /// <summary>Starts the load on half of the processors, rounded up.</summary>
    public static BusyLoad Start()
    {
        var threads = (Environment.ProcessorCount + 1) / 2;
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            ArgumentList =
            {
                typeof(BusyLoad).Assembly.Location,
                SERVE_ARGUMENT,
                threads.ToString(CultureInfo.InvariantCulture),
            },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("The busy load did not start.");
        // It says when its threads spin, so that nothing is measured before they do.
        if (process.StandardOutput.ReadLine() is not "spinning")
            throw new InvalidOperationException("The busy load did not start spinning.");
        return new BusyLoad(process, threads);
    }

    /// <summary>The load's own process: spins until its input closes.</summary>
    public static int Serve(int threads)
    {
        for (var i = 0; i < threads; i++)
            new Thread(Spin) { IsBackground = true, Name = $"busy {i}" }.Start();
        Console.WriteLine("spinning");
        Console.Out.Flush();
        // Reading returns at the end of the input, when the benchmark closes it or is gone.
        while (Console.In.ReadLine() is not null) { }
        return 0;
    }

    public void Dispose()
    {
        m_process.StandardInput.Close();
        if (!m_process.WaitForExit(TimeSpan.FromSeconds(5)))
            m_process.Kill();
        m_process.Dispose();
    }

    static void Spin()
    {
        // Arithmetic that the compiler cannot drop, with no memory traffic to speak of.
        var x = 1.0;
        while (true)
        {
            for (var i = 0; i < 1_000_000; i++)
                x = x * 1.0000001 + 1e-9;
            if (x < 0)
                Console.WriteLine(x);
        }
    }
}
