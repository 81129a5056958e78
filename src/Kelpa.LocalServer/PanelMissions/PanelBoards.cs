namespace Kelpa.LocalServer;

/// <summary>
/// The panel boards on show today. A board runs for its number of days and then starts again, so the dates of the
/// served definition move on with the clock while its cells stay the same.
/// </summary>
public static class PanelBoards
{
    /// <summary>A Monday, from which the periods of every board are counted.</summary>
    static readonly DateOnly FIRST_DAY = new(2024, 1, 1);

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
            var (start, end) = Period(call, row.days);
            boards.Add(
                new()
                {
                    id = row.id,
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

    /// <summary>The start and end, in epoch milliseconds at the server's midnights, of the period that holds today.</summary>
    static (long Start, long End) Period(ApiCall call, int days)
    {
        var length = Math.Max(1, days);
        var elapsed = call.Today.DayNumber - FIRST_DAY.DayNumber;
        var first = FIRST_DAY.AddDays(elapsed - (int)(((long)elapsed % length + length) % length));
        return (Midnight(call, first), Midnight(call, first.AddDays(length)));
    }

    static long Midnight(ApiCall call, DateOnly day)
    {
        var offset = call.LocalTime.Offset;
        return new DateTimeOffset(day.ToDateTime(TimeOnly.MinValue), offset).ToUnixTimeMilliseconds();
    }
}
