namespace Kelpa.Game.Movement;

/// <summary>Turns a field plan into nodes. Only what moves is modelled before it is first drawn.</summary>
public static class FieldBuilder
{
    public const string EXTENSION = ".field";
    public const string BLOCKER_NAME = "MapObjCollider";
    public const float BLOCKER_HEIGHT = 3.2f;

    /// <summary>
    /// How high the camera notices a piece: above the roofs and tree tops, for a camera behind a hunter stands
    /// higher than the walls, and a roof in front of it would otherwise stay.
    /// </summary>
    public const float NOTICED_HEIGHT = 9;

    const string KIT = "import TownKit\n";
    const float SHADOW_HEIGHT = 0.004f;
    const float SHADOW_BLUR = 0.45f;

    /// <summary>Beneath the ground, so that only a camera that leaves the ground out can see the map.</summary>
    const float MAP_HEIGHT = -1.5f;

    static readonly Vector2 SHADOW_OFFSET = new(0.28f, 0.26f);
    static readonly Color SHADOW = Color.Rgb(0x30407a, 0.24f);
    static readonly Color MAP_FLOOR = Color.Rgb(0xfdf1d6);
    static readonly Color MAP_WALL = Color.Rgb(0x5cab78);

    public static Node Build(FieldPlan plan)
    {
        var root = new Node(plan.Name);
        var detail = root.Add(new SceneryDetail());
        foreach (FieldPiece piece in plan.Pieces)
            root.AddChild(Piece(piece, plan.Name, detail));
        foreach (FieldTile tile in plan.Tiles)
        {
            if (tile.Scenery.Length > 0)
                root.AddChild(
                    detail.Show("scenery", Merged($"{tile.Scenery}", plan.Name), tile.Plot, isFar: tile.IsFar)
                );
            if (tile.Litter.Length > 0)
                root.AddChild(detail.Show("litter", Merged($"{tile.Litter}", plan.Name), tile.Plot, isLitter: true));
            if (tile.Pavings.Count > 0)
                root.AddChild(MeshRenderer.Create("paving", GroundMesh.Lazy(tile.Pave), Material.Toon()));
        }
        if (plan.Kerbs.Length > 0)
        {
            Plot all = plan
                .Pieces.Select(piece => piece.Plot)
                .Aggregate((a, b) => new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
            root.AddChild(detail.Show("kerbs", Merged($"{plan.Kerbs}", plan.Name), all));
        }
        if (plan.MovingModel != "")
            root.AddChild(Model.Parse(KIT + plan.MovingModel, plan.Name).Create());
        if (plan.Pieces.Count > 0)
            root.AddChild(Shadows(plan));
        if (plan.MapFloors.Count > 0 || plan.Pieces.Any(piece => piece.IsSolid))
            root.AddChild(Map(plan));
        return root;
    }

    /// <summary>Makes a node a wall to characters and casts.</summary>
    public static void MakeSolid(Node node, CollisionShape shape, bool followsEntity)
    {
        node.Add(new StageObjectConvert { FollowsEntity = followsEntity });
        node.Add(new PhysicsShape(shape, BattleFilters.Wall) { IsStatic = true });
    }

    static Node Piece(FieldPiece piece, string file, SceneryDetail detail)
    {
        string name = piece.IsSolid ? $"{BLOCKER_NAME}_{piece.Prefab}" : piece.Prefab;
        Node node = detail.Show(name, Merged(piece.Model, file), piece.Plot);
        node.LocalPosition = new(piece.Plot.Center.X, 0, piece.Plot.Center.Y);
        node.Layer = BattleLayers.STAGE_OBJECT;
        node.Add(new SceneCollider(Box(piece.Plot.Grown(piece.Overhang), NOTICED_HEIGHT)));
        if (piece.IsSolid)
            MakeSolid(node, Box(piece.Plot, BLOCKER_HEIGHT), followsEntity: false);
        if (piece.MovingModel != "")
            node.Add(new HiddenTogether(node.AddChild(Model.Parse(KIT + piece.MovingModel, file).Create())));
        return node;
    }

    static CollisionShape Box(Plot plot, float height) =>
        CollisionShape.Box(new(plot.Size.X, height, plot.Size.Y), Vector3.UnitY * height / 2);

    static Mesh Merged(string model, string file)
    {
        var application = Application.Current;
        return new Mesh(() =>
        {
            using var scope = application.Enter();
            ModelJoint root = Model.Parse(KIT + model, file).Root;
            // Anything else would vanish without a word from the merged mesh.
            if (root.Children.Count > 0 || root.Meshes.Keys.Any(finish => finish != FINISH.SOLID))
                throw new FormatException(
                    $"{file}: fixed scenery takes solid shapes only, with no glow, glass or joint"
                );
            return root.Meshes[FINISH.SOLID].Data;
        });
    }

    static Node Shadows(FieldPlan plan)
    {
        var material = Material.Transparent(Color.White);
        material.Order = -10;
        Mesh mesh = GroundMesh.Lazy(ground =>
        {
            foreach (FieldPiece piece in plan.Pieces)
                ground.Blot(SHADOW_HEIGHT, SHADOW, piece.Plot.Grown(-0.15f).Moved(SHADOW_OFFSET), SHADOW_BLUR);
        });
        return MeshRenderer.Create("shadows", mesh, material);
    }

    static Node Map(FieldPlan plan)
    {
        Mesh mesh = GroundMesh.Lazy(ground =>
        {
            foreach (FieldPiece piece in plan.Pieces.Where(piece => piece.IsSolid))
                ground.Polygon(MAP_HEIGHT, MAP_WALL, piece.Plot.Corners);
            foreach (Plot floor in plan.MapFloors)
                ground.Polygon(MAP_HEIGHT - 0.1f, MAP_FLOOR, floor.Corners);
        });
        Node node = MeshRenderer.Create("map", mesh, Material.Unlit(Color.White));
        node.Layer = BattleLayers.MINI_MAP;
        return node;
    }

    /// <summary>The camera hides a piece by switching off its one renderer; its moving parts must go with it.</summary>
    sealed class HiddenTogether(Node parts) : Component
    {
        protected override void OnUpdate() => parts.SetActive(Node.Get<MeshRenderer>()!.Enabled);
    }
}
