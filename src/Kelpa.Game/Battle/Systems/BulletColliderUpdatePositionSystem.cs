namespace Kelpa.Game.Battle;

/// <summary>Keeps each bullet collider on its bullet object; a collider whose bullet has ended stays where it is.</summary>
public sealed class BulletColliderUpdatePositionSystem : BattleSystem
{
    static readonly EntityQuery COLLIDERS = EntityQuery.With<BulletColliderTag>();

    public override void Update(EntityWorld world)
    {
        if (BulletManager.InstanceOrNull is not { Count: > 0 } bullets)
            return;
        var store = world.Store;
        foreach (var collider in store.Select(COLLIDERS))
        {
            if (bullets.GetBulletObject(collider.Index) is not { } bullet)
                continue;
            store.Position(collider) = bullet.Position;
            store.Rotation(collider) = bullet.Rotation;
        }
    }
}
