using Kelpa.Journeys;

namespace Kelpa.Tests.Content;

/// <summary>What every stage must satisfy for a battle to work on it (see docs/STAGES.md).</summary>
public sealed class StageRulesTests
{
    const float WALL_CLEARANCE = 0.6f;
    const float STREET_WIDTH = 3;
    const float CHARACTER_RADIUS = 0.3f;
    const float SHORTEST_SENSOR = 5;
    const float SAMPLE_STEP = 0.25f;
    const float TOLERANCE = 0.01f;

    public static TheoryData<int> Maps => [.. StageSet.MapIds];

    [Theory, MemberData(nameof(Maps))]
    public void TheStageIsPlayable(int mapId)
    {
        using var app = new Application(new() { BundleAllContent = true });
        using var scope = app.Enter();
        var set = new StageSet(app, mapId);
        Plot[] walls = [.. Blockers(set.Root).Select(Footprint)];
        bool isTutorial = mapId == StageTutorialMapData.MAP_ID;

        string[] faults =
        [
            .. TableFaults(set.Stage),
            .. NodeFaults(set, walls, isTutorial),
            .. RouteFaults(set, walls),
            .. GroundFaults(set, walls),
            .. isTutorial ? [] : ShotFaults(set, walls).Concat(ItemFaults(set, walls)),
        ];
        Assert.True(faults.Length == 0, string.Join('\n', faults.Take(40)));
    }

    [Theory, MemberData(nameof(Maps))]
    public void AllOfItsSceneryCanBeModelled(int mapId)
    {
        using var app = new Application(new() { BundleAllContent = true });
        using var scope = app.Enter();
        _ = new StageSet(app, mapId);
        Assert.All(RenderWorld.Current.Meshes, renderer => Assert.NotEmpty(renderer.Mesh!.Data.Indices));
    }

    [Fact]
    public void TheTutorialBarrierBlocksUntilItIsParked()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        StageAssets.AddTo(app.Assets);
        Node wall = app.Assets.Require<Template>(StageAssets.TUTORIAL_WALL).Instantiate();
        EntityWorld world = EntityWorld.Current;
        world.Settle();
        Assert.False(IsClear(new(2, 0, -1), new(2, 0, 1), 0));

