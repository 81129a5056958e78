namespace Kelpa.Game.Battle;

/// <summary>The objects that the tutorial battle places: its lesson window, its six trails and its goal.</summary>
public static class TutorialAssets
{
    public const string TRAIL_MARK_MODEL = "TutorialTrailMark";
    public const string GOAL_MARK_MODEL = "TutorialGoalMark";

    /// <summary>The goal object is made a fifth of its size; its marker is drawn at full size all the same.</summary>
    const float GOAL_MARK_SCALE = 5;

    /// <summary>
    /// The goal's reach before the object's scale. With a character's body it stays under 1.5, the distance of
    /// the first challenger from the third goal, which it must not reach.
    /// </summary>
    public const float GOAL_RADIUS = 4.5f;

    const float GOAL_HEIGHT = 10;

    public static void AddTo(AssetSystem assets)
    {
        assets.RegisterTemplate(TutorialBattleManager.WINDOW_TEMPLATE, () => TutorialLayout.Window().Node);
        for (var i = 0; i < TutorialBattleManager.ROUTE_COUNT; i++)
        {
            var route = i;
            assets.RegisterTemplate($"{TutorialBattleManager.ROUTE_TEMPLATE}{i + 1}", () => BuildRoute(route));
        }
        assets.RegisterTemplate(TutorialBattleManager.GOAL_TEMPLATE, BuildGoal);
    }

    static Node BuildRoute(int route)
    {
        var node = new Node($"{TutorialBattleManager.ROUTE_TEMPLATE}{route + 1}");
        var pivot = TutorialRoutes.PIVOTS[route];
        var mark = Model.Load(TRAIL_MARK_MODEL);
        foreach (var (position, yaw) in TutorialRoutes.Marks(route))
        {
            var piece = mark.Create();
            piece.LocalPosition = new Vector3(position.X - pivot.X, 0, position.Y - pivot.Z);
            piece.LocalEulerAngles = new Vector3(0, yaw, 0);
            node.AddChild(piece);
        }
        node.Add(new TrailShownThrough());
        return node;
    }

    static Node BuildGoal()
    {
        var node = new Node(TutorialBattleManager.GOAL_TEMPLATE);
        node.Add(
            new PhysicsShape(
                CollisionShape.Capsule(GOAL_RADIUS, GOAL_HEIGHT, new Vector3(0, GOAL_HEIGHT / 2, 0)),
                BattleFilters.CharacterSensor
            )
            {
                IsTrigger = true,
            }
        );
        var convert = node.Add(new TutorialGoalAreaConvert());
        Node mesh = Model.Load(GOAL_MARK_MODEL).Create();
        mesh.Name = "Mark";
        mesh.LocalScale = new Vector3(GOAL_MARK_SCALE);
        node.AddChild(mesh);
        node.Add(new TutorialGoalArea { m_convert = convert, m_meshObj = mesh });
        return node;
    }
}
