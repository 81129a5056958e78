/*
 * Builds the panel mission screen and the spring board that goes into it, as two separate trees.
 * Build makes the scene with an empty box for boards, while SpringBoard is registered as an asset
 * template under its name. SpringBoard creates the PanelMissionBase first, and Cell, Reward,
 * Detail and ButtonRow each fill some of its fields. Several of those fields are lists that the
 * board reads by index, so the order in which nodes are added here is part of how the board works.
 */
using static System.Globalization.CultureInfo;

namespace Kelpa.Game.Progression;

/// <summary>
/// Builds the panel mission screen, an empty stage that the boards fill, and the board template of the spring fair:
/// the grid of nine cells on the left; the board reward, the chosen cell's mission and the reward button on the right.
/// </summary>
public static class PanelMissionLayouts
{
    public const string SCREEN_NAME = "panel_missions";
    /// <summary>
    /// The key under which AddTo registers the board; whoever asks for the template must use the
    /// same text.
    /// </summary>
    public const string SPRING_BOARD = "PanelMissionBase_spring";
    public const string CELL_PREFIX = "cell";
    public const string RECEIVE_NAME = "receive";
    /// <summary>
    /// With 3 columns this gives 3 rows. A row is 3 × 150 + 2 × 12 = 474 wide and fits the left
    /// panel, which has 560 - 2 × 18 = 524 inside its padding.
    /// </summary>
    public const int CELL_COUNT = 9;

    const int GRID_COLUMNS = 3;
    const float CELL_SIZE = 150;
    const float CELL_GAP = 12;
    const float BOARD_WIDTH = 560;
    const float SIDE_WIDTH = 600;
    const float REWARD_HEIGHT = 230;
    const float REWARD_ICON = 150;
    const float MODEL_SIZE = 210;
    /// <summary>
    /// Stamp derives all its parts from its size: at 80 the radius is 40, which makes it round, the
    /// check is 33.6 and the word 16.
    /// </summary>
    const float STAMP_SIZE = 80;
    const float STAMP_RISE = 10;
    const float BUTTON_ROW_HEIGHT = 96;
    const float MARK_SIZE = 130;
    /// <summary>
    /// Replaces the timer's own default of 3 seconds.
    /// </summary>
    const float ALL_CLEAR_SECONDS = 3.5f;
    const int CAMERA_DEPTH = 10;
    static readonly Color SKY = Color.Rgb(0xB8EC8A);

    public static void Register(SceneManager scenes) =>
        scenes.Register(SceneCatalog.NameOf(GameManager.SCENE.PANEL_MISSION), Build);

    /// <summary>
    /// Registers the builder and not a finished board.
    /// </summary>
    public static void AddTo(AssetSystem assets) => assets.RegisterTemplate(SPRING_BOARD, SpringBoard);

    public static Node Build()
    {
        var scene = new PanelMissionScene();
        var root = new Node("PanelMissionScene").With(scene);
        // It draws only a clear sky: while the home is hidden its world must not show round the screen's edges.
        var camera = new Camera
        {
            CullingMask = 0,
            Clear = CAMERA_CLEAR.COLOR,
            Background = SKY,
            Depth = CAMERA_DEPTH,
        };
        root.AddChild(new Node("PanelMissionCamera")).Add(camera);
        // The camera starts disabled, and the screen below starts inactive, so a freshly built
        // scene shows nothing until both are switched on.
        camera.Enabled = false;
        scene.m_mainCamera = camera;
        // Left empty here. The scene gets it as m_panelBaseParentObj, the parent for the boards.
        var boards = Kit.Box().Named("boards").Fill();
        var screen = Kit.Screen(SCREEN_NAME, SortOrders.OVERLAY_SCENE, Tone.GREEN, boards);
        screen.SetActive(false);
        root.AddChild(screen);
        // The pop-up covers the header too, so that nothing leaves the screen before it has finished.
        var rewards = TokenBonusRewardsLayout.Build(out _).Hidden();
        root.AddChild(new Canvas("panel_mission_rewards", SortOrders.POP_UP).With(rewards));
        (scene.m_canvasObj, scene.m_panelBaseParentObj, scene.m_chestRewardAreaObj) = (screen, boards, rewards);
        return root;
    }

    // The board

