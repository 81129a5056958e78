/*
 * Puts the achievement screen together in code, as trees of nodes whose parts are handed to the
 * fields of the components that run them. Register gives the scene manager Build as the scene's
 * builder, and AddTo gives the asset system the milestone as a template. Build fills one
 * AchievementScene through TopBar and passes RankingDialog on as a template, which in turn passes
 * on RankingRow. Node fills one AchievementNode through Runner, Card, ClaimButton and Badges.
 * Several of these append to lists on the node, so the order in which parts are made fixes their
 * indices. Parts that depend on a milestone's state start hidden.
 */
namespace Kelpa.Game.Progression;

/// <summary>
/// Builds the achievement screen: the total rank and the ranking button over a long row of milestones, each a reward
/// card above a badge with the total it needs, joined to the next by a gauge on which the player's character runs.
/// Also the milestone node, the ranking dialog and its rows.
/// </summary>
public static class AchievementSceneLayout
{
    public const string SCREEN_NAME = "achievement";
    public const string NODE_NAME = "achievement_node";
    public const string RANKING_DIALOG_NAME = "ranking_dialog";
    public const string RANKING_ROW_NAME = "ranking_row";

    const float TOP_BAR_HEIGHT = 120;
    /// <summary>
    /// Offsets within a milestone run from its centre, up being positive, so its edges lie at 210
    /// and -210. The card, centred at 112 and 178 high, reaches from 23 to 201 and stays inside; a
    /// taller card needs a new CARD_Y.
    /// </summary>
    const float NODE_HEIGHT = 420;
    const float CARD_WIDTH = 236;
    const float CARD_HEIGHT = 178;
    const float CARD_Y = 112;
    const float CLAIM_Y = -16;
    const float GAUGE_Y = -128;
    const float GAUGE_HEIGHT = 30;
    const float BADGE_SIZE = 92;
    const float RUNNER_SIZE = 164;

    // Where the header puts its title beside the return button.
    const float HEADER_BUTTON = 68;
    /// <summary>
    /// Comes to 104: a margin of 20, the button's 68 and a gap of 16.
    /// </summary>
    const float HEADER_TITLE_X = 20 + HEADER_BUTTON + 16;
    const float HEADER_TOP = -14;
    /// <summary>
    /// Lifts the character's centre above the gauge's middle. The picture reaches 82 below its own
    /// centre, so its lower edge lies 12 under the gauge's middle, within the gauge's half height
    /// of 15, and the character appears to stand on the bar. Change it together with RUNNER_SIZE or
    /// GAUGE_HEIGHT.
    /// </summary>
    const float RUNNER_LIFT = 70;
    const float APPEAL_X = 230;
    const float ROW_PADDING = 70;
    const float VIEW_SIZE = 220;
    const float VIEW_MODEL_HEIGHT = 1.9f;
    const float RANKING_WIDTH = 860;
    /// <summary>
    /// Four rows of 82 take 328 of this height, before any spacing the list adds.
    /// </summary>
    const float RANKING_LIST_HEIGHT = 330;
    const float RANKING_ROW_HEIGHT = 82;
    /// <summary>
    /// Shared by both forms of a row's place, so the icon and name start at the same x whichever is
    /// shown.
    /// </summary>
    const float PLACE_WIDTH = 92;
    const float PLAYER_ICON = 62;

    static readonly Tone ITEM_TONE = new(Color.Rgb(0xFFF6D8), Color.Rgb(0xFFDF94), Color.Rgb(0xE3AE55));
    static readonly Tone TASK_TONE = new(Color.Rgb(0xFFFFFF), Color.Rgb(0xEFE3CF), Color.Rgb(0xB9A58C));

    public static void Register(SceneManager scenes) =>
        scenes.Register(SceneCatalog.NameOf(GameManager.SCENE.ACHIEVEMENT), Build);

    /// <summary>
    /// Registers a factory rather than a finished node. The method Node returns the component, and
    /// its Node property is the holder that the template has to supply.
    /// </summary>
    public static void AddTo(AssetSystem assets) =>
        assets.RegisterTemplate(AchievementScene.NODE_TEMPLATE, () => Node().Node);

