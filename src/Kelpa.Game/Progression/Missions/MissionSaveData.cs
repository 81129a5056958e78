/*
 * Holds plain fields with no logic; a new record starts without missions and with version -1.
 */
namespace Kelpa.Game.Progression;

/// <summary>The stored mission record.</summary>
public sealed class MissionSaveData
{
    public List<UserMissionData> userMissionData = [];
    public int releaseCount;
    public bool isFirstMission;
    public string m_missionResetDate = "";
    public int version = -1;
}
