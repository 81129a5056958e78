/*
 * Pins down how a singleton lookup chooses its copy: an inactive one is passed over and its lack
 * logged, a found one is kept until destroyed, and a second master data manager drops out by
 * itself. The first test needs just an entered Application and a probe type of its own; the second
 * takes a FrameRig, which already holds a manager.
 */
namespace Kelpa.Tests.Game;

public sealed class SingletonTests
{
    [Fact]
    public void TheInstanceIsTheFirstShownCopyAndItsLackIsLogged()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var lines = new List<string>();
        app.Log.Written += entry => lines.Add(entry.Text);
        var root = app.Scenes.Persistent;

        // The hidden copy is added first, so being older gives it no claim: while it alone exists
        // the lookup yields null and logs.
        var hidden = root.AddChild(new Node { ActiveSelf = false }).Add<Probe>();
        Assert.Null(Probe.Instance);
        Assert.Equal(["Kelpa.Tests.Game.SingletonTests+Probeis nothing"], lines);

        // Once found, a copy stays the instance while hidden, and only its destruction makes way for the next.
        var shown = root.AddChild(new Node()).Add<Probe>();
        Assert.Same(shown, Probe.Instance);
        shown.Node.SetActive(false);
        hidden.Node.SetActive(true);
        Assert.Same(shown, Probe.Instance);
        shown.Node.DestroyNow();
        Assert.Same(hidden, Probe.Instance);
        // Still the one line from the first lookup, since the later ones each found a copy.
        Assert.Single(lines);
    }

    [Fact]
    public void ASecondMasterDataManagerRemovesItself()
    {
        using var rig = new FrameRig();
        var first = MasterDataManager.Instance;
        var copy = rig.Game.Node.AddChild(new Node()).Add(new MasterDataManager());
        rig.Step(1);
        Assert.True(copy == null);
        Assert.Same(first, MasterDataManager.Instance);
    }

    sealed class Probe : Singleton<Probe>;
}
