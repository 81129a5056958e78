/*
 * Copies the parent's entity index and version onto the search area's own entity, provided Init
 * ran before conversion.
 */
namespace Kelpa.Game.Battle;

/// <summary>Joins a footprint search area to its entity.</summary>
public sealed class FootPrintSearchAreaConvert() : RecordConvert<FootPrintSearchAreaEntityData>(default)
{
    public void Init(int parentEntityIndex, int parentEntityVersion) =>
        m_data = new() { parentEntityIndex = parentEntityIndex, parentEntityVersion = parentEntityVersion };

    protected override void OnConvert()
    {
        // Without the base call the entity would get no record.
        base.OnConvert();
        SetTag<FootPrintSearchAreaTag>();
    }
}
