namespace Kelpa.Game.Battle;

/// <summary>
/// Keeps each bullet's target search on the bullet's first collider, pointing the way the bullet has come since it
/// was fired while it flies.
/// </summary>
public sealed class BulletTargetSearchUpdatePositionSystem
    : FollowerSystem<BulletTargetSearchTag, BulletTargetSearchEntityData, BulletColliderEntityData>
{
    protected override (int Index, int Version) ParentOf(in BulletTargetSearchEntityData data) =>
        (data.parentEntityIndex, data.parentEntityVersion);

    protected override Quaternion RotationOf(in BulletTargetSearchEntityData data, Quaternion own, Quaternion parent)
    {
        if (BulletManager.InstanceOrNull is not { } bullets)
            return parent;
        bullets.GetRotation(
            data.parentBulletEntityIndex,
            data.parentBulletEntityVersion,
            data.parentEntityIndex,
            data.parentEntityVersion,
            parent,
            out var rotation
        );
        return rotation;
    }
}
