namespace Kelpa.Protocol;

/// <summary>Claims the reward of a cell or a board.</summary>
public sealed class PanelMissionReq
{
    public long userPanelMissionItemId;
    public long userPanelMissionId;
    public long panelMissionId;
}
