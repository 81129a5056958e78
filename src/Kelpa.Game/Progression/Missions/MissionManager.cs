namespace Kelpa.Game.Progression;

/// <summary>
/// Works out what the battle just played added to each mission that the server reported as advanced. The server
/// counts missions; the device only shows how far this battle moved each one.
/// </summary>
public sealed class MissionManager : Singleton<MissionManager>
{
    /// <summary>The most jewels that releasing one waiting mission early can cost.</summary>
    public const int SOON_RELEASE_USE_MAX_JEWEL = 200;

    /// <summary>By position in the game manager's updated-mission list, in the order the positions were added.</summary>
    readonly SortedDictionary<int, int> m_resultDrawData = [];

    /// <summary>The result screen reads, enumerates and removes the entries that it shows.</summary>
    public SortedDictionary<int, int> ResultDrawData => m_resultDrawData;

    protected override void OnWake() => DestroyIfDuplicate();

    /// <summary>Rebuilds the table from the local player's log once the battle's finish answer is merged.</summary>
    public void SetMissionProgressDisplay(PlayerBattleLog log)
    {
        m_resultDrawData.Clear();
        var updated = GameManager.Instance.m_userUpdateMissionDataList;
        var masters = MasterDataManager.Instance.Mission;
        for (var i = 0; i < updated.Count; i++)
        {
            if (masters.GetData(updated[i].missionId) is null || m_resultDrawData.ContainsKey(i))
                continue;
            if (AmountOf(masters.GetType(updated[i].missionId), log) is { } amount)
                m_resultDrawData.Add(i, amount);
        }
    }

    /// <summary>None for a mission that a battle does not move, and for a streak that this battle broke.</summary>
    static int? AmountOf(int type, PlayerBattleLog log) =>
        type switch
        {
            Protocol.MissionItem.TYPE_PLAY
            or Protocol.MissionItem.TYPE_WIN
            or Protocol.MissionItem.TYPE_NOT_CAUGHT
            or Protocol.MissionItem.TYPE_WIN_NUM
            or Protocol.MissionItem.TYPE_HELP_NUM => 1,
            Protocol.MissionItem.TYPE_CAPTURE => log.m_enemyCaptureCount,
            Protocol.MissionItem.TYPE_HELP => log.m_rescueCount,
            Protocol.MissionItem.TYPE_SKILL => log.m_skillPlayCount,
            Protocol.MissionItem.TYPE_ITEM => log.m_getItemCount,
            Protocol.MissionItem.TYPE_CONTINUE_WIN when log.m_isWin => 1,
            _ => null,
        };
}
