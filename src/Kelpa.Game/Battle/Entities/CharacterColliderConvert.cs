namespace Kelpa.Game.Battle;

/// <summary>Joins a character's solid collider to its entity. The computer's forward casts hit it.</summary>
public sealed class CharacterColliderConvert()
    : RecordConvert<CharacterColliderEntityData>(CharacterColliderEntityData.None)
{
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
        SetTag<CharacterColliderTag>();
    }
}
