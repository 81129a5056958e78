/*
 * Reads scouts and their line-ups from the master tables for ScoutFeature, which lists, checks and
 * prices them. LineUp joins the two tables by gachaId, and its rows go to ScoutLottery as the
 * weights of a draw.
 */
namespace Kelpa.LocalServer;

/// <summary>The scouts and their line-ups, as content/masters holds them.</summary>
public static class ScoutTables
{
    public const int TOTAL_RATE = 1_000_000;

    public sealed class ScoutRow
    {
        public int id;
        public int orderNo;
        public string title = "";
        public string summary = "";
        /// <summary>
        /// 0 means no limit; otherwise the player's purchases are counted against it, a ten-pull as
        /// one.
        /// </summary>
        public int limitTimes;
        public bool tutorial;
        public int goldPrice;
        public int gold10Price;
        public string itemPriceArray = "";
        public string imageName = "";
        public string displayModel1 = "";
        public string displayModel2 = "";
        public string displayModel3 = "";
        /// <summary>
        /// Values below 1 are treated as one day.
        /// </summary>
        public int periodDays;
    }

    public sealed class LineUpRow
    {
        public int id;
        public int gachaId;
        public int orderNo;
        public int charaId;
        /// <summary>
        /// A weight against the line-up's sum: with 30 and 70, rolls 0 to 29 pick the first row.
        /// </summary>
        public int rate;
        /// <summary>
        /// Replaces rate on the last pull of ten only.
        /// </summary>
        public int rate10;
        public bool newly;
    }

    public static IReadOnlyList<ScoutRow> Scouts(ServerMasters masters) => masters.Table<ScoutRow>("gacha");

    public static ScoutRow? Scout(ServerMasters masters, int id)
    {
        foreach (var row in Scouts(masters))
            if (row.id == id)
                return row;
        return null;
    }

    /// <summary>
    /// An unknown scout gives an empty list, on which a draw throws.
    /// </summary>
    public static List<LineUpRow> LineUp(ServerMasters masters, int gachaId) =>
        [.. masters.Table<LineUpRow>("gachaItem").Where(row => row.gachaId == gachaId).OrderBy(row => row.orderNo)];

    /// <summary>The ticket that pays for one pull, from "[item:count]"; (0, 0) when none does.</summary>
    public static (int ItemId, int Count) TicketPrice(ScoutRow scout) =>
        scout.itemPriceArray.Trim('[', ']').Split(':') is [var first, var second]
        && int.TryParse(first, out var id)
        && int.TryParse(second, out var count)
            ? (id, count)
            : (0, 0);
}
