namespace Kelpa.Game.Movement;

/// <summary>Route nodes, their one-way links, and an A* search over them that allocates nothing.</summary>
public sealed class RouteGraph
{
    /// <summary>Stop resolving a route after this many hops: a broken chain of records must not hang the game.</summary>
    const int MAX_ROUTE_HOPS = 1000;

    /// <summary>A node's place in one of the search's lists.</summary>
    struct Record
    {
        public bool IsActive;
        public int FromNodeId;
        public double MoveCost;
        public double HeuristicCost;

        public readonly double GetCost() => MoveCost + HeuristicCost;
    }

    readonly Vector3[] m_positions;
    readonly List<int>[] m_nodeLinkList;
    readonly Record[] m_openNodeList;
    readonly Record[] m_closedNodeList;

    public RouteGraph(IEnumerable<Vector3> positions)
    {
        m_positions = [.. positions];
        m_nodeLinkList = Array.ConvertAll(m_positions, _ => new List<int>());
        m_openNodeList = new Record[m_positions.Length];
        m_closedNodeList = new Record[m_positions.Length];
    }

    public int Count => m_positions.Length;

    public bool Contains(int nodeId) => nodeId >= 0 && nodeId < Count;

    public IReadOnlyList<int> LinksOf(int nodeId) => m_nodeLinkList[nodeId];

    public float Distance(int a, int b) => Vector3.Distance(m_positions[a], m_positions[b]);

    /// <summary>Links a node to every other one that is within reach and to which the way is clear.</summary>
    public void Link(int nodeId, float reach, Func<int, int, bool> isClear)
    {
        m_nodeLinkList[nodeId].Clear();
        for (int other = 0; other < Count; other++)
        {
            if (other != nodeId && Distance(nodeId, other) <= reach && isClear(nodeId, other))
                m_nodeLinkList[nodeId].Add(other);
        }
    }

    /// <summary>
    /// Fills the route with the nodes after the start, up to the goal; on failure it is left untouched. A link costs
    /// one hop while the estimate is in metres, so the search heads greedily for the goal. Both players' games must
    /// pick the same route: mind the tie-breaks.
    /// </summary>
    public bool Search(int start, int goal, List<int> route)
    {
        if (start == goal || !Contains(start) || !Contains(goal))
            return false;

        Array.Clear(m_openNodeList);
        Array.Clear(m_closedNodeList);
        Open(start, start, 0, goal);
        int best;
        do
        {
            best = CheapestOpen();
            if (best < 0)
                return false;
            Expand(best, goal);
        } while (best != goal);

        Resolve(start, goal, route);
        return true;
    }

    /// <summary>Walks back from the goal along the closed records; a broken chain keeps what it has collected.</summary>
    void Resolve(int start, int goal, List<int> route)
    {
        route.Clear();
        route.Add(goal);
        int from = m_closedNodeList[goal].FromNodeId;
        for (int hop = 0; hop < MAX_ROUTE_HOPS; hop++)
        {
            int first = route[0];
            if (first == from)
            {
                Application.Current.Log.Error($"同じポジションなので終了失敗{first} / {from} / {goal}");
                break;
            }
            if (from == start)
                return;
            route.Insert(0, from);
            from = m_closedNodeList[from].FromNodeId;
        }
        Application.Current.Log.Error($"失敗{start} / {from}");
    }

    int CheapestOpen()
    {
        int best = -1;
        double lowest = double.PositiveInfinity;
        for (int i = 0; i < m_openNodeList.Length; i++)
        {
            ref Record record = ref m_openNodeList[i];
            if (record.IsActive && record.GetCost() < lowest)
                (best, lowest) = (i, record.GetCost());
        }
        return best;
    }

    /// <summary>A closed node is reopened only by a strictly cheaper way; its closed record keeps the old one.</summary>
    void Expand(int node, int goal)
    {
        ref Record record = ref m_openNodeList[node];
        double moveCost = record.MoveCost + 1;
        foreach (int next in m_nodeLinkList[node])
        {
            ref Record open = ref m_openNodeList[next];
            ref Record closed = ref m_closedNodeList[next];
            double cost = moveCost + open.HeuristicCost;
            if (open.IsActive)
            {
                if (open.GetCost() > cost)
                    (open.MoveCost, open.FromNodeId) = (moveCost, node);
            }
            else if (!closed.IsActive)
                Open(next, node, moveCost, goal);
            else if (closed.GetCost() > moveCost + closed.HeuristicCost)
            {
                closed.IsActive = false;
                (open.IsActive, open.MoveCost, open.FromNodeId) = (true, moveCost, node);
            }
        }
        m_closedNodeList[node] = record with { IsActive = true };
        record.IsActive = false;
    }

    void Open(int node, int from, double moveCost, int goal)
    {
        ref Record record = ref m_openNodeList[node];
        record.IsActive = true;
        record.FromNodeId = from;
        record.MoveCost = moveCost;
        record.HeuristicCost = Distance(node, goal);
    }
}