    /// <summary>
    /// Creates the component first, because the parts made later are stored in its fields and the
    /// ranking button calls back into it. The returned root carries two canvases, the screen and
    /// the dialogs.
    /// </summary>
    public static Node Build()
    {
        var scene = new AchievementScene();
        var root = new Node("AchievementScene").With(scene);

        var view = new ModelView(VIEW_SIZE, VIEW_SIZE, "chara_view");
        view.Frame(VIEW_MODEL_HEIGHT, pitch: 8);
        // The view only paints the picture that the nodes show; it stays clear itself, and out of the pointer's way.
        view.Color = Color.Clear;
        // The view is 220 square and centred 220 left of and below the screen's corner, so even
        // its nearest edges lie 110 outside the screen.
        view.CenteredAt(ANCHOR.BOTTOM_LEFT, -VIEW_SIZE, -VIEW_SIZE);
        (scene.m_charaBaseObj, scene.m_charaCamera, scene.m_mainCamera) = (view.Stand, view.Camera, view.Camera);
        // One sprite serves as the character's picture, so the milestones that show it need no
        // camera of their own.
        scene.m_charaSprite = view.Sprite;
        // The same camera is stored as m_charaCamera and m_mainCamera, so switching it through
        // either field affects both. It starts off, and the view gets no new picture until it is
        // enabled.
        scene.m_charaCamera.Enabled = false;

        // Without a gap, the centres of neighbouring milestones lie exactly one node width apart.
        // The gauges reach from centre to centre across node borders, so a gap here would leave
        // them short of the next badge.
        var content = Kit.Row().Gap(0).Named("milestones");
        content.Padding = new Edges(ROW_PADDING, 8, ROW_PADDING, 8);
        var scroll = Kit.Scroll(content, AXIS.HORIZONTAL).Named("milestone_row").Grow();
        // Clears the scroll area's own padding, which leaves the content's padding as the only
        // inset at the row's ends.
        scroll.Padding = default;
        (scene.m_contentObj, scene.m_scrollContentRtfm, scene.m_scrollRect, scene.m_achievementBaseRtfm) = (
            content,
            content,
            scroll,
            scroll
        );

        // Grows into the height that the top bar leaves.
        var row = Kit.Well(scroll).Named("milestone_well").FillWidth().Grow();
        var body = Kit.Column(TopBar(scene), row).Gap(14).Aligned(ALIGN.STRETCH).Fill();
        var screen = Kit.Screen(SCREEN_NAME, SortOrders.OVERLAY_SCENE, Tone.VIOLET, body);
        screen.AddChild(view);
        // The header shows no title over this screen, so the screen names itself where that title would stand.
        screen.AddChild(
            Kit.Row(Kit.Icon("trophy", 52), Kit.Outlined("実績", 32).Named("screen_title"))
                .Gap(8)
                .Tall(HEADER_BUTTON)
                .PassThrough()
                .At(ANCHOR.TOP_LEFT, HEADER_TITLE_X, HEADER_TOP)
        );
        scene.m_canvasObj = screen;

        // The rankings and the reward pop-up dim the header too.
        scene.m_dialogAreaObj = Kit.Layer("dialog_area");
        // Only the area node is kept; the builder's out result is not needed here.
        scene.m_chestRewardAreaObj = TokenBonusRewardsLayout.Build(out _);
        var dialogs = new Canvas("achievement_dialogs", SortOrders.POP_UP).With(
            scene.m_dialogAreaObj,
            scene.m_chestRewardAreaObj
        );
        // Holds a recipe for the dialog, not a dialog: RankingDialog builds the window, its
        // component and their links together, so a copy made from it has its own set.
        scene.m_achivementRankingDialogObj = new Template(() => RankingDialog().Node);
        root.AddChild(screen);
        root.AddChild(dialogs);
        return root;
    }

