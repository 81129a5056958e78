/*
 * Ties the search to two entities, the firing character and the bullet, and tags its own entity on
 * conversion.
 */
namespace Kelpa.Game.Battle;

/// <summary>Joins a magic bullet's target search to its entity.</summary>
public sealed class BulletTargetSearchConvert()
    : RecordConvert<BulletTargetSearchEntityData>(BulletTargetSearchEntityData.None)
{
    /// <summary>
    /// All four arguments are ints, so a swapped pair still compiles: the character's index and
    /// version come first, then the bullet's.
    /// </summary>
    public void Init(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentBulletEntityIndex,
        int parentBulletEntityVersion
    ) =>
        m_data = new()
        {
            parentEntityIndex = parentEntityIndex,
            parentEntityVersion = parentEntityVersion,
            parentBulletEntityIndex = parentBulletEntityIndex,
            parentBulletEntityVersion = parentBulletEntityVersion,
        };

    protected override void OnConvert()
    {
        base.OnConvert();
        SetTag<BulletTargetSearchTag>();
    }
}
