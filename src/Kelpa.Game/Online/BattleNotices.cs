namespace Kelpa.Game.Online;

/// <summary>An attack press of one character in one frame.</summary>
public sealed class BattleAttackNoticeData : IDeckNotice
{
    public int deckIndex = -1;
    public bool isAttack;

    int IDeckNotice.DeckIndex
    {
        get => deckIndex;
        set => deckIndex = value;
    }
}

/// <summary>A skill use of one character in one frame, with where it was aimed.</summary>
public sealed class BattleSkillNoticeData : IDeckNotice
{
    public int deckIndex = -1;
    public bool isSkill;
    public bool isOpponent;
    public string pos = CharacterActionData.NO_INPUT;

    int IDeckNotice.DeckIndex
    {
        get => deckIndex;
        set => deckIndex = value;
    }
}

/// <summary>A capture decided on one phone.</summary>
public sealed class CaptureNoticeData : IDeckNotice
{
    public int frame;

    /// <summary>The capturing hunter's deck index.</summary>
    public int deckIndex = -1;

    /// <summary>-1 once applied.</summary>
    public int captureCharacterDeckIndex = -1;

    /// <summary>The captured character's position and its local Euler angles: x, y and z joined by "@".</summary>
    public string pos = CharacterActionData.NO_MOVE;
    public string rot = CharacterActionData.NO_MOVE;

    /// <summary>Where the rescue area goes: x, y and z joined by "@".</summary>
    public string targetPos = CharacterActionData.NO_MOVE;

    int IDeckNotice.DeckIndex
    {
        get => captureCharacterDeckIndex;
        set => captureCharacterDeckIndex = value;
    }
}

/// <summary>A rescue decided on one phone.</summary>
public sealed class RescueNoticeData
{
    public int frame;
    public int deckIndex = -1;
    public List<int> rescueCharacterIds = [];
}

/// <summary>
/// One homing step of an item: the character it flies to, by deck index and side as the receiver sees them, and
/// where the item and its target point were. One record per item, refilled each step.
/// </summary>
public sealed class ItemNoticeData
{
    /// <summary>-1 once used.</summary>
    public int itemIndex = -1;
    public int targetCharacterDeckIndex = -1;

    /// <summary>True when the character is on the receiver's own side.</summary>
    public bool isOpponent;
    public string pos = CharacterActionData.NO_MOVE;
    public string targetPos = CharacterActionData.NO_MOVE;
}

/// <summary>An item taken in one frame, by whom.</summary>
public sealed class GetItemNoticeData
{
    public int itemIndex = -1;

    /// <summary>-1 once used.</summary>
    public int targetCharacterDeckIndex = -1;
    public int characterNumber = -1;

    /// <summary>True when the character is on the receiver's own side.</summary>
    public bool isOpponent;
}

/// <summary>One step of a dash, for its frame: the other phone and the dash move replay it.</summary>
public sealed class CharacterDashMoveNoticeJsonData : IDeckNotice
{
    public const int DATA_TYPE = 14;

    public int dataType = DATA_TYPE;

    /// <summary>-1 once used.</summary>
    public int frame;
    public CharacterDashMoveActionData characterDashMoveActionData = new();

    int IDeckNotice.DeckIndex
    {
        get => characterDashMoveActionData.deckIndex;
        set => characterDashMoveActionData.deckIndex = value;
    }
}

/// <summary>Where a dashing character is, where it dashes to and its step; the last record of a dash ends it.</summary>
public sealed class CharacterDashMoveActionData
{
    /// <summary>-1 once used.</summary>
    public int deckIndex = -1;

    /// <summary>Seen from the receiving phone.</summary>
    public bool isOpponent;
    public string targetPos = CharacterActionData.NO_MOVE;
    public string pos = CharacterActionData.NO_MOVE;
    public string movePos = CharacterActionData.NO_MOVE;
    public bool isEnd;
}

/// <summary>Where the other phone played a skill, kept from its skill notice until the character asks.</summary>
public sealed class BattleSkillPlayPosNoticeData : IDeckNotice
{
    public int deckIndex = -1;
    public string pos = CharacterActionData.NO_INPUT;

    int IDeckNotice.DeckIndex
    {
        get => deckIndex;
        set => deckIndex = value;
    }
}

/// <summary>Where an ability of the other side aimed at one character, kept from its notice until the character asks.</summary>
public sealed class BattleAutoSkillPlayPosNoticeData : IDeckNotice
{
    public int deckIndex = -1;
    public bool isHunter;
    public string pos = CharacterActionData.NO_INPUT;

    int IDeckNotice.DeckIndex
    {
        get => deckIndex;
        set => deckIndex = value;
    }
}

/// <summary>A notice for one character of a deck, by its deck index; -1 once used.</summary>
public interface IDeckNotice
{
    int DeckIndex { get; set; }
}
