using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kelpa.Benchmarks;

/// <summary>
/// Starts the real desktop program as a player does, with its local server on a port of its own and a data folder
/// of its own, and times from the process's start to the first picture it shows in its window. The first launch
/// meets an empty data folder, as a new player's does; the figure is the slowest launch.
/// </summary>
static partial class FirstFrame
{
    const int SIGTERM = 15;

    const string WINDOW_TITLE = "Kelpa";
    const int LAUNCHES = 3;
    const int ATTEMPTS = 3;
    static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(60);
    static readonly TimeSpan POLL = TimeSpan.FromMilliseconds(2);

    public static void Run(Figures figures, string? shots)
    {
        var program = Path.Combine(
            AppContext.BaseDirectory,
            "..",
            "..",
            "Kelpa.Desktop",
            "release",
            "Kelpa.Desktop.dll"
        );
        if (!File.Exists(program))
            throw new FileNotFoundException("The desktop program is not built.", program);
        var data = Directory.CreateTempSubdirectory("kelpa-bench-first-");
        try
        {
            List<double> seconds = [];
            for (var launch = 0; launch < LAUNCHES; launch++)
            {
                var shot = shots is null ? null : Path.Combine(shots, $"first_frame_{launch + 1}.ppm");
                seconds.Add(LaunchWithRetries(Path.GetFullPath(program), data.FullName, shot));
                figures.Info($"first_frame_s_launch_{launch + 1}", seconds[^1]);
            }
            figures.Add("first_frame_s", seconds.Max());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A shared machine's X server can refuse a connection now and then, the program's or this one's; such a launch
    /// is tried again, and said so.
    /// </summary>
    static double LaunchWithRetries(string program, string data, string? shot)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return Launch(program, data, shot);
            }
            catch (InvalidOperationException exception) when (attempt < ATTEMPTS)
            {
                Console.Error.WriteLine($"A launch failed and is tried again: {exception.Message}");
            }
        }
    }

    static double Launch(string program, string data, string? shot)
    {
        using var screen = new X11Screen();
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { program, "--data", data, "--listen", $"http://127.0.0.1:{FreePort()}" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            while (clock.Elapsed < LIMIT)
            {
                if (process.HasExited)
                    throw new InvalidOperationException(
                        $"The desktop program ended with {process.ExitCode} before its first frame."
                    );
                var window = screen.FindWindow(WINDOW_TITLE);
                if (window != 0 && screen.ShowsAnything(window) == true)
                {
                    var elapsed = clock.Elapsed.TotalSeconds;
                    if (shot is not null)
                        screen.ShowsAnything(window, shot);
                    return elapsed;
                }
                Thread.Sleep(POLL);
            }
            throw new TimeoutException($"The desktop program showed nothing in {LIMIT.TotalSeconds} s.");
        }
        finally
        {
            Stop(process);
        }
    }

    /// <summary>As the window's close button would: SIGTERM, so that it saves and its server lets go of the port.</summary>
    static void Stop(Process process)
    {
        if (process.HasExited)
            return;
        _ = Kill(process.Id, SIGTERM);
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
            process.Kill(entireProcessTree: true);
    }

    static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
