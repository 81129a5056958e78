namespace Kelpa.Game.Battle;

/// <summary>Joins a character's attack collider to its entity. It hits only while it is live.</summary>
public sealed class AttackColliderConvert() : RecordConvert<AttackColliderEntityData>(AttackColliderEntityData.None)
{
    public void Init(int parentEntityIndex, int parentEntityVersion, int parentPlayerId) =>
        m_data = new()
        {
            parentEntityIndex = parentEntityIndex,
            parentEntityVersion = parentEntityVersion,
            parentPlayerId = parentPlayerId,
        };

    public void AttackColliderCheckChange(bool isOn) => SetTag<AttackColliderCheckTag>(isOn);

    protected override void OnConvert()
    {
        base.OnConvert();
        SetTag<AttackColliderTag>();
    }
}
