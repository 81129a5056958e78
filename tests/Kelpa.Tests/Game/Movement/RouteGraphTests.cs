/*
 * Pins the links and routes of RouteGraph, including its tie-breaking, because a different but
 * equally good route would still be wrong here. The Graph helper places nodes at one height and
 * links them all with a reach of 5, asking isClear about each direction separately. Small
 * hand-made graphs cover single rules, and PlainSearch serves as a slow reference for random ones.
 * A found route leaves out the start and ends with the goal.
 */
using CsCheck;

namespace Kelpa.Tests.Game.Movement;

public sealed class RouteGraphTests
{
    static RouteGraph Graph(Func<int, int, bool> isClear, params (float X, float Z)[] spots)
    {
        var graph = new RouteGraph(spots.Select(spot => new Vector3(spot.X, 1, spot.Z)));
        for (int id = 0; id < graph.Count; id++)
            graph.Link(id, 5, isClear);
        return graph;
    }

    [Fact]
    public void LinksReachExactlyTheDistanceAndMayRunOneWay()
    {
        // Node 1 is exactly 5 from node 0 and is linked, while node 2 at 5.01 is not. Refusing
        // only the pair (1, 0) leaves a link that runs one way.
        var graph = Graph((from, to) => (from, to) != (1, 0), (0, 0), (5, 0), (-5.01f, 0));
        Assert.Equal([1], graph.LinksOf(0));
        Assert.Empty(graph.LinksOf(1));
        Assert.Empty(graph.LinksOf(2));
    }

    [Fact]
    public void OfTwoEqualWaysTheLowerIdWins()
    {
        // The old entry shows that a successful search replaces the list's content instead of
        // adding to it.
        List<int> route = [99];
        Assert.True(Graph((_, _) => true, (0, 0), (3, 3), (3, -3), (6, 0)).Search(0, 3, route));
        Assert.Equal([1, 3], route);
    }

    [Fact]
    public void HeadsForTheGoalEvenWhereADetourHasFewerHops()
    {
        (int, int)[] links = [(0, 1), (1, 2), (2, 4), (0, 3), (3, 4)];
        // A hop costs 1 whatever its length, and the straight distance to the goal is added. Node
        // 1 scores 1 + 4 = 5 and node 3 scores 1 + 4.92, so node 1 is expanded first; node 2 then
        // scores 4 and the goal 3, and the search ends before node 3 is tried. Changing the hop
        // cost or the estimate changes this route.
        var graph = Graph((from, to) => links.Contains((from, to)), (0, 0), (2, 0), (4, 0), (3, 3.9f), (6, 0));
        List<int> route = [];
        graph.Search(0, 4, route);
        Assert.Equal([1, 2, 4], route);
    }

    /// <summary>
    /// In order: start equal to goal, a goal below the range, a start below the range, and a node
    /// 36 away from its nearest neighbour that no link reaches.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, -1)]
    [InlineData(-1, 1)]
    [InlineData(0, 2)]
    public void FailureLeavesTheRouteAlone(int start, int goal)
    {
        List<int> route = [99];
        Assert.False(Graph((_, _) => true, (0, 0), (4, 0), (40, 0)).Search(start, goal, route));
        Assert.Equal([99], route);
    }

    /// <summary>A route of more hops than the resolution walks keeps the end near the goal and says so.</summary>
    [Theory]
    [InlineData(1001, false)]
    [InlineData(1003, true)]
    public void ResolutionStopsAfterAThousandHops(int count, bool isCut)
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        List<string> lines = [];
        app.Log.Written += entry => lines.Add(entry.Text);
        // Nodes 3 apart form a chain, so each hop reaches just the next id. With 1001 nodes the
        // route is 1 to 1000 and fits. With 1003 it would hold 1002 entries, but the goal plus a
        // thousand steps back makes 1001, so node 1 is lost and the route begins at 2.
        var graph = Graph((_, _) => true, [.. Enumerable.Range(0, count).Select(i => (i * 3f, 0f))]);
        List<int> route = [];

