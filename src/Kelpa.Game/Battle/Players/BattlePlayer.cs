/*
 * Holds one participant's identity and the index that links it to its character in the character
 * registry. BattlePlayerManager stores the object under its player id first and then calls Create,
 * which works out side, place and scale and keeps the index the registry returns. Later lookups go
 * through that index until DeleteCharacterBase resets it to -1.
 */
namespace Kelpa.Game.Battle;

/// <summary>One participant of a battle: the local player, the online opponent, a computer character or an avatar.</summary>
public sealed class BattlePlayer
{
    /// <summary>
    /// DeleteAvatars sets this back to -1 to mark an avatar for removal, so until the removal runs
    /// it can differ from the key the participant is stored under.
    /// </summary>
    public int m_playerId = -1;
    public bool m_isHunter;
    public bool m_isParent;
    public int m_characterNumber = -1;
    /// <summary>
    /// A PLAYER_CATEGORY value kept as an int; UpdateFrame picks its branch by it, and
    /// ChangePlayerCategory can alter it after creation.
    /// </summary>
    public int m_category;
    public bool m_isAvatar;
    public int m_characterBaseIndex = -1;
    public int m_parentPlayerId = -1;

    public int PlayerId
    {
        get => m_playerId;
        set => m_playerId = value;
    }

    public bool IsHunter => m_isHunter;

    public int CharacterNumber
    {
        get => m_characterNumber;
        set => m_characterNumber = value;
    }

    public int Category
    {
        get => m_category;
        set => m_category = value;
    }

    public bool IsAvatar => m_isAvatar;
    public int CharacterBaseIndex => m_characterBaseIndex;
    public int ParentPlayerId => m_parentPlayerId;

    /// <summary>Where an avatar starts, in its parent's frame.</summary>
    static readonly Vector3 AVATAR_OFFSET = new(0, 0, -0.5f);

    /// <summary>Places the participant's character at its start and has the registry make it.</summary>
    public void Create(
        int playerId,
        bool isParent,
        int characterNumber,
        int level,
        int costumeNumber,
        int thinkingType,
        int category,
        float aiStartDelay,
        bool isAvatar,
        int parentPlayerId,
        Node? parent
    )
    {
        (m_playerId, m_characterNumber, m_category, m_parentPlayerId) = (
            playerId,
            characterNumber,
            category,
            parentPlayerId
        );
        (m_isParent, m_isAvatar) = (isParent, isAvatar);
        // The side follows from the character number alone, and must be set before the start
        // position and the scale below, which both depend on it.
        m_isHunter = GameManager.Instance.CheckSideTypeChase(characterNumber);
        var battle = BattleManager.Instance;
        Vector3 position,
            rotation;
        // An avatar starts just behind its parent, from the parent's place in the simulation: the drawn object
        // catches up with it only after the steps of a frame.
        if (isAvatar && parent?.Get<CharacterBase>() is { Convert.HasEntity: true } parentCharacter)
        {
            // The offset is turned and scaled by hand here: with a parent scale of 2, the avatar
            // starts 0.5 * 2 = 1 unit behind.
            var turn = EntityWorld.Current.Store.Rotation(parentCharacter.Convert.Entity);
            (position, rotation) = (
                parentCharacter.Position + turn.Rotate(AVATAR_OFFSET) * parent.LocalScale.X,
                turn.ToEuler()
            );
        }
        else if (isAvatar && parent != null)
            (position, rotation) = (parent.TransformPoint(AVATAR_OFFSET), parent.LocalEulerAngles);
        else
            (position, rotation) = (
                battle.GetCharacterStartPosition(m_isHunter, characterNumber),
                battle.GetSettingRotations(characterNumber)
            );
        // A costume without master data counts as scale 1; an avatar's scale comes from its own
        // costume and side, not from its parent.
        var scale =
            (MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(costumeNumber)?.model_scale ?? 1f)
            * (m_isHunter ? BattleManager.ATK_CHARA_SCALE : 1f);
        List<CharacterEntityData> data =
        [
            new()
            {
                category = category,
                position = position,
                rotation = rotation,
                scale = scale,
            },
        ];
        m_characterBaseIndex = battle.CharacterManager.CreateCharacter(
            playerId,
            characterNumber,
            level,
            costumeNumber,
            thinkingType,
            aiStartDelay,
            data
        );
    }

    public void DeleteCharacterBase()
    {
        // Anything still needed from the character, such as its deck index, must be read before
        // this call, as DeleteBattlePlayer does.
        BattleManager.Instance.CharacterManager.Delete(m_characterBaseIndex);
        m_characterBaseIndex = -1;
    }
}
