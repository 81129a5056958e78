namespace Kelpa.LocalServer;

/// <summary>
/// A player's progress on the boards on show. Progress belongs to a board's period: when a board starts again, so
/// does the player's progress on it.
/// </summary>
public sealed class PanelMissionBook
{
    public List<Entry> Boards = [];

    /// <summary>The progress on one board in the period that started at <see cref="PeriodStart"/>.</summary>
    public sealed class Entry
    {
        public long PeriodStart;
        public UserPanelMission Progress = new();
    }

    /// <summary>The boards on show, each with the caller's progress, which is started where it is missing.</summary>
    public static List<PanelMissionData> Of(ApiCall call)
    {
        var book = call.Account.State<PanelMissionBook>();
        var boards = PanelBoards.Current(call);
        // Progress on a period that is over goes with it.
        book.Boards.RemoveAll(entry =>
            !boards.Exists(board => board.id == entry.Progress.panelMissionId && board.startDate == entry.PeriodStart)
        );
        var shown = new List<PanelMissionData>();
        foreach (var board in boards)
            shown.Add(new() { panelMission = board, userPanelMission = book.Progress(call, board) });
        return shown;
    }

    UserPanelMission Progress(ApiCall call, PanelMission board)
    {
        if (Boards.Find(entry => entry.Progress.panelMissionId == board.id) is { } entry)
            return entry.Progress;

        var user = new UserPanelMission
        {
            id = call.Account.NextId(),
            userId = call.Account.Id,
            panelMissionId = board.id,
        };
        foreach (var cell in board.panelMissionItemList)
            user.userPanelMissionItemList.Add(
                new()
                {
                    id = call.Account.NextId(),
                    userPanelMissionId = user.id,
                    panelMissionItemId = cell.id,
                    state = UserPanelMissionItem.STATE_ACTIVE,
                }
            );
        Boards.Add(new() { PeriodStart = board.startDate, Progress = user });
        return user;
    }
}
