using Param = Kelpa.Game.Server.MasterData_BattleDestination.Param;

namespace Kelpa.Game.Server;

/// <summary>The walks of computer challengers, each as [node, wait, node, wait, node]. Without a walk the list is empty.</summary>
public sealed class MasterDataBattleDestination
{
    /// <summary>Ranks from here on mark an opponent picked on the developer panel.</summary>
    const int FIRST_DEBUG_RANK = 1000;

    readonly List<Param> m_rows = BuiltInMasters.Current.Files.Read<Param>("battleDestination");
    readonly HashSet<int> m_setDestinationPoint = [];
    List<StageMapDestination> m_stageMapDestinationList = [];

    public void InitDestination() => m_setDestinationPoint.Clear();

    public void SetStageMapDestinationList(List<StageMapDestination> list)
    {
        m_stageMapDestinationList = list;
        GameManager.Instance.m_battleStartData.stageMapDestinationIdList = TeamComposition.SetDestinationLog(list);
    }

    /// <summary>The walk that the server gave a challenger slot.</summary>
    public List<int> GetDestination(int mapId, int rank, int index)
    {
        if (mapId == GameManager.TUTORIAL_MAP_ID)
            return TutorialGoal(rank, index);
        return m_stageMapDestinationList.ElementAtOrDefault(index) is { } route
            ? [route.point1, route.wait1, route.point2, route.wait2, route.point3]
            : [];
    }

    /// <summary>Draws a built-in walk by weight, from those whose first node no other challenger has been given.</summary>
    public List<int> GetDestinationLocal(int mapId, int rank, int tutorialIndex)
    {
        if (mapId == GameManager.TUTORIAL_MAP_ID)
            return TutorialGoal(rank, tutorialIndex);
        if (rank >= FIRST_DEBUG_RANK)
            rank = NpcDebugChoices.Current.OpponentRouteRank ?? rank;

        var candidates = GetSelectMapDestinationData(mapId, rank)
            .FindAll(row => !m_setDestinationPoint.Contains(row.point_1));
        var draw = Application.Current.Random.Range(0, candidates.Sum(row => row.weight));
        foreach (var row in candidates)
        {
            draw -= row.weight;
            if (draw >= 0)
                continue;
            m_setDestinationPoint.Add(row.point_1);
            return [row.point_1, row.wait_1, row.point_2, row.wait_2, row.point_3];
        }
        return [];
    }

    public List<Param> GetSelectMapDestinationData(int mapId, int rank) =>
        m_rows.FindAll(row => row.map_id == mapId && row.rank == rank);

    static List<int> TutorialGoal(int rank, int index) =>
        [.. StageTutorialMapData.GetGoalNodeIds(rank).Where((_, slot) => slot == index)];
}
