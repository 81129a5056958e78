/*
 * Carries ready-made texts, a picture and stat values to CharaLevelUpWindow.Init, which copies
 * them into its labels and gauges. The setters only store, so a change made after Init does not
 * reach the window. Init reads just the one pair of stat values that GaugeObjType selects.
 */
namespace Kelpa.Game.Outgame;

/// <summary>What the level-up window shows, filled by the detail before it opens the window.</summary>
public sealed class CharaLevelUpWindowData
{
    /// <summary>
    /// Init relies on this order: the number is the index into m_gaugeObj, the remainder by 3 picks
    /// the stat, and values from HUN_SPEED up count as hunter. HUN_MAGIC is 4, so it takes gauge 4,
    /// the magic pair (4 % 3 = 1) and the hunter scale.
    /// </summary>
    public enum STATUS_GAUGE_TYPE
    {
        CH_SPEED,
        CH_MAGIC,
        CH_SKILL,
        HUN_SPEED,
        HUN_MAGIC,
        HUN_SKILL,
        /// <summary>
        /// Means no gauge: Init then hides the gauges and the spacer too.
        /// </summary>
        MAX,
    }

    /// <summary>Shown after a price that the player can't pay, in place of a count below zero.</summary>
    public const string SHORT_TEXT = "不足";

    /// <summary>What is left of an amount after a price, or the shortage mark where it does not reach.</summary>
    public static string After(int have, int price) => have >= price ? $"{have - price}" : SHORT_TEXT;

    string m_beforLevelText = "";
    string m_afterLevelText = "";
    string m_effectText = "";
    string m_beforCoinText = "";
    string m_afterCoinText = "";
    Sprite? m_partsImage;
    string m_beforPartsText = "";
    string m_afterPartsText = "";
    /// <summary>
    /// Data whose type is never set therefore shows no gauge.
    /// </summary>
    STATUS_GAUGE_TYPE m_gaugeType = STATUS_GAUGE_TYPE.MAX;
    /// <summary>
    /// Plain stat values, not fractions; Init scales them to the gauge through
    /// CharacterStatGauges.Fraction.
    /// </summary>
    float m_beforeSpeed;
    float m_afterSpeed;
    float m_beforeMagic;
    float m_afterMagic;
    float m_beforeSkill;
    float m_afterSkill;

    public string BeforLevelText
    {
        get => m_beforLevelText;
        set => m_beforLevelText = value;
    }

    public string AfterLevelText
    {
        get => m_afterLevelText;
        set => m_afterLevelText = value;
    }

    public string EffectText
    {
        get => m_effectText;
        set => m_effectText = value;
    }

    public string BeforCoinText
    {
        get => m_beforCoinText;
        set => m_beforCoinText = value;
    }

    /// <summary>
    /// Init colours the label as an alert only if this equals SHORT_TEXT exactly, so fill it
    /// through After: 500 less 500 gives "0", 300 less 500 gives the mark.
    /// </summary>
    public string AfterCoinText
    {
        get => m_afterCoinText;
        set => m_afterCoinText = value;
    }

    public Sprite? PartsImage
    {
        get => m_partsImage;
        set => m_partsImage = value;
    }

    public string BeforPartsText
    {
        get => m_beforPartsText;
        set => m_beforPartsText = value;
    }

    /// <summary>
    /// Compared with SHORT_TEXT in the same way as the coins.
    /// </summary>
    public string AfterPartsText
    {
        get => m_afterPartsText;
        set => m_afterPartsText = value;
    }

    public STATUS_GAUGE_TYPE GaugeObjType
    {
        get => m_gaugeType;
        set => m_gaugeType = value;
    }

    public float BeforeSpeed
    {
        get => m_beforeSpeed;
        set => m_beforeSpeed = value;
    }

    public float AfterSpeed
    {
        get => m_afterSpeed;
        set => m_afterSpeed = value;
    }

    public float BeforeMagic
    {
        get => m_beforeMagic;
        set => m_beforeMagic = value;
    }

    public float AfterMagic
    {
        get => m_afterMagic;
        set => m_afterMagic = value;
    }

    /// <summary>
    /// Pairs with AfterSkill; Init shows the two on the radar gauge.
    /// </summary>
    public float BeforeSkil
    {
        get => m_beforeSkill;
        set => m_beforeSkill = value;
    }

    public float AfterSkill
    {
        get => m_afterSkill;
        set => m_afterSkill = value;
    }
}
