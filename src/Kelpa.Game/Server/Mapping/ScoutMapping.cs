/*
 * Builds the scout rows from the server's scouts and the user's draw records. ToLineUp drops the
 * scouts whose draw limit is reached and keeps the order of the others, which ToRow copies field
 * by field, splitting the price text on the way.
 */
namespace Kelpa.Game.Server;

/// <summary>Makes the scout screen's line-up from the server's scouts.</summary>
static class ScoutMapping
{
    public static List<MasterData_Scout.Param> ToLineUp(List<Gacha> scouts, List<UserGacha> draws) =>
        [.. scouts.Where(scout => !IsUsedUp(scout, draws)).Select(ToRow)];

    /// <summary>
    /// A limit of 0 means no limit. Without a draw record the comparison is with null and so false,
    /// which keeps the scout; with a limit of 3 it goes once buyTimes is 3.
    /// </summary>
    static bool IsUsedUp(Gacha scout, List<UserGacha> draws) =>
        scout.limitTimes != 0 && draws.Find(drawn => drawn.gachaId == scout.id)?.buyTimes >= scout.limitTimes;

    static MasterData_Scout.Param ToRow(Gacha scout)
    {
        // "[12:5]" gives item 12 and count 5.
        var (itemId, itemCount) = ParseItemPrice(scout.itemPriceArray);
        return new()
        {
            id = scout.id,
            no = scout.id,
            possible_count = scout.limitTimes,
            display_priority = scout.orderNo,
            start_date = scout.startDate.ToString(),
            end_date = scout.endDate.ToString(),
            banner = scout.banner,
            img = scout.imageName,
            model_1 = scout.displayModel1,
            model_2 = scout.displayModel2,
            model_3 = scout.displayModel3,
            name = scout.title,
            summary = scout.summary,
            item_id = itemId,
            item_num = itemCount,
        };
    }

    // "[item:count]"; anything else means that no item pays for the scout.
    static (int Id, int Count) ParseItemPrice(string text) =>
        text.Trim('[', ']').Split(':') is [var first, var second, ..]
        && int.TryParse(first, out var id)
        && int.TryParse(second, out var count)
            ? (id, count)
            : (0, 0);
}
