using System.Text.Json;

namespace Kelpa.LocalServer;

/// <summary>
/// The shop: the daily line-up with its free article and its restock, the costumes, and the jewel tab, which offers
/// nothing since jewels are earned, not bought. Every purchase checks the price that the client names against the
/// shop's own, so a stale or forged price buys nothing.
/// </summary>
public sealed class ShopFeature : Feature
{
    public override void Map(ApiRoutes routes)
    {
        routes.Get(ApiPaths.SHOP_PURCHASE_LIST, _ => new ShopRes());
        routes.Get(ApiPaths.SHOP_ACTIVE_LIST, ActiveList);
        routes.Post<ShopReq, ShopRes>(ApiPaths.SHOP_CHANGE_DAILYLIST, Restock);
        // Any of the three bodies reads as the free one; the body is then read again as what its keys say.
        routes.Post<ShopDailyFreeReq, ShopRes>(ApiPaths.SHOP_BUY, (call, _) => Buy(call));
    }

    static ShopRes ActiveList(ApiCall call) =>
        new() { userShopDailytList = DailyShopBook.Of(call).Items, shopSelectList = CostumeShop.ListFor(call) };

    static ShopRes Restock(ApiCall call, ShopReq request)
    {
        var book = DailyShopBook.Of(call);
        if (request.targetDateString != book.Day)
            return Refused(ShopRes.RESULT_INVALID_DATE);
        var price = call.Masters.ConfigNumber("DAILY_SHOP_UPDATE_PRICE");
        if ((request.costGold, request.costCoin, request.costPoint) != (price, 0, 0))
            return Refused(ShopRes.RESULT_INVALID_COST);
        if (!call.Wallet.TrySpendJewels(request.costGold))
            return Refused(ShopRes.RESULT_NO_GOLD);
        book.Restock(call);
        return new() { userShopDailytList = book.Items };
    }

    // The three purchases share one path and are told apart by the keys of their bodies.
    static ShopRes Buy(ApiCall call)
    {
        using var body = JsonDocument.Parse(call.Body);
        if (body.RootElement.ValueKind != JsonValueKind.Object)
            return Refused(ShopRes.RESULT_NO_DATA);
        if (body.RootElement.TryGetProperty(nameof(ShopSelectBuyReq.shopSelectId), out _))
            return BuyCostume(call, call.Read<ShopSelectBuyReq>());
        if (body.RootElement.TryGetProperty(nameof(ShopDailyBuyReq.costGold), out _))
            return BuyDaily(call, call.Read<ShopDailyBuyReq>());
        if (body.RootElement.TryGetProperty(nameof(ShopDailyFreeReq.userShopDailyId), out _))
            return TakeFree(call, call.Read<ShopDailyFreeReq>());
        return Refused(ShopRes.RESULT_NO_DATA);
    }

    static ShopRes TakeFree(ApiCall call, ShopDailyFreeReq request)
    {
        var book = DailyShopBook.Of(call);
        if (book.Find(request.userShopDailyId) is not { } item)
            return Refused(ShopRes.RESULT_INVALID_ITEM);
        if (item.paymentType != UserShopDaily.PAYMENT_TYPE_FREE)
            return Refused(ShopRes.RESULT_INVALID_COST);
        return Deliver(call, book, item);
    }

    static ShopRes BuyDaily(ApiCall call, ShopDailyBuyReq request)
    {
        var book = DailyShopBook.Of(call);
        if (book.Find(request.userShopDailyId) is not { } item)
            return Refused(ShopRes.RESULT_INVALID_ITEM);
        if (item.paymentType == UserShopDaily.PAYMENT_TYPE_FREE)
            return Refused(ShopRes.RESULT_INVALID_COST);
        if (item.soldOut)
            return Refused(ShopRes.RESULT_CANNOT_BUY);
        if (
            Pay(call, item.paymentType, item.price, request.costGold, request.costCoin, request.costPoint) is
            { } refusal
        )
            return refusal;
        return Deliver(call, book, item);
    }

    static ShopRes BuyCostume(ApiCall call, ShopSelectBuyReq request)
    {
        if (call.Masters.Table<ShopCostume>("shopCostume").All(row => row.id != request.shopSelectId))
            return Refused(ShopRes.RESULT_INVALID_ITEM);
        // Not listed any more: the costume is owned already.
        if (CostumeShop.Find(call, request.shopSelectId) is not { } offer)
            return Refused(ShopRes.RESULT_CANNOT_BUY);
        if (offer.endDate > 0 && (call.Now < offer.startDate || call.Now >= offer.endDate))
            return Refused(ShopRes.RESULT_INVALID_DATE);
        if (!CostumeShop.HasWearer(call, offer))
            return Refused(ShopRes.RESULT_CANNOT_BUY);
        if (Pay(call, offer.paymentType, offer.price, request.costGold, request.costCoin, request.costPoint) is { } no)
            return no;
        call.Grant.Costume(offer.costumeId);
        MissionCounter.CountPurchase(call);
        return new() { shopSelectList = CostumeShop.ListFor(call) };
    }

    static ShopRes Deliver(ApiCall call, DailyShopBook book, UserShopDaily item)
    {
        if (item.soldOut)
            return Refused(ShopRes.RESULT_CANNOT_BUY);
        item.soldOut = true;
        if (item.rewardType != UserShopDaily.REWARD_TYPE_NON)
            call.Grant.ByType(item.rewardType, item.targetId, item.quantity);
        MissionCounter.CountPurchase(call);
        return new() { userShopDailytList = book.Items };
    }

    /// <summary>The price goes in the field of its currency, the other two 0; the whole price is taken or nothing.</summary>
    static ShopRes? Pay(ApiCall call, int paymentType, int price, int gold, int coin, int point)
    {
        var (expected, shortage) = paymentType switch
        {
            ShopSelect.PAYMENT_TYPE_ALL_GOLD => ((price, 0, 0), ShopRes.RESULT_NO_GOLD),
            ShopSelect.PAYMENT_TYPE_COIN => ((0, price, 0), ShopRes.RESULT_NO_COIN),
            ShopSelect.PAYMENT_TYPE_POINT => ((0, 0, price), ShopRes.RESULT_NO_POINT),
            _ => ((-1, -1, -1), ShopRes.RESULT_INVALID_COST),
        };
        if ((gold, coin, point) != expected)
            return Refused(ShopRes.RESULT_INVALID_COST);
        return call.Wallet.TrySpend(paymentType, price) ? null : Refused(shortage);
    }

    static ShopRes Refused(int result) => new() { result = result };
}
