/*
 * Describes a jewel pack: its product id, the jewels and extra jewels it gives, its real-money
 * price, how often it may be bought and its sale period.
 */
namespace Kelpa.Protocol;

/// <summary>A jewel pack.</summary>
public sealed class Purchase
{
    public const int REAL_MONEY_CURRENCY_YEN = 0;
    public const int REAL_MONEY_CURRENCY_DOL = 1;
    /// <summary>
    /// Negative because 0 is already taken by DEVICE_PF_ANDROID; an unset number therefore means
    /// that platform and not all of them.
    /// </summary>
    public const int DEVICE_PF_ALL = -1;
    public const int DEVICE_PF_ANDROID = 0;
    public const int DEVICE_PF_IOS = 1;
    public const int DEVICE_PF_PC = 2;
    public const int DEVICE_PF_SP = 3;

    public int id;
    public int orderNo;
    public string purchaseName = "";
    public string productId = "";
    public int goldCount;
    public int extraGoldCount;
    /// <summary>
    /// Means nothing without realMoneyCurrency, whose default 0 is yen. A double, so it can hold a
    /// price such as 0.99, which the int regularPrice cannot.
    /// </summary>
    public double realMoney;
    public int realMoneyCurrency;
    public string comment = "";
    public int allowBuyCount;
    public bool sale;
    public int regularPrice;
    public bool enabled;
    public string iconFileName = "";
    public bool preview;
    public long startDate;
    public long endDate;
}
