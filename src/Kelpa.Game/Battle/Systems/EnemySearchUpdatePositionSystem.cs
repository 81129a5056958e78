namespace Kelpa.Game.Battle;

/// <summary>
/// Keeps each vision cone on its character. It faces as the character faces, except while it looks around, when
/// it turns by itself.
/// </summary>
public sealed class EnemySearchUpdatePositionSystem : BattleSystem
{
    static readonly EntityQuery CONES = EntityQuery.With<EnemySearchTag>().And<EnemySearchEntityData>();

    public override void Update(EntityWorld world)
    {
        if (CharacterManager.InstanceOrNull is not { } characters)
            return;
        var store = world.Store;
        foreach (var cone in store.Select(CONES))
        {
            var data = store.Get<EnemySearchEntityData>(cone);
            if (characters.GetCharacterBase(data.parentEntityIndex, false, false) is not { } character)
                continue;
            var parent = character.Convert.Entity;
            if (parent.Version != data.parentEntityVersion || !store.Exists(parent))
                continue;
            store.Position(cone) = store.Position(parent);
            store.Rotation(cone) = character.Sight.EnemySearch is { IsChangeDirection: true } search
                ? search.GetRotation(store.Rotation(cone))
                : store.Rotation(parent);
        }
    }
}
