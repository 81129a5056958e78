/*
 * Holds the state of one battle frame in maps keyed by deck index, one set for each side, beside
 * plain event lists and traps keyed by id. Init empties the record and builds the entries from the
 * two deck maps, so it has to run before anything looks an entry up; AddAvatarCharacterData later
 * does the same for avatars alone, and both go through AddEntries. Setting stamps the frame
 * number, Reset marks one action as used, and UpdateData drops the events while entries and traps
 * stay. The collections are handed out by reference, so a caller's change is a change to the
 * record.
 */
namespace Kelpa.Game.Online;

/// <summary>
/// One frame of a battle: every character's action, attack and skill entries on both sides, the events of the
/// frame and the traps that stand. The battle keeps a ring of these and reuses them.
/// </summary>
public sealed class BattleFrameData
{
    /// <summary>
    /// The value -1 means that no frame is assigned; Init restores it so that a reused record does
    /// not pass for its old frame.
    /// </summary>
    public int m_frame = -1;
    public OrderedDictionary<int, CharacterActionData> m_characterActionData = [];
    public OrderedDictionary<int, BattleAttackNoticeData> m_characterAttackNoticeData = [];
    public OrderedDictionary<int, BattleSkillNoticeData> m_characterSkillNoticeData = [];
    public OrderedDictionary<int, CharacterActionData> m_opponentCharacterActionData = [];
    public OrderedDictionary<int, BattleAttackNoticeData> m_opponentCharacterAttackNoticeData = [];
    public OrderedDictionary<int, BattleSkillNoticeData> m_opponentCharacterSkillNoticeData = [];
    public List<CaptureNoticeData> m_captureNoticeData = [];
    public List<RescueNoticeData> m_rescueNoticeData = [];
    public List<ItemNoticeData> m_itemNoticeData = [];
    public List<GetItemNoticeData> m_getItemNoticeData = [];
    public OrderedDictionary<int, TrapCommunicationData> m_trapData = [];
    /// <summary>
    /// The id that the next trap gets. DeleteTrapData does not lower it, so a removed trap's id is
    /// not given out again before Init.
    /// </summary>
    public int m_trapIndexCnt;

    public int Frame
    {
        get => m_frame;
        set => m_frame = value;
    }

    public OrderedDictionary<int, CharacterActionData> CharacterActionData => m_characterActionData;
    public OrderedDictionary<int, BattleAttackNoticeData> CharacterAttackNoticeData => m_characterAttackNoticeData;
    public OrderedDictionary<int, BattleSkillNoticeData> CharacterSkillNoticeData => m_characterSkillNoticeData;
    public OrderedDictionary<int, CharacterActionData> OpponentCharacterActionData => m_opponentCharacterActionData;
    public OrderedDictionary<int, BattleAttackNoticeData> OpponentCharacterAttackNoticeData =>
        m_opponentCharacterAttackNoticeData;
    public OrderedDictionary<int, BattleSkillNoticeData> OpponentCharacterSkillNoticeData =>
        m_opponentCharacterSkillNoticeData;
    public List<CaptureNoticeData> CaptureNoticeData => m_captureNoticeData;
    public List<RescueNoticeData> RescueNoticeData => m_rescueNoticeData;
    public List<ItemNoticeData> ItemNoticeData => m_itemNoticeData;
    public List<GetItemNoticeData> GetItemNoticeData => m_getItemNoticeData;
    public OrderedDictionary<int, TrapCommunicationData> TrapData => m_trapData;

    /// <summary>Empties the record and gives every deck index of both sides its entries.</summary>
    public void Init(BattlePlayerManager players, CharacterManager characters)
    {
        m_frame = -1;
        // The maps are emptied first because the loops below only overwrite the deck indices they
        // meet; an index that has left the deck would otherwise keep its old entries.
        m_characterActionData.Clear();
        m_characterAttackNoticeData.Clear();
        m_characterSkillNoticeData.Clear();
        m_opponentCharacterActionData.Clear();
        m_opponentCharacterAttackNoticeData.Clear();
        m_opponentCharacterSkillNoticeData.Clear();
        m_captureNoticeData.Clear();
        m_rescueNoticeData.Clear();
        m_itemNoticeData.Clear();
        m_getItemNoticeData.Clear();
        m_trapData.Clear();
        // Numbering can restart at 0 because the traps were cleared just above, so a new id cannot
        // meet an older trap.
        m_trapIndexCnt = 0;
        foreach (var (deckIndex, playerId) in players.m_deckPlayerReference)
            AddEntries(deckIndex, playerId, isOpponent: false, players, characters);
        foreach (var (deckIndex, playerId) in players.m_opponentDeckPlayerReference)
            AddEntries(deckIndex, playerId, isOpponent: true, players, characters);
    }

