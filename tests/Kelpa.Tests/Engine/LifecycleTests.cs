/*
 * Checks lifetimes across the engine: component hooks, routines, animators, assets and the
 * settings store. Most tests add components under the persistent root, move the app with Steps and
 * then compare recorded calls or counters. The helper components write their hooks into a list, so
 * the order of calls can be compared as a whole. The application is entered before a test and left
 * in Dispose, scope first.
 */
namespace Kelpa.Tests.Engine;

/// <summary>The promises of objects and routines that the app frame stands on.</summary>
public sealed class LifecycleTests : IDisposable
{
    readonly Application m_app = new(new());
    readonly Application.Scope m_scope;
    readonly List<string> m_calls = [];

    public LifecycleTests()
    {
        m_scope = m_app.Enter();
        // Log entries land in the same list as the hooks, so an unexpected message breaks the
        // exact comparisons.
        m_app.Log.Written += entry => m_calls.Add(entry.Exception?.Message ?? entry.Text);
    }

    Node Root => m_app.Scenes.Persistent;

    public void Dispose()
    {
        m_scope.Dispose();
        m_app.Dispose();
    }

    [Fact]
    public void AnUpdateThatHidesItsNodeRunsToItsEndAndTheNodeThenSleeps()
    {
        var node = Root.AddChild(new Node());
        var hider = node.Add(new Hider(m_calls));
        Steps(3);
        // Hiding the node runs the disable hook inside SetActive, in the middle of the update.
        // Three steps give one "before", as a hidden node is not updated.
        Assert.Equal(["before", "disable", "after"], m_calls);

        // No step lies between these calls, so the hooks must run at once and once per change.
        node.SetActive(true);
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal(["before", "disable", "after", "enable", "disable", "enable"], m_calls);
        Assert.True(hider.IsActiveAndEnabled);
    }

    [Fact]
    public void AComponentCanBeDestroyedAloneAndItsRoutinesGoWithIt()
    {
        var node = Root.AddChild(new Node());
        var doomed = node.Add(new Hider([]) { HidesNode = false });
        var kept = node.Add(new Hider([]) { HidesNode = false });
        var ticks = 0;
        doomed.StartRoutine(Forever(() => ticks++));
        doomed.Destroy();
        // A second Destroy in the same frame changes nothing.
        doomed.Destroy();
        Steps(3);

        // The variable still holds the object; the component's own == makes a destroyed one equal
        // to null.
        Assert.True(doomed == null);
        Assert.False(node == null || kept == null);
        // It was still there for the routines of the frame in which it was told to go.
        Assert.Equal(1, ticks);
        Assert.Same(kept, node.Get<Hider>());

        // It destroys itself as it wakes, so its start hook must not run in the steps that follow.
        var quitter = node.Add(new Quitter(m_calls));
        Steps(2);
        Assert.True(quitter == null);
        Assert.DoesNotContain("started", m_calls);
    }

    [Fact]
    public void RoutinesWaitForOtherRoutinesAndHandlesAndStopByOwner()
    {
        var owner = Root.Add(new Hider([]) { HidesNode = false });
        var other = Root.Add(new Hider([]) { HidesNode = false });
        var handle = new Operation();
        // The inner routine is itself something to wait for: it ends after three frames, within
        // the five stepped below.
        var inner = owner.StartRoutine(Wait.Frames(3));
        var order = new List<string>();
        owner.StartRoutine(After(inner, "routine"));
        other.StartRoutine(After(handle, "handle"));
        var stopped = owner.StartRoutine(Forever(() => order.Add("forever")));
        Steps(5);
        // The endless routine keeps adding entries, so they are skipped to find the one that
        // matters.
        Assert.Equal("routine", order.Last(entry => entry != "forever"));
        Assert.DoesNotContain("handle", order);

        // Stopping goes by owner: the endless routine ends, while the one on the other component
        // still waits for its handle. The exact list below proves both.
        owner.StopAllRoutines();
        order.Clear();
        handle.Complete();
        Steps(2);
        Assert.Equal(["handle"], order);
        // A stopped routine counts as done, although it never reached its end.
        Assert.True(stopped.IsDone);

        IEnumerator After(IWaitable awaited, string name)
        {
            yield return awaited;
            order.Add(name);
        }
    }

    [Fact]
    public void AHiddenAnimatorNeverReadsAsFinished()
    {
        var clip = new Clip("pop", 0.1f, new Track("", AnimatedProperty.SCALE, new(0, 0f), new(0.1f, 1f)));
        var node = new Node();
        var animator = node.Add(new Animator(clip));
        // The node is not in the scene yet, so the animator has not played.
        Assert.False(animator.IsFinished());

        Root.AddChild(node);
        // Ten frames are well past the clip's 0.1 s.
        Steps(10);
        Assert.True(animator.IsFinished());
        // Hiding takes the finished state away again, even though the clip had played to its end.
        node.SetActive(false);
        Assert.False(animator.IsFinished());
    }

    [Fact]
    public void InstancesOutliveTheReleaseOfTheirTemplate()
    {
        m_app.Assets.RegisterTemplate("probe", () => new Node("probe").With(new Hider([]) { HidesNode = false }));
        var template = m_app.Assets.Load<Template>("probe")!;
        var instance = template.Instantiate(Root);
        m_app.Assets.Release("probe");
        // The steps give a delayed release time to take effect before the instance is looked at.
        Steps(2);
        Assert.False(instance == null || instance.Get<Hider>() == null);
        // Release drops the loaded template but not its registration, so the address can be loaded
        // again.
        Assert.NotNull(m_app.Assets.Load<Template>("probe"));
    }

