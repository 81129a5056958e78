/*
 * Holds the user's cells on one board and works out the cleared count from them rather than
 * storing it.
 */
namespace Kelpa.Protocol;

/// <summary>The user's progress on a board.</summary>
public sealed class UserPanelMission
{
    public List<UserPanelMissionItem> userPanelMissionItemList = [];
    public long id;
    public long userId;
    public int panelMissionId;
    public long compDate;
    public long rewardDate;
    public bool finishSendCheck;

    /// <summary>
    /// A cell counts by its clearDate, whatever its state: dates 5, 0 and 9 give 2, and an empty
    /// list gives 0.
    /// </summary>
    public int getClearCount() => userPanelMissionItemList.Count(item => item.clearDate != 0);
}