    /// <summary>
    /// Changes the number alone: entries and events from the slot's previous use remain until they
    /// are overwritten or cleared.
    /// </summary>
    public void Setting(int frame) => m_frame = frame;

    /// <summary>Forgets the events of the frame once it has been applied.</summary>
    public void UpdateData()
    {
        // Attack and skill entries are not events in this sense: they stand once per deck index
        // and must survive, as must the traps.
        m_captureNoticeData.Clear();
        m_rescueNoticeData.Clear();
        m_itemNoticeData.Clear();
        m_getItemNoticeData.Clear();
    }

    /// <summary>Marks an entry used. The other side's stick and place are cleared too, so that a late frame reads still.</summary>
    public void Reset(bool isOpponent, int deckIndex)
    {
        var actions = isOpponent ? m_opponentCharacterActionData : m_characterActionData;
        if (!actions.TryGetValue(deckIndex, out var action))
            return;
        // The entry stays under its key and only its own deckIndex changes: after Reset(false, 2)
        // the map still has key 2, holding a record whose deckIndex is -1.
        action.deckIndex = -1;
        if (!isOpponent)
            return;
        // The namespace prefix is needed because the plain name CharacterActionData means this
        // class's property here, not the type.
        action.input = Online.CharacterActionData.NO_INPUT;
        action.pos = Online.CharacterActionData.NO_INPUT;
    }

    /// <summary>Gives the avatars fresh entries, replacing any they had; an avatar sits on its parent's side.</summary>
    public void AddAvatarCharacterData(BattlePlayerManager players, CharacterManager characters)
    {
        // Entries of players who are not avatars are left alone. A key that is already present
        // keeps its place in the ordered map and a new one goes to the end, so enumeration order
        // need not follow the deck indices.
        foreach (var (deckIndex, playerId) in players.m_deckPlayerReference)
            if (players.CheckAvatarPlayer(playerId))
                AddEntries(deckIndex, playerId, isOpponent: false, players, characters);
        foreach (var (deckIndex, playerId) in players.m_opponentDeckPlayerReference)
            if (players.CheckAvatarPlayer(playerId))
                AddEntries(deckIndex, playerId, isOpponent: true, players, characters);
    }

    /// <summary>
    /// Stores a trap under the counter's value and returns that id for DeleteTrapData. Two calls
    /// after Init give 0 and 1; if 0 is then deleted, the next call gives 2.
    /// </summary>
    public int AddTrapData(float x, float y, float z, float rx, float ry, float rz, float rw)
    {
        var id = m_trapIndexCnt++;
        m_trapData[id] = new TrapCommunicationData
        {
            Id = id,
            Position = new Vector3(x, y, z),
            Rotation = new Quaternion(rx, ry, rz, rw),
        };
        return id;
    }

    public void DeleteTrapData(int id) => m_trapData.Remove(id);

    /// <summary>
    /// Puts blank action, attack and skill entries under one deck index of the chosen side,
    /// replacing what was there, and tells the character which index and side lead back to them.
    /// </summary>
    void AddEntries(
        int deckIndex,
        int playerId,
        bool isOpponent,
        BattlePlayerManager players,
        CharacterManager characters
    )
    {
        (isOpponent ? m_opponentCharacterActionData : m_characterActionData)[deckIndex] = new()
        {
            deckIndex = deckIndex,
        };
        (isOpponent ? m_opponentCharacterAttackNoticeData : m_characterAttackNoticeData)[deckIndex] = new()
        {
            deckIndex = deckIndex,
        };
        (isOpponent ? m_opponentCharacterSkillNoticeData : m_characterSkillNoticeData)[deckIndex] = new()
        {
            deckIndex = deckIndex,
        };
        // The entries above exist even when the player or its character is not found; only the
        // link from the character is then skipped.
        if (
            players.m_battlePlayers.TryGetValue(playerId, out var player)
            && characters.GetCharacterBaseAt(player.m_characterBaseIndex) is { } character
        )
        {
            character.m_dataIndex = deckIndex;
            character.m_isOpponent = isOpponent;
        }
    }
}
