/*
 * Ties a possible prize to one draw through treasureChestLotteryId, and gives its kind, its target
 * and a lower and upper limit.
 */
namespace Kelpa.Protocol;

/// <summary>A prize that a chest's draw can give.</summary>
public sealed class TreasureChestReward
{
    /// <summary>
    /// Zero is the default of rewardType, so a row that sets no type reads as this one.
    /// </summary>
    public const int REWARD_TYPE_NON = 0;
    public const int REWARD_TYPE_COIN = 1;
    public const int REWARD_TYPE_POINT = 2;
    public const int REWARD_TYPE_CHARA = 3;
    public const int REWARD_TYPE_FRAGMENT = 4;
    public const int REWARD_TYPE_GOLD = 5;
    public const int REWARD_TYPE_COSTUME = 6;
    public const int REWARD_TYPE_TRESURE_CHEST = 7;
    /// <summary>
    /// The numbers up to 7 are shared with HistoryTreasureChest and UserShopDaily; this one is
    /// declared only here.
    /// </summary>
    public const int REWARD_TYPE_ITEM = 8;

    public int id;
    public int treasureChestLotteryId;
    public int orderNo;
    public int rewardType;
    public int targetId;
    public int lowerLimit;
    public int upperLimit;
}
