/*
 * Groups a board with two states of the user's progress on it and two lists of cells. Each member
 * starts as an empty record or list, so a reader can walk it before anything is filled.
 */
namespace Kelpa.Protocol;

/// <summary>What a battle changed on a board.</summary>
public sealed class PanelMissionResultData
{
    public PanelMission panelMission = new();
    public UserPanelMission beforeUserPanelMission = new();
    public UserPanelMission compUserPanelMission = new();
    public List<UserPanelMissionItem> clearUserPanelMissionItemList = [];
    public List<UserPanelMissionItem> updateUserPanelMissionItemList = [];
}
