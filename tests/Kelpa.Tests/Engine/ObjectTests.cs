/*
 * Runs nodes, components, routines and an animator inside a real Application and checks what they
 * do frame by frame. The constructor sends log entries to m_calls, and Probe writes its lifecycle
 * calls to the list it is given, so one list can show the order of both. Tests that need a running
 * app enter its scope first, hang nodes under Root and move time on only through Step. Thirty
 * steps make one second, which the waits and clip lengths below rely on.
 */
namespace Kelpa.Tests.Engine;

public sealed class ObjectTests : IDisposable
{
    readonly Application m_app = new(new());
    readonly List<string> m_calls = [];

    /// <summary>
    /// An entry with an exception is recorded by the exception's message, so a test can expect the
    /// bare text it threw.
    /// </summary>
    public ObjectTests() => m_app.Log.Written += entry => m_calls.Add(entry.Exception?.Message ?? entry.Text);

    Node Root => m_app.Scenes.Persistent;

    public void Dispose() => m_app.Dispose();

    [Fact]
    public void ComponentsSleepUntilShownAndStartOnce()
    {
        using var scope = m_app.Enter();
        var node = new Node().With(new Probe(m_calls));
        Assert.Empty(m_calls);

        Root.AddChild(node);
        m_app.Step();
        // The step while hidden must add no "update", and the second showing must add neither
        // "wake" nor "start" again.
        node.SetActive(false);
        m_app.Step();
        node.SetActive(true);
        m_app.Step();

        Assert.Equal(["wake", "enable", "start", "update", "disable", "enable", "update"], m_calls);
    }

    [Fact]
    public void DestroyedObjectsReadAsNoneAndTakeTheirRoutinesAlong()
    {
        using var scope = m_app.Enter();
        var node = Root.AddChild(new Node());
        var probe = node.AddChild(new Node()).Add(new Probe(m_calls));
        // Ten steps last about 0.33 s, well past this 0.1 s delay, so only the destruction can
        // keep "late" out of the list.
        probe.After(0.1f, () => m_calls.Add("late"));

        node.Destroy();
        // A second call in the same frame must not lead to a second "destroy".
        node.Destroy();
        // Destruction waits for a step: the node still reads as alive here, and equals null later
        // although the variable keeps its reference.
        Assert.False(node == null);
        Steps(10);

        Assert.True(node == null && probe == null);
        Assert.Single(m_calls, "destroy");
        Assert.DoesNotContain("late", m_calls);
    }

    [Fact]
    public void ARoutineRunsToItsFirstWaitAtOnceAndASecondTakesThirtyFrames()
    {
        using var scope = m_app.Enter();
        var stage = 0;
        // The probe gets a list of its own, as its calls don't matter here.
        Root.Add(new Probe([])).StartRoutine(Run());
        Assert.Equal(1, stage);
        Steps(29);
        Assert.Equal(1, stage);
        Steps(1);
        Assert.Equal(2, stage);

        IEnumerator Run()
        {
            stage = 1;
            yield return Wait.Seconds(1);
            stage = 2;
        }
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndTheFrameGoesOn()
    {
        using var scope = m_app.Enter();
        var probe = Root.Add(new Probe([]));
        // Both callbacks fall due together, so the first one's exception would silence the second
        // if it ended the frame.
        probe.After(0, () => throw new InvalidOperationException("broken"));
        probe.After(0, () => m_calls.Add("next"));
        Steps(2);
        Assert.Equal(["broken", "next"], m_calls);
    }

    [Fact]
    public void SpaceIsLeftHandedAndChildrenFollowTheirParents()
    {
        // A yaw of 90 degrees turns +Z to +X, so the child's local (0, 0, 2) lands on (2, 0, 0).
        var parent = new Node { LocalEulerAngles = new(0, 90, 0) };
        var child = parent.AddChild(new Node { LocalPosition = new(0, 0, 2) });
        AssertNear(new(2, 0, 0), child.Position);

        parent.LocalPosition = new(0, 1, 0);
        // Looking at its own position gives no direction, so the child must keep the way it faced.
        child.LookAt(child.Position);
        AssertNear(new(2, 1, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        Assert.True(Rotations.Euler(30, 0, 0).Rotate(Vector3.UnitZ).Y < 0);
        // Angles come back between 0 and 360, so -20 returns as 340.
        AssertNear(new(20, 200, 340), Rotations.Euler(20, 200, -20).ToEuler());
    }

    [Fact]
    public void AnAnimatorFiresEachEventOnceAndRewindsWhenShownAgain()
    {
        using var scope = m_app.Enter();
        var rise = new Track("", AnimatedProperty.POSITION, new(0, Vector3.Zero), new(0.2f, Vector3.UnitY));
        // The events sit on the very first and last moment of the clip, where a careless range
        // check would skip or repeat them.
        var clip = new Clip("jump", 0.2f, rise) { Events = [new(0, "off"), new(0.2f, "landed")] };
        var layer = new AnimatorLayer(new Clip("idle", 0), clip)
        {
            Transitions = [new(null, "jump") { Trigger = "go" }],
        };
        var node = Root.AddChild(new Node());
        var animator = node.Add(new Animator(layer));
        animator.EventFired += m_calls.Add;
        // The idle clip has a length of 0, yet it doesn't count as finished.
        Assert.False(animator.IsFinished());

        animator.SetTrigger("go");
        Steps(20);
        Assert.Equal(["off", "landed"], m_calls);
        Assert.True(animator.IsFinished("jump"));
        AssertNear(Vector3.UnitY, node.Position);

        // No step runs between hiding and the checks, so the return to the first clip has to
        // happen at once.
        node.SetActive(false);
        node.SetActive(true);
        Assert.True(animator.IsInState("idle"));
        Assert.False(animator.IsFinished());
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual}");

    void Steps(int count)
    {
        for (var i = 0; i < count; i++)
            m_app.Step();
    }

    sealed class Probe(List<string> calls) : Component
    {
        protected override void OnWake() => calls.Add("wake");

        protected override void OnEnable() => calls.Add("enable");

        protected override void OnStart() => calls.Add("start");

        protected override void OnUpdate() => calls.Add("update");

        protected override void OnDisable() => calls.Add("disable");

        protected override void OnDestroy() => calls.Add("destroy");
    }
}
