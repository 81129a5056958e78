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

    /// <summary>Shut, the trap's reach no longer reports who stands in it.</summary>
    public void ColliderOff() => SetTag<TrapAreaTag>(false);

    protected override void OnConvert()
    {
        base.OnConvert();
        SetTag<TrapAreaTag>();
    }
}
