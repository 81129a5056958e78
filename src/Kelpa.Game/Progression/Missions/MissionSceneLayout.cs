/*
 * Builds the mission screen as a node tree and wires each piece into the fields of one
 * MissionScene, which then drives it. Build makes the rows, the pass corner, the flying layer and
 * the dialog canvas, then stores FlyOut and Dialog as delegates, so a token cluster or a dialog is
 * built when the scene calls for it. Row serves both the standing rows and the copy inside a
 * dialog. A component is created before its nodes, because the buttons bind to its methods, and is
 * attached once its nodes are ready.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>
/// Builds the mission screen: the mission rows down the left, the season pass's corner on the right with the tokens
/// gathered and the button to the pass, and the layers for the flying tokens, the input mask and the dialogs.
/// </summary>
public static class MissionSceneLayout
{
    /// <summary>
    /// How many rows Build makes. It is also the length of the scene's m_missionItems, since each
    /// pass of the loop adds one item.
    /// </summary>
    public const int ROWS = 3;
    const float ROW_HEIGHT = 168;
    const float DIALOG_ROW_WIDTH = 720;
    const float ICON_SIZE = 104;
    const float PASS_WIDTH = 400;
    const float PASS_MEDAL = 64;
    const float TOKEN_ICON = 46;
    const float GAUGE_WIDTH = 380;

    /// <summary>The icon of each target type, from 0 for none to 7 for the shop.</summary>
    static readonly string[] TARGET_ICONS =
    [
        "mission",
        "battle",
        "hunter",
        "hunter",
        "challenger",
        "challenger",
        "character",
        "shop",
    ];

    /// <summary>
    /// Build is handed over as a method, so nothing is created at registration.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(SceneCatalog.NameOf(SCENE.MISSION), Build);

    /// <summary>
    /// Returns the whole tree with its screen and its camera switched off; both stay off until
    /// other code activates them. The dialog canvas stays active, with its mask hidden.
    /// </summary>
    public static Node Build()
    {
        var scene = new MissionScene();
        var root = new Node("MissionScene").With(scene);
        // The sprites go in with the order of TARGET_ICONS, so the index in m_iconImages is the
        // target type's number: 6 gives the character icon. A new type needs its icon at the
        // matching index.
        scene.m_iconImages.AddRange(TARGET_ICONS.Select(Kit.Sprite));

        // Made before the rows because each row's item keeps a reference to it, but added to the
        // screen only after the body is in place.
        var fx = Kit.Layer("mission_fx").PassThrough();
        var rows = new List<Node>();
        for (var n = 0; n < ROWS; n++)
        {
            // Names count from 1 while the list counts from 0: m_missionItems[0] belongs to the
            // node mission_row1.
            var row = Row(scene, $"mission_row{n + 1}", fx, isCopy: false);
            scene.m_missionItems.Add(row.Item);
            rows.Add(row.Node);
        }
        var list = Kit.Column(rows).Gap(14).Aligned(ALIGN.STRETCH).Justified(ALIGN.START).Grow().FillHeight();
        var body = Kit.Row(list, PassCorner(scene)).Gap(20).Fill();

        var screen = Kit.Screen("mission", SortOrders.OVERLAY_SCENE, Tone.TEAL, body);
        // The dialogs go over the header, as every pop-up does, and so does the mask, which holds the header's
        // buttons too while tokens fly.
        var dialogs = new Canvas("mission_dialog_canvas", SortOrders.POP_UP);
        // Fully transparent, so it changes nothing on screen while it is up. It is added ahead of
        // the dialog area, which keeps the dialogs later in the canvas than the mask.
        scene.m_maskObj = dialogs.AddChild(Kit.Cover(Color.Clear).Named("mission_mask").Hidden());
        scene.m_dialogAreaObj = dialogs.AddChild(Kit.Layer("mission_dialogs"));
        screen.AddChild(fx);
        scene.m_canvasObj = screen;
        scene.m_mainCamera = new Node("mission_camera");
        screen.SetActive(false);
        scene.m_mainCamera.SetActive(false);
        root.AddChild(scene.m_mainCamera);
        root.AddChild(screen);
        root.AddChild(dialogs);

        // The three templates are functions, not finished nodes: each call returns a new tree with
        // its own component, so one use leaves no state behind for the next.
        scene.m_flyOutTemplate = FlyOut;
        scene.m_changeDialogTemplate = () => Dialog(isRelease: false);
        scene.m_releaseDialogTemplate = () => Dialog(isRelease: true);
        return root;
    }

    /// <summary>
    /// The season pass's corner: the pass's token gauge, which the claimed tokens fly to and which fills as they
    /// arrive, and the way to the pass.
    /// </summary>
    static RectNode PassCorner(MissionScene scene)
    {
        scene.m_tokenBonusInfoButton = TokenBonusInfoLayout.Gauge(null, out var gauge, PASS_MEDAL);
        gauge.Named("token_gauge").FillWidth();
        // The target is the gauge node that also stands in the column below, so it follows the
        // layout and needs no position of its own.
        scene.m_iconMoveTarget = gauge;
        var tokens = Kit.Column(
                Kit.Box(Kit.Rays(220, Color.White.WithAlpha(0.45f)).CenteredAt(ANCHOR.CENTER), Kit.Icon("token", 92))
                    .Sized(220, 130),
                gauge
            )
            .Gap(6)
            .Aligned(ALIGN.STRETCH);

        var badge = Kit.Badge();
        var passButton = Kit.PrimaryButton("token_bonus", "シーズンパス", scene.TokenBonusButton, "pass").Large();
        // The panel is 400 wide with a padding of 20 on each side, which leaves 400 - 40 = 360 for
        // the button. Change this together with the padding set at the end of the chain.
        passButton.Wide(PASS_WIDTH - 40);
        passButton.AddChild(badge);
        // The badge has to exist first: it is a child of the button and also the node that
        // CommonButton holds as its value icon.
        scene.m_tokenBonusButton = passButton.Add(new CommonButton { ValueIconObj = badge });
        scene.m_tokenBonusButtonControl = passButton;

        return Kit.Panel(
                Kit.Heading("シーズンパス").Font(30),
                Kit.Paragraph(
                        "ミッションをクリアしてトークンを集めよう。トークンでパスのレベルが上がり、報酬がもらえます。"
                    )
                    .Font(20),
                tokens,
                Kit.Spacer(),
                passButton
            )
            .Named("pass_corner")
            .Wide(PASS_WIDTH)
            .FillHeight()
            .Set(panel => panel.Padding = 20);
    }

    /// <summary>One mission row: three looks over one set of contents, the waiting contents and the buttons.</summary>
    static (MissionItem Item, RectNode Node) Row(MissionScene? scene, string name, RectNode? flyLayer, bool isCopy)
    {
        // Created first so that the claim, change and release buttons can bind to its methods. It
        // joins the tree at the end, through With(item).
        var item = new MissionItem();

        // The looks by type: in progress, cleared with its claim button, waiting.
        var normalBase = Kit.Plate(Tone.CREAM).Fill().PassThrough().Named("base_normal");
        // The claim button is a child of the cleared look, so hiding that look takes the button
        // away as well.
        var claim = Kit.PrimaryButton("claim", "受け取る", item.ClearButton, "token")
            .Small()
            .Toned(Tone.GREEN)
            .Sized(170, 72);
        var clearBase = Kit.Box(
                Kit.Plate(Tone.GOLD).Fill().PassThrough().Named("base_clear_face"),
                claim.At(ANCHOR.RIGHT, -22, 0)
            )
            .Fill()
            .Named("base_clear");
        var nextBase = Kit.Plate(Tone.BLUE).Fill().PassThrough().Named("base_next");
        // The order is the index by look: 0 in progress, 1 cleared, 2 waiting. Reordering it would
        // show the wrong plate for a state.
        item.m_baseObjs.AddRange([normalBase, clearBase, nextBase]);
        item.m_baseImage = normalBase;
        item.m_clearButton = claim;

        // The contents of a mission in progress or cleared.
        var iconBack = Kit.Well().Fill().PassThrough();
        item.m_iconBG = iconBack;
        // 104 - 20 = 84, so the picture leaves a rim of 10 on each side of its well.
        item.m_iconImage = Kit.Picture(null, ICON_SIZE - 20, ICON_SIZE - 20).CenteredAt(ANCHOR.CENTER);
        var icon = Kit.Box(iconBack, item.m_iconImage).Sized(ICON_SIZE, ICON_SIZE).Named("mission_icon");
        item.m_missionName = Kit.Body().Font(27).OneLine().Aligned(ALIGN.START).Named("mission_text");
        item.m_gage = Kit.Gauge(Tone.GREEN, 30).Wide(GAUGE_WIDTH).Named("mission_gauge");
        item.m_gageText = Kit.Outlined("", 22).Named("mission_gauge_text");
        item.m_rewardText = Kit.Outlined("", 28, Tone.GOLD.Edge).Named("reward");
        // A node of one by one marks the middle of the reward chip, a point for effects that
        // hardly takes up room.
        item.m_effectBaseObj = new RectNode("effect_base").Sized(1, 1).CenteredAt(ANCHOR.CENTER);
        var rewardChip = Kit.Box(
                Kit.Pill(Kit.Icon("token", TOKEN_ICON), item.m_rewardText).CenteredAt(ANCHOR.CENTER),
                item.m_effectBaseObj
            )
            .Sized(140, 60)
            .Named("reward_chip");
        var change = Kit.IconButton("change", "swap", item.ChangeButton, Tone.VIOLET, 70);
        item.m_changeIcon = change;
        item.m_changeButton = change;
        item.m_clearIcon = Kit.Tag("クリア！", Tone.GOLD).CenteredAt(ANCHOR.TOP_LEFT, 70, 4).Named("cleared");
        var texts = Kit.Column(item.m_missionName, Kit.Row(item.m_gage, item.m_gageText).Gap(12))
            .Gap(12)
            .Aligned(ALIGN.START)
            .Grow();
        // The box round the change button is 170 wide, like the claim button at the right edge of
        // the cleared look. It keeps that space free, so the reward chip does not slide under the
        // claim button.
        var contents = Kit.Row(icon, texts, rewardChip, Kit.Box(change).Sized(170, 80))
            .Gap(16)
            .Fill(new Edges(22, 14, 20, 14))
            .Named("contents");
        item.m_missionContents = contents;

        // The contents of a waiting mission.
        item.m_nextTimeText = Kit.Outlined("", 26).Named("countdown");
        var release = Kit.Button("release", "すぐに解放", item.ReleaseButton, "jewel").Small().Toned(Tone.PINK);
        item.m_nextOpenBtnObj = release;
        var next = Kit.Row(
                Kit.Icon("clock", 76),
                Kit.Column(Kit.Outlined("新しいミッションを準備中です", 26), item.m_nextTimeText)
                    .Gap(8)
                    .Aligned(ALIGN.START),
                Kit.Spacer(),
                release
            )
            .Gap(18)
            .Fill(new Edges(26, 14, 24, 14))
            .Named("contents_next");
        item.m_missionContentsNext = next;

        // The plates come first and the contents after them, with the cleared tag last. None of
        // them is hidden here: choosing the look and the contents for a state is left to the item.
        var group = Kit.Box(normalBase, clearBase, nextBase, contents, next, item.m_clearIcon).FillWidth();
        group.Tall(ROW_HEIGHT);
        item.m_grpupRoot = group;
        item.m_missionContentsBase = contents;
        // Null for a dialog's copy, which has no layer for flying tokens.
        item.m_effectBaseOutObj = flyLayer;
        // A standing row takes the width of its column, while the copy gets a fixed 720 to suit
        // the dialog's frame.
        var node = isCopy ? group.Wide(DIALOG_ROW_WIDTH) : group;
        node.Named(name).With(item);
        return (item, node);
    }

    /// <summary>The token cluster of one claim; each icon flies on its own.</summary>
    static Node FlyOut()
    {
        // Every icon the template makes gets its own MissionRewardMove, so the icons of one
        // cluster share no movement state.
        var effect = new MissionRewardEffect
        {
            m_tokenIconTemplate = () =>
                Kit.Icon("token", TOKEN_ICON)
                    .CenteredAt(ANCHOR.CENTER)
                    .Named("flying_token")
                    .With(new MissionRewardMove()),
        };
        return new RectNode("token_fly_out").Sized(1, 1).CenteredAt(ANCHOR.CENTER).PassThrough().With(effect);
    }

    /// <summary>The change or release dialog: a copy of the row, the price and how it would be paid.</summary>
    static Node Dialog(bool isRelease)
    {
        var dialog = new MissionDialog();
        // The copy has a MissionItem of its own, so filling or hiding its parts leaves the row on
        // the screen untouched.
        var copy = Row(null, "mission_copy", null, isCopy: true);
        dialog.m_missionItem = copy.Item;
        // The dialog's own time text tells the time left, so the copy's countdown would only say it twice.
        copy.Item.m_nextTimeText.Hidden();
        dialog.m_titleText = Kit.Heading("");
        dialog.m_timeText = Kit.Outlined("", 26, Tone.BLUE.Edge).Named("time_left");
        dialog.m_useJewelText = Kit.Paragraph().Font(24).Wide(DIALOG_ROW_WIDTH).Named("price_text");

        // Makes a new label at each call, because every figure has its own place in the tree.
        Label Figure() => Kit.Outlined("", 26);
        var paid = Figure();
        var free = Figure();
        var paidLeft = Figure();
        var freeLeft = Figure();
        // The order is a contract by index: paid now, free now, paid after, free after. It differs
        // from the layout below, where each line pairs the figure now with the one after.
        dialog.m_type1Texts.AddRange([paid, free, paidLeft, freeLeft]);
        var payable = Kit.Well(
                Kit.Column(JewelLine("有償ジュエル", paid, paidLeft), JewelLine("無償ジュエル", free, freeLeft)).Gap(8)
            )
            .Named("payment")
            .Set(panel => panel.Padding = 14);
        var shortPaid = Figure();
        var shortFree = Figure();
        // Two figures, paid then free. A shortage has no after-figures, which is why its jewel
        // lines get null.
        dialog.m_type2Texts.AddRange([shortPaid, shortFree]);
        var shortage = Kit.Well(
                Kit.Column(
                        Kit.Row(Kit.Icon("warning", 34), Kit.Outlined("ジュエルが足りません", 26, Tone.CORAL.Edge))
                            .Gap(8),
                        JewelLine("有償ジュエル", shortPaid, null),
                        JewelLine("無償ジュエル", shortFree, null)
                    )
                    .Gap(8)
            )
            .Named("shortage")
            .Hidden()
            .Set(panel => panel.Padding = 14);
        // Index 0 is the payment and index 1 the shortage. Both sit in one box further down, so
        // they take the same place, and the shortage starts hidden.
        dialog.m_drawObjs.AddRange([payable, shortage]);

        // Both confirm buttons are built into either dialog. Here isRelease picks only the tone
        // and the name, so the dialog has to be told by other means which button to show.
        dialog.m_btnObjChange = Kit.PrimaryButton("change_ok", "入れ替える", dialog.ChangeButton, "swap");
        dialog.m_btnObjRelease = Kit.PrimaryButton("release_ok", "解放する", dialog.ReleaseButton, "jewel");
        var cancel = Kit.Button("cancel", "TXT_BUTTON_CANCEL", dialog.CancelButton);
        // The frame is 720 + 100 = 820 wide, which leaves 50 on each side of the row's copy.
        return Kit.Window(
                dialog.m_titleText,
                copy.Node,
                dialog.m_timeText,
                dialog.m_useJewelText,
                Kit.Box(payable, shortage),
                Kit.Row(cancel, dialog.m_btnObjChange, dialog.m_btnObjRelease).Gap(24)
            )
            .Framed(DIALOG_ROW_WIDTH + 100)
            .Toned(isRelease ? Tone.PINK : Tone.VIOLET)
            .Named(isRelease ? "mission_release_dialog" : "mission_change_dialog")
            .With(dialog);
    }

    /// <summary>A jewel balance, and with an after-figure what the payment leaves of it.</summary>
    static Stack JewelLine(string caption, Label now, Label? after)
    {
        var line = Kit.Row(Kit.Icon("jewel", 34), Kit.Body(caption).Font(24).OneLine().Wide(170), now).Gap(10);
        // The arrow and the second figure are appended to the finished row, so a line without them
        // ends at the figure now.
        if (after is not null)
            line.With(Kit.Icon("right", 28), after);
        return line;
    }
}
