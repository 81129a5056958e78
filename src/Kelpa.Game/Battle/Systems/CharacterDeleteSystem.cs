namespace Kelpa.Game.Battle;

/// <summary>Parks retired avatars off the stage, where a new avatar can take them up again.</summary>
public sealed class CharacterDeleteSystem : BattleSystem
{
    public static readonly Vector3 PARKING = new(1000, 0, 0);

    static readonly EntityQuery RETIRED = EntityQuery.With<CharacterDeleteTag>();

    public override void Update(EntityWorld world)
    {
        foreach (var entity in world.Store.Select(RETIRED))
        {
            world.Commands.SetPosition(entity, PARKING);
            world.Commands.Remove<CharacterDeleteTag>(entity);
        }
    }
}