    [Fact]
    public void UnloadingForgetsOnlyTheAssetsThatNothingElseHolds()
    {
        var made = new Dictionary<string, int>();
        // Counts how often each factory runs, which tells a cached asset from one made anew.
        void Count(string address) => made[address] = made.GetValueOrDefault(address) + 1;
        m_app.Assets.Register("held", () =>
        {
            Count("held");
            return new object();
        });
        m_app.Assets.Register("loose", () =>
        {
            Count("loose");
            return new object();
        });
        m_app.Assets.Register("inner", () =>
        {
            Count("inner");
            return new object();
        });
        // A kept template keeps what it was made from, as a character's template keeps its model.
        m_app.Assets.Register("outer", () =>
        {
            var inner = m_app.Assets.Load<object>("inner")!;
            // The lambda captures inner, so whoever holds the template also holds that object.
            return new Template(() => new Node(inner.GetHashCode().ToString()));
        });
        var held = m_app.Assets.Load<object>("held");
        var outer = m_app.Assets.Load<Template>("outer");
        // Nothing keeps this one after the call, so the unload may forget it.
        LoadAndDrop("loose");

        m_app.Assets.UnloadUnused();

        Assert.Same(held, m_app.Assets.Load<object>("held"));
        Assert.Same(outer, m_app.Assets.Load<Template>("outer"));
        // The held template still keeps inner, so this load finds it and its count stays at 1,
        // while loose is made a second time.
        LoadAndDrop("inner");
        LoadAndDrop("loose");
        Assert.Equal(
            new Dictionary<string, int>
            {
                ["held"] = 1,
                ["inner"] = 1,
                ["loose"] = 2,
            },
            made
        );
        // Keeps the local reachable up to here; without a later use the runtime may treat it as
        // dead earlier.
        GC.KeepAlive(held);
    }

    /// <summary>
    /// Without inlining, the loaded reference lives in a stack frame that is gone on return, so no
    /// leftover in the test's own frame keeps the asset alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    void LoadAndDrop(string address) => Assert.NotNull(m_app.Assets.Load<object>(address));

    [Fact]
    public void TheSettingsStoreIsOneFileReplacedWhole()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            var store = new SettingsStore(path, new Log());
            store.SetInt("ENV_NO", 2);
            store.Flush();
            // The second flush has to write the earlier number again along with the new text,
            // since it replaces the file.
            store.SetString("name", "ことり");
            store.Flush();

            // Nothing but the settings file may be left in the folder, such as a temporary one
            // from writing.
            Assert.Equal(["settings.json"], folder.GetFiles().Select(file => file.Name));
            var reopened = new SettingsStore(path, new Log());
            Assert.Equal((2, "ことり"), (reopened.GetInt("ENV_NO"), reopened.GetString("name")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AnAnimatorPlaysFromATimeAtItsSpeedAndFollowsBooleans()
    {
        var walk = new Clip(
            "walk",
            1,
            new Track("", AnimatedProperty.POSITION, new(0, Vector3.Zero), new(1, Vector3.UnitX))
        );
        var layer = new AnimatorLayer(new Clip("idle", 0), walk)
        {
            Transitions = [new("idle", "walk") { WhenTrue = "moving" }, new("walk", "idle") { WhenFalse = "moving" }],
        };
        var node = Root.AddChild(new Node());
        var animator = node.Add(new Animator(layer) { Speed = 2 });

        animator.SetBool("moving", true);
        // The boolean only takes effect when a step looks at the transitions.
        Steps(1);
        Assert.True(animator.IsInState("walk"));
        animator.Play("walk", normalizedTime: 0.5f);
        // Half of the one-second clip at double speed takes 0.25 s, or 7.5 frames at thirty a
        // second. Seven steps reach about 0.97 and the eighth about 1.03.
        Steps(7);
        Assert.False(animator.IsFinished("walk"));
        Steps(1);
        Assert.True(animator.GetNormalizedTime() >= 1 && animator.IsFinished("walk"));

        animator.SetBool("moving", false);
        Steps(1);
        Assert.True(animator.IsInState("idle"));
    }

    static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            // Yields before it ticks, so starting the routine does not count as a tick.
            yield return null;
            tick();
        }
    }

    void Steps(int count)
    {
        for (var i = 0; i < count; i++)
            m_app.Step();
    }

    /// <summary>Goes in its wake hook, as a second copy of a manager does.</summary>
    sealed class Quitter(List<string> calls) : Component
    {
        protected override void OnWake() => Destroy();

        protected override void OnStart() => calls.Add("started");
    }

    sealed class Hider(List<string> calls) : Component
    {
        public bool HidesNode { get; init; } = true;

        protected override void OnEnable()
        {
            // The first enable comes before the start and is left out, so the list holds only
            // later changes.
            if (IsStarted)
                calls.Add("enable");
        }

        protected override void OnDisable() => calls.Add("disable");

        protected override void OnUpdate()
        {
            if (!HidesNode)
                return;
            calls.Add("before");
            Node.SetActive(false);
            calls.Add("after");
        }
    }
}
