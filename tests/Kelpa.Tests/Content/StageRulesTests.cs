/*
 * Builds each stage as the game would and tests whether a battle can be played on it: walls, route
 * nodes, streets, floor, camera shots and item spawns. Blockers are reduced to flat rectangles
 * (Plot) for the distance checks, while sight lines are cast through the physics of the current
 * world. For that reason a test first creates an application and enters its scope, and builds the
 * StageSet after that. The methods named Faults yield messages instead of asserting, so that one
 * run lists many problems of a stage together. Flood supplies the reachable ground that several of
 * them examine.
 */
using Kelpa.Journeys;
using Xunit.Abstractions;

namespace Kelpa.Tests.Content;

/// <summary>What every stage must satisfy for a battle to work on it (see docs/STAGES.md).</summary>
public sealed class StageRulesTests(ITestOutputHelper output)
{
    /// <summary>
    /// The least distance from a wall for route nodes, starts and item spawns.
    /// </summary>
    const float WALL_CLEARANCE = 0.6f;
    /// <summary>
    /// Serves twice: as the narrowest street allowed, and as the distance beyond which a wall is
    /// left out when a point is examined.
    /// </summary>
    const float STREET_WIDTH = 3;
    const float CHARACTER_RADIUS = 0.3f;
    /// <summary>
    /// A spot must see its nodes within this distance.
    /// </summary>
    const float SHORTEST_SENSOR = 5;
    /// <summary>
    /// A quarter is exact in binary, so points reached by different paths compare equal in a
    /// HashSet. A step such as 0.1 would gather rounding errors, and the lookups by point would
    /// miss.
    /// </summary>
    const float SAMPLE_STEP = 0.25f;
    const float TOLERANCE = 0.01f;

    // Characters stand just above the floor and nodes a metre above it; walls must stop casts at both heights.
    const float FIELD_Y = -10;
    /// <summary>
    /// Two hundredths above the floor; it is also the highest that paving may reach.
    /// </summary>
    const float STAND_Y = -9.98f;
    const float NODE_Y = -9;
    /// <summary>
    /// Measured from the floor, it puts the lowest wall top allowed at -8.8, above both the
    /// standing height and the nodes.
    /// </summary>
    const float SOLID_HEIGHT = 1.2f;

    // The ground lies in a thin band under the characters' feet; a surface higher than that, under head height and
    // out of the walls, is a step that characters would walk through.
    const float GROUND_BAND = 0.1f;
    const float HEAD_HEIGHT = 1.2f;

    /// <summary>
    /// Bits of the collision filters, combined with | and tested with &amp;, so their values must
    /// match those used by the stage's physics shapes.
    /// </summary>
    const uint CHARACTER = 1;
    const uint FIELD_OBJECT = 2;
    const uint ROUTE_NODE = 16;

    /// <summary>
    /// Rectangles given by their lowest and highest corner in x and z, with z stored in Y. They
    /// overlap where streets meet, and a point in any of them is on the plan.
    /// </summary>
    static readonly Plot[] TUTORIAL_STREETS =
    [
        new(new(-9.5f, -22.5f), new(-5.5f, -7.5f)),
        new(new(-19.5f, -11.5f), new(-5.5f, -7.5f)),
        new(new(-19.5f, -11.5f), new(-15.5f, 9)),
        new(new(-19.5f, 5), new(3, 9)),
        new(new(-11.6f, 5), new(-7.6f, 18)),
        new(new(-1, -2.5f), new(19, 21)),
    ];
    /// <summary>
    /// Lies inside the last street above and is cut out of it.
    /// </summary>
    static readonly Plot TUTORIAL_YARD_BLOCK = new(new(3, 6), new(4.5f, 13));

    /// <summary>Where the tutorial's script sends the player.</summary>
    static readonly Vector2[] TUTORIAL_GOALS = [new(-7.5f, -10), new(-17.5f, -2), new(-10.5f, 7.6f), new(-2, 7.6f)];

