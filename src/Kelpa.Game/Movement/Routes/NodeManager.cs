namespace Kelpa.Game.Movement;

/// <summary>Builds the stage's route graph and answers the computer characters' questions about it.</summary>
public sealed class NodeManager : Component
{
    public const float NODE_POS_Y = 1;
    public const int NO_NODE = -1;

    // Whole stages of the size we ship take two frames to place and two to link; the set-up counts in frames, so
    // fewer and fuller frames load the battle sooner.
    const int NODES_PER_FRAME = 100;
    const float LINK_RADIUS = 0.25f;
    const float SIGHT_RADIUS = 0.1f;

    // How far below the nodes the casts run.
    const float CAST_DROP = 0.5f;
    const float START_CAST_DROP = 0.2f;

    readonly List<NodePoint> m_nodePointList = [];
    readonly Dictionary<string, int> m_nodeNameList = [];
    readonly Dictionary<int, string> m_nodeEntityNames = [];
    readonly SortedList<double, int> m_targets = [];
    IRouteHost? m_host;

    // Nodes handled since the build last waited for a frame.
    int m_initCnt;

    public RouteGraph Graph { get; private set; } = new([]);

    public IReadOnlyDictionary<int, string> NodeEntityNames => m_nodeEntityNames;

    /// <summary>The routine that builds the graph of the battle's stage, once the field objects stand.</summary>
    public IEnumerator InitNode(IRouteHost host) => InitNode(LocalStageData.Stage, host);

    /// <inheritdoc cref="InitNode(IRouteHost)"/>
    public IEnumerator InitNode(StageTables stage, IRouteHost host)
    {
        m_host = host;
        IEnumerator build = Build(stage);
        while (build.MoveNext())
            yield return null;
        host.SetScenePhaseSoundLoad();
    }

    /// <summary>Places the nodes and links them, a few each frame.</summary>
    public IEnumerator Build(StageTables stage)
    {
        Graph = new RouteGraph(stage.Nodes.Values);
        m_initCnt = 0;
        foreach (var (id, position) in stage.Nodes)
        {
            var point = NodePoint.Create(id, position);
            Node.AddChild(point.Node);
            m_nodeNameList[point.Node.Name] = id;
            point.NodeId = id;
            m_nodePointList.Add(point);
            if (++m_initCnt == NODES_PER_FRAME)
            {
                m_initCnt = 0;
                yield return null;
            }
        }
        m_initCnt = 0;

        // The last walls may not have had a physics step yet, and links would run through them.
        EntityWorld.Current.Settle();
        for (int id = 0; id < Graph.Count; id++)
        {
            Graph.Link(id, stage.NodeDistance, CheckAdjacent);
            if (++m_initCnt == NODES_PER_FRAME)
            {
                m_initCnt = 0;
                yield return null;
            }
        }
    }

    public void EntityNameInit()
    {
        foreach (NodePoint point in m_nodePointList)
            m_nodeEntityNames[point.Convert.Entity.Index] = point.Node.Name;
    }

    public void SetSearchNode(int nodeEntityIndex, int searchEntityIndex)
    {
        if (m_nodeEntityNames.TryGetValue(nodeEntityIndex, out string? name))
            m_host?.SetSearchNode(name, searchEntityIndex);
    }

    public void SetFootPrintSearchNode(int nodeEntityIndex, int searchEntityIndex)
    {
        if (m_nodeEntityNames.TryGetValue(nodeEntityIndex, out string? name))
            m_host?.SetFootPrintSearchNode(name, searchEntityIndex);
    }

    /// <inheritdoc cref="RouteGraph.Search"/>
    public bool SearchRoute(int startNodeId, int goalNodeId, List<int> route)
    {
        if (Graph.Contains(goalNodeId) && !Graph.Contains(startNodeId))
            Application.Current.Log.Error($"startNodeId {startNodeId} is not a node");
        return Graph.Search(startNodeId, goalNodeId, route);
    }

    /// <summary>The route with its start in front. Where there is none, an empty list ends up as just the start.</summary>
    public void GetToSearchRouteToGoal(int startNodeId, int goalNodeId, List<int> route)
    {
        SearchRoute(startNodeId, goalNodeId, route);
        route.Insert(0, startNodeId);
    }

    public void GetSearchRoute(int characterNumber, int startNodeId, List<int> route) =>
        GetToSearchRouteToGoal(startNodeId, DestinationOf(characterNumber), route);

    public Vector3 GetNodePos(int index) => m_nodePointList[index].Node.Position;

    public int GetEntityIndex(int index) => m_nodePointList[index].Convert.Entity.Index;

    public bool CheckNodeDistance(Vector3 pos, int nodeId, float checkDistance, bool isMore) =>
        isMore ? GroundDistance(pos, nodeId) >= checkDistance : GroundDistance(pos, nodeId) <= checkDistance;

