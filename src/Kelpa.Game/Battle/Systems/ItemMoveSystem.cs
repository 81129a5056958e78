namespace Kelpa.Game.Battle;

/// <summary>
/// Raises new items out of the floor and flies taken items to their takers. A risen item is held at its resting
/// height, and told so again each step, until its own update has moved it on.
/// </summary>
public sealed class ItemMoveSystem : BattleSystem
{
    /// <summary>Units a second.</summary>
    public const float RISE_SPEED = 1.5f;

    /// <summary>Where a risen item rests, above its spawn height.</summary>
    public const float RISEN_Y = -9.4f;

    static readonly EntityQuery RISING = EntityQuery.With<ItemTag>().And<ItemSpawnMoveTag>();
    static readonly EntityQuery HOMING = EntityQuery
        .With<ItemTag>()
        .And<ItemHomingMoveTag>()
        .Without<ItemSpawnMoveTag>();

    public override void Update(EntityWorld world)
    {
        var store = world.Store;
        var items = ItemManager.InstanceOrNull;
        foreach (var entity in store.Select(RISING))
        {
            ref var position = ref store.Position(entity);
            var y = position.Y + RISE_SPEED * EntityWorld.STEP_TIME;
            if (y >= RISEN_Y)
            {
                items?.ItemSpawnMoveEnd(entity.Index);
                y = RISEN_Y;
            }
            position.Y = y;
        }
        if (items is null)
            return;
        foreach (var entity in store.Select(HOMING))
            items.ItemMoveToTarget(entity.Index, ref store.Position(entity), ref store.Rotation(entity));
    }
}
