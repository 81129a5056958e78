namespace Kelpa.Game.Battle;

/// <summary>Keeps each bullet's target search on the bullet's first collider.</summary>
public sealed class BulletTargetSearchUpdatePositionSystem
    : FollowerSystem<BulletTargetSearchTag, BulletTargetSearchEntityData, BulletColliderEntityData>
{
    protected override (int Index, int Version) ParentOf(in BulletTargetSearchEntityData data) =>
        (data.parentEntityIndex, data.parentEntityVersion);
}
