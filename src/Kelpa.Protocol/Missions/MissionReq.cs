namespace Kelpa.Protocol;

/// <summary>Claims, changes or releases a mission.</summary>
public sealed class MissionReq
{
    public long userMissionItemId;
    public int costGold;
}
