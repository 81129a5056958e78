namespace Kelpa.Game.Battle;

/// <summary>
/// Installs each new character's set-up from its buffer. The changes land at the frame's end, so two steps in one
/// frame record the same changes twice, to the same effect.
/// </summary>
public sealed class CharacterInitSystem : BattleSystem
{
    static readonly EntityQuery WAITING = EntityQuery.With<CharacterInitTag>().And<List<CharacterBuffer>>();

    // Not the identity: the body is never meant to turn.
    static readonly PhysicsMass MASS = new()
    {
        CenterOfMass = Vector3.Zero,
        InertiaOrientation = new Quaternion(-1, 0, 0, 0),
        InverseMass = 1,
        InverseInertia = Vector3.Zero,
        AngularExpansionFactor = 1,
    };

    public override void Update(EntityWorld world)
    {
        var (store, commands) = (world.Store, world.Commands);
        foreach (var entity in store.Select(WAITING))
        {
            var buffer = store.Get<List<CharacterBuffer>>(entity);
            if (buffer.Count == 0)
                continue;
            var record = buffer[0].data;
            commands.Set(entity, record);
            commands.SetPosition(entity, record.position);
            commands.Set(entity, new EntityScale { Value = record.scale });
            commands.SetRotation(entity, Rotations.Euler(record.rotation));
            commands.Set(entity, MASS);
            commands.SetTag<DynamicBody>(entity);
            commands.Remove<CharacterInitTag>(entity);
        }
    }
}
