namespace Kelpa.Protocol;

/// <summary>A board with the user's progress.</summary>
public sealed class PanelMissionData
{
    public PanelMission panelMission = new();
    public UserPanelMission userPanelMission = new();
}