        Assert.True(graph.Search(0, count - 1, route));
        Assert.Equal(count - 1, route[^1]);
        Assert.Equal(isCut ? 1001 : count - 1, route.Count);
        Assert.Equal(isCut ? 2 : 1, route[0]);
        Assert.Equal(isCut ? ["失敗0 / 1"] : [], lines);
    }

    [Fact]
    public void SearchingAllocatesNothing()
    {
        var graph = Graph((_, _) => true, [.. Enumerable.Range(0, 100).Select(i => (i % 10 * 3.5f, i / 10 * 3.5f))]);
        List<int> route = [];
        // This first search lets the route list grow, so the measured one, over the same grid in
        // the other direction, can reuse its capacity.
        graph.Search(0, 99, route);
        long before = GC.GetAllocatedBytesForCurrentThread();
        graph.Search(99, 0, route);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Both players' games must find the same routes, so the search is held to a plain three-list form of it on
    /// random graphs whose nodes lie on a coarse grid, where equal costs and reopened nodes are common.
    /// </summary>
    [Fact]
    public void FindsTheSameRoutesAsThePlainThreeListSearch()
    {
        Gen<(float, float)[]> spots = Gen.Select(Gen.Int[-4, 4], Gen.Int[-4, 4], (x, z) => (x * 1.5f, z * 1.5f)).Array[
            2,
            24
        ];
        Gen.Select(spots, Gen.Int[0, 1000])
            .Sample(
                (places, seed) =>
                {
                    // Openness is drawn beforehand from the seed, about two pairs in three and
                    // each direction on its own, so a failing case can be repeated and isClear
                    // gives stable answers.
                    var random = new Random(seed);
                    bool[,] isOpen = new bool[places.Length, places.Length];
                    for (int i = 0; i < places.Length; i++)
                    for (int j = 0; j < places.Length; j++)
                        isOpen[i, j] = random.Next(3) > 0;
                    var graph = Graph((from, to) => isOpen[from, to], places);
                    // Running from -1 to Length takes in an invalid id at both ends. One graph
                    // serves all pairs, so anything left over from an earlier search would show up
                    // as a difference.
                    for (int start = -1; start <= places.Length; start++)
                    {
                        for (int goal = -1; goal <= places.Length; goal++)
                        {
                            List<int> route = [77];
                            bool isFound = graph.Search(start, goal, route);
                            var (isExpected, expected) = PlainSearch(graph, start, goal);
                            Assert.Equal(isExpected, isFound);
                            Assert.Equal(isExpected ? expected : [77], route);
                        }
                    }
                },
                iter: 300
            );
    }

    /// <summary>Scratch, open and closed records for each node, as the search is described to both games.</summary>
    static (bool, List<int>) PlainSearch(RouteGraph graph, int start, int goal)
    {
        int count = graph.Count;
        var scratch = new (int From, double Move, double Heuristic)[count];
        var open = new (bool IsActive, int From, double Move, double Heuristic)[count];
        var closed = new (bool IsActive, int From, double Move, double Heuristic)[count];
        if (start == goal || goal < 0 || goal >= count || start < 0 || start >= count)
            return (false, []);
        for (int i = 0; i < count; i++)
        {
            double heuristic = graph.Distance(i, goal);
            (scratch[i].Heuristic, open[i].Heuristic, closed[i].Heuristic) = (heuristic, heuristic, heuristic);
        }
        open[start] = (true, start, 0, open[start].Heuristic);
        while (true)
        {
            int best = -1;
            for (int i = 0; i < count; i++)
            {
                if (
                    open[i].IsActive
                    && (best < 0 || open[i].Move + open[i].Heuristic < open[best].Move + open[best].Heuristic)
                )
                    best = i;
            }
            if (best < 0)
                return (false, []);
            foreach (int j in graph.LinksOf(best))
            {
                scratch[j] = (best, open[best].Move + 1, scratch[j].Heuristic);
                double total = scratch[j].Move + scratch[j].Heuristic;
                if (open[j].IsActive)
                {
                    if (open[j].Move + open[j].Heuristic > total)
                        (open[j].Move, open[j].From) = (scratch[j].Move, best);
                }
                else if (!closed[j].IsActive)
                    open[j] = (true, best, scratch[j].Move, graph.Distance(j, goal));
                else if (closed[j].Move + closed[j].Heuristic > total)
                {
                    closed[j].IsActive = false;
                    open[j] = (true, best, scratch[j].Move, open[j].Heuristic);
                }
            }
            // The goal too must be closed before the loop ends, since the walk back starts from
            // its closed record.
            closed[best] = open[best] with { IsActive = true };
            open[best].IsActive = false;
            if (best == goal)
                break;
        }
        List<int> route = [goal];
        var current = closed[goal];
        // The walk follows From in the closed records without looking at IsActive, and stops
        // before adding the start or after a thousand steps.
        for (int hop = 0; hop < 1000 && current.From != start; hop++)
        {
            route.Insert(0, current.From);
            current = closed[current.From];
        }
        return (true, route);
    }
}