    /// <summary>
    /// Stores the texts and the button in the scene as it goes, so it needs the component but not
    /// the finished screen. The total plate has a fixed width of 280, and the info panel grows into
    /// what the ranking button leaves.
    /// </summary>
    static RectNode TopBar(AchievementScene scene)
    {
        scene.m_totalRankText = Kit.Outlined("0", 50, Color.Rgb(0xA85A14)).Named("total_rank");
        var total = Kit.Plate(
                Tone.GOLD,
                Kit.Row(
                        Kit.Icon("trophy", 72),
                        Kit.Column(Kit.Outlined("合計ランク", 22), scene.m_totalRankText).Gap(0)
                    )
                    .Gap(10)
            )
            .Named("total_plate")
            .Wide(280);
        scene.m_infoText = Kit.Body().Font(23).Aligned(ALIGN.START).FillWidth().Named("info");
        var info = Kit.Panel(Kit.Row(Kit.Icon("info", 48), scene.m_infoText.Grow()).Gap(12).FillWidth())
            .Pad((22, 12))
            .Grow();
        var ranking = Kit.Button("ranking", "ランキング", scene.OpenRankingDialog, "ranking").Toned(Tone.VIOLET);
        scene.m_achivementRankingButton = ranking;
        return Kit.Row(total, info, ranking).Gap(16).FillWidth().Tall(TOP_BAR_HEIGHT);
    }

    // A milestone

    static AchievementNode Node()
    {
        var node = new AchievementNode();
        var holder = new RectNode(NODE_NAME).Sized(AchievementNode.NODE_WIDTH, NODE_HEIGHT);

        // The gauge starts at this node's middle and ends at the next node's, whose reward and badge cover its end.
        var gauge = Kit.Gauge(Tone.GOLD, GAUGE_HEIGHT).Named("gauge").Fill();
        // Drops the gauge's own minimum size, so that the track alone decides how long and how
        // high it is.
        gauge.MinSize = Vector2.Zero;
        node.m_slider = gauge;
        // Runner appends to characterObjs, so these two calls set the indices: the running
        // character is 0 and the appealing one 1. Swapping the calls would swap the entries, as
        // the enum argument only decides the bobbing.
        var run = Runner(node, "runner", AchievementNode.CHARACTER_OBJS.RUN);
        var appeal = Runner(node, "appeal", AchievementNode.CHARACTER_OBJS.APPEAL);
        (node.m_charaRunRawImg, node.m_charaAppealRawImg) = ((Image)run.Children[1], (Image)appeal.Children[1]);
        // Past the last milestone the character shows off beside it, clear of its reward and claim.
        var stage = new RectNode("appeal_stage")
            .Sized(RUNNER_SIZE, GAUGE_HEIGHT)
            .CenteredAt(ANCHOR.LEFT, APPEAL_X, 0)
            .With(appeal)
            .PassThrough();
        // The track's centre is shifted right by half its length, which puts its left end on the
        // milestone's centre. An x of 0 on the track is therefore the middle of this milestone's
        // badge.
        var track = new RectNode("track")
            .Sized(AchievementNode.CHARACTER_SET_BASE_VALUE, GAUGE_HEIGHT)
            .CenteredAt(ANCHOR.CENTER, AchievementNode.CHARACTER_SET_BASE_VALUE / 2, GAUGE_Y)
            .With(gauge, run, stage);

        // The character stands in front of the reward but lets every tap through to the claim under it.
        holder.With(Card(node), ClaimButton(node), track, Badges(node)).Add(node);
        return node;
    }