    public static TheoryData<int> Maps => [.. StageSet.MapIds];

    [Theory, MemberData(nameof(Maps))]
    public void TheStageIsPlayable(int mapId)
    {
        // Entering the scope makes this application's worlds the current ones, which the static
        // queries below rely on.
        using var app = new Application(new() { BundleAllContent = true });
        using var scope = app.Enter();
        var set = new StageSet(app, mapId);
        // Footprint asserts while it measures, so a badly built blocker ends the test here, before
        // any fault is collected.
        Plot[] walls = [.. Blockers(set.Root).Select(Footprint)];
        bool isTutorial = mapId == StageTutorialMapData.MAP_ID;

        // The spreads run the checks to their end one after another, so a fault in the tables does
        // not keep the later ones from reporting. The tutorial is exempt from the rules for shots
        // and items.
        string[] faults =
        [
            .. TableFaults(set.Stage),
            .. NodeFaults(set, walls, isTutorial),
            .. RouteFaults(set, walls),
            .. GroundFaults(set, walls),
            .. FlatnessFaults(set, walls),
            .. isTutorial ? [] : ShotFaults(set, walls).Concat(ItemFaults(set, walls)),
        ];
        Assert.True(faults.Length == 0, string.Join('\n', faults.Take(40)));
    }

    /// <summary>
    /// The StageSet itself isn't used: building it puts the renderers into RenderWorld.Current,
    /// where their meshes are then checked for having triangles.
    /// </summary>
    [Theory, MemberData(nameof(Maps))]
    public void AllOfItsSceneryCanBeModelled(int mapId)
    {
        using var app = new Application(new() { BundleAllContent = true });
        using var scope = app.Enter();
        _ = new StageSet(app, mapId);
        Assert.All(RenderWorld.Current.Meshes, renderer => Assert.NotEmpty(renderer.Mesh!.Data.Indices));
    }

    /// <summary>
    /// A stage shares the frame with eight characters, and the camera sees only part of it. Walls are meshes of their
    /// own, because the camera hides them one by one; all else merges by tiles.
    /// </summary>
    [Theory, MemberData(nameof(Maps))]
    public void TheSceneryStaysWithinTheDrawingBudget(int mapId)
    {
        const int MOST_TRIANGLES = 120_000;
        const int MOST_MESHES = 200;
        using var app = new Application(new() { BundleAllContent = true });
        using var scope = app.Enter();
        _ = new StageSet(app, mapId);
        MeshRenderer[] drawn =
        [
            .. RenderWorld.Current.Meshes.Where(renderer => renderer.Node.Layer != BattleLayers.MINI_MAP),
        ];
        // Three indices make a triangle, so 360 indices count as 120. Litter is part of this sum
        // and of the budget; its own count below is just printed.
        int triangles = drawn.Sum(renderer => renderer.Mesh!.Data.Indices.Length / 3);
        int nearOnly = drawn
            .Where(renderer => renderer.Node.Name == "litter")
            .Sum(renderer => renderer.Mesh!.Data.Indices.Length / 3);
        output.WriteLine(
            $"map {mapId}: {drawn.Length} meshes, {triangles} triangles, {nearOnly} of them drawn only near"
        );
        Assert.InRange(drawn.Length, 1, MOST_MESHES);
        Assert.InRange(triangles, 1, MOST_TRIANGLES);
    }

    /// <summary>
    /// Shows that moving the wall's entity takes its collision along.
    /// </summary>
    [Fact]
    public void TheTutorialBarrierBlocksUntilItIsParked()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        StageAssets.AddTo(app.Assets);
        Node wall = app.Assets.Require<Template>(StageAssets.TUTORIAL_WALL).Instantiate();
        EntityWorld world = EntityWorld.Current;
        world.Settle();
        // The ray passes along z at x = 2, just inside the wall's end at 2.1, so this also fails
        // if the wall gets shorter.
        Assert.False(IsClear(new(2, 0, -1), new(2, 0, 1), 0));

