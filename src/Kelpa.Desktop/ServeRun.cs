/*
 * Runs the local server in the console and turns the outcome into an exit code. The flags become
 * server options, the host is started, and the calling thread then blocks until shutdown. A start
 * that fails in an expected way prints to the error stream and returns 1, while a normal stop
 * returns 0.
 */
using Kelpa.Game.App;
using Kelpa.LocalServer;

namespace Kelpa.Desktop;

sealed record ServeArguments(
    string? Data,
    string? Listen,
    bool IsDeveloper,
    bool IsPastGuide,
    bool IsMaintenance,
    bool IsVersionError
);

/// <summary>The local server alone, with no window, until the process is asked to end.</summary>
static class ServeRun
{
    public static int Run(ServeArguments arguments)
    {
        var folders = DataFolders.For(arguments.Data, null);
        var options = new ServerOptions
        {
            Listen = arguments.Listen ?? new GameOptions().ServerUrl,
            DataDirectory = folders.Server,
            Developer = arguments.IsDeveloper,
            PastGuide = arguments.IsPastGuide,
            Maintenance = arguments.IsMaintenance,
            VersionError = arguments.IsVersionError,
        };

        LocalServerHost host;
        try
        {
            // GetResult rethrows the task's own exception, not an AggregateException, and the
            // filter below relies on that. Other exception types leave Run unhandled.
            host = Task.Run(() => LocalServerHost.StartAsync(options)).GetAwaiter().GetResult();
        }
        catch (Exception exception) when (exception is IOException or FormatException or ArgumentException)
        {
            Console.Error.WriteLine($"The local server cannot listen at {options.Listen}: {exception.Message}");
            return 1;
        }

        Console.WriteLine($"The local server listens at {host.Address}, keeping its accounts in {folders.Server}.");
        Console.WriteLine("Ctrl+C stops it.");
        // Disposal is awaited too, so the closing message prints only once the host is disposed.
        Task.Run(async () =>
            {
                await host.WaitForShutdownAsync().ConfigureAwait(false);
                await host.DisposeAsync().ConfigureAwait(false);
            })
            .GetAwaiter()
            .GetResult();
        Console.WriteLine("The local server has stopped.");
        return 0;
    }
}
