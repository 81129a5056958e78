namespace Kelpa.LocalServer;

/// <summary>
/// The panel boards on show today. A board runs for its number of days and then starts again, so the dates of the
/// served definition move on with the clock while its cells stay the same. Each period is served under an id of its
/// own, made of the board's row and the period's number, so that the game can tell a board that started again from
/// the one it had before.
/// </summary>
public static class PanelBoards
{
    /// <summary>A Monday, from which the periods of every board are counted.</summary>
    static readonly DateOnly FIRST_DAY = new(2024, 1, 1);

    /// <summary>How many periods of one row the served ids hold apart from the next row's.</summary>
    public const int PERIODS_PER_ROW = 100_000;

    public sealed class BoardRow
    {
        public int id;
        public int orderNo;
        public string name = "";
        public string imageName = "";
        public int rewardId;
        public int days;
    }

    /// <summary>Every board of the table, each with the dates of its current period and its cells in order.</summary>
    public static List<PanelMission> Current(ApiCall call)
    {
        var cells = call.Masters.Table<PanelMissionItem>("panelMissionItem");
        var boards = new List<PanelMission>();
        foreach (var row in call.Masters.Table<BoardRow>("panelMission").OrderBy(row => row.orderNo))
        {
            var (number, start, end) = Period(call, row.days);
            boards.Add(
                new()
                {
                    id = row.id * PERIODS_PER_ROW + number,
                    orderNo = row.orderNo,
                    name = row.name,
                    imageName = row.imageName,
                    rewardId = row.rewardId,
                    startDate = start,
                    endDate = end,
                    panelMissionItemList =
                    [
                        .. cells.Where(cell => cell.panelMissionId == row.id).OrderBy(cell => cell.orderNo),
                    ],
                }
            );
        }
        return boards;
    }

    /// <summary>
    /// The number of the period that holds today, counted from the first day, and its start and end in epoch
    /// milliseconds at the server's midnights.
    /// </summary>
    static (int Number, long Start, long End) Period(ApiCall call, int days)
    {
        var length = Math.Max(1, days);
        var elapsed = call.Today.DayNumber - FIRST_DAY.DayNumber;
        var number = (int)Math.Floor(elapsed / (double)length);
        var first = FIRST_DAY.AddDays(number * length);
        return (number % PERIODS_PER_ROW, Midnight(call, first), Midnight(call, first.AddDays(length)));
    }

    /// <summary>Midnight of a day at the offset that the server's zone has on that day, summer time or not.</summary>
    static long Midnight(ApiCall call, DateOnly day)
    {
        var local = day.ToDateTime(TimeOnly.MinValue);
        var zone = call.Server.Options.Time.LocalTimeZone;
        return new DateTimeOffset(local, zone.GetUtcOffset(local)).ToUnixTimeMilliseconds();
    }
}
