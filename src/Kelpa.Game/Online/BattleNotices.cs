namespace Kelpa.Game.Online;

/// <summary>An attack press of one character in one frame.</summary>
public sealed class BattleAttackNoticeData
{
    public int deckIndex = -1;
    public bool isAttack;
}

/// <summary>A skill use of one character in one frame, with where it was aimed.</summary>
public sealed class BattleSkillNoticeData
{
    public int deckIndex = -1;
    public bool isSkill;
    public bool isOpponent;
    public string pos = CharacterActionData.NO_INPUT;
}

/// <summary>A capture decided on one phone.</summary>
public sealed class CaptureNoticeData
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
}

/// <summary>A rescue decided on one phone.</summary>
public sealed class RescueNoticeData
{
    public int frame;
    public int deckIndex = -1;
    public List<int> rescueCharacterIds = [];
}

/// <summary>An item used in one frame.</summary>
public sealed class ItemNoticeData
{
    public int frame;
    public int deckIndex = -1;
    public int itemType;
}

/// <summary>An item picked up in one frame.</summary>
public sealed class GetItemNoticeData
{
    public int frame;
    public int targetCharacterDeckIndex = -1;
    public int characterNumber;
    public int itemIndex = -1;
}

/// <summary>One step of a character's dash, as its phone took it.</summary>
public sealed class CharacterDashMoveActionData
{
    /// <summary>-1 once applied.</summary>
    public int deckIndex = -1;
    public bool isOpponent;

    /// <summary>Where the dash ends, where the character stood and the step it took: x, y and z joined by "@".</summary>
    public string targetPos = CharacterActionData.NO_MOVE;
    public string pos = CharacterActionData.NO_MOVE;
    public string movePos = CharacterActionData.NO_MOVE;
    public bool isEnd;
}

/// <summary>A dash step in the frame it was taken.</summary>
public sealed class CharacterDashMoveNoticeJsonData
{
    public const int DATA_TYPE = 14;

    public int dataType = DATA_TYPE;

    /// <summary>-1 once applied.</summary>
    public int frame;
    public CharacterDashMoveActionData characterDashMoveActionData = new();
}
