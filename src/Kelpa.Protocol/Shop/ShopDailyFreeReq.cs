namespace Kelpa.Protocol;

/// <summary>Takes a free daily item.</summary>
public sealed class ShopDailyFreeReq
{
    public long userShopDailyId;
}
