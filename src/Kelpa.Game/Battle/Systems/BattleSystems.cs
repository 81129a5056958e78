namespace Kelpa.Game.Battle;

/// <summary>
/// The battle's systems, installed once in the application's entity loop and kept for the whole run; outside a
/// battle their gates are shut and they find nothing. The order matters: the physics step that follows them finds
/// the pairs that the next step's dispatch hands on, and the gameplay update reads lists that the dispatch of the
/// step before filled.
/// </summary>
public sealed class BattleSystems
{
    public BattleSystems()
    {
        Systems =
        [
            new BattleInitSystem(),
            new CharacterInitSystem(),
            new TutorialWallMoveSystem(),
            new CharacterBattleEndMoveSystem(),
            new StartPointUpdatePositionSystem(),
            new CharacterDeleteSystem(),
            new CharacterBackFrameUpdateSystem(),
            new NpcCharacterBackFrameUpdateSystem(),
            new CaptureBackFrameUpdateSystem(),
            new BattleUpdateSystem(),
            new PlayerMoveSystem(),
            new OtherPlayerMoveSystem(),
            new NpcMoveSystem(),
            new ChallengerNpcMoveSystem(),
            new FootPrintSearchAreaUpdatePositionSystem(),
            new RescueAreaCharacterCheckSystem(),
            new SkillAreaCharacterCheckSystem(),
            new SkillAreaUpdatePositionSystem(),
            new TrapAreaCharacterCheckSystem(),
            new EnemySearchUpdatePositionSystem(),
            new BulletTargetSearchUpdatePositionSystem(),
            new ItemMoveSystem(),
            new CharacterColliderUpdatePositionSystem(),
            new AttackColliderUpdatePositionSystem(),
            new BulletColliderUpdatePositionSystem(),
            new BattleTriggerSystem(),
            new BattleUpdateFrameCntSystem(),
        ];
        var app = Application.Current;
        var world = app.Service<EntityWorld>();
        foreach (var system in Systems)
            world.AddSystems(new Traced(this, system));

        // Once a frame, after the steps and before the recorded changes play back.
        app.AddSystem(FRAME_PHASE.ENTITIES, () => DestroyChildEntity.Update(world));
        app.AddSystem(FRAME_PHASE.ENTITIES, () => FixedStepSetup.Update(world));
    }

    /// <summary>The step's systems in the order they run.</summary>
    public IReadOnlyList<IEntitySystem> Systems { get; }

    public DestroyChildEntitySystem DestroyChildEntity { get; } = new();
    public FixedStepSetupSystem FixedStepSetup { get; } = new();

    /// <summary>When set, each system's name is added as it runs; for checking the order.</summary>
    public List<string>? Trace { get; set; }

    /// <summary>Installs the systems in the current application, once.</summary>
    public static BattleSystems Install() => Application.Current.Service<BattleSystems>();

    sealed class Traced(BattleSystems owner, IEntitySystem system) : IEntitySystem
    {
        public void Update(EntityWorld world)
        {
            owner.Trace?.Add(system.GetType().Name);
            system.Update(world);
        }
    }
}
