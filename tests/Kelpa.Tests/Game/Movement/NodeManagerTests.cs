/*
 * Exercises NodeManager against a small field with real collision shapes: building the graph,
 * finding routes, answering sensors and choosing nodes. The constructor builds the field, wall and
 * nodes anew for each test, since xUnit creates an instance per case. The class passes itself to
 * InitNode as the IRouteHost, so it supplies destinations and records callbacks in m_heard, which
 * the tests then compare in order.
 */
namespace Kelpa.Tests.Game.Movement;

/// <summary>Four nodes on a square of side 4, with a wall between 0 and 1.</summary>
public sealed class NodeManagerTests : IDisposable, IRouteHost
{
    static readonly string[] ALL = ["Node_0", "Node_1", "Node_2", "Node_3"];

    readonly Application m_app = new(new());
    readonly List<string> m_heard = [];
    readonly NodeManager m_nodes;

    public NodeManagerTests()
    {
        using var scope = m_app.Enter();
        Node root = new Template(() => Field.Create().Node).Instantiate();
        var wall = new Node("wall") { LocalPosition = new(2, 1, 0) };
        wall.Add(new StageObjectConvert());
        wall.Add(new PhysicsShape(CollisionShape.Box(new(1, 2, 2)), BattleFilters.Wall) { IsStatic = true });
        root.AddChild(wall);
        m_nodes = root.Get<Field>()!.NodeManager;
        // A distance of 5 links the sides, which are 4 long, but not the diagonals of about 5.66.
        // With the wall between 0 and 1, the way from one to the other therefore leads through 2
        // and 3.
        var stage = new StageTables
        {
            Nodes = new()
            {
                [0] = new(0, 1, 0),
                [1] = new(4, 1, 0),
                [2] = new(0, 1, 4),
                [3] = new(4, 1, 4),
            },
            NodeDistance = 5,
        };
        // The build advances only as its enumerator is stepped, and the tests rely on it having
        // run to the end here, with an app frame after each pause.
        for (IEnumerator build = m_nodes.InitNode(stage, this); build.MoveNext(); )
            m_app.Step();
    }

    public void Dispose() => m_app.Dispose();

    void IRouteHost.SetScenePhaseSoundLoad() => m_heard.Add("built");

    /// <summary>
    /// Only character 7 has a destination, node 1; the -1 for others drives the cases where a route
    /// or choice cannot be made.
    /// </summary>
    int IRouteHost.GetDestinationNodeId(int characterNumber) => characterNumber == 7 ? 1 : -1;

    void IRouteHost.SetSearchNode(string nodeName, int sensor) => m_heard.Add($"start {nodeName} {sensor}");

    void IRouteHost.SetFootPrintSearchNode(string nodeName, int sensor) => m_heard.Add($"print {nodeName} {sensor}");

    [Fact]
    public void TwoHundredAndFiftyNodesTakeFiveFramesAHundredAtATime()
    {
        using var scope = m_app.Enter();
        NodeManager nodes = new Template(() => Field.Create().Node).Instantiate().Get<Field>()!.NodeManager;
        var stage = new StageTables
        {
            Nodes = new(Enumerable.Range(0, 250).Select(id => KeyValuePair.Create(id, new Vector3(id * 3, 1, 0)))),
            NodeDistance = 5,
        };
        // The constructor's own build has already recorded "built", which would break the check
        // that nothing is heard before this build ends.
        m_heard.Clear();
        // Starting at 1 counts the last MoveNext, which returns false and so never reaches the
        // increment.
        int frames = 1;
        for (IEnumerator build = nodes.InitNode(stage, this); build.MoveNext(); frames++)
            Assert.Empty(m_heard);
        Assert.Equal((5, "built"), (frames, Assert.Single(m_heard)));
        // Nodes stand 3 apart, so a reach of 5 takes in one neighbour on each side but not the
        // next at 6. The height of 1 comes back as -9, lowered by 10.
        Assert.Equal([11, 13], nodes.Graph.LinksOf(12));
        Assert.Equal(new Vector3(36, -9, 0), nodes.GetNodePos(12));
    }

