namespace Kelpa.Game.Battle;

/// <summary>Builds the battle scene "main": the battle's managers, its camera, the field root and the characters' root.</summary>
public static class BattleSceneLayout
{
    public const string SCENE_NAME = "main";
    public const string HUD_NAME = "hud";

    // Above the field, looking down on the middle of the stage until the battle camera is set up.
    static readonly Vector3 OVERVIEW_POSITION = new(0, 30, -30);
    static readonly Vector3 OVERVIEW_ANGLES = new(45, 0, 0);

    public static void Register(SceneManager scenes) => scenes.Register(SCENE_NAME, Build);

    public static Node Build()
    {
        var root = new Node(SCENE_NAME);
        var camera = root.AddChild(
                new Node("BattleCamera") { LocalPosition = OVERVIEW_POSITION, LocalEulerAngles = OVERVIEW_ANGLES }
            )
            .Add<Camera>();
        var field = Field.Create();
        root.AddChild(field.Node);
        root.AddChild(new Node("Characters")).Add<CharacterManager>();
        var managers = root.AddChild(new Node("BattleManager"));
        managers.Add(new BattleManager { m_fieldBaseObj = field.Node, m_battleCamera = camera });
        managers.Add<BattlePlayerManager>();
        var hud = root.AddChild(new Canvas(HUD_NAME));
        hud.AddChild(JoystickLayout.Build(out var joystick));
        managers.Add(new BattlePlayerController { m_joystickController = joystick, m_camera = camera });
        managers.Add<TimeManager>();
        return root;
    }
}