        world.Store.Position(wall.Get<StageObjectConvert>()!.Entity) = new(1000, 0, 0);
        app.Step();
        app.Step();
        Assert.True(IsClear(new(2, 0, -1), new(2, 0, 1), 0));
        Assert.Equal(1000, wall.Position.X);
    }

    static IEnumerable<Node> Blockers(Node root) =>
        root
            .Children.SelectMany(template => template.Children)
            .Where(node => node.Get<PhysicsShape>() is { IsTrigger: false });

    static Plot Footprint(Node blocker)
    {
        Assert.Contains(FieldBuilder.BLOCKER_NAME, blocker.Get<SceneCollider>()!.Name);
        Assert.NotNull(blocker.Get<MeshRenderer>());
        Assert.True(blocker.Get<StageObjectConvert>()!.Has<StageObjectTag>());
        Vector3 half = blocker.Get<PhysicsShape>()!.Shape.HalfSize;
        Assert.True(Math.Min(half.X, half.Z) >= 0.35f, $"the blocker at {blocker.Position} is too thin");
        return new(Flat(blocker.Position - half), Flat(blocker.Position + half));
    }

    static IEnumerable<string> TableFaults(StageTables stage)
    {
        if (stage.FieldObjects.Count != 8 || stage.IsFieldRotated || stage.NodeDistance != 5)
            yield return "a stage has 8 field objects, rotate flag 0 and link distance 5";
        if (stage.Patrols.Count != 2 || stage.Patrols.Values.Any(list => list.Length < 2) || stage.Goals.Count < 8)
            yield return "a stage has two patrols and at least 8 goals";
        var named = stage
            .Patrols.Values.SelectMany(list => list)
            .Concat(stage.ItemRoutes.Values.SelectMany(list => list));
        foreach (int id in named.Concat(stage.Goals).Where(id => !stage.Nodes.ContainsKey(id)))
            yield return $"there is no node {id}";
    }

    /// <summary>The tutorial's script fixes its node count and places, some of them close together.</summary>
    static IEnumerable<string> NodeFaults(StageSet set, Plot[] walls, bool isTutorial)
    {
        foreach (var (id, node) in set.Stage.Nodes)
        {
            if (Clearance(walls, Flat(node)) < WALL_CLEARANCE)
                yield return $"node {id} at {node} is too near a wall";
            float nearest = set
                .Stage.Nodes.Keys.Where(other => other != id)
                .Min(other => set.Nodes.Graph.Distance(id, other));
            if (nearest > 3.5f + TOLERANCE || nearest < 3 && !isTutorial)
                yield return $"node {id} at {node} is {nearest} from its neighbour";
        }
        foreach (Vector3 start in set.Stage.HunterStarts.Values.Concat(set.Stage.ChallengerStarts.Values))
        {
            if (Clearance(walls, Flat(start)) < WALL_CLEARANCE)
                yield return $"the start {start} is too near a wall";
        }
    }

    static IEnumerable<string> RouteFaults(StageSet set, Plot[] walls)
    {
        var walked = new HashSet<(int From, int To)>();
        foreach (int start in set.Stage.Nodes.Keys)
        {
            foreach (int goal in set.Stage.Nodes.Keys)
            {
                List<int> route = [];
                set.Nodes.GetToSearchRouteToGoal(start, goal, route);
                if (route[^1] != goal)
                    yield return $"no route leads from {set.Stage.Nodes[start]} to {set.Stage.Nodes[goal]}";
                walked.UnionWith(route.Zip(route.Skip(1)));
            }
        }
        foreach (var (from, to) in walked)
        {
            var (a, b) = (set.Stage.Nodes[from], set.Stage.Nodes[to]);
            if (Enumerable.Range(0, 50).Any(i => Clearance(walls, Flat(Vector3.Lerp(a, b, i / 49f))) < 0.2f))
                yield return $"the link from {a} to {b} touches a wall";
        }
    }

    /// <summary>Floods the ground from a start: the rim must hold, and everywhere must be fit to run in.</summary>
    static IEnumerable<string> GroundFaults(StageSet set, Plot[] walls)
    {
        var all = new Plot(
            walls.Select(wall => wall.Min).Aggregate(Vector2.Min),
            walls.Select(wall => wall.Max).Aggregate(Vector2.Max)
        );
        Vector2 first = Vector2.Round(Flat(set.Stage.HunterStarts[0]));
        HashSet<Vector2> seen = [first];
        var open = new Queue<Vector2>(seen);
        while (open.TryDequeue(out Vector2 point))
        {
            if (!all.Contains(point))
            {
                yield return $"the rim is open near {point}";
                yield break;
            }
            Plot[] near = Array.FindAll(walls, wall => wall.DistanceTo(point) < STREET_WIDTH);
            if (Clearance(near, point) >= CHARACTER_RADIUS && NodesInSight(set, point).Take(2).Count() < 2)
                yield return $"{point} sees fewer than two nodes";
            if (IsNarrow(near, point, Vector2.UnitX) || IsNarrow(near, point, Vector2.UnitY))
                yield return $"the street at {point} is too narrow";
            foreach (Vector2 step in (Vector2[])[Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY])
            {
                Vector2 next = point + step * SAMPLE_STEP;
                if (Clearance(near, next) > TOLERANCE && seen.Add(next))
                    open.Enqueue(next);
            }
        }
    }

    static bool IsNarrow(Plot[] walls, Vector2 point, Vector2 axis)
    {
        float Room(Vector2 way) =>
            Clearance(
                Array.FindAll(walls, wall => wall.Contains(point + way * (wall.DistanceTo(point) + TOLERANCE))),
                point
            );
        return Room(axis) + Room(-axis) < STREET_WIDTH - TOLERANCE;
    }

    static IEnumerable<int> NodesInSight(StageSet set, Vector2 point) =>
        set.Stage.Nodes.Keys.Where(id =>
            Vector2.Distance(Flat(set.Stage.Nodes[id]), point) <= SHORTEST_SENSOR
            && IsClear(set.Nodes.GetNodePos(id), new(point.X, -9, point.Y), 0.1f)
        );

    static IEnumerable<string> ShotFaults(StageSet set, Plot[] walls)
    {
        StageTables stage = set.Stage;
        foreach (var (side, starts) in new[] { stage.HunterStarts, stage.ChallengerStarts }.Index())
        {
            set.Look(stage.ShotPositions[side], stage.ShotRotations[side]);
            if (Clearance(walls, Flat(stage.ShotPositions[side])) < CHARACTER_RADIUS)
                yield return $"shot {side} stands in a wall";
            foreach (Vector3 start in starts.Values)
            {
                bool isFramed =
                    set.Camera.WorldToViewport(start) is { X: > 0.1f and < 0.9f, Y: > 0.02f and < 0.98f, Z: > 0 };
                if (!isFramed || !IsClear(stage.ShotPositions[side], start + Vector3.UnitY / 2, 0.1f))
                    yield return $"shot {side} misses the start {start}";
            }
        }
        foreach (Vector3 hunter in stage.HunterStarts.Values)
        {
            foreach (Vector3 start in stage.ChallengerStarts.Values)
            {
                if (IsClear(hunter + Vector3.UnitY / 2, start + Vector3.UnitY / 2, 0))
                    yield return $"the hunter at {hunter} sees the start {start}";
            }
        }
    }

    static IEnumerable<string> ItemFaults(StageSet set, Plot[] walls) =>
        from spawn in set.Stage.ItemSpawns
        let spot = Flat(spawn.Value)
        where
            Clearance(walls, spot) < WALL_CLEARANCE
            || !set.Stage.ItemRoutes[spawn.Key].Intersect(NodesInSight(set, spot)).Any()
        select $"item spawn {spawn.Key} cannot be reached";

    static bool IsClear(Vector3 from, Vector3 to, float radius) =>
        !EntityWorld.Current.Physics.SphereCast(from, to, radius, BattleFilters.WallQuery, out _);

    static float Clearance(Plot[] walls, Vector2 point) =>
        walls.Length == 0 ? float.PositiveInfinity : walls.Min(wall => wall.DistanceTo(point));

    static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
