/*
 * Places characters and sensors in a running application, steps it and checks which overlaps the
 * trigger dispatch reports. The constructor enters the application's scope, installs the battle
 * systems and puts a Recorder in place of the dispatch's targets, so each report becomes an entry
 * in m_calls. Character, Sensor and Place build the nodes; the tests then count steps, since a
 * report comes one step after its overlap is found. The last two tests leave the reports aside and
 * read tags and transforms from the entities after conversion.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>The trigger dispatch and the followers: who hears of an overlap, one step late, and where sensors stand.</summary>
public sealed class TriggerDispatchTests : IDisposable
{
    readonly Application m_app = new(new());
    readonly Application.Scope m_scope;
    readonly EntityWorld m_world;
    readonly Recorder m_calls = new();

    /// <summary>
    /// The recorder has to be in place before the first step, or the reports of that step would go
    /// to the dispatch's own targets and the counts below would come out short.
    /// </summary>
    public TriggerDispatchTests()
    {
        m_scope = m_app.Enter();
        m_world = m_app.Service<EntityWorld>();
        var systems = BattleSystems.Install();
        foreach (var system in systems.Systems)
            if (system is BattleTriggerSystem dispatch)
                dispatch.Targets = m_calls;
    }

    EntityStore Store => m_world.Store;

    /// <summary>
    /// The application goes first, while its scope is still entered, and the scope is left last.
    /// </summary>
    public void Dispose()
    {
        m_app.Dispose();
        m_scope.Dispose();
    }

    public static TheoryData<string> Kinds => ["rescue", "cone", "attack"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnAreaTouchingACharacterReachesItsManagerOneStepLateWithTheAreaAndTheCharacter(string kind)
    {
        // Character already runs one step of its own, before the sensor exists, so the two steps
        // below are counted from the placing of the sensor.
        var character = Character(Vector3.Zero);
        var sensor = Sensor(kind, Vector3.Zero);
        // The first frame converts both; the physics step at its end finds the pair; the next step hands it on.
        m_app.Step();
        Assert.Empty(m_calls.Calls);
        m_app.Step();

        var call = Assert.Single(m_calls.Calls);
        // The order of the indices differs by kind: the two areas report themselves first and the
        // character second, while an attack reports the character first and its collider second.
        var expected = kind switch
        {
            "rescue" => ("rescue", sensor.Entity.Index, character.Entity.Index),
            "cone" => ("cone", sensor.Entity.Index, character.Entity.Index),
            _ => ("attack", character.Entity.Index, sensor.Entity.Index),
        };
        Assert.Equal(expected, call);
    }

    [Fact]
    public void AnAttackColliderThatIsNotLiveAndAnItemThatNoRowTakesReachNobody()
    {
        Character(Vector3.Zero);
        // Everything stands on the same spot, so the silence that follows comes from the tags and
        // not from a missing overlap.
        var attack = Sensor("attack", Vector3.Zero, isLive: false);
        var item = Place(
            new ItemConvert(),
            Vector3.Zero,
            new PhysicsShape(CollisionShape.Sphere(1), BattleFilters.CharacterSensor) { IsTrigger = true },
            new InitialTag<ItemCollitionTag>()
        );
        m_app.Step();
        m_app.Step();
        // Shows that the item was converted with its tag and that the attack collider lacks the
        // check tag; without this an empty list could just mean that the set-up had failed.
        Assert.True(item.Get<ItemConvert>()!.Has<ItemCollitionTag>() && !attack.Has<AttackColliderCheckTag>());
        Assert.Empty(m_calls.Calls);
    }

    [Fact]
    public void ACharacterInTwoAreasIsToldToBothAndOneThatLeftIsToldToNone()
    {
        var character = Character(Vector3.Zero);
        Sensor("rescue", Vector3.Zero);
        Sensor("cone", Vector3.Zero);
        m_app.Step();
        m_app.Step();
        Assert.Equal(2, m_calls.Calls.Count);

        // The move is written straight to the entity store and carries the character about 70
        // units off, far beyond the sensors' radius of 1.
        Store.Position(character.Entity) = new Vector3(50, 0, 50);
        m_calls.Calls.Clear();
        m_app.Step();
        // The pairs of the step before the move still come through once.
        Assert.Equal(2, m_calls.Calls.Count);
        // Cleared once more, so that the last check sees just the step whose pairs were sought
        // after the move.
        m_calls.Calls.Clear();
        m_app.Step();
        Assert.Empty(m_calls.Calls);
    }

    [Fact]
    public void EachSensorKindIsTaggedByItsBridgeWhenConverted()
    {
        // Each row pairs a bridge with the test of its own tag. The skill area must also lack its
        // check tag, so being converted does not make it live.
        var kinds = new (EntityLink Bridge, Func<EntityLink, bool> IsTagged)[]
        {
            (new EnemySearchConvert(), link => link.Has<EnemySearchTag>()),
            (new AttackColliderConvert(), link => link.Has<AttackColliderTag>()),
            (new CharacterColliderConvert(), link => link.Has<CharacterColliderTag>()),
            (new RescueAreaConvert(), link => link.Has<RescueAreaTag>()),
            (new TrapAreaConvert(), link => link.Has<TrapAreaTag>()),
            (new SkillAreaConvert(), link => link.Has<SkillAreaTag>() && !link.Has<SkillAreaCheckTag>()),
            (new BulletColliderConvert(), link => link.Has<BulletColliderTag>()),
            (new BulletTargetSearchConvert(), link => link.Has<BulletTargetSearchTag>()),
            (new FootPrintSearchAreaConvert(), link => link.Has<FootPrintSearchAreaTag>()),
            (new ItemConvert(), link => link.Has<ItemTag>()),
        };
        // The bridges get neither a shape nor an InitialTag, so a tag found afterwards was put
        // there by the bridge. One step converts them together, and the same instances are then
        // questioned.
        foreach (var (bridge, _) in kinds)
            Place(bridge, Vector3.Zero);
        m_app.Step();
        foreach (var (bridge, isTagged) in kinds)
            Assert.True(isTagged(bridge), bridge.GetType().Name);
    }

    [Fact]
    public void ABodyColliderKeepsItsOwnFacingWhileAnAttackColliderTurnsWithItsCharacter()
    {
        var place = new Vector3(2, 0, 3);
        var character = Character(place, yaw: 90);
        var body = new CharacterColliderConvert();
        // Both colliders start at the origin with no turn, so finding them at (2, 0, 3) proves
        // that they follow the character whose index and version Init gave them.
        Place(body, Vector3.Zero);
        body.Init(character.Entity.Index, character.Entity.Version, 1);
        var attack = (AttackColliderConvert)Sensor("attack", Vector3.Zero);
        attack.Init(character.Entity.Index, character.Entity.Version, 1);
        m_app.Step();
        m_app.Step();

        Assert.Equal(place, Store.Position(body.Entity));
        Assert.Equal(Quaternion.Identity, Store.Rotation(body.Entity));
        Assert.Equal(place, Store.Position(attack.Entity));
        // Compared by angle with a small tolerance because the turn goes through floating-point
        // rotations; the body's identity above can be compared exactly.
        Assert.True(Rotations.Angle(Rotations.Euler(0, 90, 0), Store.Rotation(attack.Entity)) < 0.1f);
    }

    /// <summary>
    /// The step between placing and spawning converts the node, so Spawn works on a bridge that has
    /// its entity. The capsule's centre is raised by 0.7, half of its 1.4, so that it stands above
    /// the character's position instead of around it.
    /// </summary>
    CharacterConvert Character(Vector3 position, float yaw = 0)
    {
        var node = Place(
            new CharacterConvert(),
            position,
            new PhysicsShape(CollisionShape.Capsule(0.35f, 1.4f, new Vector3(0, 0.7f, 0)), BattleFilters.Character)
        );
        var convert = node.Get<CharacterConvert>()!;
        m_app.Step();
        convert.Spawn([
            new()
            {
                position = position,
                rotation = new(0, yaw, 0),
                scale = 1,
            },
        ]);
        return convert;
    }

    /// <summary>
    /// Any kind other than "rescue" and "cone" becomes an attack collider. The isLive flag matters
    /// to that kind alone: it decides whether the check tag is added, and the areas ignore it.
    /// </summary>
    EntityLink Sensor(string kind, Vector3 position, bool isLive = true)
    {
        var shape = new PhysicsShape(CollisionShape.Sphere(1), BattleFilters.CharacterSensor) { IsTrigger = true };
        EntityLink bridge = kind switch
        {
            "rescue" => new RescueAreaConvert(),
            "cone" => new EnemySearchConvert(),
            _ => new AttackColliderConvert(),
        };
        if (bridge is AttackColliderConvert && isLive)
            Place(bridge, position, shape, new InitialTag<AttackColliderCheckTag>());
        else
            Place(bridge, position, shape);
        return bridge;
    }

    /// <summary>
    /// The shape and the tags are on the node before it is instantiated, so they are there when the
    /// bridge is converted. Callers keep their reference to the bridge and read its entity after a
    /// step.
    /// </summary>
    static Node Place(Component bridge, Vector3 position, params Component[] others)
    {
        var node = new Node(bridge.GetType().Name) { LocalPosition = position };
        node.Add(bridge);
        foreach (var other in others)
            node.Add(other);
        return new Template(() => node).Instantiate();
    }

    /// <summary>
    /// Keeps the calls in order of arrival with the arguments in the order received, so First is an
    /// area in a rescue or cone call but a character in an attack call.
    /// </summary>
    sealed class Recorder : BattleTriggerTargets
    {
        public List<(string Kind, int First, int Second)> Calls { get; } = [];

        public override void SetRescueAreaCharacterIndex(int areaIndex, int characterIndex) =>
            Calls.Add(("rescue", areaIndex, characterIndex));

        public override void SetEnemySearchCheck(int enemySearchIndex, int characterIndex) =>
            Calls.Add(("cone", enemySearchIndex, characterIndex));

        public override void AttackHitCheck(int characterIndex, int colliderIndex) =>
            Calls.Add(("attack", characterIndex, colliderIndex));
    }
}