    /// <summary>
    /// Builds one hidden character with its shadow and appends it to the node's list. The shadow
    /// has to stay the first child and the picture the second, because Node fetches the picture as
    /// Children[1] and casts it to Image.
    /// </summary>
    static RectNode Runner(AchievementNode node, string name, AchievementNode.CHARACTER_OBJS which)
    {
        var shadow = new Panel
        {
            Color = Theme.INK.WithAlpha(0.25f),
            Radius = Theme.ROUND,
            BlocksPointer = false,
        }
            .Sized(RUNNER_SIZE * 0.45f, 14)
            .CenteredAt(ANCHOR.BOTTOM, 0, 10);
        var picture = Kit.Picture(null, RUNNER_SIZE, RUNNER_SIZE).CenteredAt(ANCHOR.CENTER);
        // Measured from its parent's left end and middle height. The track and the appeal stage
        // are both GAUGE_HEIGHT high, so the same lift suits both characters.
        var image = new RectNode(name)
            .Sized(RUNNER_SIZE, RUNNER_SIZE)
            .CenteredAt(ANCHOR.LEFT, 0, RUNNER_LIFT)
            .With(shadow, picture)
            .PassThrough()
            .Hidden();
        node.characterObjs.Add(image);
        return which == AchievementNode.CHARACTER_OBJS.APPEAL ? image.Bobbing(5, 1.4f) : image;
    }

    /// <summary>
    /// Fills the node's lists first and then adds the parts from back to front: backgrounds, rays,
    /// icons and texts, masks, check mark.
    /// </summary>
    static RectNode Card(AchievementNode node)
    {
        // The order gives the indices in m_btnBgList: 0 for items, 1 for Hunter, 2 for Challenger.
        // All three start hidden, so the card has no background until one is shown.
        foreach (var tone in (Tone[])[ITEM_TONE, Tone.Hunter, Tone.Challenger])
        {
            var background = new Panel
            {
                Radius = 30,
                BorderWidth = 4,
                LipDepth = 6,
                Gloss = 0.25f,
                ShadowColor = Theme.SHADOW,
                ShadowBlur = 8,
                ShadowDrop = 4,
            }
                .Toned(tone)
                .Overlay()
                .Hidden();
            node.m_btnBgList.Add(background);
        }
        var rays = Kit.Rays(CARD_HEIGHT * 0.95f, Color.White.WithAlpha(0.55f)).Nudge(0, 22);
        var itemIcon = Kit.Picture(null, 96, 96).CenteredAt(ANCHOR.CENTER, 0, 22);
        var charaIcon = Kit.Picture(null, 112, 112).CenteredAt(ANCHOR.CENTER, 0, 26);
        // Item first, character second, the same order as in m_iconTypeObjList below, so one index
        // picks both a picture and the frame that shows or hides it.
        node.m_iconList.AddRange([itemIcon, charaIcon]);
        var itemFrame = Kit.Layer("item_frame", itemIcon).Hidden();
        var charaFrame = Kit.Layer("chara_frame", charaIcon).Hidden();
        node.m_iconTypeObjList.AddRange([itemFrame, charaFrame]);

        node.m_rewardText = Kit.Outlined("", 19).Named("reward_text");
        node.m_charaName = Kit.Outlined("", 15).Named("chara_name");
        var numbers = Kit.Column(node.m_charaName, node.m_rewardText)
            .Gap(0)
            .CenteredAt(ANCHOR.BOTTOM, 0, 30)
            .PassThrough();
        node.m_numObj = numbers;

        // Index 0 is the item mask and 1 the costume mask. Half-transparent ink darkens the reward
        // while leaving it visible, and the pointer passes through.
        foreach (var name in (string[])["mask_item", "mask_costume"])
        {
            var mask = new Panel(name)
            {
                Color = Theme.INK.WithAlpha(0.5f),
                Radius = 30,
                BlocksPointer = false,
            }
                .Overlay()
                .Hidden();
            node.m_maskObjList.Add(mask);
        }
        var check = Kit.Icon("check", 96).Named("claimed").CenteredAt(ANCHOR.CENTER, 0, 14).Hidden();
        node.m_checkMarkObj = check;

        var card = Kit.Box().Named("reward_card").Sized(CARD_WIDTH, CARD_HEIGHT).CenteredAt(ANCHOR.CENTER, 0, CARD_Y);
        // Copies the list as it stands, so the backgrounds must already be in it; one added to the
        // list later would not join the card.
        card.With([.. node.m_btnBgList]);
        card.With(rays, itemFrame, charaFrame, numbers);
        card.With([.. node.m_maskObjList]);
        // Added last so that the check mark stays bright above a mask.
        return card.With(check);
    }

