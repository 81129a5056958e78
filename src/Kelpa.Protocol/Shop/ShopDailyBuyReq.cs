namespace Kelpa.Protocol;

/// <summary>Buys a daily item.</summary>
public sealed class ShopDailyBuyReq
{
    public long userShopDailyId;
    public int costGold;
    public int costCoin;
    public int costPoint;
}
