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
        var graph = Graph((from, to) => (from, to) != (1, 0), (0, 0), (5, 0), (-5.01f, 0));
        Assert.Equal([1], graph.LinksOf(0));
        Assert.Empty(graph.LinksOf(1));
        Assert.Empty(graph.LinksOf(2));
    }

    [Fact]
    public void OfTwoEqualWaysTheLowerIdWins()
    {
        List<int> route = [99];
        Assert.True(Graph((_, _) => true, (0, 0), (3, 3), (3, -3), (6, 0)).Search(0, 3, route));
        Assert.Equal([1, 3], route);
    }

    [Fact]
    public void HeadsForTheGoalEvenWhereADetourHasFewerHops()
    {
        (int, int)[] links = [(0, 1), (1, 2), (2, 4), (0, 3), (3, 4)];
        var graph = Graph((from, to) => links.Contains((from, to)), (0, 0), (2, 0), (4, 0), (3, 3.9f), (6, 0));
        List<int> route = [];
        graph.Search(0, 4, route);
        Assert.Equal([1, 2, 4], route);
    }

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

    [Fact]
    public void SearchingAllocatesNothing()
    {
        var graph = Graph((_, _) => true, [.. Enumerable.Range(0, 100).Select(i => (i % 10 * 3.5f, i / 10 * 3.5f))]);
        List<int> route = [];
        graph.Search(0, 99, route);
        long before = GC.GetAllocatedBytesForCurrentThread();
        graph.Search(99, 0, route);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
