/*
 * Puts the parent's entity and player id on the rescue area's own entity at conversion.
 */
namespace Kelpa.Game.Battle;

/// <summary>Joins a captured character's rescue area to its entity.</summary>
public sealed class RescueAreaConvert() : RecordConvert<RescueAreaEntityData>(RescueAreaEntityData.None)
{
    /// <summary>
    /// Until this runs the record is None, not zeros, and an area converted earlier keeps None on
    /// its entity.
    /// </summary>
    public void Init(int parentEntityIndex, int parentEntityVersion, int parentPlayerId) =>
        m_data = new()
        {
            parentEntityIndex = parentEntityIndex,
            parentEntityVersion = parentEntityVersion,
            parentPlayerId = parentPlayerId,
        };

    protected override void OnConvert()
    {
        base.OnConvert();
        SetTag<RescueAreaTag>();
    }
}
