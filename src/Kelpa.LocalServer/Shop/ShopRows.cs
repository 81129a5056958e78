namespace Kelpa.LocalServer;

/// <summary>A row of the daily shop's goods, content/masters/shopDaily.tsv.</summary>
public sealed class ShopDailyItem
{
    public int id;
    public int paymentType;
    public int price;
    public int rewardType;
    public int targetId;
    public int quantity;

    public bool IsFree => paymentType == UserShopDaily.PAYMENT_TYPE_FREE;
}

/// <summary>A row of the costume shop, content/masters/shopCostume.tsv.</summary>
public sealed class ShopCostume
{
    public int id;
    public int orderNo;
    public int costumeId;
    public int paymentType;
    public int price;
    public bool sale;
    public int regularPaymentType;
    public int regularPrice;

    /// <summary>The length of one round of a sale; the rounds follow each other, so a sale never ends for good.</summary>
    public int saleDays;
}
