using System.Globalization;

namespace Kelpa.LocalServer;

/// <summary>
/// A player's daily line-up: drawn on the first look of each day and kept for that day, so that the same goods come
/// back until the day ends or the player pays for a restock. Every line-up holds one free article.
/// </summary>
public sealed class DailyShopBook
{
    public const int PAID_COUNT = 5;
    const string DAY_FORMAT = "yyyyMMdd";

    /// <summary>The server's day of <see cref="Items"/>, as "yyyyMMdd".</summary>
    public string Day = "";
    public List<UserShopDaily> Items = [];

    /// <summary>The caller's line-up of today, drawn afresh when the one kept is of another day.</summary>
    public static DailyShopBook Of(ApiCall call)
    {
        var book = call.Account.State<DailyShopBook>();
        if (book.Day != DayText(call))
            book.Restock(call);
        return book;
    }

    /// <summary>The line-up's day, as the client writes it: the local date on which the current one began.</summary>
    public static string DayText(ApiCall call) =>
        TimeZoneInfo
            .ConvertTime(DayStart(call), call.Server.Options.Time.LocalTimeZone)
            .ToString(DAY_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>
    /// When the current line-up began: the last refresh, at the configured time after midnight UTC, which is also when
    /// the home counts the shop's badge afresh.
    /// </summary>
    static DateTimeOffset DayStart(ApiCall call)
    {
        var update = call.Masters.ConfigNumber("DAILY_SHOP_UPDATE_TIME");
        var day = DateTimeOffset.FromUnixTimeMilliseconds(call.Now - update).UtcDateTime.Date;
        return new DateTimeOffset(day, TimeSpan.Zero).AddMilliseconds(update);
    }

    public UserShopDaily? Find(long id) => Items.Find(item => item.id == id);

    /// <summary>A new line-up for today: one free row and five different paid rows.</summary>
    public void Restock(ApiCall call)
    {
        var rows = call.Masters.Table<ShopDailyItem>("shopDaily");
        var free = rows.Where(row => row.IsFree).ToList();
        var paid = rows.Where(row => !row.IsFree).ToList();
        var start = DayStart(call).ToUnixTimeMilliseconds();
        Day = DayText(call);
        Items = [Slot(call, call.Chance.Pick(free), start)];
        for (var i = 0; i < PAID_COUNT && paid.Count > 0; i++)
        {
            var row = call.Chance.Pick(paid);
            paid.Remove(row);
            Items.Add(Slot(call, row, start));
        }
    }

    static UserShopDaily Slot(ApiCall call, ShopDailyItem row, long day) =>
        new()
        {
            id = call.Account.NextId(),
            userId = call.Account.Id,
            targetDate = day,
            shopDailyItemId = row.id,
            paymentType = row.paymentType,
            price = row.price,
            rewardType = row.rewardType,
            targetId = row is { rewardType: UserShopDaily.REWARD_TYPE_FRAGMENT, targetId: 0 }
                ? OwnCharacter(call)
                : row.targetId,
            quantity = row.quantity,
        };

    // Pieces are of use only to a character that the player owns.
    static int OwnCharacter(ApiCall call) =>
        call.Account.Holdings.Characters is { Count: > 0 } owned
            ? call.Chance.Pick(owned).charaId
            : call.Chance.Pick(call.Masters.Tables.charaList).id;
}