    static Node SpringBoard()
    {
        // Exists before any node because the cells add themselves to its list and the claim button
        // binds to its method. It is attached to the root at the end, when its fields are filled.
        var board = new PanelMissionBase();
        // Select is lazy, so Cell runs as the grid goes through the sequence, and each run adds a
        // cell to the board's list. Going through it twice would add 18 cells instead of 9.
        var grid = Kit.Grid(CELL_SIZE, CELL_SIZE, Enumerable.Range(0, CELL_COUNT).Select(number => Cell(board, number)))
            .Named("cells");
        grid.Spacing = new Vector2(CELL_GAP, CELL_GAP);
        grid.Columns = GRID_COLUMNS;

        board.m_endDateText = Kit.Body().Font(22).OneLine().Named("end_date");
        board.m_clearNumText = Kit.Outlined("", 26, Tone.GREEN.Edge).OneLine().Named("clear_count");
        var titleRow = Kit.Row(
                Kit.Icon("panel", 52),
                Kit.Column(Kit.Outlined("春のおまつり", 34), Kit.Row(Kit.Icon("clock", 24), board.m_endDateText).Gap(6))
                    .Gap(2)
                    .Aligned(ALIGN.START),
                Kit.Spacer(),
                Kit.Pill(board.m_clearNumText)
            )
            .Gap(12)
            .FillWidth();

        board.m_allClearEffObj = AllClearEffect().Hidden();
        // The effect shares one box with the grid, so it lies over all the cells and takes no room
        // of its own.
        var gridArea = Kit.Box(grid.CenteredAt(ANCHOR.CENTER), board.m_allClearEffObj).FillWidth().Grow();
        var left = Kit.Panel(Kit.Column(titleRow, gridArea).Gap(10).Aligned(ALIGN.STRETCH).Fill())
            .Set(panel => panel.Padding = 18)
            .Wide(BOARD_WIDTH)
            .FillHeight();

        // The three parts are built from top to bottom. Detail takes the height that the reward
        // and the button row, both of fixed height, leave over.
        var right = Kit.Column(Reward(board), Detail(board), ButtonRow(board))
            .Gap(14)
            .Aligned(ALIGN.STRETCH)
            .Wide(SIDE_WIDTH)
            .FillHeight();
        var root = Kit.Row(left, right).Gap(24).Named("spring_board").Fill();
        return root.With(board);
    }

    static Button Cell(PanelMissionBase board, int number)
    {
        var cell = new PanelMissionItem();
        // The cells are made in the order 0 to 8, so the place in this list equals the number. The
        // board's Init and its frame selection both depend on that.
        board.m_panelMissionItems.Add(cell);
        cell.m_countText = Kit.Outlined("", 26).OneLine().CenteredAt(ANCHOR.BOTTOM, 0, 22);
        // The battle icon is a first filling; InitPanel replaces it with the one that suits the
        // mission.
        cell.m_typeIcon = Kit.Icon("battle", 64).CenteredAt(ANCHOR.CENTER, 0, 10);
        // The edges of -6 let the frame reach 6 beyond the cell on each side, so it surrounds the
        // card instead of covering its rim.
        cell.m_selectFrame = new Panel("select_frame")
        {
            Color = Color.Clear,
            BorderColor = Theme.GOLD,
            BorderWidth = 7,
            Radius = 20,
        }
            .Overlay(new Edges(-6))
            .PassThrough()
            .Pulsing(0.03f)
            .Hidden();
        // The rays are 150 × 1.4 = 210 wide and reach 30 past the cell on each side.
        cell.m_clearAnimeFrame = Kit.Box(
                Kit.Rays(CELL_SIZE * 1.4f, Theme.GOLD.WithAlpha(0.7f)),
                Stamp("クリア", STAMP_SIZE).CenteredAt(ANCHOR.CENTER, 0, STAMP_RISE).PoppingIn()
            )
            .Named("clear_anime")
            .PassThrough()
            .Fill()
            .Hidden();
        // The lasting mark: the same stamp at the same place as in the animation, but tilted and
        // without the pop.
        cell.m_clearDoneFrame = Kit.Box(Stamp("クリア", STAMP_SIZE).CenteredAt(ANCHOR.CENTER, 0, STAMP_RISE).Tilt(-10))
            .Named("clear_done")
            .PassThrough()
            .Fill()
            .Hidden();
        var numberTag = Kit.Tag((number + 1).ToString(InvariantCulture), Tone.BLUE).At(ANCHOR.TOP_LEFT, 8, -8);
        var look = Kit.Card(numberTag, cell.m_typeIcon, cell.m_countText);
        // The button's name counts from 1, cell1 to cell9, like the tag on the card. The handler
        // belongs to this cell's own component, which knows its number.
        var button = Kit.Tappable(CELL_PREFIX + (number + 1).ToString(InvariantCulture), cell.SelectButton, look);
        // The three frames follow the card as later children, so they lie over it. They are
        // pass-through, so the tap still reaches the button below.
        button.AddChild(cell.m_selectFrame);
        button.AddChild(cell.m_clearAnimeFrame);
        button.AddChild(cell.m_clearDoneFrame);
        return button.With(cell);
    }

