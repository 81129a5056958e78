/*
 * Drives the battle's entity bridges one by one in a bare application, without a battle scene
 * around them. The constructor enters the application's scope, takes its entity world and installs
 * the battle systems. Tests build their objects through Place, which returns the bridge of a live
 * node. They then call the bridge, step the application and read the outcome back from the store.
 * Many checks come in two halves, because a call changes tags or data at once, while positions,
 * set-up and removal follow when the systems run in the next step.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>The bridges between battle objects and their entities, and the systems that install and park them.</summary>
public sealed class BattleEntityTests : IDisposable
{
    readonly Application m_app = new(new());
    readonly Application.Scope m_scope;
    readonly EntityWorld m_world;

    public BattleEntityTests()
    {
        m_scope = m_app.Enter();
        m_world = m_app.Service<EntityWorld>();
        BattleSystems.Install();
    }

    EntityStore Store => m_world.Store;

    public void Dispose()
    {
        // The application goes first, while its scope is still entered; the scope is left last.
        m_app.Dispose();
        m_scope.Dispose();
    }

    [Fact]
    public void ASpawnedCharacterGetsItsSetUpAtTheEndOfTheFrameAlsoAfterTwoSteps()
    {
        var convert = Place(new CharacterConvert());
        m_app.Step();
        convert.Spawn([
            new()
            {
                category = (int)BattlePlayerManager.PLAYER_CATEGORY.NPC,
                position = new(3, -9.98f, 4),
                rotation = new(0, 90, 0),
                scale = 1.5f,
            },
        ]);
        // Spawn sets the tags at once. The NPC category gives NpcPlayerTag in place of PlayerTag,
        // and CharacterInitTag marks the set-up as still to be done.
        Assert.True(convert.Has<CharacterInitTag>() && convert.Has<NpcPlayerTag>() && convert.Has<CharacterTag>());
        Assert.False(convert.Has<PlayerTag>());

        // Two frames' worth of time passes in one call. The exact comparisons below therefore also
        // show that a second step leaves the new body where it was spawned.
        m_app.Step(2 * Application.FRAME_TIME);
        Assert.False(convert.Has<CharacterInitTag>());
        Assert.Equal(new Vector3(3, -9.98f, 4), Store.Position(convert.Entity));
        Assert.Equal(new Vector3(3, -9.98f, 4), convert.Node.Position);
        Assert.Equal(1.5f, Store.Get<EntityScale>(convert.Entity).Value);
        Assert.Equal(new Quaternion(-1, 0, 0, 0), Store.Get<PhysicsMass>(convert.Entity).InertiaOrientation);
        Assert.Equal(90, Store.Rotation(convert.Entity).ToEuler().Y, 2);
        Assert.True(convert.Has<CharacterEntityData>() && convert.Has<DynamicBody>());
    }

    [Fact]
    public void ARetiredAvatarLosesItsMovesAndIsParkedOffTheStage()
    {
        var convert = Place(new CharacterConvert());
        convert.Spawn([new() { category = (int)BattlePlayerManager.PLAYER_CATEGORY.NPC, scale = 1 }]);
        m_app.Step();
        convert.PatrolMoveChange(true);
        convert.CapturedMoveChange(true);
        // DeleteAvatar strips the entity data and the mass immediately and leaves
        // CharacterDeleteTag behind. The next step's systems use that tag to move the entity to
        // PARKING and then take it off.
        convert.DeleteAvatar();
        Assert.False(convert.Has<PatrolMoveTag>() || convert.Has<CharacterEntityData>() || convert.Has<PhysicsMass>());
        // A captured walk is left for the character's own end to stop.
        Assert.True(convert.Has<CapturedMoveTag>() && convert.Has<CharacterDeleteTag>());
        m_app.Step();
        Assert.Equal(CharacterDeleteSystem.PARKING, Store.Position(convert.Entity));
        Assert.False(convert.Has<CharacterDeleteTag>());
    }

    [Fact]
    public void SwitchesAreIdempotentAndAHeldSwitchWaitsForTheCharactersFrame()
    {
        var convert = Place(new CharacterConvert());
        m_app.Step();
        // Switching off what is already off and on what is already on must both pass without an
        // error or a change.
        convert.TrackingMoveChange(false);
        convert.TrackingMoveChange(true);
        convert.TrackingMoveChange(true);
        Assert.True(convert.Has<TrackingMoveTag>());

        // A reserved switch is kept back until BeforeUpdate. Of the two dash requests the later
        // one decides, so on followed by off ends as off.
        convert.DiscoveryTargetChaseChange(true, isConvertReserve: true);
        convert.DashMoveChange(true, isConvertReserve: true);
        convert.DashMoveChange(false, isConvertReserve: true);
        Assert.False(convert.Has<DiscoveryTargetChaseTag>());
        convert.BeforeUpdate();
        Assert.True(convert.Has<DiscoveryTargetChaseTag>());
        Assert.False(convert.Has<DashMoveTag>());

        // Nothing is held any more.
        convert.DiscoveryTargetChaseChange(false);
        // If the held chase were replayed here, the tag just taken off would come back.
        convert.BeforeUpdate();
        Assert.False(convert.Has<DiscoveryTargetChaseTag>());
    }

    [Fact]
    public void AStageObjectWithChildrenGoesWithThemAtTheEndOfTheFrame()
    {
        var wall = Place(new StageObjectConvert());
        var plain = Place(new StageObjectConvert());
        m_app.Step();
        var children = new ChildEntities();
        children.Children.AddRange([Store.Create(), Store.Create()]);
        // The child list decides how the wall goes. With it the entity outlives its node, marked
        // Destroyable, until the step ends; the plain object has none and is gone at once.
        Store.Set(wall.Entity, children);
        // The handles are copied before the nodes are destroyed, so the checks below need nothing
        // from the bridges.
        var (entity, plainEntity) = (wall.Entity, plain.Entity);

        wall.Node.DestroyNow();
        plain.Node.DestroyNow();
        Assert.True(Store.Exists(entity) && Store.Has<Destroyable>(entity));
        Assert.False(Store.Exists(plainEntity));
        m_app.Step();
        Assert.False(Store.Exists(entity));
        Assert.All(children.Children, child => Assert.False(Store.Exists(child)));
    }

    [Fact]
    public void AnAreaFollowsItsCharacterFromItsRecordAndALaterInitChangesOnlyTheObject()
    {
        var character = Place(new CharacterConvert());
        m_app.Step();
        character.Spawn([new() { position = new(5, 0, 5), scale = 1 }]);
        var collider = Place(new CharacterColliderConvert(), new InitialTag<CharacterColliderTag>());
        // The area finds its character by entity index and version together. This first Init comes
        // before the area's first step, so its values are the ones that reach the entity's record.
        collider.Init(character.Entity.Index, character.Entity.Version, 3);
        var orphan = Place(new CharacterColliderConvert(), new InitialTag<CharacterColliderTag>());
        m_app.Step();
        // After that step Init reaches just the bridge's Data: the entity keeps parent 3 and goes
        // on following, while Data reads -1.
        collider.Init(-1, -1, -1);
        m_app.Step();

        Assert.Equal(3, Store.Get<CharacterColliderEntityData>(collider.Entity).parentPlayerId);
        Assert.Equal(-1, collider.Data.parentPlayerId);
        Assert.Equal(new Vector3(5, 0, 5), Store.Position(collider.Entity));
        // The orphan was given no character, so it stays at the origin.
        Assert.Equal(Vector3.Zero, Store.Position(orphan.Entity));
    }

    [Fact]
    public void ATrapInitGivesItsObjectASphereOfItsReach()
    {
        // The shape starts as a box so that the change to a sphere of radius 0.75 can be seen. No
        // step is needed, as Init swaps it directly.
        var shape = new PhysicsShape(CollisionShape.Box(Vector3.One), BattleFilters.CharacterSensor)
        {
            IsTrigger = true,
        };
        var trap = Place(new TrapAreaConvert(), shape);
        trap.Init(1, 1, 2, 0.75f);
        Assert.Equal(CollisionShape.Sphere(0.75f), shape.Shape);
        Assert.Equal(0.75f, trap.Data.radius);
    }

    [Fact]
    public void ANewItemRisesToItsRestingHeightInTwelveStepsAndIsHeldThere()
    {
        var item = Place(new ItemConvert(), new InitialTag<ItemTag>());
        item.Node.Position = new Vector3(2, -10, 3);
        m_app.Step();
        // Position returns a reference, so this assignment writes the starting height straight
        // into the store.
        Store.Position(item.Entity) = new Vector3(2, -10, 3);
        item.SpawnMoveChange(true);
        List<float> heights = [];
        for (var step = 0; step < 14; step++)
        {
            m_app.Step();
            heights.Add(Store.Position(item.Entity).Y);
        }
        // Index 10 is the eleventh step, which must still be below the top. Indexes 11 to 13, the
        // twelfth to fourteenth steps, must match RISEN_Y exactly, so the item may not overshoot.
        Assert.True(heights[10] < ItemMoveSystem.RISEN_Y, $"up already at {heights[10]}");
        Assert.All(heights[11..], height => Assert.Equal(ItemMoveSystem.RISEN_Y, height));
        Assert.Equal(new Vector2(2, 3), Store.Position(item.Entity).XZ());
    }

    /// <summary>
    /// Puts the bridge and its companions on one node and brings it to life through a template. The
    /// factory hands out this very node, which is why a test can go on reading a component it
    /// passed in, such as the trap's shape.
    /// </summary>
    T Place<T>(T bridge, params Component[] others)
        where T : EntityLink
    {
        var node = new Node(typeof(T).Name);
        node.Add(bridge);
        foreach (var other in others)
            node.Add(other);
        return new Template(() => node).Instantiate().Get<T>()!;
    }
}
