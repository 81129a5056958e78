/*
 * Describes one slot of a user's shop for a target date: paymentType and price say what it costs,
 * rewardType, targetId and quantity what it gives, and soldOut whether it is gone.
 */
namespace Kelpa.Protocol;

/// <summary>One slot of the user's daily shop.</summary>
public sealed class UserShopDaily
{
    /// <summary>
    /// The same numbers as in ShopSelect. Zero is the default, so a slot that sets no payment type
    /// reads as free.
    /// </summary>
    public const int PAYMENT_TYPE_FREE = 0;
    public const int PAYMENT_TYPE_ALL_GOLD = 1;
    public const int PAYMENT_TYPE_BUY_GOLD = 2;
    public const int PAYMENT_TYPE_COIN = 3;
    public const int PAYMENT_TYPE_POINT = 4;
    /// <summary>
    /// The same numbers as the chest prizes in HistoryTreasureChest and TreasureChestReward, so a
    /// renumbering must cover all three.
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
    public long userId;
    public long targetDate;
    public int shopDailyItemId;
    public int paymentType;
    public int price;
    public int rewardType;
    public int targetId;
    public int quantity;
    public bool soldOut;
}
