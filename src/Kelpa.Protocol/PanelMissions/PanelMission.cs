/*
 * Groups the cells of a board with its dates and reward.
 */
namespace Kelpa.Protocol;

/// <summary>A board of mission cells.</summary>
public sealed class PanelMission
{
    public List<PanelMissionItem> panelMissionItemList = [];
    public int id;
    public int orderNo;
    public string name = "";
    public string imageName = "";
    public int rewardId;
    public long startDate;
    public long endDate;

    /// <summary>
    /// Counts all cells on the board, finished or not.
    /// </summary>
    public int getCompCount() => panelMissionItemList.Count;
}
