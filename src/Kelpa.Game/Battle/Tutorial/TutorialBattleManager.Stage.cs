/*
 * Places the tutorial's field objects and lets the lessons open and close the stage around the
 * player. The battle's set-up calls CreateTutorialWall, which stores the wall template that
 * AddTutorialWall needs later, while OnStart calls CreateLessonObjects and then moves the three
 * indexes from -1 to 0. From then on the phase steps call the wall methods, and each wall index
 * picks the next entry of its table, so the order of a table is the order of the lessons.
 * ReleaseTemplates comes last, from TutorialEnd.
 */
namespace Kelpa.Game.Battle;

// The lesson's objects: the walls that close and open the stage, the window, the route trails and the goals, made at
// the start and let go at the end.
public sealed partial class TutorialBattleManager
{
    public List<Node> m_tutorialRouteObjs = [];
    public List<Node> m_tutorialGoalObjs = [];
    /// <summary>
    /// GoalCheck and RouteDraw look areas up by route index, so this list has to keep the order of
    /// m_tutorialGoalPos. Routes 4 and 5 have a trail but no goal.
    /// </summary>
    public List<TutorialGoalArea> m_tutorialGoalAreas = [];
    public List<Node> m_tutorialWallObjs = [];
    public List<TutorialWall> m_tutorialWalls = [];
    public List<Node> m_addTutorialWallObjs = [];
    public List<TutorialWall> m_addTutorialWalls = [];

    public OrderedDictionary<int, Vector3> m_tutorialRoutePos = new()
    {
        [0] = TutorialRoutes.PIVOTS[0],
        [1] = TutorialRoutes.PIVOTS[1],
        [2] = TutorialRoutes.PIVOTS[2],
        [3] = TutorialRoutes.PIVOTS[3],
        [4] = TutorialRoutes.PIVOTS[4],
        [5] = TutorialRoutes.PIVOTS[5],
    };

    public OrderedDictionary<int, Vector3> m_tutorialGoalPos = new()
    {
        [0] = new(-7.5f, 0.03f, -10),
        [1] = new(-17.5f, 0.03f, -2),
        [2] = new(-10.5f, 0.03f, 7.6f),
        [3] = new(-2, 0.03f, 7.6f),
    };

    /// <summary>
    /// GoalCheck accepts only the goal with this index, so reaching a later goal early does
    /// nothing; at -1 no goal counts.
    /// </summary>
    public int m_nowRouteIndex = -1;
    public Template? m_wallTemplate;

    /// <summary>
    /// The walls open in key order: 0 after the camera turn, 1 after the camera reset, 2 after the
    /// first capture, 3 to 5 together after the skill, and 6 after the hunter's win.
    /// </summary>
    public OrderedDictionary<int, Vector3> m_tutorialWallPos = new()
    {
        [0] = new(-11.35f, 0.98f, -9.5f),
        [1] = new(-17.5f, 0.98f, 1),
        [2] = new(-4, 0.98f, 7),
        [3] = new(1, 0.98f, 10.8f),
        [4] = new(1, 0.98f, 3.9f),
        [5] = new(2.9f, 0.98f, 4),
        [6] = new(-9.6f, 0.98f, 11),
    };

    public OrderedDictionary<int, Vector3> m_tutorialWallRot = new()
    {
        [0] = TUTORIAL_WALL_VERTICAL_ROTATION,
        [1] = Vector3.Zero,
        [2] = TUTORIAL_WALL_VERTICAL_ROTATION,
        [3] = Vector3.Zero,
        [4] = Vector3.Zero,
        [5] = TUTORIAL_WALL_VERTICAL_ROTATION,
        [6] = Vector3.Zero,
    };

    public int m_tutorialWallIndex = -1;

    /// <summary>
    /// Entry 0 stands where wall 2 stood, closing that spot again after the skill lesson; entries 1
    /// and 2 are placed together after the hunter's win.
    /// </summary>
    public OrderedDictionary<int, Vector3> m_addTutorialWallPos = new()
    {
        [0] = new(-4, 0.98f, 7),
        [1] = new(-5.9f, 0.98f, 7),
        [2] = new(-13, 0.98f, 7),
    };

    public OrderedDictionary<int, Vector3> m_addTutorialWallRot = new()
    {
        [0] = TUTORIAL_WALL_VERTICAL_ROTATION,
        [1] = TUTORIAL_WALL_VERTICAL_ROTATION,
        [2] = new(0, 90, 0),
    };

    public int m_addTutorialWallIndex = -1;

    // Walls

    public void TutorialWallOff()
    {
        // The index is -1 until OnStart has finished and 7 once the last of the seven walls is
        // open; a call in either state does nothing.
        if (m_tutorialWallIndex < 0 || m_tutorialWallIndex >= m_tutorialWalls.Count)
            return;
        m_tutorialWalls[m_tutorialWallIndex].Open();
        m_tutorialWallIndex++;
    }