    /// <summary>A round coral stamp with a check and a word, as a cleared cell gets.</summary>
    static Panel Stamp(string word, float size) =>
        new Panel("stamp")
        {
            Color = Theme.CORAL.WithAlpha(0.88f),
            BorderColor = Theme.CREAM,
            BorderWidth = 5,
            Radius = size / 2,
        }
            .Sized(size, size)
            .With(
                Kit.Icon("check", size * 0.42f).CenteredAt(ANCHOR.CENTER, 0, size * 0.1f),
                Kit.Outlined(word, size * 0.2f).OneLine().CenteredAt(ANCHOR.BOTTOM, 0, size * 0.2f)
            );

    /// <summary>
    /// Built hidden by its caller. The timer starts when the board activates the node and switches
    /// it off after 3.5 seconds, so nobody else has to end the effect.
    /// </summary>
    static RectNode AllClearEffect() =>
        Kit.Box(
                Kit.Rays(BOARD_WIDTH, Theme.GOLD.WithAlpha(0.8f)),
                Kit.Title("オールクリア！").CenteredAt(ANCHOR.CENTER).PoppingIn(),
                Kit.Icon("sparkle", 90).CenteredAt(ANCHOR.CENTER, -190, 80).Pulsing(0.2f, 0.9f),
                Kit.Icon("sparkle", 70).CenteredAt(ANCHOR.CENTER, 200, -70).Pulsing(0.2f, 1.1f)
            )
            .Named("all_clear_effect")
            .PassThrough()
            .Fill()
            .With(new PanelEffectTimer { m_seconds = ALL_CLEAR_SECONDS });

    // The side

    static RectNode Reward(PanelMissionBase board)
    {
        var itemBg = Kit.Rays(REWARD_HEIGHT * 1.3f, Theme.GOLD.WithAlpha(0.55f));
        var challengerBg = new Panel("challenger_bg") { Color = Theme.TEAL.WithAlpha(0.35f), Radius = 24 }.Fill(12);
        var hunterBg = new Panel("hunter_bg") { Color = Theme.CORAL.WithAlpha(0.35f), Radius = 24 }.Fill(12);
        // Same order as REWARD_BG_TYPE: item, character, hunter. The board switches these by
        // index, so a swap would put the wrong colour behind a reward.
        board.m_rewardTypeBaseBgList.AddRange([itemBg, challengerBg, hunterBg]);

        board.m_rewardIcon = Kit.Picture(null, REWARD_ICON, REWARD_ICON).Named("reward_icon");
        var itemBase = Kit.Box(board.m_rewardIcon.CenteredAt(ANCHOR.CENTER).Bobbing(5)).Named("reward_item").Fill();
        var view = new ModelView(MODEL_SIZE, MODEL_SIZE, "reward_model").CenteredAt(ANCHOR.CENTER);
        // The board passes this stand to the screen, which places the reward's model on it, so the
        // model appears in this view.
        board.m_charaStand = view.Stand;
        var charaBase = Kit.Box(view).Named("reward_chara").Fill();
        // Same order as REWARD_TYPE: the icon first, then the model. One of the two shows at a
        // time once the board has its reward.
        board.m_rewardTypeBaseList.AddRange([itemBase, charaBase]);

        var caption = Kit.Tag("オールクリア報酬", Tone.GOLD).At(ANCHOR.TOP_LEFT, 16, -12);
        // Starts hidden. The board's Init shows it when the all-clear has been seen, and while it
        // is up the effect does not play again.
        board.m_allClearEffDoneObj = Kit.Box(Stamp("制覇", MARK_SIZE).CenteredAt(ANCHOR.CENTER).Tilt(-12))
            .Named("all_clear_mark")
            .PassThrough()
            .Sized(MARK_SIZE, MARK_SIZE)
            .CenteredAt(ANCHOR.RIGHT, -90, 0)
            .Hidden();
        return Kit.Plate(
                Tone.CREAM,
                itemBg,
                challengerBg,
                hunterBg,
                itemBase,
                charaBase,
                caption,
                board.m_allClearEffDoneObj
            )
            .Named("reward")
            .FillWidth()
            .Tall(REWARD_HEIGHT);
    }