    [Theory]
    [InlineData(7, 0, new[] { 0, 2, 3, 1 })]
    [InlineData(7, 1, new[] { 1 })]
    [InlineData(8, 0, new[] { 0 })]
    public void RoutesGoRoundWallsAndAlwaysHoldTheirStart(int character, int start, int[] expected)
    {
        using var scope = m_app.Enter();
        List<int> route = [];
        m_nodes.GetSearchRoute(character, start, route);
        Assert.Equal(expected, route);
    }

    [Fact]
    public void SensorsAreAnsweredOnlyOnceTheEntitiesAreNamed()
    {
        using var scope = m_app.Enter();
        // This call comes before EntityNameInit and must leave no trace in m_heard, just like the
        // unknown entity 999 further down.
        m_nodes.SetSearchNode(m_nodes.GetEntityIndex(2), 50);
        m_nodes.EntityNameInit();
        m_nodes.SetSearchNode(m_nodes.GetEntityIndex(3), 51);
        m_nodes.SetFootPrintSearchNode(m_nodes.GetEntityIndex(1), 52);
        m_nodes.SetSearchNode(999, 53);
        Assert.Equal(["built", "start Node_3 51", "print Node_1 52"], m_heard);
    }

    [Fact]
    public void NodeChoicesRespectWallsAndSkipTheGoal()
    {
        using var scope = m_app.Enter();
        var west = new Node { LocalPosition = new(-1, -9.98f, 0) };
        var east = new Vector3(5, -9.98f, 0);
        Assert.Equal(0, m_nodes.GetNearestNodePointId(west, 7, ["Node_0", "Node_1", "Node_2"], -1));
        // The last argument names a node to pass over: without node 0, node 2 at about 4.12 is
        // nearer than node 1 at 5.
        Assert.Equal(2, m_nodes.GetNearestNodePointId(west, 7, ["Node_0", "Node_1", "Node_2"], 0));
        Assert.Equal(-1, m_nodes.GetNearestNodePointId(west, 8, ALL, -1));
        // Node 1 is nearer to east, but the wall hides it from west, so node 0 is expected.
        Assert.Equal(0, m_nodes.GetPointNearestToSelectPosition(west.Position, east, ["Node_0", "Node_1"]));
        Assert.Equal(1, m_nodes.GetGoalNodePointToTargetMove(west.Position, east, ALL, true));
        Assert.Equal(0, m_nodes.GetGoalNodePointToTargetMove(west.Position, east, ALL, false));
        Assert.Equal(-1, m_nodes.GetGoalNodePointToTargetMove(west.Position, new(0, 0, 0), ALL, false));
    }

    [Fact]
    public void DistancesIgnoreHeightAndBreakTiesTheirOwnWay()
    {
        using var scope = m_app.Enter();
        var between = new Vector3(0, 30, 2);
        // Nodes 0 and 2 are both 2 away on the ground. Here the one listed first wins, while
        // GetNodePoints below keeps the later of two equally distant nodes: 2 over 0 and 3 over 1.
        Assert.Equal(2, m_nodes.GetShortDistanceNodeId(between, [3, 2, 0]));
        Assert.Equal(-1, m_nodes.GetShortDistanceNodeId(between, []));
        Assert.Equal([2, 3], m_nodes.GetNodePoints(between, ALL).Values);
        // A distance exactly at the limit passes in both directions.
        Assert.True(m_nodes.CheckNodeDistance(between, 0, 2, isMore: false));
        Assert.True(m_nodes.CheckNodeDistance(between, 0, 2, isMore: true));
        Assert.False(m_nodes.CheckNodeDistance(between, 1, 2, isMore: false));
    }
}
