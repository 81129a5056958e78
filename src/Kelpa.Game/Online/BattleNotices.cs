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
    public int captureCharacterDeckIndex = -1;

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

/// <summary>Where the other phone played a skill, kept from its skill notice until the character asks.</summary>
public sealed class BattleSkillPlayPosNoticeData
{
    public int deckIndex = -1;
    public string pos = CharacterActionData.NO_INPUT;
}

/// <summary>Where an ability of the other side aimed at one character, kept from its notice until the character asks.</summary>
public sealed class BattleAutoSkillPlayPosNoticeData
{
    public int deckIndex = -1;
    public bool isHunter;
    public string pos = CharacterActionData.NO_INPUT;
}
