namespace Kelpa.Engine.Entities;

/// <summary>
/// The application's entities and their loop. Each frame it converts the nodes that have arrived, runs the steps
/// that are due (the systems in order, then physics) and moves the nodes after their entities. Commands are
/// played back at the end of the frame.
/// </summary>
public sealed class EntityWorld
{
    public const float STEP_TIME = Application.FRAME_TIME;

    readonly Application m_app = Application.Current;
    readonly FixedStepLoop m_loop = new();
    readonly List<Action> m_systems = [];
    readonly Queue<EntityLink> m_arrivals = new();
    readonly List<EntityLink> m_followers = [];

    public EntityWorld()
    {
        Commands = new EntityCommands(Store);
        Physics = new PhysicsWorld(Store);
        m_app.AddSystem(FRAME_PHASE.ENTITIES, Update);
        m_app.AddSystem(FRAME_PHASE.END_OF_FRAME, EndFrame);
    }

    public static EntityWorld Current => Application.Current.Service<EntityWorld>();

    public EntityStore Store { get; } = new();
    public EntityCommands Commands { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Appends systems to the step, which runs them in the order added.</summary>
    public void AddSystems(params ReadOnlySpan<IEntitySystem> systems)
    {
        foreach (var system in systems)
            m_systems.Add(() => system.Update(this));
    }

    /// <summary>Converts the waiting nodes and brings their bodies into the physics world now, for queries with no step between.</summary>
    public void Settle()
    {
        ConvertArrivals();
        Physics.Refresh();
    }

    /// <summary>One fixed step. The frame calls this; so may a benchmark.</summary>
    public void Step()
    {
        m_app.Clock.IsInFixedStep = true;
        for (var i = 0; i < m_systems.Count; i++)
            m_app.Guard(m_systems[i]);
        m_app.Clock.IsInFixedStep = false;
        Physics.Step();
    }

    internal void ConvertLater(EntityLink link) => m_arrivals.Enqueue(link);

    void Update()
    {
        ConvertArrivals();
        for (var due = m_loop.Advance(m_app.Clock.FrameDeltaTime); due > 0; due--)
            Step();
        MoveFollowers();
    }

    void EndFrame()
    {
        // Or a node placed by a command would be drawn once where it was before.
        if (Commands.PlayBack())
            MoveFollowers();
    }

    void ConvertArrivals()
    {
        while (m_arrivals.TryDequeue(out var link))
        {
            if (link.IsDestroyed)
                continue;
            link.Convert();
            if (link.FollowsEntity)
                m_followers.Add(link);
        }
    }

    void MoveFollowers()
    {
        m_followers.RemoveAll(link => !link.HasEntity);
        foreach (var link in m_followers)
        {
            var (node, slot) = (link.Node, Store.Slot(link.Entity));
            if (node.Position != slot.Position)
                node.Position = slot.Position;
            if (node.Rotation != slot.Rotation)
                node.Rotation = slot.Rotation;
        }
    }
}
