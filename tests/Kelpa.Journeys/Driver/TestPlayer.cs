using Microsoft.Extensions.Time.Testing;

namespace Kelpa.Journeys;

/// <summary>
/// Plays the real game against the real local server, on the game's clock and a seeded random source, by finding
/// controls by name and pressing them through hit-testing. An exception in any frame fails the journey.
/// </summary>
public sealed class TestPlayer : IDisposable
{
    /// <summary>Enough frames for a window to pop and a gate to open again.</summary>
    public const int SETTLE_FRAMES = 20;
    public const int WAIT_FRAMES = 30 * Application.FRAME_RATE;

    readonly IJourneyHost m_host;
    readonly bool m_ownsServer;
    readonly DirectoryInfo m_data = Directory.CreateTempSubdirectory("kelpa-player-");
    readonly List<Exception> m_faults = [];
    readonly bool m_bundlesAllContent;
    bool m_isDisposed;

    public TestPlayer(
        IJourneyHost? host = null,
        int seed = 1,
        TestServer? server = null,
        bool bundleAllContent = false,
        LinkConditions? link = null
    )
    {
        Link = link;
        m_host = host ?? new HeadlessHost();
        Seed = seed;
        m_bundlesAllContent = bundleAllContent;
        m_ownsServer = server is null;
        Server = server ?? new TestServer(seed);
        Time = new FakeTimeProvider(Server.Time.GetUtcNow());
        Time.SetLocalTimeZone(TimeZoneInfo.Utc);
        App = Launch();
    }

    Application Launch()
    {
        var app = new Application(
            new ApplicationOptions
            {
                Time = Time,
                Seed = Seed,
                DataDirectory = m_data.FullName,
                BundleAllContent = m_bundlesAllContent,
            }
        );
        app.Log.Written += entry =>
        {
            if (entry.Exception is { } exception)
                m_faults.Add(exception);
        };

        using (app.Enter())
        {
            // The host steps faster than real time, so every answer of the server takes exactly a frame.
            app.Service<Network>().Lockstep = true;
            if (Link is { } link)
                app.Service<Network>().Sockets = new ConditionedSockets(new SocketTransport(), link);
            m_host.Attach(app);
            KelpaGame.Start(app, new GameOptions { ServerUrl = Server.Address, IsDeveloper = IsDeveloper });
            StandInScene.RegisterMissing(app.Scenes);
        }
        App = app;

        // Journeys begin where a player does: with the first scene up, the company logo gone and the loading over.
        WaitUntil(() => App.Scenes.Roots.Count > 2 && !Game.isLoading && !Game.IsCampanyLogoDraw, "the first scene");
        Step(SETTLE_FRAMES);
        return app;
    }

    /// <summary>
    /// The game is gone at once, as when the phone kills it, and started again on the same phone: its saved data and
    /// the server stay.
    /// </summary>
    public TestPlayer Relaunch()
    {
        App.Dispose();
        try
        {
            ThrowFaults();
        }
        finally
        {
            Launch();
        }
        return this;
    }

    /// <summary>
    /// The game dies at once with no chance to save anything more: what it had on disk at this moment is all that
    /// the next launch finds.
    /// </summary>
    public TestPlayer Kill()
    {
        var left = Directory.CreateTempSubdirectory("kelpa-killed-");
        try
        {
            CopyFiles(m_data, left);
            App.Dispose();
            m_faults.Clear();
            foreach (var file in m_data.EnumerateFiles("*", SearchOption.AllDirectories))
                file.Delete();
            CopyFiles(left, m_data);
        }
        finally
        {
            left.Delete(recursive: true);
        }
        Launch();
        return this;
    }

