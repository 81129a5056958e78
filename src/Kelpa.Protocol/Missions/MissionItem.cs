/*
 * Defines a mission by whom it targets, what must be done and how often, with its reward.
 * MasterFiles sets orderNo from the row's position and enabled to true.
 */
namespace Kelpa.Protocol;

/// <summary>A mission of the master data.</summary>
public sealed class MissionItem
{
    /// <summary>
    /// Target types and types both start at 1, so an unset 0 matches no constant.
    /// </summary>
    public const int TARGET_TYPE_GAME = 1;
    public const int TARGET_TYPE_HUNTER = 2;
    public const int TARGET_TYPE_HUNTER_CHARA = 3;
    public const int TARGET_TYPE_CHALLENGER = 4;
    public const int TARGET_TYPE_CHALLENGER_CHARA = 5;
    public const int TARGET_TYPE_CHARA = 6;
    public const int TARGET_TYPE_SHOP = 7;
    public const int TYPE_PLAY = 1;
    public const int TYPE_WIN = 2;
    public const int TYPE_CAPTURE = 3;
    public const int TYPE_HELP = 4;
    public const int TYPE_NOT_CAUGHT = 5;
    public const int TYPE_WIN_NUM = 6;
    public const int TYPE_SKILL = 7;
    public const int TYPE_ITEM = 8;
    public const int TYPE_HELP_NUM = 9;
    public const int TYPE_CONTINUE_WIN = 10;
    public const int TYPE_SHOP = 20;

    public int id;
    public int orderNo;
    public string name = "";
    public string summary = "";
    public int targetType;
    public int type;
    public int times;
    public int value1;
    public int rewardStrawberryToken;
    public int categoryId;
    public bool firstSet;
    public bool updateSet;
    public int appearanceChara;
    public bool enabled;
    /// <summary>
    /// TableReader parses these dates with the invariant culture. An empty cell leaves
    /// DateTime.MinValue, so an open end is not stored as null.
    /// </summary>
    public DateTime startDate;
    public DateTime endDate;
}
