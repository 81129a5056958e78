namespace Kelpa.Game.Online;

/// <summary>How far the rescuers of one capture of a character have filled its rescue area.</summary>
public sealed class RescueGaugeNoticeData
{
    public int characterNumber = -1;
    public int capturedCnt = -1;

    /// <summary>The gauge, in seconds of rescue, as decimal text.</summary>
    public string value = "";
}

/// <summary>A received gauge notice.</summary>
public sealed class RescueGaugeNoticeJsonData
{
    public RescueGaugeNoticeData gaugeData = new();
}

/// <summary>A condition that one character's skill put on others: a shock or a buff, with each target's value.</summary>
public sealed class CharacterConditionNoticeJsonData
{
    public int frame = -1;

    /// <summary>The giver.</summary>
    public int characterNumber = -1;
    public string skillId = "";
    public float[] skillEffectValues = [];

    /// <summary>A <see cref="CONDITION_TYPE"/>.</summary>
    public int type;
    public int[] targetCharacterIds = [];
}

/// <summary>A passive ability that fired on the other phone.</summary>
public sealed class BattleAutoSkillNoticeData
{
    /// <summary>-1 once used.</summary>
    public int deckIndex = -1;
    public int skillId = -1;
    public bool isHunter;

    /// <summary>The enemies that it found, and where each stood: x and z joined by "@".</summary>
    public List<int> enemyDeckIndexs = [];
    public List<string> enemyPosList = [];
}
