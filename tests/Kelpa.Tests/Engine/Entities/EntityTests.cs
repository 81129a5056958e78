/*
 * Checks the entity store and the link between scene nodes and entities. The first tests work on
 * the store directly; the later ones enter the application and step it, since conversion, position
 * syncing, physics and commands happen in a frame. An entry in the application's log fails the
 * test.
 */
namespace Kelpa.Tests.Engine.Entities;

public sealed class EntityTests : IDisposable
{
    readonly Application m_app = new(new());
    readonly EntityWorld m_world;

    public EntityTests()
    {
        m_world = m_app.Service<EntityWorld>();
        m_app.Log.Written += entry => Assert.Fail(entry.Text);
    }

    EntityStore Store => m_world.Store;

    public void Dispose() => m_app.Dispose();

    [Fact]
    public void AWalkVisitsWhatItSelectedWhateverChangesMeanwhile()
    {
        var all = Enumerable.Range(0, 200).Select(_ => Store.Create()).ToList();
        all.ForEach(entity => Store.SetTag<Running>(entity));
        Store.SetTag<Caught>(all[70]);
        var query = EntityQuery.With<Running>().Without<Caught>();

        var visited = new List<Entity>();
        foreach (var entity in Store.Select(query))
        {
            // The changes are made on each visit: the last entity loses its tag, a new tagged one
            // appears and entity 130 dies before its turn.
            visited.Add(entity);
            Store.SetTag<Running>(all[^1], false);
            Store.SetTag<Running>(Store.Create());
            Store.Destroy(all[130]);
            foreach (var inner in Store.Select(EntityQuery.With<Caught>()))
                Assert.Equal(all[70], inner);
        }

        // The last entity is still visited and the new ones are not, as the selection was made at
        // the start; only the destroyed one drops out.
        Assert.Equal(all.Except([all[70], all[130]]), visited);
    }

    [Fact]
    public void AnOldHandleNeverReachesTheEntityThatTookItsIndex()
    {
        var old = Store.Create();
        Store.Set(old, 7);
        Store.Destroy(old);
        var fresh = Store.Create();
        // Writing or destroying through the old handle does nothing, though its index is in use
        // again.
        Store.SetTag<Caught>(old);
        Store.Destroy(old);

        // Indices start at 1; 0 belongs to no entity, as an unconverted link shows.
        Assert.Equal((1, 1), (old.Index, fresh.Index));
        Assert.True(Store.Exists(fresh));
        Assert.False(Store.Has<int>(fresh) || Store.Has<Caught>(fresh) || Store.Exists(Entity.None));
    }

    [Fact]
    public void ANodeIsConvertedNextFrameFollowsItsEntityAndTakesItAlongWhenDestroyed()
    {
        using var scope = m_app.Enter();
        var link = Spawn();
        link.Node.Position = Vector3.UnitX;
        Assert.Equal(0, link.Entity.Index);

        m_app.Step();
        Assert.True(link.Has<Running>());
        Assert.Equal(Vector3.UnitX, Store.Position(link.Entity));

        // After conversion the entity leads and the node follows at the next step.
        Store.Position(link.Entity) = Vector3.UnitZ;
        m_app.Step();
        Assert.Equal(Vector3.UnitZ, link.Node.Position);

        link.Node.Destroy();
        m_app.Step();
        Assert.Equal(0, Store.Count);
    }

    [Fact]
    public void PairsComeOneStepLateAndCommandsAfterAllStepsOfTheFrame()
    {
        using var scope = m_app.Enter();
        var link = Spawn();
        Spawn();
        var pairCounts = new List<int>();
        // The command is given in each step but carried out only after the frame's last one.
        m_world.AddSystems(
            new Script(world => world.Commands.SetPosition(link.Entity, new Vector3(1000, 0, 0))),
            new Script(world => pairCounts.Add(world.Physics.TriggerPairs.Length))
        );

        m_app.Step(3 * EntityWorld.STEP_TIME);
        Assert.Equal(1000, link.Node.Position.X);
        m_app.Step(2 * EntityWorld.STEP_TIME);
        m_app.Step(0.001f);

        // Step 1 sees no pair yet, and steps 2 and 3 see the overlap of the step before. The move
        // follows step 3, so step 4 still reads the old pair and step 5 reads none.
        Assert.Equal([0, 1, 1, 1, 0], pairCounts);
    }

    EntityLink Spawn()
    {
        // Two such spheres at the same place overlap and make one trigger pair.
        var shape = new PhysicsShape(CollisionShape.Sphere(1), CollisionFilter.Everything) { IsTrigger = true };
        return m_app.Scenes.Persistent.AddChild(new Node().With(shape, new InitialTag<Running>())).Add<EntityLink>();
    }

    struct Running;

    struct Caught;

    sealed class Script(Action<EntityWorld> update) : IEntitySystem
    {
        public void Update(EntityWorld world) => update(world);
    }
}
