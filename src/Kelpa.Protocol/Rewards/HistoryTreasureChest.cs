/*
 * Records one prize by a type code, a target id and a quantity, and links it to its present
 * through userBoxId.
 */
namespace Kelpa.Protocol;

/// <summary>A prize drawn from a chest that a present held.</summary>
public sealed class HistoryTreasureChest
{
    /// <summary>
    /// The numbers 0 to 7 are the same in TreasureChestReward and UserShopDaily, so a change here
    /// has to be made there too. Zero is what a new record holds.
    /// </summary>
    public const int REWARD_TYPE_NON = 0;
    public const int REWARD_TYPE_COIN = 1;
    public const int REWARD_TYPE_POINT = 2;
    public const int REWARD_TYPE_CHARA = 3;
    public const int REWARD_TYPE_FRAGMENT = 4;
    public const int REWARD_TYPE_GOLD = 5;
    public const int REWARD_TYPE_COSTUME = 6;
    public const int REWARD_TYPE_TRESURE_CHEST = 7;

    public long id;
    public int treasureChestId;
    public long userBoxId;
    public int rewardType;
    public int targetId;
    public int quantity;
}