    /// <summary>The nearest of the listed nodes, the first of equals.</summary>
    public int GetShortDistanceNodeId(Vector3 pos, IReadOnlyList<int> nodeIds)
    {
        int nearest = NO_NODE;
        for (int i = 0; i < nodeIds.Count; i++)
        {
            if (i == 0 || GroundDistance(pos, nodeIds[i]) < GroundDistance(pos, nearest))
                nearest = nodeIds[i];
        }
        return nearest;
    }

    /// <summary>Node ids by rising distance, the later of equals. The next query reuses the table.</summary>
    public SortedList<double, int> GetNodePoints(Vector3 position, IReadOnlyList<string> nodeNames)
    {
        m_targets.Clear();
        for (int i = 0; i < nodeNames.Count; i++)
        {
            int id = m_nodeNameList[nodeNames[i]];
            m_targets[GroundDistance(position, id)] = id;
        }
        return m_targets;
    }

    /// <summary>
    /// Where a route should start: of the named nodes in the character's sight, the nearest to the goal that is not
    /// the goal itself. A goal of -1 means the character's destination.
    /// </summary>
    public int GetNearestNodePointId(
        Node character,
        int characterNumber,
        IReadOnlyList<string> nodeNames,
        int goalNodeId
    ) => GetNearestNodePointId(character.Position, characterNumber, nodeNames, goalNodeId);

    /// <summary>As above, from a place: a character's entity place, which the route is then the same for however
    /// many steps the frame ran.</summary>
    public int GetNearestNodePointId(
        Vector3 position,
        int characterNumber,
        IReadOnlyList<string> nodeNames,
        int goalNodeId
    )
    {
        m_targets.Clear();
        int goal = goalNodeId == NO_NODE ? DestinationOf(characterNumber) : goalNodeId;
        if (!Graph.Contains(goal))
            return NO_NODE;
        for (int i = 0; i < nodeNames.Count; i++)
        {
            int id = m_nodeNameList[nodeNames[i]];
            if (id != goal && Sees(id, position, START_CAST_DROP))
                m_targets[Graph.Distance(id, goal)] = id;
        }
        return NearestTarget();
    }

    /// <summary>Of the named nodes in sight of a position, the nearest to the target.</summary>
    public int GetPointNearestToSelectPosition(Vector3 pos, Vector3 targetPos, IReadOnlyList<string> nodeNames)
    {
        m_targets.Clear();
        for (int i = 0; i < nodeNames.Count; i++)
        {
            int id = m_nodeNameList[nodeNames[i]];
            if (Sees(id, pos, CAST_DROP))
                m_targets[GroundDistance(targetPos, id)] = id;
        }
        return NearestTarget();
    }

    /// <summary>
    /// Where a route to a target should end. With the hit check, the nearest node in the target's sight; without it,
    /// the node nearest to the mover, provided that it is nearer than the target.
    /// </summary>
    public int GetGoalNodePointToTargetMove(
        Vector3 pos,
        Vector3 targetPos,
        IReadOnlyList<string> targetNodeNames,
        bool isCheckNodeHit
    )
    {
        if (isCheckNodeHit)
            return GetPointNearestToSelectPosition(targetPos, targetPos, targetNodeNames);
        GetNodePoints(pos, targetNodeNames);
        return m_targets.Count > 0 && m_targets.GetKeyAtIndex(0) < GroundDistance(pos, targetPos)
            ? NearestTarget()
            : NO_NODE;
    }

    int DestinationOf(int characterNumber) => m_host?.GetDestinationNodeId(characterNumber) ?? NO_NODE;

    int NearestTarget() => m_targets.Count > 0 ? m_targets.GetValueAtIndex(0) : NO_NODE;

    float GroundDistance(Vector3 pos, int nodeId) => GroundDistance(pos, GetNodePos(nodeId));

    static float GroundDistance(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = b.Y }, b);

    bool CheckAdjacent(int from, int to) =>
        IsClear(from, GetNodePos(to), CAST_DROP, LINK_RADIUS, BattleFilters.LinkQuery);

    bool Sees(int nodeId, Vector3 point, float drop) =>
        IsClear(nodeId, point, drop, SIGHT_RADIUS, BattleFilters.WallQuery);

    /// <summary>A level cast from below a node to a spot on the map.</summary>
    bool IsClear(int nodeId, Vector3 point, float drop, float radius, CollisionFilter filter)
    {
        Vector3 from = GetNodePos(nodeId) - Vector3.UnitY * drop;
        return !EntityWorld.Current.Physics.SphereCast(from, point with { Y = from.Y }, radius, filter, out _);
    }
}