    static void CopyFiles(DirectoryInfo from, DirectoryInfo to)
    {
        foreach (var file in from.EnumerateFiles("*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to.FullName, Path.GetRelativePath(from.FullName, file.FullName));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            file.CopyTo(target, overwrite: true);
        }
    }

    public int Seed { get; }

    /// <summary>Starts the game as for developers, with the option menu's panel, from the next launch.</summary>
    public bool IsDeveloper { get; set; }

    /// <summary>The lag, stalls and cuts of this player's sockets; none when null.</summary>
    public LinkConditions? Link { get; }
    public Application App { get; private set; } = null!;
    public TestServer Server { get; }
    public FakeTimeProvider Time { get; }
    public bool IsInWindow => m_host.IsWindow;
    public int Frame => App.Clock.FrameCount;

    public GameManager Game => Run(() => GameManager.Instance);

    /// <summary>Steps frames of the game's time.</summary>
    public TestPlayer Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            m_host.Frame(App);
            Time.Advance(TimeSpan.FromSeconds(Application.FRAME_TIME));
            if (m_ownsServer)
                Server.Time.Advance(TimeSpan.FromSeconds(Application.FRAME_TIME));
            else if (Time.GetUtcNow() > Server.Time.GetUtcNow())
            {
                // A server of several players keeps up with the one that has played longest.
                Server.Time.Advance(Time.GetUtcNow() - Server.Time.GetUtcNow());
            }
            ThrowFaults();
        }
        return this;
    }

    /// <summary>
    /// Runs the battle clock down to its last seconds, and the server's clock on by the time skipped, as a battle
    /// played out would have: the server pays no result that came sooner than the battle could have ended.
    /// </summary>
    public TestPlayer RunClockDown(int lastSeconds = 1)
    {
        Do(() =>
        {
            var skipped = TimeManager.Instance.m_time - lastSeconds;
            TimeManager.Instance.m_time = lastSeconds;
            Server.Time.Advance(TimeSpan.FromSeconds(Math.Max(skipped, 0)));
        });
        return this;
    }

    /// <summary>
    /// Steps until a node is shown, failing if it is not within the limit, and then as long as a player would look
    /// before tapping: a window that is still popping open ignores taps.
    /// </summary>
    public TestPlayer WaitFor(string path, int frameLimit = WAIT_FRAMES, int settleFrames = SETTLE_FRAMES) =>
        WaitUntil(() => Shows(path), $"\"{path}\" to show", frameLimit).Step(settleFrames);

    public TestPlayer WaitForGone(string path, int frameLimit = WAIT_FRAMES) =>
        WaitUntil(() => !Shows(path), $"\"{path}\" to go", frameLimit);

    public TestPlayer WaitUntil(Func<bool> condition, string what, int frameLimit = WAIT_FRAMES)
    {
        for (var frame = 0; !Run(condition); frame++)
        {
            if (frame >= frameLimit)
                throw new JourneyFailure($"Waited {frameLimit} frames for {what}. Shown: {Describe()}.");
            Step();
        }
        return this;
    }

    /// <summary>
    /// Taps the middle of a shown node, through the same hit-testing as a finger, and lets the game settle. It fails
    /// if anything else is on top there or the control does not take presses.
    /// </summary>
    public TestPlayer Click(string path, int settleFrames = SETTLE_FRAMES) => Click(Find<RectNode>(path), settleFrames);

    public TestPlayer Click(RectNode target, int settleFrames = SETTLE_FRAMES)
    {
        Do(() =>
        {
            var pixel = UiSystem.Current.ToPixels(target.WorldCenter);
            if (WhyNotTappable(target, pixel) is { } reason)
                throw new JourneyFailure($"\"{target.Path}\" {reason}.");
            Press(pixel);
        });
        return Step(settleFrames);
    }

    /// <summary>The shown controls that a tap on their middle would reach, in the order of the scenes.</summary>
    public List<Control> TappableControls() => ShownControls(isPressable: true);

    /// <summary>
    /// The shown controls that a tap on their middle would land on, but that take no presses now: those switched off,
    /// such as the buttons that the guide holds while it points elsewhere.
    /// </summary>
    public List<Control> RefusingControls() => ShownControls(isPressable: false);

    List<Control> ShownControls(bool isPressable) =>
        Run(() =>
            App
                .Scenes.Roots.SelectMany(root => root.SelfAndDescendants(includeHidden: false))
                .OfType<Control>()
                .Where(control =>
                    control.CanPress == isPressable
                    && WhyNotReached(control, UiSystem.Current.ToPixels(control.WorldCenter)) is null
                )
                .ToList()
        );

    /// <summary>
    /// Taps the middle of a shown node as a careless finger does, whether or not it takes presses now. It fails only
    /// if anything else is on top there.
    /// </summary>
    public TestPlayer Poke(RectNode target, int settleFrames = SETTLE_FRAMES)
    {
        Do(() =>
        {
            var pixel = UiSystem.Current.ToPixels(target.WorldCenter);
            if (WhyNotReached(target, pixel) is { } reason)
                throw new JourneyFailure($"\"{target.Path}\" {reason}.");
            Press(pixel);
        });
        return Step(settleFrames);
    }

    static void Press(Vector2 pixel)
    {
        var input = UiSystem.Current.Input;
        input.PointerMove(UiInput.MOUSE, pixel);
        input.PointerDown(UiInput.MOUSE, pixel);
        input.PointerUp(UiInput.MOUSE, pixel);
    }

    /// <summary>Taps a text input and types into it.</summary>
    public TestPlayer Type(string path, string text, int settleFrames = SETTLE_FRAMES)
    {
        Click(path, settleFrames: 1);
        Do(() =>
        {
            var input = Find<TextInput>(path);
            if (!ReferenceEquals(UiSystem.Current.Input.Focus, input))
                throw new JourneyFailure($"\"{path}\" did not take the focus.");
            UiSystem.Current.Input.Type(text);
        });
        return Step(settleFrames);
    }

    /// <summary>A press and release of a key, within one frame, and time to settle.</summary>
    public TestPlayer Press(KEY key, int settleFrames = SETTLE_FRAMES)
    {
        Do(() =>
        {
            UiSystem.Current.Input.KeyDown(key);
            UiSystem.Current.Input.KeyUp(key);
        });
        return Step(settleFrames);
    }

    /// <summary>Resizes the window, and gives the game a frame to follow.</summary>
    public TestPlayer Resize(int width, int height)
    {
        m_host.Resize(App, width, height);
        Step(2);
        var size = Run(() => Screen.Current.Size);
        return Expect(size == new Vector2(width, height), $"a window of {width}×{height}, not {size.X}×{size.Y}");
    }

    public TestPlayer Back(int settleFrames = SETTLE_FRAMES) => Press(KEY.ESCAPE, settleFrames);

    /// <summary>In the window with a screens folder, saves a picture of what is shown as the name's PNG.</summary>
    public TestPlayer Shot(string name)
    {
        m_host.Shot(App, name);
        ThrowFaults();
        if (ShownTextCheck.IsOn)
        {
            var foreign = Run(() => ShownTextCheck.Offences(UiSystem.Current.Canvases));
            if (foreign.Count > 0 && ShownTextCheck.OnlyReports)
                Console.WriteLine(string.Concat(foreign.Select(text => $"FOREIGN TEXT {name} {text}\n")));
            else if (foreign.Count > 0)
                throw new JourneyFailure(
                    $"The picture \"{name}\" shows texts that are not Japanese: {string.Join("; ", foreign)}"
                );
        }
        return this;
    }

    /// <summary>Puts a scene of the journey's own in place of the game's, over the start scene's frame.</summary>
    public TestPlayer ShowScene(string name, Func<Node> build)
    {
        Do(() =>
        {
            // Whatever the game has loaded would cover it.
            var start = SceneCatalog.NameOf(GameManager.SCENE.START);
            foreach (var root in App.Scenes.Roots.Skip(1).Where(root => root.Name != start).ToList())
                App.Scenes.UnloadAsync(root.Name);
            App.Scenes.Register(name, build);
            App.Scenes.LoadAsync(name);
        });
        Step();
        return Expect(App.Scenes.IsLoaded(name), $"the scene \"{name}\"");
    }

    /// <summary>Runs game code as the game would, with this player's application current.</summary>
    public TestPlayer Do(Action action)
    {
        using (App.Enter())
            action();
        return this;
    }

    public T Run<T>(Func<T> action)
    {
        using var scope = App.Enter();
        return action();
    }

    public TestPlayer Expect(bool isTrue, string what) =>
        isTrue ? this : throw new JourneyFailure($"Expected {what}, at frame {Frame}. Shown: {Describe()}.");

    /// <summary>Whether a node is shown. A path such as "error/ok" looks for "ok" inside the shown "error".</summary>
    public bool Shows(string path) => Run(() => TryFind(path) is not null);

    /// <summary>Whether a tap on the node's middle would reach it now.</summary>
    public bool CanTap(string path) =>
        Run(() =>
            TryFind(path) is RectNode target
            && WhyNotTappable(target, UiSystem.Current.ToPixels(target.WorldCenter)) is null
        );

    /// <summary>Whether a tap on the node's middle would reach it now, for a node found otherwise than by its path.</summary>
    public bool CanTap(RectNode target) =>
        Run(() => WhyNotTappable(target, UiSystem.Current.ToPixels(target.WorldCenter)) is null);

    public T Find<T>(string path)
        where T : Node =>
        Run(() =>
            TryFind(path) switch
            {
                T found => found,
                null => throw new JourneyFailure($"\"{path}\" is not shown. Shown: {Describe()}."),
                var other => throw new JourneyFailure(
                    $"\"{path}\" is a {other.GetType().Name}, not a {typeof(T).Name}."
                ),
            }
        );

    public void Dispose()
    {
        if (m_isDisposed)
            return;

        m_isDisposed = true;
        try
        {
            App.Dispose();
            ThrowFaults();
        }
        finally
        {
            if (m_ownsServer)
                Server.Dispose();
            m_data.Delete(recursive: true);
        }
    }

    static string? WhyNotTappable(RectNode target, Vector2 pixel) =>
        WhyNotReached(target, pixel)
        ?? (
            target is Control { CanPress: false } control
                ? $"does not take presses (enabled {control.Enabled}, interactable {control.Interactable})"
                : null
        );

    /// <summary>Why a tap on the pixel would not land on the node, or null when it would.</summary>
    static string? WhyNotReached(RectNode target, Vector2 pixel)
    {
        var ui = UiSystem.Current;
        if (!target.ActiveInHierarchy)
            return "is hidden";
        if (!new Rect(Vector2.Zero, ui.ScreenSize).Contains(pixel))
            return $"is outside the window, at {pixel}";
        var hit = ui.HitTest(pixel);
        if (hit is null || !hit.IsInside(target))
            return $"is covered by {hit?.Path ?? "nothing that takes pointers"}";
        return null;
    }

    Node? TryFind(string path)
    {
        var names = path.Split('/');
        var node = App.Scenes.FindNode(names[0]);
        foreach (var name in names.Skip(1))
            node = node?.SelfAndDescendants(includeHidden: false).Skip(1).FirstOrDefault(each => each.Name == name);
        return node;
    }

    /// <summary>The shown windows and canvases, to say where the game was when a journey went astray.</summary>
    public string Describe() =>
        Run(() =>
            string.Join(
                ", ",
                UiSystem
                    .Current.Canvases.Where(canvas => canvas.ActiveInHierarchy)
                    .SelectMany(canvas => canvas.Children.Where(child => child.ActiveSelf).Select(child => child.Path))
                    .DefaultIfEmpty("nothing")
            )
        );

    void ThrowFaults()
    {
        if (m_faults.Count == 0)
            return;

        var faults = m_faults.ToList();
        m_faults.Clear();
        throw new JourneyFailure(
            $"The game threw at frame {Frame}: {faults[0].Message}",
            faults.Count == 1 ? faults[0] : new AggregateException(faults)
        );
    }
}