    /// <summary>
    /// The button and its glow are separate hidden nodes, so both have to be switched to show or
    /// hide the claim. The button is stored twice, once as a button and once as a plain object. The
    /// glow comes first in the layer and so lies behind it.
    /// </summary>
    static RectNode ClaimButton(AchievementNode node)
    {
        var button = Kit.PrimaryButton("claim", "受け取る", node.RewardGetButton, "present").Small();
        // Sets only a minimum width; the height is left to the button's content.
        button.MinSize = new Vector2(170, 0);
        button.CenteredAt(ANCHOR.CENTER, 0, CLAIM_Y).Hidden();
        var glow = Kit.Icon("fx_glow", 260)
            .Set(image => image.Color = Theme.GOLD.WithAlpha(0.8f))
            .CenteredAt(ANCHOR.CENTER, 0, CLAIM_Y)
            .Pulsing(0.12f, 1.1f)
            .Hidden();
        (node.m_rewardGetBtn, node.m_getButtonObj, node.m_getButtonGlowObj) = (button, button, glow);
        return Kit.Layer("claim_area", glow, button);
    }

    /// <summary>
    /// Makes three badges at the same spot, of which one is meant to be seen at a time. Their order
    /// gives matching indices in m_numberTexts and m_numberList: 0 clear, 1 now, 2 task.
    /// </summary>
    static RectNode Badges(AchievementNode node)
    {
        var layer = Kit.Layer("needed");
        foreach (
            var (name, tone, ink) in (ReadOnlySpan<(string, Tone, Color?)>)
                [("clear", Tone.GOLD, null), ("now", Tone.BLUE, null), ("task", TASK_TONE, Theme.INK_SOFT)]
        )
        {
            // Only the task badge brings an ink, and gets plain heavy text in it, as its tone is
            // nearly white. The other two have null and get outlined text edged in their own tone.
            var number = ink is { } soft
                ? Kit.Body("").Font(32).OneLine().Colored(soft).Set(label => label.FontWeight = FONT_WEIGHT.BLACK)
                : Kit.Outlined("", 32, tone.Edge);
            node.m_numberTexts.Add(number);
            var badge = new Panel(name)
            {
                Radius = Theme.ROUND,
                BorderWidth = 5,
                LipDepth = 5,
                Gloss = 0.35f,
                ShadowColor = Theme.SHADOW,
                ShadowBlur = 6,
                ShadowDrop = 3,
            }
                .Toned(tone)
                .Sized(BADGE_SIZE, BADGE_SIZE)
                .CenteredAt(ANCHOR.CENTER, 0, GAUGE_Y)
                .With(number)
                .Hidden();
            badge.BorderColor = Color.White;
            if (name == "clear")
                badge.With(Kit.Icon("star", 34).CenteredAt(ANCHOR.TOP_RIGHT, 6, 4));
            if (name == "now")
                badge.Pulsing(0.07f, 1.2f);
            node.m_numberList.Add(badge);
            layer.AddChild(badge);
        }
        // This layer is the milestone's last child and lies over the claim button, so it has to
        // let the pointer through.
        return layer.PassThrough();
    }

    // The ranking

