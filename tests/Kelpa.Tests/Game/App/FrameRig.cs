using Microsoft.Extensions.Time.Testing;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

/// <summary>The real start scene under empty scenes, with no server behind it.</summary>
sealed class FrameRig : IDisposable
{
    public const int SETTLE_FRAMES = 20;

    readonly Application.Scope m_scope;
    readonly List<Exception> m_exceptions = [];

    public FrameRig(Action<Application>? prepare = null, TimeZoneInfo? zone = null, string? dataDirectory = null)
    {
        Time.SetLocalTimeZone(zone ?? TimeZoneInfo.Utc);
        App = new Application(
            new()
            {
                Time = Time,
                BundleAllContent = true,
                DataDirectory = dataDirectory,
            }
        );
        m_scope = App.Enter();
        App.Log.Written += entry => m_exceptions.AddRange(entry.Exception is { } exception ? [exception] : []);
        prepare?.Invoke(App);
        KelpaGame.Start(App, new GameOptions());
        for (var scene = SCENE.TITLE; scene < SCENE.MAX; scene++)
            App.Scenes.Register(SceneCatalog.NameOf(scene), () => new Node().With(new EmptyScene()));
        Step();
    }

    public Application App { get; }
    public FakeTimeProvider Time { get; } = new();
    public GameManager Game => GameManager.Instance;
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

    public bool Shows(string name) => App.Scenes.FindNode(name) != null;

    /// <summary>Clicks through hit-testing.</summary>
    public void Click(string name, int frames = SETTLE_FRAMES)
    {
        var ui = UiSystem.Current;
        var pixel = ui.ToPixels(((RectNode)App.Scenes.FindNode(name)!).WorldCenter);
        ui.Input.PointerDown(UiInput.MOUSE, pixel);
        ui.Input.PointerUp(UiInput.MOUSE, pixel);
        Step(frames);
    }

    public void Back(int frames = SETTLE_FRAMES)
    {
        UiSystem.Current.Input.KeyDown(KEY.ESCAPE);
        UiSystem.Current.Input.KeyUp(KEY.ESCAPE);
        Step(frames);
    }

    public void Dispose()
    {
        App.Dispose();
        m_scope.Dispose();
    }

    sealed class EmptyScene : Component
    {
        protected override void OnStart()
        {
            var game = GameManager.Instance;
            game.TitleInitEnd();
            game.IsCampanyLogoDraw = false;
            StartRoutine(game.FadeIn());
        }
    }
}
