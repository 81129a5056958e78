/*
 * Keeps the owning character's index together with its version, both -1 in the None record, and
 * adds EnemySearchTag once the base conversion has run.
 */
namespace Kelpa.Game.Battle;

/// <summary>Joins a character's vision cone to its entity.</summary>
public sealed class EnemySearchConvert() : RecordConvert<EnemySearchEntityData>(EnemySearchEntityData.None)
{
    public void Init(int parentEntityIndex, int parentEntityVersion) =>
        m_data = new() { parentEntityIndex = parentEntityIndex, parentEntityVersion = parentEntityVersion };

    protected override void OnConvert()
    {
        base.OnConvert();
        SetTag<EnemySearchTag>();
    }
}
