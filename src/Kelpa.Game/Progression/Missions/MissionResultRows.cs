namespace Kelpa.Game.Progression;

/// <summary>Turns the missions that the last battle moved into the rows of its result screen.</summary>
public static class MissionResultRows
{
    const int STATE_CLEAR = 1;
    const string COUNT_MARK = "〇";
    const string CHARACTER_MARK = "△";

    /// <summary>Takes every entry of the mission manager's table, in order, and empties it.</summary>
    public static List<BattleResultRecord.MissionRow> Take()
    {
        var rows = new List<BattleResultRecord.MissionRow>();
        if (MissionManager.InstanceOrNull is not { } manager)
            return rows;
        var updated = GameManager.Instance.m_userUpdateMissionDataList;
        foreach (var (position, added) in manager.ResultDrawData)
        {
            if (position < updated.Count)
                rows.Add(Row(updated[position], added));
        }
        manager.ResultDrawData.Clear();
        return rows;
    }

    /// <summary>The gauge starts at what the mission had before this battle, never below 0.</summary>
    public static BattleResultRecord.MissionRow Row(UserMissionData mission, int added)
    {
        var masters = MasterDataManager.Instance;
        var row = masters.Mission.GetData(mission.missionId);
        var title = (row?.text ?? "").Replace(
            COUNT_MARK,
            (row?.count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        if (mission.characterId > 0)
            title = title.Replace(CHARACTER_MARK, masters.Character.GetCharacterName(mission.characterId));
        return new()
        {
            title = title,
            startPoint = Math.Max(mission.count - added, 0),
            addPoint = added,
            maxPoint = masters.Mission.GetTargetNum(mission.missionId),
            isClear = mission.state == STATE_CLEAR,
        };
    }
}
