using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Kelpa.Desktop.Platform;
using Kelpa.Engine;
using Kelpa.Engine.Device;
using Kelpa.Game.App;
using Kelpa.LocalServer;

namespace Kelpa.Desktop;

sealed record GameArguments(
    string? Profile,
    string? Data,
    string? Server,
    string? Listen,
    bool IsDeveloper,
    bool IsPastGuide
);

/// <summary>The game in its window, against the local server or another.</summary>
static class GameRun
{
    const string TITLE = "Kelpa";

    public static int Run(GameArguments arguments)
    {
        DataFolders folders;
        try
        {
            folders = DataFolders.For(arguments.Data, arguments.Profile);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
        if (arguments.Server is { } given && !WebAddress.TryParse(given, out _))
        {
            Console.Error.WriteLine($"--server takes an http or https address, not \"{given}\".");
            return 2;
        }
        if (GameWindow.FindDisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(
                $"{problem} Kelpa needs a desktop for its window; \"serve\" runs the server alone."
            );
            return 1;
        }

        folders.Create();
        using var log = LogFile.Open(folders.LogFile);
        // The local server starts while the window opens and the game sets up, which need nothing of it; the game
        // asks for its address only when it starts.
        var server = arguments.Server is null ? Task.Run(() => StartServer(arguments, folders, log)) : null;
        try
        {
            return Play(arguments, folders, log, () => ServerAddress(arguments, server, log));
        }
        catch (IOException exception)
        {
            Console.Error.WriteLine($"The local server cannot start: {exception.Message}");
            return 1;
        }
        finally
        {
            StopServer(server);
        }
    }

    static string ServerAddress(GameArguments arguments, Task<LocalServerLink>? server, LogFile? log)
    {
        if (server is null)
            return arguments.Server!;
        var link = server.GetAwaiter().GetResult();
        log?.Write(LOG_LEVEL.INFO, $"Playing against {link.Address}{(link.IsJoined ? ", joined" : "")}.");
        return link.Address;
    }

    /// <summary>Waits for a server that is still starting, so that it never outlives the window.</summary>
    static void StopServer(Task<LocalServerLink>? server)
    {
        if (server is null)
            return;
        try
        {
            server.GetAwaiter().GetResult().Dispose();
        }
        catch (IOException)
        {
            // It never started; Play has said so, or had no need of it.
        }
    }

    static LocalServerLink StartServer(GameArguments arguments, DataFolders folders, LogFile? log) =>
        LocalServerLink.StartOrJoin(
            new ServerOptions
            {
                Listen = arguments.Listen ?? new GameOptions().ServerUrl,
                DataDirectory = folders.Server,
                Developer = arguments.IsDeveloper,
                PastGuide = arguments.IsPastGuide,
                OnError = error => log?.Write(LOG_LEVEL.EXCEPTION, $"The local server: {error}"),
            }
        );

    static int Play(GameArguments arguments, DataFolders folders, LogFile? log, Func<string> serverAddress)
    {
        GameWindow window;
        try
        {
            window = GameWindow.Open(TITLE);
        }
        catch (InvalidOperationException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }

        using (window)
        using (var interrupt = new InterruptFlag())
        {
            var app = new Application(
                new ApplicationOptions
                {
                    DataDirectory = folders.Device,
                    Device = new DesktopDevice(log),
                    Seed = RandomNumberGenerator.GetInt32(int.MaxValue),
                }
            );
            if (log is not null)
                app.Log.Written += log.Write;

            var speaker = Speaker.Open(app);
            if (speaker is null)
                log?.Write(LOG_LEVEL.WARNING, "There is no sound device: the game runs silent.");
            try
            {
                var address = serverAddress();
                window.Attach(app);
                KelpaGame.Start(app, new GameOptions { ServerUrl = address, IsDeveloper = arguments.IsDeveloper });
                Loop(window, app, interrupt);
            }
            catch (Exception exception)
            {
                // Faults in the game's own hooks are logged and survived; one that gets this far ends the run.
                log?.Write(LOG_LEVEL.EXCEPTION, exception.ToString());
                throw;
            }
            finally
            {
                speaker?.Dispose();
                app.Dispose();
            }
        }
        return 0;
    }

    static void Loop(GameWindow window, Application app, InterruptFlag interrupt)
    {
        // The window keeps to the frame rate; each step is as long as the frame really took.
        var last = TimeProvider.System.GetTimestamp();
        var deltaTime = Application.FRAME_TIME;
        while (!window.IsCloseRequested && !app.IsQuitRequested && !interrupt.IsRaised)
        {
            window.Frame(deltaTime);
            var now = TimeProvider.System.GetTimestamp();
            deltaTime = (float)TimeProvider.System.GetElapsedTime(last, now).TotalSeconds;
            last = now;
        }
    }

    /// <summary>Ctrl+C and SIGTERM close the window as its close button does, so that the saves are written.</summary>
    sealed class InterruptFlag : IDisposable
    {
        readonly PosixSignalRegistration m_interrupt;
        readonly PosixSignalRegistration m_terminate;
        volatile bool m_isRaised;

        public InterruptFlag()
        {
            m_interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Raise);
            m_terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Raise);
        }

        public bool IsRaised => m_isRaised;

        public void Dispose()
        {
            m_interrupt.Dispose();
            m_terminate.Dispose();
        }

        void Raise(PosixSignalContext signal)
        {
            signal.Cancel = true;
            m_isRaised = true;
        }
    }
}
