namespace Kelpa.Game.ScoutShop;

/// <summary>A daily node's record of its server item.</summary>
public sealed class UserDailyShopSaveData
{
    public long id = -1;
    public int no = -1;

    /// <summary>The character number of pieces, the chest kind of a chest.</summary>
    public int characterId = -1;
    public bool isSoldOut;
    public int correctionCount = -1;

    public static UserDailyShopSaveData From(UserShopDaily item) =>
        new()
        {
            id = item.id,
            no = item.shopDailyItemId,
            characterId = item.targetId,
            isSoldOut = item.soldOut,
        };
}
