namespace Kelpa.Game.Online;

/// <summary>
/// Builds the matching scene: a sky of its own over the home's world, the player's plate against a mystery
/// opponent, and the waiting message with its cancel button.
/// </summary>
public static class RoomListSceneLayout
{
    const float PLATE_WIDTH = 360;
    const float PLATE_HEIGHT = 260;
    const float SIDE_ICON = 110;

    /// <summary>Wide enough for the longest form of the message, so the card keeps its size as the dots grow.</summary>
    const float DIALOG_WIDTH = 640;
    static readonly Color SKY = Color.Rgb(0x9FD8F5);

    public static void Register(SceneManager scenes) =>
        scenes.Register(SceneCatalog.NameOf(GameManager.SCENE.ROOM_LIST), Build);

    public static Node Build()
    {
        var scene = new RoomListScene();
        var root = new Node("RoomListScene").With(scene);

        // It draws nothing but the sky, so the home's world does not show through while the home is hidden.
        var camera = root.AddChild(new Node("MatchingCamera"))
            .Add(
                new Camera
                {
                    CullingMask = 0,
                    Clear = CAMERA_CLEAR.COLOR,
                    Background = SKY,
                    Depth = 10,
                }
            );
        camera.Enabled = false;

        var board = VersusBoard(out var versus);
        var dialog = MatchingDialogLayout.Build(out var matchingDialog);
        if (dialog is RectNode card)
            card.Width = DIALOG_WIDTH;
        var screen = Kit.Screen(
            "room_list",
            SortOrders.OVERLAY_SCENE,
            Tone.BLUE,
            Kit.Column(board, dialog).Gap(36).CenteredAt(ANCHOR.CENTER, 0, -30)
        );
        root.AddChild(screen);

        (scene.m_camera, scene.m_matchingDialog, scene.m_baseCanvasGroup, scene.m_versusBoard) = (
            camera,
            matchingDialog,
            screen,
            versus
        );
        return root;
    }

    static RectNode VersusBoard(out MatchingVersusBoard board)
    {
        var sideIcon = Kit.Icon("challenger", SIDE_ICON).Bobbing();
        var side = Kit.Outlined("", Theme.FONT_HEADING);
        var rank = Kit.Outlined("", Theme.FONT_CAPTION).Colored(Theme.GOLD);
        var name = Kit.PlayerName().Font(Theme.FONT_BODY).Colored(Theme.INK);
        var namePlate = new Panel("name_plate")
        {
            Color = Theme.CREAM,
            Radius = Theme.ROUND,
            Padding = (18, 4),
            BlocksPointer = false,
        }.With(Kit.Row(rank, name).Gap(12));
        var player = Kit.Plate(Tone.Challenger, sideIcon, side, namePlate)
            .Named("matching_player")
            .Sized(PLATE_WIDTH, PLATE_HEIGHT);

        var question = Kit.Title("?").Font(120).Pulsing();
        var opponent = Kit.Plate(Tone.VIOLET, question, Kit.Outlined("対戦相手", Theme.FONT_HEADING, Tone.VIOLET.Edge))
            .Named("matching_opponent")
            .Sized(PLATE_WIDTH, PLATE_HEIGHT);

        board = new MatchingVersusBoard
        {
            m_playerPlate = player,
            m_sideIcon = sideIcon,
            m_sideText = side,
            m_rankText = rank,
            m_nameText = name,
        };
        var versus = Kit.Column(Kit.Icon("versus", 96), Kit.Title("たいせん").Colored(Theme.GOLD)).Gap(0).Pulsing();
        return Kit.Row(player, versus, opponent).Gap(40).Named("matching_board").With(board);
    }
}