    static AchievementRankingDialog RankingDialog()
    {
        var dialog = new AchievementRankingDialog();
        var list = Kit.List().Named("ranking_list").Tall(RANKING_LIST_HEIGHT);
        (dialog.m_scrollRect, dialog.m_contentArea) = (list, list.Content);
        // Assigns the method itself, so the dialog can make a fresh row for each entry it lists.
        dialog.m_contentObj = RankingRow;
        dialog.m_rankText = Kit.Outlined("", 40, Tone.GOLD.Edge).Named("own_place");
        var own = Kit.Plate(
            Tone.GOLD,
            Kit.Row(Kit.Icon("crown", 46), Kit.Outlined("あなたの順位", 26), dialog.m_rankText).Gap(14)
        );
        dialog.m_actionButton = Kit.Button("my_ranking", "自分の順位", dialog.ActionButton, "player")
            .Toned(Tone.VIOLET);
        var window = Kit.Window(
                Kit.Heading(""),
                own,
                list,
                Kit.Row(dialog.m_actionButton, Kit.Button("close", "TXT_BUTTON_CLOSE", dialog.CloseButton, "close"))
            )
            .Framed(RANKING_WIDTH)
            .Toned(Tone.VIOLET)
            .Named(RANKING_DIALOG_NAME);
        // The window has a heading only because one is passed to it above, though empty; without
        // that argument this would be null.
        dialog.m_titleText = window.Heading!;
        // Attaches the component to the window, which makes the window the node that Build's
        // template returns.
        window.With(dialog);
        return dialog;
    }

    /// <summary>
    /// Builds a row with empty texts and returns its component, whose fields the dialog's entries
    /// are written through.
    /// </summary>
    static AchievementRankingNode RankingRow()
    {
        var row = new AchievementRankingNode();
        row.m_rankingTopImage = Kit.Picture(null, 74, 74).CenteredAt(ANCHOR.CENTER);
        row.m_rankingTop = Kit.Outlined("", 26).CenteredAt(ANCHOR.CENTER, 0, 6);
        row.m_rankingTopObj = Kit.Box(row.m_rankingTopImage, row.m_rankingTop)
            .Named("top_place")
            .Sized(PLACE_WIDTH, 74);
        row.m_ranking = Kit.Outlined("", 30, Theme.INK).Named("place");
        // Shares one box with the picture form of the place. Neither is hidden here, so the code
        // that fills the row chooses between them.
        row.m_rankingObj = Kit.Box(row.m_ranking).Named("plain_place").Sized(PLACE_WIDTH, 74);
        row.m_iconImage = Kit.Picture(Kit.Sprite("player"), PLAYER_ICON, PLAYER_ICON);
        // The frame is 70 wide around a picture of 62, which leaves 4 on each side: 3 for the
        // border and 1 of white.
        var icon = new Panel
        {
            Color = Color.White,
            Radius = 16,
            BorderWidth = 3,
            BorderColor = Theme.TAN,
            BlocksPointer = false,
        }
            .Sized(PLAYER_ICON + 8, PLAYER_ICON + 8)
            .With(row.m_iconImage);
        row.m_userName = Kit.PlayerName().Font(26).Aligned(ALIGN.START).Named("name");
        row.m_totalCharaRank = Kit.Outlined("", 28, Tone.VIOLET.Edge).Named("total");
        var total = Kit.Pill(Kit.Icon("rank", 34), row.m_totalCharaRank).Named("total_pill");
        total.Color = Tone.VIOLET.Bottom;
        // Outlines the player's own row. It is clear inside, ignores the pointer and is passed to
        // the card after the row's content, so it frames the texts without covering them.
        var marker = new Panel("mine")
        {
            Color = Color.Clear,
            Radius = 20,
            BorderWidth = 5,
            BorderColor = Theme.GOLD,
            BlocksPointer = false,
        }
            .Overlay()
            .With(Kit.Tag("あなた", Tone.GOLD).CenteredAt(ANCHOR.TOP_RIGHT, -70, 0))
            .Hidden();
        row.m_myRankNodeObj = marker;
        var card = Kit.Card(
                Kit.Row(Kit.Box(row.m_rankingTopObj, row.m_rankingObj), icon, row.m_userName.Grow(), total)
                    .Gap(16)
                    .FillWidth(),
                marker
            )
            .Named(RANKING_ROW_NAME)
            .FillWidth()
            .Tall(RANKING_ROW_HEIGHT);
        // Leaves 82 - 2 * 4 = 74 of height, just what the place boxes need.
        card.Padding = (14, 4);
        card.With(row);
        return row;
    }
}
