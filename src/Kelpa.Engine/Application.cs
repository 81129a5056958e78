using System.Collections.Concurrent;

namespace Kelpa.Engine;

/// <summary>Owns all the state of one running game and steps it a frame at a time.</summary>
public sealed class Application : IDisposable
{
    public const int FRAME_RATE = 30;
    public const float FRAME_TIME = 1f / FRAME_RATE;

    /// <summary>A longer stall is not caught up with, or one slow frame would cause the next.</summary>
    const float MAX_FRAME_TIME = 1f / 3;

    [ThreadStatic]
    static Application? m_current;

    readonly Dictionary<Type, object> m_services = [];
    readonly ConcurrentQueue<Action> m_messages = new();
    readonly List<Action>[] m_systems = [.. Enum.GetValues<FRAME_PHASE>().Select(_ => new List<Action>())];
    readonly FixedStepLoop m_fixedLoop = new();
    bool m_isDisposed;

    public Application(ApplicationOptions options)
    {
        Options = options;
        Clock = new Clock(options.Time);
        Random = new RandomSource(options.Seed);
        Settings = new SettingsStore(options.SettingsPath, Log);
        Assets = new AssetSystem(options.ContentDirectory, options.BundleAllContent, Log);
        Objects = new ObjectScheduler(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>The application that this thread is stepping or has entered.</summary>
    public static Application Current =>
        m_current ?? throw new InvalidOperationException("No application is current; call Application.Enter first.");

    public ApplicationOptions Options { get; }
    public Log Log { get; } = new();
    public Clock Clock { get; }
    public RandomSource Random { get; }
    public SettingsStore Settings { get; }
    public AssetSystem Assets { get; }
    public SceneManager Scenes { get; }
    public IDevice Device => Options.Device;
    public bool IsQuitRequested { get; private set; }

    internal ObjectScheduler Objects { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Makes this application current until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    /// <summary>This application's one <typeparamref name="T"/>, made on first use and disposed with it.</summary>
    public T Service<T>()
        where T : class, new()
    {
        if (FindService<T>() is { } service)
            return service;

        using var scope = Enter();
        return SetService(new T());
    }

    public T? FindService<T>()
        where T : class => (T?)m_services.GetValueOrDefault(typeof(T));

    public T SetService<T>(T service)
        where T : class
    {
        m_services[typeof(T)] = service;
        return service;
    }

    /// <summary>Runs an action on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action message) => m_messages.Enqueue(message);

    /// <summary>Runs an action in every frame, after the component hooks of that phase.</summary>
    public void AddSystem(FRAME_PHASE phase, Action system) => m_systems[(int)phase].Add(system);

    public void Step(float deltaTime = FRAME_TIME)
    {
        using var scope = Enter();
        deltaTime = Math.Min(deltaTime, MAX_FRAME_TIME);
        Clock.BeginFrame(deltaTime);

        // Messages posted by a message wait for the next frame.
        for (var due = m_messages.Count; due > 0 && m_messages.TryDequeue(out var message); due--)
            Guard(message);
        RunPhase(FRAME_PHASE.MESSAGES);

        Clock.IsInFixedStep = true;
        for (var due = m_fixedLoop.Advance(deltaTime); due > 0; due--)
            RunPhase(FRAME_PHASE.FIXED_UPDATE);
        Clock.IsInFixedStep = false;

        for (var phase = FRAME_PHASE.ENTITIES; phase <= FRAME_PHASE.LAYOUT; phase++)
            RunPhase(phase);
        Settings.Flush();
    }

    /// <summary>Tells every live component that the application was suspended or resumed.</summary>
    public void SetPaused(bool isPaused)
    {
        using var scope = Enter();
        foreach (var component in Scenes.FindAll<Component>())
            Guard(() => component.OnApplicationPause(isPaused));
    }

    /// <summary>Asks the host to close after this frame.</summary>
    public void Quit() => IsQuitRequested = true;

    /// <summary>Runs an action, reporting an exception to the log so that the rest of the frame still runs.</summary>
    public void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    public void Dispose()
    {
        if (m_isDisposed)
            return;

        m_isDisposed = true;
        using var scope = Enter();
        foreach (var component in Scenes.FindAll<Component>())
            Guard(component.OnApplicationQuit);
        Scenes.DestroyAll();
        Settings.Flush();
        foreach (var service in m_services.Values.OfType<IDisposable>().Distinct().Reverse().ToList())
            service.Dispose();
    }

    void RunPhase(FRAME_PHASE phase)
    {
        Objects.Run(phase);
        if (phase == FRAME_PHASE.ROUTINES)
            Routines.Resume();

        var systems = m_systems[(int)phase];
        for (var i = 0; i < systems.Count; i++)
            Guard(systems[i]);

        if (phase == FRAME_PHASE.END_OF_FRAME)
            Objects.DestroyPending();
    }

    public readonly struct Scope : IDisposable
    {
        readonly Application? m_previous;

        internal Scope(Application application)
        {
            m_previous = m_current;
            m_current = application;
        }

        public void Dispose() => m_current = m_previous;
    }
}
