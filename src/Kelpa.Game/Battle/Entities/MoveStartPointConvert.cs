/*
 * Init notes the parent entity and sizes the sphere, then conversion stores that record and tags
 * the entity.
 */
namespace Kelpa.Game.Battle;

/// <summary>Joins a character's move-start-point search to its entity.</summary>
public sealed class MoveStartPointConvert() : RecordConvert<MoveStartPointEntityData>(default)
{
    public void Init(int parentEntityIndex, int parentEntityVersion, float radius)
    {
        m_data = new() { parentEntityIndex = parentEntityIndex, parentEntityVersion = parentEntityVersion };
        // Changes nothing when the node has no PhysicsShape yet.
        SetSphere(radius);
    }

    protected override void OnConvert()
    {
        base.OnConvert();
        SetTag<StartPointSearchTag>();
    }
}
