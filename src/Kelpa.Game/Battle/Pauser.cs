namespace Kelpa.Game.Battle;

/// <summary>
/// Freezes the field objects that carry it when the battle stops on a lost link: every enabled behaviour of the
/// carrier and its shown children is switched off, and a give-up switches exactly those back on. What draws stays
/// on, so the frozen field still shows behind the dialog; its particles are paused on their own. Carriers sign up
/// when they start; one destroyed without <see cref="OnDestory"/> stays listed and is passed over until the title
/// empties the list.
/// </summary>
public sealed class Pauser : Component
{
    /// <summary>What this pauser switched off; none while it is not paused.</summary>
    public List<Component>? pauseBehavs;

    /// <summary>Whether the battle's objects stand frozen; the stick does not answer meanwhile.</summary>
    public static bool IsPaused => Registry.IsPaused;

    static State Registry => Application.Current.Service<State>();

    public static IReadOnlyList<Pauser> targets => Registry.targets;

    protected override void OnStart() => Registry.targets.Add(this);

    /// <summary>Leaves the list; the traps and balls call it before they destroy a carrier.</summary>
    public void OnDestory() => Registry.targets.Remove(this);

    public static void Pause()
    {
        Registry.IsPaused = true;
        foreach (var pauser in Registry.targets)
        {
            if (pauser == null || pauser.pauseBehavs is not null)
                continue;
            var behaviours = new List<Component>();
            Collect(pauser.Node, behaviours);
            foreach (var behaviour in behaviours)
                behaviour.Enabled = false;
            pauser.pauseBehavs = behaviours;
        }
    }

    public static void Resume()
    {
        Registry.IsPaused = false;
        foreach (var pauser in Registry.targets)
        {
            if (pauser == null || pauser.pauseBehavs is not { } behaviours)
                continue;
            foreach (var behaviour in behaviours)
            {
                if (behaviour != null)
                    behaviour.Enabled = true;
            }
            pauser.pauseBehavs = null;
        }
    }

    public static void Reset()
    {
        Registry.IsPaused = false;
        if (Registry.targets.Count > 0)
            Registry.targets = [];
    }

    /// <summary>The enabled behaviours of the node and of its shown children, the pauser's own among them.</summary>
    static void Collect(Node node, List<Component> behaviours)
    {
        foreach (var component in node.Components)
        {
            if (component.Enabled && IsBehaviour(component))
                behaviours.Add(component);
        }
        foreach (var child in node.Children)
        {
            if (child.ActiveSelf)
                Collect(child, behaviours);
        }
    }

    /// <summary>Meshes and particle emitters draw rather than behave: switched off they would leave the screen.</summary>
    static bool IsBehaviour(Component component) => component is not (MeshRenderer or ParticleEmitter);

    sealed class State
    {
        public List<Pauser> targets = [];
        public bool IsPaused { get; set; }
    }
}
