namespace Kelpa.Game.Characters;

/// <summary>The battle's characters, by base index, and what is done to all of them at once.</summary>
public sealed class CharacterManager : Singleton<CharacterManager>
{
    const float BODY_RADIUS = 0.35f;
    const float BODY_HEIGHT = 1.4f;

    public List<CharacterBase?> m_characterBases = [];

    /// <summary>Makes the character of a participant and answers its base index.</summary>
    public int CreateCharacter(
        int playerId,
        int characterNumber,
        int level,
        int costumeNumber,
        int thinkingType,
        float aiStartDelay,
        List<CharacterEntityData> data
    )
    {
        var node = new Node($"Character_{playerId}");
        node.Add(new CharacterConvert());
        node.Add(
            new PhysicsShape(
                CollisionShape.Capsule(BODY_RADIUS, BODY_HEIGHT, new Vector3(0, BODY_HEIGHT / 2, 0)),
                BattleFilters.Character
            )
        );
        var character = node.Add(
            new CharacterBase
            {
                m_playerId = playerId,
                m_characterNumber = characterNumber,
                m_level = level,
                m_costumeId = costumeNumber,
                m_thinkingType = thinkingType,
                m_aiStartDelay = aiStartDelay,
                m_isHunter = GameManager.Instance.CheckSideTypeChase(characterNumber),
                m_entityData = data,
            }
        );
        if (data.Count > 0)
            (node.LocalPosition, node.LocalEulerAngles) = (data[0].position, data[0].rotation);
        Node.AddChild(node);
        m_characterBases.Add(character);
        return m_characterBases.Count - 1;
    }

    public CharacterBase? GetCharacterBaseAt(int index) =>
        (uint)index < (uint)m_characterBases.Count ? m_characterBases[index] : null;

    public CharacterBase? GetCharacterBaseFromPlayerId(int playerId) =>
        m_characterBases.Find(character => character != null && character.m_playerId == playerId);

    public CharacterBase? GetCharacterBaseFromCharacterNumber(int characterNumber) =>
        m_characterBases.Find(character => character != null && character.m_characterNumber == characterNumber);

    /// <summary>Spawns the character that was made for a participant.</summary>
    public void CharacterBaseInit(int playerId) => GetCharacterBaseFromPlayerId(playerId)?.Init();

    public void Delete(int index)
    {
        if (GetCharacterBaseAt(index) is not { } character)
            return;
        character.Node.Destroy();
        m_characterBases[index] = null;
    }

    /// <summary>The start of every character's frame.</summary>
    public void BeforeUpdate()
    {
        foreach (var character in m_characterBases)
            character?.BeforeUpdate();
    }

    protected override void OnWake() => DestroyIfDuplicate();
}