        // The position is changed on the entity and not on the node. After the two steps the way
        // must be clear, and the node must have followed to 1000.
        world.Store.Position(wall.Get<StageObjectConvert>()!.Entity) = new(1000, 0, 0);
        app.Step();
        app.Step();
        Assert.True(IsClear(new(2, 0, -1), new(2, 0, 1), 0));
        Assert.Equal(1000, wall.Position.X);
    }

    /// <summary>
    /// Pins the heights that the constants above assume; the flat checks ignore height and would
    /// not notice a node or a start at another level.
    /// </summary>
    [Theory, MemberData(nameof(Maps))]
    public void EverythingStandsAtItsHeight(int mapId)
    {
        using var app = new Application(new() { BundleAllContent = true });
        using var scope = app.Enter();
        var set = new StageSet(app, mapId);
        Assert.Equal(new Vector3(0, FIELD_Y, 0), set.Root.Position);
        Assert.All(set.Stage.Nodes.Keys, id => Assert.Equal(NODE_Y, set.Nodes.GetNodePos(id).Y));
        Assert.All(set.Stage.HunterStarts.Values.Concat(set.Stage.ChallengerStarts.Values), start =>
            Assert.Equal(STAND_Y, start.Y)
        );
        Assert.All(set.Stage.ItemSpawns.Values, spawn => Assert.Equal(FIELD_Y, spawn.Y));
    }

    /// <summary>
    /// The tutorial must be playable before a download, so its folder may not be listed as remote,
    /// while the folders of all other maps must be.
    /// </summary>
    [Fact]
    public void TheTutorialIsMapOneAndBuiltIn()
    {
        Assert.Equal(1, StageTutorialMapData.MAP_ID);
        string[] remote = [.. File.ReadAllLines(Path.Combine(ContentTree.CONTENT, "remote.txt"))];
        Assert.DoesNotContain("stages/1/", remote);
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(ContentTree.CONTENT, "stages", "1"), "*.csv"));
        Assert.Equal(remote.Length, remote.Distinct().Count());
        foreach (int mapId in StageSet.MapIds.Where(id => id != StageTutorialMapData.MAP_ID))
            Assert.Contains($"stages/{mapId}/", remote);
    }

    /// <summary>The walks of the computer's challengers name route nodes by their id plus one.</summary>
    [Theory, MemberData(nameof(Maps))]
    public void TheChallengersWalksLeadToNodesOfTheirStage(int mapId)
    {
        using var app = new Application(new() { BundleAllContent = true });
        using var scope = app.Enter();
        var set = new StageSet(app, mapId);
        // Just the rows of this map; an empty list is accepted for the tutorial alone.
        var walks = ContentTree
            .MASTERS.Read<MasterData_BattleDestination.Param>("battleDestination")
            .Where(walk => walk.map_id == mapId)
            .ToList();
        Assert.True(walks.Count > 0 || mapId == StageTutorialMapData.MAP_ID, $"map {mapId} has no walks");
        Assert.All(walks, walk =>
        {
            // A point of 5 in the table means node 4, hence the subtraction before the lookup.
            Assert.All([walk.point_1, walk.point_2, walk.point_3], point =>
                Assert.Contains(point - 1, set.Stage.Nodes.Keys)
            );
            Assert.True(walk.wait_1 >= 0 && walk.wait_2 >= 0 && walk.weight > 0, $"walk {walk.id}");
        });
        // Covers the whole table, because a row for an unknown map would not turn up under any
        // tested map.
        Assert.All(ContentTree.MASTERS.Read<MasterData_BattleDestination.Param>("battleDestination"), walk =>
            Assert.Contains(walk.map_id, StageSet.MapIds)
        );
    }

    /// <summary>The script of the tutorial battle puts its walls, goals and characters into these streets.</summary>
    [Fact]
    public void TheTutorialIsLaidOutForItsScript()
    {
        const float MARGIN = 0.3f;
        using var app = new Application(new() { BundleAllContent = true });
        using var scope = app.Enter();
        var set = new StageSet(app, StageTutorialMapData.MAP_ID);
        Plot[] walls = [.. Blockers(set.Root).Select(Footprint)];
        HashSet<Vector2> walkable = Flood(set, walls);

        // A positive margin widens the streets and shrinks the cut-out, so it is lenient; a
        // negative one does the opposite. Walkable spots are tested with 0.3, spots that must be
        // free with -0.3, and the script's fixed places with 0.
        bool IsPlanned(Vector2 point, float margin) =>
            TUTORIAL_STREETS.Any(street => street.Grown(margin).Contains(point))
            && !TUTORIAL_YARD_BLOCK.Grown(-margin).Contains(point);
        List<string> faults = [];
        // The plan is checked in both directions: first that no reachable ground lies outside it,
        // then that no wall stands inside it.
        foreach (Vector2 point in walkable.Where(point => !IsPlanned(point, MARGIN)))
            faults.Add($"{point} is walkable but lies off the plan");
        foreach (Plot street in TUTORIAL_STREETS)
        {
            for (float x = street.Min.X + MARGIN; x <= street.Max.X - MARGIN; x += SAMPLE_STEP)
            {
                for (float z = street.Min.Y + MARGIN; z <= street.Max.Y - MARGIN; z += SAMPLE_STEP)
                {
                    var point = new Vector2(x, z);
                    // The loops already keep off the street's edges, but the yard block lies
                    // within a street and has to be skipped by the plan test.
                    if (IsPlanned(point, -MARGIN) && Clearance(walls, point) <= TOLERANCE)
                        faults.Add($"{point} of the plan is in a wall");
                }
            }
        }
        StageTables stage = set.Stage;
        // The goals are given a height of 0, which has no effect because Flat drops it.
        IEnumerable<Vector3> fixedSpots = stage
            .Nodes.Values.Concat(stage.HunterStarts.Values)
            .Concat(stage.ChallengerStarts.Values)
            .Concat(TUTORIAL_GOALS.Select(goal => new Vector3(goal.X, 0, goal.Y)));
        foreach (Vector3 spot in fixedSpots.Where(spot => !IsPlanned(Flat(spot), 0)))
            faults.Add($"{spot} lies off the plan");
        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(40)));
    }

    [Fact]
    public void TheTutorialWallIsAThinSolidBox()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        StageAssets.AddTo(app.Assets);
        Node wall = app.Assets.Require<Template>(StageAssets.TUTORIAL_WALL).Instantiate();
        PhysicsShape body = wall.Get<PhysicsShape>()!;
        // Unrotated, so the half sizes below are along the world's axes unless the node is turned:
        // a wall 4.2 wide, 2 high and 0.3 deep.
        Assert.True(body.Shape.IsBox && body.Shape.Rotation == Quaternion.Identity && !body.IsTrigger);
        Assert.Equal(new Vector3(2.1f, 1, 0.15f), body.Shape.HalfSize);
        AssertBlocks(body.Filter);
        Assert.NotNull(wall.Get<StageObjectConvert>());
    }

    /// <summary>
    /// Triggers are left out because they do not stop anybody; nodes without a shape fail the
    /// pattern as well.
    /// </summary>
    static IEnumerable<Node> Blockers(Node root) =>
        Descendants(root).Where(node => node.Get<PhysicsShape>() is { IsTrigger: false });

    /// <summary>
    /// Walks the whole tree below the node, a parent before its children, without the node itself.
    /// </summary>
    static IEnumerable<Node> Descendants(Node node) =>
        node.Children.SelectMany(child => Descendants(child).Prepend(child));

    /// <summary>
    /// Turns a blocker into its rectangle on the ground, and on the way asserts all that the rest
    /// of the class assumes about walls.
    /// </summary>
    static Plot Footprint(Node blocker)
    {
        Assert.Contains(FieldBuilder.BLOCKER_NAME, blocker.Get<SceneCollider>()!.Name);
        Assert.Equal(BattleLayers.STAGE_OBJECT, blocker.Layer);
        Assert.NotNull(blocker.Get<MeshRenderer>());
        Assert.True(blocker.Get<StageObjectConvert>()!.Has<StageObjectTag>());
        PhysicsShape body = blocker.Get<PhysicsShape>()!;
        AssertBlocks(body.Filter);

        // Characters slide along a wall by the axis that it faces them with, so walls must face along an axis.
        CollisionShape shape = body.Shape.Scaled(blocker.WorldScale).Placed(blocker.Position, blocker.Rotation);
        Assert.True(shape.IsBox && IsUnturned(shape.Rotation), $"the blocker at {blocker.Position} is turned");
        Vector3 half = shape.HalfSize;
        // Half sizes are compared, so a wall must be at least 0.7 thick in x and in z.
        Assert.True(Math.Min(half.X, half.Z) >= 0.35f, $"the blocker at {blocker.Position} is too thin");
        // The box must reach down to the floor at -10 and up to -8.8 at least, so that casts at
        // standing height and at node height both hit it.
        Assert.True(
            shape.Center.Y - half.Y <= FIELD_Y + TOLERANCE && shape.Center.Y + half.Y >= FIELD_Y + SOLID_HEIGHT,
            $"the blocker at {blocker.Position} does not stand solid from the floor"
        );
        return new(Flat(shape.Center - half), Flat(shape.Center + half));
    }

    /// <summary>A field object: it stops characters, route links and bullets.</summary>
    static void AssertBlocks(CollisionFilter filter)
    {
        Assert.Equal(FIELD_OBJECT, filter.BelongsTo);
        // Masking with the two bits lets the filter collide with other layers too. They make 17
        // together: a value of 19 gives 17 and passes, while 18 gives 16 and fails.
        Assert.Equal(CHARACTER | ROUTE_NODE, filter.CollidesWith & (CHARACTER | ROUTE_NODE));
        Assert.True(BattleFilters.WallQuery.Meets(filter) && BattleFilters.LinkQuery.Meets(filter));
    }

    /// <summary>
    /// W is the cosine of half the angle, and a quaternion and its negative are the same rotation,
    /// hence Abs. The limit allows about 0.16 degrees. A quarter turn has a W near 0.707 and is
    /// refused as well, since it would swap the half sizes that Footprint uses.
    /// </summary>
    static bool IsUnturned(Quaternion rotation) => Math.Abs(rotation.W) > 1 - 1e-6f;

    static IEnumerable<string> TableFaults(StageTables stage)
    {
        if (stage.FieldObjects.Count != 8 || stage.IsFieldRotated || stage.NodeDistance != 5)
            yield return "a stage has 8 field objects, rotate flag 0 and link distance 5";
        if (stage.Patrols.Count != 2 || stage.Patrols.Values.Any(list => list.Length < 2) || stage.Goals.Count < 8)
            yield return "a stage has two patrols and at least 8 goals";
        // Collects the node ids of patrols and item routes; with the goals added, each must be a
        // node of the stage.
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
            // The distance to the closest other node. Min throws on an empty sequence, so a stage
            // needs at least two nodes.
            float nearest = set
                .Stage.Nodes.Keys.Where(other => other != id)
                .Min(other => set.Nodes.Graph.Distance(id, other));
            // && binds before ||: a gap over 3.5 is a fault on any stage, a gap under 3 is one
            // outside the tutorial.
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
        // Gathers the links that routes really use. Being a set, it has a link shared by many
        // routes checked once per direction.
        var walked = new HashSet<(int From, int To)>();
        foreach (int start in set.Stage.Nodes.Keys)
        {
            foreach (int goal in set.Stage.Nodes.Keys)
            {
                List<int> route = [];
                set.Nodes.GetToSearchRouteToGoal(start, goal, route);
                // The route must end at its goal; an empty route would throw here.
                if (route[^1] != goal)
                    yield return $"no route leads from {set.Stage.Nodes[start]} to {set.Stage.Nodes[goal]}";
                // Pairs each node with its successor, so the route 1, 4, 7 adds (1, 4) and (4, 7).
                walked.UnionWith(route.Zip(route.Skip(1)));
            }
        }
        foreach (var (from, to) in walked)
        {
            var (a, b) = (set.Stage.Nodes[from], set.Stage.Nodes[to]);
            // Fifty samples from 0/49 to 49/49 include both ends. On a link of 3.5 they lie about
            // 0.07 apart.
            if (Enumerable.Range(0, 50).Any(i => Clearance(walls, Flat(Vector3.Lerp(a, b, i / 49f))) < 0.2f))
                yield return $"the link from {a} to {b} touches a wall";
        }
    }

    /// <summary>Floods the ground from a start: the rim must hold, and everywhere must be fit to run in.</summary>
    static IEnumerable<string> GroundFaults(StageSet set, Plot[] walls)
    {
        // The rectangle around all walls. Ground that is reachable beyond it means a gap in the
        // rim.
        var all = new Plot(
            walls.Select(wall => wall.Min).Aggregate(Vector2.Min),
            walls.Select(wall => wall.Max).Aggregate(Vector2.Max)
        );
        HashSet<Vector2> walkable = Flood(set, walls);
        // One report is enough, and the other checks are skipped, because a flood that got out
        // stopped early and its set is incomplete.
        foreach (Vector2 open in walkable.Where(point => !all.Contains(point)).Take(1))
        {
            yield return $"the rim is open near {open}";
            yield break;
        }
        foreach (Vector2 point in walkable)
        {
            // Walls farther off than a street's width can't change either check, and dropping them
            // spares work at every point.
            Plot[] near = Array.FindAll(walls, wall => wall.DistanceTo(point) < STREET_WIDTH);
            // Spots closer to a wall than a character's radius are skipped, since nobody can stand
            // there. Take(2) ends the costly casts as soon as two nodes are found.
            if (Clearance(near, point) >= CHARACTER_RADIUS && NodesInSight(set, point).Take(2).Count() < 2)
                yield return $"{point} sees fewer than two nodes";
            if (IsNarrow(near, point, Vector2.UnitX) || IsNarrow(near, point, Vector2.UnitY))
                yield return $"the street at {point} is too narrow";
        }
    }

    /// <summary>
    /// The paving lies level under the characters' feet, and nothing else offers a floor to stand on in the streets:
    /// characters move only in x and z.
    /// </summary>
    static IEnumerable<string> FlatnessFaults(StageSet set, Plot[] walls)
    {
        // Leaves out the mini map's meshes and the litter, which are not held to the rules for
        // floors.
        MeshRenderer[] drawn =
        [
            .. RenderWorld.Current.Meshes.Where(renderer =>
                renderer.Node.Layer != BattleLayers.MINI_MAP && renderer.Node.Name != "litter"
            ),
        ];
        if (!drawn.Any(renderer => renderer.Node.Name == "paving"))
            yield return "the stage has no paving";
        HashSet<Vector2> walkable = Flood(set, walls);
        foreach (MeshRenderer renderer in drawn)
        {
            MeshData mesh = renderer.Mesh!.Data;
            Vector3[] world = Array.ConvertAll(mesh.Positions, renderer.Node.TransformPoint);
            if (renderer.Node.Name == "paving")
            {
                // Paving must lie between -10.1 and -9.98. The break keeps it to one report per
                // mesh.
                foreach (Vector3 point in world.Where(point => point.Y < FIELD_Y - GROUND_BAND || point.Y > STAND_Y))
                {
                    yield return $"the ground at {point} is not level";
                    break;
                }
                continue;
            }
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                var (a, b, c) = (world[mesh.Indices[i]], world[mesh.Indices[i + 1]], world[mesh.Indices[i + 2]]);
                Vector3 middle = (a + b + c) / 3;
                Vector3 normal = Vector3.Cross(b - a, c - a);
                // Finds triangles that look like a floor. A tiny cross product means a degenerate
                // triangle whose normal can't be normalised. Abs accepts either winding, 0.9
                // allows a slope of about 26 degrees, and the middle must lie between -9.9 and
                // -8.8.
                bool isFloor =
                    normal.LengthSquared() > 1e-6f
                    && Math.Abs(Vector3.Normalize(normal).Y) > 0.9f
                    && middle.Y > FIELD_Y + GROUND_BAND
                    && middle.Y < FIELD_Y + HEAD_HEIGHT;
                // Snaps the middle to the flood's lattice so that the set can be asked: 1.1 / 0.25
                // is 4.4, which rounds to 4 and gives 1.0.
                Vector2 spot = Vector2.Round(Flat(middle) / SAMPLE_STEP) * SAMPLE_STEP;
                if (isFloor && walkable.Contains(spot) && Clearance(walls, spot) > CHARACTER_RADIUS)
                {
                    yield return $"{renderer.Node.Name} makes a step at {middle}";
                    break;
                }
            }
        }
    }

    /// <summary>The spots of a lattice that can be reached from the first hunter's start, stopping at the rim.</summary>
    static HashSet<Vector2> Flood(StageSet set, Plot[] walls)
    {
        var all = new Plot(
            walls.Select(wall => wall.Min).Aggregate(Vector2.Min),
            walls.Select(wall => wall.Max).Aggregate(Vector2.Max)
        );
        // Rounding to whole numbers puts the start on the lattice, and all later points are
        // quarter steps from it.
        Vector2 first = Vector2.Round(Flat(set.Stage.HunterStarts[0]));
        HashSet<Vector2> seen = [first];
        var open = new Queue<Vector2>(seen);
        while (open.TryDequeue(out Vector2 point))
        {
            // The point outside stays in the result, which is how GroundFaults learns of the gap.
            // Without the stop, a flood that got out would spread without end.
            if (!all.Contains(point))
                break;
            Plot[] near = Array.FindAll(walls, wall => wall.DistanceTo(point) < STREET_WIDTH);
            foreach (Vector2 step in (Vector2[])[Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY])
            {
                Vector2 next = point + step * SAMPLE_STEP;
                // The order matters: a blocked spot must not enter the set, and Add returns false
                // for a known one, so a spot is queued once.
                if (Clearance(near, next) > TOLERANCE && seen.Add(next))
                    open.Enqueue(next);
            }
        }
        return seen;
    }

    /// <summary>
    /// Adds the free room on both sides along one axis. With walls 1.2 and 1.5 away the sum is 2.7
    /// and the street is narrow; 1.5 and 1.5 make 3 and pass.
    /// </summary>
    static bool IsNarrow(Plot[] walls, Vector2 point, Vector2 axis)
    {
        // Goes from the point straight along the axis by the wall's own distance and keeps the
        // wall if that lands in it. Walls off to the side or past a corner are missed and don't
        // count. With none left the room is infinite, so an open side is not narrow.
        float Room(Vector2 way) =>
            Clearance(
                Array.FindAll(walls, wall => wall.Contains(point + way * (wall.DistanceTo(point) + TOLERANCE))),
                point
            );
        return Room(axis) + Room(-axis) < STREET_WIDTH - TOLERANCE;
    }

    /// <summary>
    /// Compares distances first and casts for near nodes alone. The result is lazy, so callers that
    /// stop early save the remaining casts.
    /// </summary>
    static IEnumerable<int> NodesInSight(StageSet set, Vector2 point) =>
        set.Stage.Nodes.Keys.Where(id =>
            Vector2.Distance(Flat(set.Stage.Nodes[id]), point) <= SHORTEST_SENSOR
            && IsClear(set.Nodes.GetNodePos(id), new(point.X, -9, point.Y), 0.1f)
        );

    static IEnumerable<string> ShotFaults(StageSet set, Plot[] walls)
    {
        StageTables stage = set.Stage;
        // The order gives the side numbers, 0 for hunters and 1 for challengers, that also index
        // the shot tables.
        var sides = new[] { stage.HunterStarts, stage.ChallengerStarts };
        foreach (var (side, starts) in sides.Index())
        {
            Vector3 shot = stage.ShotPositions[side];
            // Turns the camera before the viewport tests below, which depend on where it looks.
            set.Look(shot, stage.ShotRotations[side]);
            if (Clearance(walls, Flat(shot)) < CHARACTER_RADIUS)
                yield return $"shot {side} stands in a wall";
            foreach (Vector3 start in starts.Values)
            {
                // Starts must keep a tenth of the width and a fiftieth of the height away from the
                // picture's edges, and Z above 0 means in front of the camera.
                bool isFramed =
                    set.Camera.WorldToViewport(start) is { X: > 0.1f and < 0.9f, Y: > 0.02f and < 0.98f, Z: > 0 };
                // Aims half a metre above the start, at the body instead of the feet.
                if (!isFramed || !IsClear(shot, start + Vector3.UnitY / 2, 0.1f))
                    yield return $"shot {side} misses the start {start}";
            }

            // The shot is also the winners' and losers' last picture: the other side must not stand in it.
            foreach (Vector3 start in sides[1 - side].Values)
            {
                if (IsInFrame(set.Camera, start))
                    yield return $"shot {side} shows the other side's start {start}";
            }
        }
        // Tries all pairs of hunter and challenger starts: a wall must stand between them when the
        // battle begins.
        foreach (Vector3 hunter in stage.HunterStarts.Values)
        {
            foreach (Vector3 start in stage.ChallengerStarts.Values)
            {
                if (IsClear(hunter + Vector3.UnitY / 2, start + Vector3.UnitY / 2, 0))
                    yield return $"the hunter at {hunter} sees the start {start}";
            }
        }
    }

    /// <summary>Whether any part of a character standing at a start falls in the picture, even behind a wall.</summary>
    static bool IsInFrame(Camera camera, Vector3 start) =>
        new[] { 0.1f, 0.6f, 1.2f }.Any(lift =>
            camera.WorldToViewport(start + Vector3.UnitY * lift) is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 }
        );

    /// <summary>
    /// A spawn needs room around it and at least one node of its own item route that is near and in
    /// plain sight, since a computer player follows that route to the item.
    /// </summary>
    static IEnumerable<string> ItemFaults(StageSet set, Plot[] walls) =>
        from spawn in set.Stage.ItemSpawns
        let spot = Flat(spawn.Value)
        where
            Clearance(walls, spot) < WALL_CLEARANCE
            || !set.Stage.ItemRoutes[spawn.Key].Intersect(NodesInSight(set, spot)).Any()
        select $"item spawn {spawn.Key} cannot be reached";

    /// <summary>
    /// Asks the physics of the current world for walls alone, and a radius of 0 makes it a thin
    /// line. It needs an entered application whose stage has been built.
    /// </summary>
    static bool IsClear(Vector3 from, Vector3 to, float radius) =>
        !EntityWorld.Current.Physics.SphereCast(from, to, radius, BattleFilters.WallQuery, out _);

    /// <summary>
    /// Infinite without walls, so that the callers' "less than" tests hold for open ground without
    /// a special case.
    /// </summary>
    static float Clearance(Plot[] walls, Vector2 point) =>
        walls.Length == 0 ? float.PositiveInfinity : walls.Min(wall => wall.DistanceTo(point));

    /// <summary>
    /// World z becomes Y, so a step along Vector2.UnitY in the flat checks is a step along z.
    /// </summary>
    static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
