/*
 * Assembles the whole node tree of the battle scene in code and hands back its detached root; the
 * scene manager gets the builder under the scene's name. Parts are wired by passing the objects
 * themselves, through initializers, out parameters and fields of the battle manager, so the order
 * of statements follows who needs whom. The canvas is begun first because the battle camera needs
 * its touch field and iris, the battle manager needs that camera, and the rest of the canvas needs
 * the manager.
 */
namespace Kelpa.Game.Battle;

/// <summary>Builds the battle scene "main": the battle's managers, its camera, the field root and the characters' root.</summary>
public static class BattleSceneLayout
{
    public const string SCENE_NAME = "main";
    public const string HUD_NAME = "hud";

    // Above the field, looking down on the middle of the stage until the battle camera is set up.
    static readonly Vector3 OVERVIEW_POSITION = new(0, 30, -30);
    /// <summary>
    /// Tied to the position above: at 45 degrees the view drops 30 while going 30 forward, so from
    /// (0, 30, -30) it meets the origin. Changing one without the other moves the view off the
    /// middle.
    /// </summary>
    static readonly Vector3 OVERVIEW_ANGLES = new(45, 0, 0);

    // The mini map looks straight down, north up.
    static readonly Vector3 MINI_MAP_ANGLES = new(90, 0, 0);
    static readonly Color MINI_MAP_BACKGROUND = Color.Rgb(0x9CCB86);

    public static void Register(SceneManager scenes) => scenes.Register(SCENE_NAME, Build);

    public static Node Build()
    {
        LayerTable.Current.Name(BattleLayers.TRAP, BattleLayers.TRAP_NAME);
        var root = new Node(SCENE_NAME);
        var cameraNode = root.AddChild(
            new Node("BattleCamera") { LocalPosition = OVERVIEW_POSITION, LocalEulerAngles = OVERVIEW_ANGLES }
        );
        // Every layer except the mini map's: were that layer 3, 1 << 3 is 8 and ~8 clears bit 3
        // alone. The mini map camera takes the exact complement, so no layer is drawn by both.
        var camera = cameraNode.Add(new Camera { CullingMask = ~(1 << BattleLayers.MINI_MAP) });
        // One picture with two users: the mini map camera renders into it and the canvas shows it,
        // so both must get this same instance.
        var picture = MiniMapLayout.Picture();
        var miniMapNode = root.AddChild(new Node("MiniMapCamera") { LocalEulerAngles = MINI_MAP_ANGLES });
        var miniMapCamera = miniMapNode.Add(
            new Camera
            {
                CullingMask = 1 << BattleLayers.MINI_MAP,
                Target = picture,
                Clear = CAMERA_CLEAR.COLOR,
                Background = MINI_MAP_BACKGROUND,
                Depth = -1,
            }
        );
        var field = Field.Create();
        root.AddChild(field.Node);
        root.AddChild(new Node("Characters")).Add<CharacterManager>();
        root.AddChild(new Node("RescueAreas")).Add<RescueAreaManager>();
        root.AddChild(new Node("Traps")).Add<TrapManager>();
        root.AddChild(new Node("SkillAreas")).Add<SkillAreaManager>();
        // The manager hangs its balls, their colliders and their search cones under this node.
        root.AddChild(new Node("Bullets")).Add<BulletManager>();
        root.AddChild(new Node("Items")).Add<ItemManager>();
        var managers = root.AddChild(new Node("BattleManager"));
        // The field stands on the floor's height, and the lesson's places are given from it.
        var tutorialRoutes = field.Node.AddChild(new Node("TutorialRoutes"));
        var tutorial = managers.Add(new TutorialBattleManager { m_tutorialRouteParentObj = tutorialRoutes });
        var hud = root.AddChild(new Canvas(HUD_NAME));
        hud.AddChild(TouchFieldLayout.Build(out var touchField));
        hud.AddChild(JoystickLayout.Build(out var joystick));
        var miniMap = hud.AddChild(MiniMapLayout.Build(picture, out var miniMapImage));
        // It is filled over the canvas that also holds the touch field and joystick, so it must
        // let the pointer through to them.
        var teamNames = hud.AddChild(new RectNode("team_names") { IgnoresPointer = true }.Fill());
        var teamNameEffect = teamNames.Add(new TeamNameEffect { m_frameBaseObj = teamNames });
        var debugText = hud.AddChild(BattleDebugText.Build());
        var iris = hud.AddChild(CameraChangeLayout.Build(out var irisAnimator));
        var battleCamera = cameraNode.Add(
            new BattleCamera
            {
                m_camera = camera,
                m_touchField = touchField,
                m_changeAnimationObj = iris,
                m_changeAnimator = irisAnimator,
                m_playerFanMeshTemplate = PlayerFanLayout.Template,
            }
        );
        // The initializer runs before the outer Add, so the MiniMapCamera component is already on
        // its node when the battle manager joins its own.
        var manager = managers.Add(
            new BattleManager
            {
                m_fieldBaseObj = field.Node,
                m_battleCamera = battleCamera,
                m_teamNameEffect = teamNameEffect,
                m_miniMapCamera = miniMapNode.Add(new MiniMapCamera { m_camera = miniMapCamera }),
            }
        );
        (manager.Cameras.m_miniMapObj, manager.Cameras.m_miniMapRawImageObj) = (miniMap, miniMapImage);
        var players = managers.Add<BattlePlayerManager>();
        managers.AddChild(new Node("AttackColliders")).Add<AttackColliderManager>();
        managers.Add(new BattlePlayerController { m_joystickController = joystick, m_camera = camera });
        var clock = managers.Add<TimeManager>();
        hud.AddChild(HudLayout.Build(manager.Hud, clock, players));
        hud.AddChild(DelayWatchLayout.Meter(manager));
        hud.AddChild(DelayWatchLayout.OpponentLeft(manager));
        manager.Hud.m_logAreaCanvasGroup = hud.AddChild(BattleLogLayout.Build(out _));
        hud.AddChild(TutorialLayout.Build(tutorial));
        (manager.Hud.m_leftJoystickController, manager.Hud.m_leftJoystickCanvasObj) = (
            joystick,
            joystick.Node as RectNode
        );
        // The right side has no stick of its own; the touch field's node stands in. The cast
        // yields null, not an exception, if that node is no RectNode.
        manager.Hud.m_rightJoystickCanvasObj = touchField.Node as RectNode;
        manager.Hud.m_miniMapIconMaterials = MiniMapLayout.IconMaterials();
        manager.Hud.m_debugText = debugText.Get<BattleDebugText>();
        root.AddChild(EffectLayout.Build(manager.Effects));
        root.AddChild(MissionResultLayout.Build(out manager.m_missionResult));
        root.AddChild(ReviewDialogLayout.Build());
        root.AddChild(RankUpRewardLayout.Build(manager.RankUpReward));
        // Copies what Hud holds at this moment, so it must stay after HudLayout.Build, which is
        // handed Hud, and before the pause screen is built from the manager.
        manager.Pausing.m_PlayerButtons = manager.Hud.m_playerButtonObjs;
        root.AddChild(PauseLayout.Build(manager));
        return root;
    }
}
