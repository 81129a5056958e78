/*
 * Checks that the static Pauser.Pause switches off the enabled behaviours on and below each node
 * that carries a Pauser, and that Pauser.Resume brings back only those. Each test builds its
 * carriers under the battle node of a fresh rig and steps once before the pause. The components'
 * Enabled flags then show what was frozen.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>The lost-link freeze of the field objects that carry a pauser.</summary>
public sealed class PauserTests
{
    sealed class Behaviour : Component;

    [Fact]
    public void APauseFreezesWhatRanAndTheGiveUpRestoresExactlyThat()
    {
        using var rig = BattleRig.Enter();
        using var scope = rig.App.Enter();
        var carrier = rig.Battle.Node.AddChild(new Node("carrier"));
        carrier.Add<Pauser>();
        var running = carrier.Add(new Behaviour());
        // Already off before the pause, so a resume that simply enabled everything under the
        // carrier would be caught here.
        var stopped = carrier.Add(new Behaviour { Enabled = false });
        var child = carrier.AddChild(new Node("child")).Add(new Behaviour());
        rig.Step();

        Pauser.Pause();
        var late = rig.Battle.Node.AddChild(new Node("late"));
        late.Add<Pauser>();
        var lateBehaviour = late.Add(new Behaviour());
        rig.Step();
        Pauser.Pause();
        Assert.False(running.Enabled);
        Assert.False(child.Enabled);
        Assert.True(Pauser.IsPaused);
        // Made after the first pause, it froze with the second one; the first carrier's list was kept.
        Assert.False(lateBehaviour.Enabled);

        Pauser.Resume();
        // Both were off when the second pause came. Had that pause recorded this carrier afresh,
        // its list would be empty and they would stay off.
        Assert.True(running.Enabled);
        Assert.True(child.Enabled);
        Assert.False(stopped.Enabled);
        Assert.True(lateBehaviour.Enabled);
        Assert.False(Pauser.IsPaused);

        // A carrier that left the list is passed over.
        carrier.Get<Pauser>()!.OnDestory();
        // The carrier node is still in the tree, so only its missing list entry keeps this pause
        // away from it.
        Pauser.Pause();
        Assert.True(running.Enabled);
    }

    [Fact]
    public void APauseLeavesTheCarrierDrawnAndItsParticlesInPlace()
    {
        using var rig = BattleRig.Enter();
        using var scope = rig.App.Enter();
        var carrier = rig.Battle.Node.AddChild(new Node("carrier"));
        carrier.Add<Pauser>();
        var behaviour = carrier.Add(new Behaviour());
        var mesh = carrier
            .AddChild(MeshRenderer.Create("icon", Mesh.GroundQuad, Material.Unlit(Color.White)))
            .Get<MeshRenderer>()!;
        var trail = carrier
            .AddChild(ParticleEmitter.Create("trail", ParticleStyles.Sparkles(Color.White, Color.White)))
            .Get<ParticleEmitter>()!;
        rig.Step();
        // Particles must exist before the pause, or the count below could not show that they
        // survive it.
        trail.Emit(3);

        Pauser.Pause();
        Assert.False(behaviour.Enabled);
        Assert.True(mesh.Enabled);
        Assert.True(trail.Enabled);
        Assert.NotEqual(0, trail.Particles.Length);
        Pauser.Resume();
    }
}
