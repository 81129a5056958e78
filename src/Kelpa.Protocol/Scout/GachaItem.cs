/*
 * Links a character to a scout through gachaId and keeps rate and rate10 as two separate whole
 * numbers.
 */
namespace Kelpa.Protocol;

/// <summary>One entry of a scout's line-up.</summary>
public sealed class GachaItem
{
    /// <summary>
    /// The default of itemType, so an entry that names no type is a normal one.
    /// </summary>
    public const int ITEM_TYPE_NORMAL = 0;
    public const int ITEM_TYPE_BONUS = 10;
    public const int ITEM_TYPE_BONUS_MISS = 11;

    public int id;
    public int gachaId;
    public int itemType;
    public int orderNo;
    public string name = "";
    public int rate;
    public int rate10;
    public bool newly;
    public int charaId;
    public bool display;
}
