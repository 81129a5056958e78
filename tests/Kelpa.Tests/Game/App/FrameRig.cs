/*
 * Builds an application on a fake clock, enters it, starts the game and registers a builder for
 * each scene from TITLE up to MAX, then steps until the first scene has settled. Click and Back
 * send input and then step frames. Exceptions from the log gather in a list that Step requires to
 * be empty, so a failure inside the game fails the test that steps over it.
 */
using Microsoft.Extensions.Time.Testing;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

/// <summary>The real start scene under empty scenes, with no server behind it.</summary>
sealed class FrameRig : IDisposable
{
    /// <summary>
    /// The default wait, long enough in these tests for a scene change or a dialog's opening to
    /// finish.
    /// </summary>
    public const int SETTLE_FRAMES = 20;

    readonly Application.Scope m_scope;
    readonly List<Exception> m_exceptions = [];

    /// <param name="scenes">Builds a stand-in for a scene; the others are empty.</param>
    public FrameRig(
        Action<Application>? prepare = null,
        TimeZoneInfo? zone = null,
        string? dataDirectory = null,
        Func<SCENE, Node?>? scenes = null,
        int seed = 0
    )
    {
        // UTC unless a test asks otherwise, so results do not depend on the machine's zone.
        Time.SetLocalTimeZone(zone ?? TimeZoneInfo.Utc);
        App = new Application(
            new()
            {
                Time = Time,
                BundleAllContent = true,
                DataDirectory = dataDirectory,
                Seed = seed,
            }
        );
        m_scope = App.Enter();
        // Attached before the game starts, so that the constructor's own Step also reports
        // failures from the start.
        App.Log.Written += entry => m_exceptions.AddRange(entry.Exception is { } exception ? [exception] : []);
        prepare?.Invoke(App);
        KelpaGame.Start(App, new GameOptions());
        for (var scene = SCENE.TITLE; scene < SCENE.MAX; scene++)
        {
            // A for loop's variable is shared by its lambdas, and these run later; without the
            // copy they would all see MAX.
            var number = scene;
            App.Scenes.Register(SceneCatalog.NameOf(scene), () =>
                scenes?.Invoke(number) ?? new Node().With(new StandIn())
            );
        }
        Step();
    }

    public Application App { get; }
    public FakeTimeProvider Time { get; } = new();
    /// <summary>
    /// Looked up afresh on each use, because a return to the title replaces the manager and another
    /// rig may be current.
    /// </summary>
    public GameManager Game => InApp(() => GameManager.Instance);
    public IEnumerable<string> Scenes => App.Scenes.Roots.Skip(1).Select(root => root.Name);

    public static FrameRig PastTutorial()
    {
        var rig = new FrameRig();
        rig.Game.UpdateTutorialPhase((int)TUTORIAL_PHASE.END);
        return rig;
    }

    public void Step(int frames = SETTLE_FRAMES)
    {
        for (var i = 0; i < frames; i++)
            App.Step();
        Assert.Empty(m_exceptions);
    }

    /// <summary>Steps a test through a failure that it provokes, and hands the failures over.</summary>
    public List<Exception> StepThroughFailure(int frames = SETTLE_FRAMES)
    {
        for (var i = 0; i < frames; i++)
            App.Step();
        // Copied before the list is cleared; clearing it lets later Step calls pass.
        var failures = m_exceptions.ToList();
        m_exceptions.Clear();
        return failures;
    }

    public bool Shows(string name) => App.Scenes.FindNode(name) != null;

    /// <summary>Clicks through hit-testing.</summary>
    public void Click(string name, int frames = SETTLE_FRAMES)
    {
        using (App.Enter())
        {
            var ui = UiSystem.Current;
            var node = App.Scenes.FindNode(name) ?? throw new InvalidOperationException($"\"{name}\" is not shown.");
            var pixel = ui.ToPixels(((RectNode)node).WorldCenter);
            // Press and release are both sent before a frame runs, so with zero frames nothing has
            // reacted yet.
            ui.Input.PointerDown(UiInput.MOUSE, pixel);
            ui.Input.PointerUp(UiInput.MOUSE, pixel);
        }
        Step(frames);
    }

    public void Back(int frames = SETTLE_FRAMES)
    {
        using (App.Enter())
        {
            UiSystem.Current.Input.KeyDown(KEY.ESCAPE);
            UiSystem.Current.Input.KeyUp(KEY.ESCAPE);
        }
        Step(frames);
    }

    /// <summary>For a look into this application while another is current.</summary>
    public T InApp<T>(Func<T> look)
    {
        using (App.Enter())
            return look();
    }

    public void Dispose()
    {
        // Disposed while its scope is still entered, so that code run by the disposal finds this
        // application current.
        App.Dispose();
        m_scope.Dispose();
    }

    /// <summary>A scene's controller that only reports its start and ends the loading overlay.</summary>
    public sealed class StandIn(Action? onStart = null) : Component
    {
        protected override void OnStart()
        {
            var game = GameManager.Instance;
            game.TitleInitEnd();
            game.IsCampanyLogoDraw = false;
            // Comes before the fade-in, so headers and buttons are set up by the time the scene is
            // revealed.
            onStart?.Invoke();
            StartRoutine(game.FadeIn());
        }
    }
}
