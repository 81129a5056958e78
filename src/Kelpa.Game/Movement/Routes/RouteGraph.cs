namespace Kelpa.Game.Movement;

/// <summary>Route nodes, their one-way links, and an A* search over them that allocates nothing.</summary>
public sealed class RouteGraph
{
    enum STATE
    {
        UNSEEN,
        OPEN,
        CLOSED,
    }

    struct Record
    {
        public STATE State;
        public int Hops;
        public int From;

        /// <summary>Where the node was reached from when it was last expanded; reopening leaves this alone.</summary>
        public int ExpandedFrom;
        public double Estimate;
    }

    readonly Vector3[] m_positions;
    readonly List<int>[] m_links;
    readonly Record[] m_records;

    public RouteGraph(IEnumerable<Vector3> positions)
    {
        m_positions = [.. positions];
        m_links = Array.ConvertAll(m_positions, _ => new List<int>());
        m_records = new Record[m_positions.Length];
    }

    public int Count => m_positions.Length;

    public bool Contains(int nodeId) => nodeId >= 0 && nodeId < Count;

    public IReadOnlyList<int> LinksOf(int nodeId) => m_links[nodeId];

    public float Distance(int a, int b) => Vector3.Distance(m_positions[a], m_positions[b]);

    /// <summary>Links a node to every other one that is within reach and to which the way is clear.</summary>
    public void Link(int nodeId, float reach, Func<int, int, bool> isClear)
    {
        m_links[nodeId].Clear();
        for (int other = 0; other < Count; other++)
        {
            if (other != nodeId && Distance(nodeId, other) <= reach && isClear(nodeId, other))
                m_links[nodeId].Add(other);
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

        Array.Clear(m_records);
        Open(start, start, 0, goal);
        int best;
        do
        {
            best = CheapestOpen();
            if (best < 0)
                return false;
            Expand(best, goal);
        } while (best != goal);

        route.Clear();
        for (int node = goal; node != start; node = m_records[node].ExpandedFrom)
            route.Add(node);
        route.Reverse();
        return true;
    }

    int CheapestOpen()
    {
        int best = -1;
        double lowest = double.PositiveInfinity;
        for (int i = 0; i < m_records.Length; i++)
        {
            ref Record record = ref m_records[i];
            if (record.State == STATE.OPEN && record.Hops + record.Estimate < lowest)
                (best, lowest) = (i, record.Hops + record.Estimate);
        }
        return best;
    }

    void Expand(int node, int goal)
    {
        ref Record record = ref m_records[node];
        int hops = record.Hops + 1;
        foreach (int next in m_links[node])
        {
            if (m_records[next].State == STATE.UNSEEN || hops < m_records[next].Hops)
                Open(next, node, hops, goal);
        }
        record.State = STATE.CLOSED;
        record.ExpandedFrom = record.From;
    }

    void Open(int node, int from, int hops, int goal)
    {
        ref Record record = ref m_records[node];
        record.State = STATE.OPEN;
        record.From = from;
        record.Hops = hops;
        record.Estimate = Distance(node, goal);
    }
}