    public void AddTutorialWall()
    {
        // An index without an entry, -1 before the start or 3 after the last one, places nothing.
        if (m_wallTemplate is null || !m_addTutorialWallPos.TryGetValue(m_addTutorialWallIndex, out var position))
            return;
        var (node, wall) = PlaceWall(position, m_addTutorialWallRot[m_addTutorialWallIndex]);
        m_addTutorialWallObjs.Add(node);
        m_addTutorialWalls.Add(wall);
        m_addTutorialWallIndex++;
    }

    public void AddTutorialWallOff()
    {
        // Opens every extra wall placed so far, so HunterWinEnd calls it before adding the next
        // two; the other way round, those would open at once.
        foreach (var wall in m_addTutorialWalls)
            if (wall != null)
                wall.Open();
    }

    (Node, TutorialWall) PlaceWall(Vector3 position, Vector3 rotation)
    {
        var node = m_wallTemplate!.Instantiate(m_tutorialRouteParentObj);
        node.LocalPosition = position;
        node.Rotation = Rotations.Euler(rotation.X, rotation.Y, rotation.Z);
        node.LocalScale = Vector3.One;
        // A template without the component gets one here, tied to the node's own convert.
        var wall = node.Get<TutorialWall>()
            ?? node.Add(new TutorialWall { m_convert = node.Get<StageObjectConvert>() });
        return (node, wall);
    }

    // Set-up

    /// <summary>The lesson window, the six route trails and the four goals, all hidden.</summary>
    bool CreateLessonObjects()
    {
        // When a template fails, OnStart stops at the false result and the indexes stay at -1,
        // which keeps the wall methods idle behind the error dialog.
        if (LoadTemplate(WINDOW_TEMPLATE) is not { } windowTemplate)
            return false;
        var window = windowTemplate.Instantiate(m_tutorialWindowBaseObj);
        window.LocalPosition = Vector3.Zero;
        window.LocalScale = Vector3.One;
        m_tutorialWindow = window.Get<TutorialWindow>();
        window.SetActive(false);
        for (var i = 0; i < ROUTE_COUNT; i++)
        {
            // Template names count from 1 and the tables from 0: i = 0 loads TutorialRoute1 and
            // takes position 0.
            if (LoadTemplate($"{ROUTE_TEMPLATE}{i + 1}") is not { } routeTemplate)
                return false;
            var route = routeTemplate.Instantiate(m_tutorialRouteParentObj);
            route.LocalPosition = m_tutorialRoutePos[i];
            route.LocalScale = Vector3.One;
            route.SetActive(false);
            m_tutorialRouteObjs.Add(route);
        }
        if (LoadTemplate(GOAL_TEMPLATE) is not { } goalTemplate)
            return false;
        foreach (var (_, position) in m_tutorialGoalPos)
        {
            var goal = goalTemplate.Instantiate(m_tutorialRouteParentObj);
            goal.LocalPosition = position;
            goal.LocalScale = GOAL_SCALE;
            m_tutorialGoalObjs.Add(goal);
            if (goal.Get<TutorialGoalArea>() is not { } area)
                continue;
            // Only the marker is hidden; the goal's node stays active, and RouteDraw shows the
            // marker with its trail.
            area.MeshObj?.SetActive(false);
            m_tutorialGoalAreas.Add(area);
        }
        return true;
    }

    /// <summary>A template of the lesson; one that fails to load ends the tutorial in the error dialog.</summary>
    static Template? LoadTemplate(string address)
    {
        var resources = ResourceManager.Instance;
        if (resources.LoadTemplate(address) is { } template)
            return template;
        resources.ReleaseTemplate(address);
        Game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get("TXT_ERROR_ETC"),
            Texts.Get("TXT_RETURN_TITLE01"),
            Game.BackToTitleScene
        );
        return null;
    }

    /// <summary>Lets go of every template the lessons placed; what stands on the field stays until the scene goes.</summary>
    static void ReleaseTemplates()
    {
        if (ResourceManager.InstanceOrNull is not { } resources)
            return;
        // These addresses must match the ones loaded in CreateTutorialWall and
        // CreateLessonObjects, including the i + 1 of the routes; a template added there needs its
        // release here.
        resources.ReleaseTemplate(StageAssets.TUTORIAL_WALL);
        resources.ReleaseTemplate(WINDOW_TEMPLATE);
        for (var i = 0; i < ROUTE_COUNT; i++)
            resources.ReleaseTemplate($"{ROUTE_TEMPLATE}{i + 1}");
        resources.ReleaseTemplate(GOAL_TEMPLATE);
    }
}
