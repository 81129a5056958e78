namespace Kelpa.LocalServer;

/// <summary>The costumes on sale to a player: every row of the table whose costume the player doesn't own yet.</summary>
public static class CostumeShop
{
    const long DAY = 24L * 60 * 60 * 1000;

    public static List<ShopSelect> ListFor(ApiCall call) =>
        [
            .. call
                .Masters.Table<ShopCostume>("shopCostume")
                .Where(row => call.Account.Holdings.Costume(row.costumeId) is null)
                .Select(row => Offer(call, row)),
        ];

    public static ShopSelect? Find(ApiCall call, int id) => ListFor(call).Find(offer => offer.id == id);

    /// <summary>Whether the player owns the character that wears the costume.</summary>
    public static bool HasWearer(ApiCall call, ShopSelect offer) =>
        call.Masters.Tables.costumeList.Find(costume => costume.id == offer.costumeId) is { } costume
        && call.Account.Holdings.Character(costume.charaId) is not null;

    static ShopSelect Offer(ApiCall call, ShopCostume row)
    {
        var offer = new ShopSelect
        {
            id = row.id,
            orderNo = row.orderNo,
            costumeId = row.costumeId,
            paymentType = row.paymentType,
            price = row.price,
            sale = row.sale,
            regularPaymentType = row.regularPaymentType,
            regularPrice = row.regularPrice,
            enabled = true,
        };
        if (row is { sale: true, saleDays: > 0 })
        {
            // Rounds counted from the epoch: the current one started at the last whole multiple of its length.
            var length = row.saleDays * DAY;
            offer.startDate = call.Now - call.Now % length;
            offer.endDate = offer.startDate + length;
        }
        return offer;
    }
}
