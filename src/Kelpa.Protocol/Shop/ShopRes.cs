/*
 * Answers several shop calls with one record, so a list that a call does not fill stays empty
 * rather than null.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the shop calls.</summary>
public sealed class ShopRes : ApiResult
{
    public const int RESULT_NO_DATA = 1;
    public const int RESULT_CANNOT_BUY = 2;
    public const int RESULT_INVALID_COST = 10;
    public const int RESULT_NO_GOLD = 11;
    public const int RESULT_NO_COIN = 12;
    public const int RESULT_NO_POINT = 13;
    public const int RESULT_INVALID_ITEM = 20;
    public const int RESULT_INVALID_DATE = 21;

    public List<PurchaseShopData> purchaseShopDataList = [];
    public int realMoney;
    public List<ShopSelect> shopSelectList = [];
    /// <summary>
    /// PlainJson takes the key from the field's name exactly as spelled. Renaming it on one side
    /// only would leave this list empty without an error.
    /// </summary>
    public List<UserShopDaily> userShopDailytList = [];
}
