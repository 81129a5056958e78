/*
 * Init records the firer, its player and the bullet type and sizes the sphere, while conversion
 * tags the entity.
 */
namespace Kelpa.Game.Battle;

/// <summary>Joins a bullet's collider to its entity.</summary>
public sealed class BulletColliderConvert() : RecordConvert<BulletColliderEntityData>(BulletColliderEntityData.None)
{
    public void Init(int parentEntityIndex, int parentEntityVersion, int parentPlayerId, int bulletType, float radius)
    {
        // None leaves bulletType at 0 beside parents of -1, so only the parent fields reveal an
        // unset record.
        m_data = new()
        {
            parentEntityIndex = parentEntityIndex,
            parentEntityVersion = parentEntityVersion,
            parentPlayerId = parentPlayerId,
            bulletType = bulletType,
        };
        SetSphere(radius);
    }

    protected override void OnConvert()
    {
        base.OnConvert();
        SetTag<BulletColliderTag>();
    }
}
