namespace Kelpa.Protocol;

/// <summary>A board as the home shows it.</summary>
public sealed class PanelMissionTopData
{
    public PanelMission panelMission = new();
    public int notRewardCount;
}
