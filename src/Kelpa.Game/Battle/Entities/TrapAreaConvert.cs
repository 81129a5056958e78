namespace Kelpa.Game.Battle;

/// <summary>Joins a trap to its entity; the trap's reach becomes its sphere.</summary>
public sealed class TrapAreaConvert() : RecordConvert<TrapAreaEntityData>(TrapAreaEntityData.None)
{
    public void Init(int parentEntityIndex, int parentEntityVersion, int parentPlayerId, float radius)
    {
        m_data = new()
        {
            parentEntityIndex = parentEntityIndex,
            parentEntityVersion = parentEntityVersion,
            parentPlayerId = parentPlayerId,
            radius = radius,
        };
        SetSphere(radius);
    }

    protected override void OnConvert()
    {
        base.OnConvert();
        SetTag<TrapAreaTag>();
    }
}
