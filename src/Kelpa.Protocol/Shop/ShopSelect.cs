/*
 * Puts a costume on sale with a current and a regular price, each with its own payment type, plus
 * flags and a period.
 */
namespace Kelpa.Protocol;

/// <summary>A costume on sale.</summary>
public sealed class ShopSelect
{
    public const int PAYMENT_TYPE_FREE = 0;
    public const int PAYMENT_TYPE_ALL_GOLD = 1;
    public const int PAYMENT_TYPE_BUY_GOLD = 2;
    public const int PAYMENT_TYPE_COIN = 3;
    public const int PAYMENT_TYPE_POINT = 4;
    /// <summary>
    /// These repeat the numbers of the PAYMENT_TYPE constants, so the two payment types can be
    /// compared directly; keep both sets in step.
    /// </summary>
    public const int REGULAR_PAYMENT_TYPE_FREE = 0;
    public const int REGULAR_PAYMENT_TYPE_ALL_GOLD = 1;
    public const int REGULAR_PAYMENT_TYPE_BUY_GOLD = 2;
    public const int REGULAR_PAYMENT_TYPE_COIN = 3;
    public const int REGULAR_PAYMENT_TYPE_POINT = 4;

    public int id;
    public int orderNo;
    public int costumeId;
    /// <summary>
    /// Gives the currency of price, as regularPaymentType does for regularPrice: type 3 with price
    /// 500 is 500 coins. Compare the two prices only when the types agree.
    /// </summary>
    public int paymentType;
    public int price;
    public bool sale;
    public int regularPaymentType;
    public int regularPrice;
    public bool notHave;
    public bool enabled;
    public long startDate;
    public long endDate;
}