    static RectNode Detail(PanelMissionBase board)
    {
        // This text, the mission text and the gauge stay empty until SelectMissionPanel fills them
        // for the chosen cell.
        board.m_missionNoText = Kit.Outlined("", 30).OneLine();
        var number = Kit.Plate(Tone.BLUE, board.m_missionNoText.CenteredAt(ANCHOR.CENTER)).Sized(60, 60);
        board.m_missionText = Kit.Body().Font(28).Named("mission_text");
        var gauge = Kit.Gauge(Tone.GOLD, 34).Named("mission_gauge");
        board.m_gage = gauge;
        // The count goes into the gauge's own label, so it lies on the bar and needs no place
        // beside it.
        board.m_gageText = gauge.Label;
        // Shown by the board when the chosen cell is no longer active. It fills the same box as
        // the gauge and so covers exactly the bar.
        board.m_clearGageCoverObj = Kit.Box(
                new Panel("cover") { Color = Theme.GOLD.WithAlpha(0.3f), Radius = Theme.ROUND }.Fill(),
                // At the start of the gauge, so that the count in its middle stays readable.
                Kit.Outlined("クリア！", 28, Tone.CORAL.Edge).CenteredAt(ANCHOR.LEFT, 70, 0)
            )
            .Named("gauge_cover")
            .PassThrough()
            .Fill()
            .Hidden();
        var gaugeArea = Kit.Box(gauge.Fill(), board.m_clearGageCoverObj).FillWidth().Tall(34);
        return Kit.Card(
                Kit.Column(
                        Kit.Row(number, Kit.Caption("ミッション").Font(24)).Gap(12),
                        board.m_missionText.FillWidth(),
                        gaugeArea
                    )
                    .Gap(12)
                    .Aligned(ALIGN.STRETCH)
                    .Fill(new Edges(18))
            )
            .Named("detail")
            .FillWidth()
            .Grow();
    }

    static RectNode ButtonRow(PanelMissionBase board)
    {
        // Only a picture of a button: it has no handler and is not interactable, and its text
        // tells that all panels must be cleared first.
        var locked = Kit.Button("locked", "全パネルクリアで解放", null, "lock").Toned(Tone.GREY);
        locked.Interactable = false;
        // The one state of the three that is not hidden, so the row reads as locked until Init has
        // set the real state.
        var notYet = Kit.Box(locked.CenteredAt(ANCHOR.CENTER)).Named("reward_not").Fill();
        var ok = Kit.Box(
                Kit.PrimaryButton(RECEIVE_NAME, "受け取る", board.PanelMissionCompReward, "present")
                    .Toned(Tone.GOLD)
                    .CenteredAt(ANCHOR.CENTER)
                    .Pulsing(0.05f)
            )
            .Named("reward_ok")
            .Fill()
            .Hidden();
        var done = Kit.Box(
                Kit.Plate(
                        Tone.GREEN,
                        Kit.Row(Kit.Icon("check", 40), Kit.Outlined("受け取り済み", 30))
                            .Gap(10)
                            .Pad(new Edges(22, 10, 22, 10))
                    )
                    .CenteredAt(ANCHOR.CENTER)
            )
            .Named("reward_done")
            .Fill()
            .Hidden();
        // The order must match the flags of SetRewardGetBtn: not yet, ready, done.
        board.m_rewardGetBtnObjList.AddRange([notYet, ok, done]);
        // All three states fill one box 96 high, so changing from one to another does not move the
        // layout.
        return Kit.Box(notYet, ok, done).Named("reward_buttons").FillWidth().Tall(BUTTON_ROW_HEIGHT);
    }
}
