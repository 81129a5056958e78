/*
 * Converts the server's mission records into rows and answers lookups by mission id. Each update
 * replaces the whole list, so a mission absent from the new one is gone, and a list fetched
 * earlier keeps the old rows. The release waits are read once from the built-in files and are not
 * touched by updates.
 */
using Param = Kelpa.Game.Server.MasterData_Mission.Param;

namespace Kelpa.Game.Server;

/// <summary>The missions, and the waits before new ones open. Targets and types are the constants of the server's record.</summary>
public sealed class MasterDataMission
{
    readonly List<MasterData_MissionRelease.Param> m_releases =
        BuiltInMasters.Current.Files.Read<MasterData_MissionRelease.Param>("missionRelease");
    List<Param> m_rows = [];

    public void UpdateMasterData(List<Protocol.MissionItem> missionItemList) =>
        m_rows = missionItemList.ConvertAll(record => new Param
        {
            id = record.id,
            no = record.orderNo,
            is_use = record.enabled ? 1 : 0,
            target = record.targetType,
            type = record.type,
            count = record.type == Protocol.MissionItem.TYPE_CONTINUE_WIN ? record.value1 : record.times,
            reward = record.rewardStrawberryToken,
            category = record.categoryId,
            is_first = record.firstSet ? 1 : 0,
            is_update = record.updateSet ? 1 : 0,
            appearance = record.appearanceChara,
            text = record.name,
        });

    public List<Param> GetAllData() => m_rows;

    public List<Param> GetDefaultMissionData() => m_rows.FindAll(row => row.is_first == 1);

    public List<Param> GetUpdateMissionData() => m_rows.FindAll(row => row.is_update == 1);

    public Param? GetData(int missionId) => m_rows.Find(row => row.id == missionId);

    /// <summary>
    /// An unknown mission gives 0, as in the getters below, so callers can't tell it from a stored
    /// 0; use GetData where that matters.
    /// </summary>
    public int GetTarget(int missionId) => GetData(missionId)?.target ?? 0;

    public int GetType(int missionId) => GetData(missionId)?.type ?? 0;

    public int GetCategory(int missionId) => GetData(missionId)?.category ?? 0;

    /// <summary>
    /// Icons go by the mission's target, not by its category field.
    /// </summary>
    public int GetIconCategory(int missionId) => GetTarget(missionId);

    public int GetTargetNum(int missionId) => GetData(missionId)?.count ?? 0;

    public int GetRewardNum(int missionId) => GetData(missionId)?.reward ?? 0;

    public List<MasterData_MissionRelease.Param> GetAllMissionReleaseData() => m_releases;
}
