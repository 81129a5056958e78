/*
 * Builds the season pass screen in code and hands its parts to the components that run it. Build
 * makes the scene component first, lays out the header, the track legend and an empty scrolling
 * list, then fills the component's fields with the finished nodes. Level cards and dialogs are not
 * made with the screen: the scene gets Node, LastNode and the dialog builders as delegates, and
 * each call makes a new one. The size constants tie the cards to the legend beside them, so a
 * change to one must keep both in step. Register and AddTo file the screen and the first season's
 * title under the names used to look them up.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>
/// Builds the season pass screen: the season's title, the token gauge and the pass and mission buttons above a row
/// of level cards, each with its premium reward over its normal one, ending in the repeatable last reward.
/// </summary>
public static class TokenBonusSceneLayout
{
    public const float NODE_WIDTH = 156;
    public const float NODE_HEIGHT = 440;
    const float TILE = 68;
    const float SPACING = 14;
    const float TRACK_LABEL_WIDTH = 118;
    const float CARD_PAD_X = 8;
    const float CARD_PAD_TOP = 8;
    const float CARD_PAD_BOTTOM = 4;
    const float CARD_GAP = 4;
    const float TRACK_GAP = 2;
    const float NUMBER_HEIGHT = 32;
    const float GAUGE_HEIGHT = 22;

    /// <summary>
    /// Two lines of a reward's name: long names wrap rather than shrink below their neighbours, with air below the
    /// second line so that it never touches the claim button.
    /// </summary>
    const float NAME_FONT = 16;
    /// <summary>
    /// Two lines of 16 at a line height of 1.15 take 36.8, which leaves about 4 of air.
    /// </summary>
    const float NAME_HEIGHT = 41;
    const float NAME_LINE_HEIGHT = 1.15f;
    const float SLOT_HEIGHT = 44;

    /// <summary>Keeps the release button clear of the claim button above it, which both show at once.</summary>
    const float RELEASE_AIR = 8;

    /// <summary>Room at the bottom of the list for its scroll bar, so the bar never crosses the cards.</summary>
    const float LIST_TOP = 4;
    const float LIST_BOTTOM = 18;
    const float TRACK_WELL_PAD = 6;

    /// <summary>A track's height on a card: its tile, its name and its claim button, with the gaps between.</summary>
    const float TRACK_HEIGHT = TILE + NAME_HEIGHT + SLOT_HEIGHT + 2 * TRACK_GAP;

    /// <summary>Puts the legend's plates level with the cards' tracks: below the level number, around the gauge.</summary>
    const float LEGEND_TOP = LIST_TOP + CARD_PAD_TOP + NUMBER_HEIGHT + CARD_GAP;
    /// <summary>
    /// With LEGEND_TOP at 48 and a track of 157, the first plate ends at 205 and this gap of 30
    /// starts the second at 235, where a card's normal track begins: 48 + 157 + 4 + 22 + 4.
    /// </summary>
    const float LEGEND_BETWEEN = CARD_GAP + GAUGE_HEIGHT + CARD_GAP;
    static readonly Tone PREMIUM = Tone.GOLD;
    static readonly Tone NORMAL = Tone.TEAL;

    public static void Register(SceneManager scenes) => scenes.Register(SceneCatalog.NameOf(SCENE.TOKEN_BONUS), Build);

    /// <summary>
    /// The name must be the base plus a season's image name, because TokenBonusSeason.Init composes
    /// the same string to load the template. A season with another image name needs a template
    /// registered under its own name.
    /// </summary>
    public static void AddTo(AssetSystem assets) =>
        assets.RegisterTemplate(TokenBonusSeason.SEASON_TITLE_OBJ_NAME_BASE + "season001", SeasonTitle);

    public static Node Build()
    {
        // Made before any node, since the premium button below binds to one of its methods.
        var scene = new TokenBonusScene();
        var root = new Node("TokenBonusScene").With(scene);

        var season = new TokenBonusSeason();
        // Picture and base start empty; TokenBonusSeason.Init sets the sprite and adds the
        // season's title as a child of the base.
        var titleImage = Kit.Picture(null, 150, 96).Named("season_title_image");
        var titleBase = Kit.Box().Named("season_title_base").Grow();
        var seasonCard = Kit.Panel(Kit.Row(titleImage, titleBase).Gap(10).Aligned(ALIGN.CENTER))
            .Named("season_card")
            .Pad((14, 10))
            .Tall(132)
            .Wide(470)
            .With(season);
        (season.m_seasonTitleObjBase, season.m_titleImg) = (titleBase, titleImage);

        var info = TokenBonusInfoLayout.Gauge(null, out var gaugeButton);
        var premiumPrice = Kit.Outlined("", 24);
        var premium = Kit.PrimaryButton("premium_pass", "プレミアムパス", scene.PremiumPassBuyButton, "crown");
        premium.Content.AddChild(
            Kit.Row(Kit.Icon("common_icon_reward_jewel", 30), premiumPrice).Gap(2).Named("premium_price")
        );
        var missionCommon = new CommonButton();
        var missions = Kit.Button("missions", "ミッション", null, "mission").Toned(Tone.TEAL).Small();
        missions.SetAction(missionCommon.AddSceneLoad);
        missions.Add(missionCommon);
        missionCommon.ValueIconObj = missions.AddChild(Kit.Badge().At(ANCHOR.TOP_RIGHT, 6, 6));
        // Decided once, while the screen is built; a mission feature that opens later does not
        // show the button by itself.
        missions.SetActive(HomeFeatures.IsOpen(SCENE.MISSION));
        var buttons = Kit.Column(premium, missions).Gap(10).Aligned(ALIGN.STRETCH).Wide(300);

        var top = Kit.Row(seasonCard, gaugeButton.Grow(), buttons).Gap(16).Aligned(ALIGN.CENTER).FillWidth();

        var premiumEmblem = Kit.Picture(Kit.Sprite("pass"), 72, 72);
        var normalEmblem = Kit.Picture(Kit.Sprite("pass"), 72, 72);
        // The legend stands outside the scroll view, so it stays put while the cards move. Empty
        // boxes push its plates level with the tracks, and the gap must stay 0 because it would
        // add to those measured heights.
        var legend = Kit.Column(
                Kit.Box().Tall(LEGEND_TOP),
                TrackLabel(premiumEmblem, "プレミアム", PREMIUM),
                Kit.Box().Tall(LEGEND_BETWEEN),
                TrackLabel(normalEmblem, "ノーマル", NORMAL)
            )
            .Gap(0)
            .Wide(TRACK_LABEL_WIDTH);

        var content = Kit.Row().Gap(SPACING).Aligned(ALIGN.START);
        // The top padding is counted in LEGEND_TOP and both vertical paddings in the height of the
        // track well, so they have to change together.
        content.Padding = new Edges(8, LIST_TOP, 8, LIST_BOTTOM);
        var scroll = Kit.Scroll(content, AXIS.HORIZONTAL).Named("token_bonus_list").Grow();
        // The content serves both as the measured width and as the source of the spacing between
        // cards. No dummy spacer is given, so the mover adds nothing for one.
        var mover = scroll.Add(
            new TokenBonusScrollMoveCpn
            {
                m_scrollContentRtfm = content,
                m_scrollRect = scroll,
                m_layoutGroup = content,
            }
        );
        // Card, list paddings and the well's own padding add up to 440 + 4 + 18 + 12 = 474, which
        // lets a card fit without being cut.
        var track = Kit.Well(Kit.Row(legend, scroll).Gap(10).Aligned(ALIGN.START).Fill())
            .Named("token_bonus_track")
            .Pad((10, TRACK_WELL_PAD))
            .Tall(NODE_HEIGHT + LIST_TOP + LIST_BOTTOM + 2 * TRACK_WELL_PAD)
            .FillWidth();

        var rewardArea = TokenBonusRewardsLayout.Build(out _).Hidden();
        var dialogs = Kit.Layer("dialog_area").Overlay();
        var screen = Kit.Screen(
            "token_bonus",
            SortOrders.OVERLAY_SCENE,
            Tone.VIOLET,
            Kit.Column(top, track).Gap(14).Aligned(ALIGN.STRETCH).Fill()
        );
        // Dialogs and the reward area get a canvas of their own with the pop-up sort order, apart
        // from the screen's canvas and its overlay scene order.
        var overlays = new Canvas("token_bonus_dialogs", SortOrders.POP_UP).With(dialogs, rewardArea);
        root.AddChild(screen);
        root.AddChild(overlays);

        scene.m_canvasObj = screen;
        scene.m_overlayCanvasObj = overlays;
        scene.m_nodeTemplate = Node;
        scene.m_nodeLastTemplate = LastNode;
        scene.m_premiumPassBuyDialogTemplate = () =>
        {
            // The dialog exists before its layout because its own method is passed on as the
            // confirm action.
            var dialog = new PremiumPassBuyDialog();
            return JewelDialog(dialog, "プレミアムパス", dialog.BuyButton);
        };
        scene.m_releaseDialogTemplate = () =>
        {
            var dialog = new TokenBonusReleaseDialog();
            return JewelDialog(dialog, "レベル解放", dialog.ReleaseButton);
        };
        scene.m_notPossessCharDialogTemplate = NotPossessDialog;
        // This is the size of a level card; the last reward's card is 24 wider. Positions worked
        // out from it still hold for the last card, since only the cards before it count.
        scene.m_nodeSize = new Vector2(NODE_WIDTH, NODE_HEIGHT);
        scene.m_premiumPassButton = premium;
        scene.m_premiumPassPriceText = premiumPrice;
        scene.m_missionButtonObj = missions;
        scene.m_missionButton = missionCommon;
        scene.m_tokenBonusSeason = season;
        scene.m_tokenBonusInfo = info;
        scene.m_scrollRect = scroll;
        scene.m_tokenBonusContentObj = content;
        scene.m_scrollContentAutoMove = mover;
        scene.m_dialogAreaObj = dialogs;
        scene.m_chestRewardAreaObj = rewardArea;
        scene.m_premiumPassImg = premiumEmblem;
        scene.m_normalPassImg = normalEmblem;
        return root;
    }

    static Panel TrackLabel(Image emblem, string text, Tone tone) =>
        Kit.Plate(tone, emblem, Kit.Outlined(text, 22, tone.Edge)).Pad((6, 8)).Tall(TRACK_HEIGHT).Aligned();

    /// <summary>
    /// Centres the content of a panel on both axes by reaching for the stack inside it. The panel
    /// must already have a child; if the first one is not a stack, nothing changes.
    /// </summary>
    static Panel Aligned(this Panel panel)
    {
        if (panel.Children[0] is Stack stack)
            stack.Aligned(ALIGN.CENTER).Justified(ALIGN.CENTER);
        return panel;
    }

    /// <summary>One level's card: its number, the premium reward, the level gauge, the normal reward and the release.</summary>
    static TokenBonusNode Node()
    {
        // Made first so that the release and claim buttons can bind to it. The method returns this
        // component, not the card, and the card carries it through With.
        var node = new TokenBonusNode();
        var number = Kit.Outlined("", 26);
        var numberBg = new Panel("level_number")
        {
            Radius = Theme.ROUND,
            BorderWidth = 3,
            LipDepth = 4,
            Gloss = 0.3f,
        }
            .Toned(Tone.GREY)
            .Sized(60, NUMBER_HEIGHT)
            .With(number.CenteredAt(ANCHOR.CENTER));
        var premium = Track(node, true, PREMIUM);
        var normal = Track(node, false, NORMAL);
        var gauge = Kit.Gauge(Tone.PINK, 16);
        var release = Kit.Button("release", "", node.ReleaseButton, "common_icon_reward_jewel")
            .Toned(Tone.CORAL)
            .Compact();
        // The order of these children is what the legend is measured against: number, premium
        // track, gauge, normal track. Another child or height above the normal track puts the
        // plates out of line.
        var card = Kit.Card(
                numberBg,
                premium.Column,
                Kit.Row(Kit.Icon("common_icon_token", GAUGE_HEIGHT), gauge).Gap(4).Tall(GAUGE_HEIGHT).FillWidth(),
                normal.Column,
                Kit.Box(release.At(ANCHOR.BOTTOM)).Tall(SLOT_HEIGHT + RELEASE_AIR).FillWidth()
            )
            .Named("token_bonus_node")
            .Pad(new Edges(CARD_PAD_X, CARD_PAD_TOP, CARD_PAD_X, CARD_PAD_BOTTOM))
            .Sized(NODE_WIDTH, NODE_HEIGHT)
            .With(node);
        // LEGEND_TOP and LEGEND_BETWEEN both count on this gap, so it has to be CARD_GAP.
        if (card.Children[0] is Stack stack)
            stack.Gap(CARD_GAP).Aligned(ALIGN.CENTER);
        (node.m_premium, node.m_normal, node.m_slider, node.m_releaseButton) = (
            premium.Track,
            normal.Track,
            gauge,
            release
        );
        (node.m_numberBg, node.m_numberText) = (numberBg, number);
        return node;
    }

    /// <summary>
    /// Builds one reward track and returns it twice over: the column to place on the card, and the
    /// record of the parts that the node changes later. The premium and normal tracks differ in
    /// button name, tone and tile colours, and in the flag passed on when claiming.
    /// </summary>
    static (Stack Column, TokenBonusNode.Track Track) Track(TokenBonusNode node, bool isPremium, Tone tone)
    {
        var tile = Kit.Item(null, "", TILE);
        if (isPremium)
            tile.Toned(new Tone(Color.Rgb(0xFFF3C4), Color.Rgb(0xFFD45C), Color.Rgb(0xC98A1E)));
        // The lock and the check mark below cover the tile as translucent layers and start hidden.
        // They let the pointer through, so the tile underneath still receives it. Their corner
        // radius follows the tile size: 68 * 0.22 is about 15.
        var lockMark = new Panel("lock")
        {
            Color = Theme.INK.WithAlpha(0.55f),
            Radius = TILE * 0.22f,
            BlocksPointer = false,
        }
            .Overlay()
            .With(Kit.Icon("lock", 46).CenteredAt(ANCHOR.CENTER))
            .Hidden();
        var check = new Panel("received")
        {
            Color = Theme.CREAM.WithAlpha(0.6f),
            Radius = TILE * 0.22f,
            BlocksPointer = false,
        }
            .Overlay()
            .With(Kit.Icon("check", 60).CenteredAt(ANCHOR.CENTER))
            .Hidden();
        tile.With(lockMark, check);
        var name = Kit.Caption("").Font(NAME_FONT).Colored(Theme.INK).Tall(NAME_HEIGHT).FillWidth();
        (name.VerticalAlign, name.LineHeight) = (ALIGN.START, NAME_LINE_HEIGHT);
        // The lambda captures isPremium, so one handler on the node serves both tracks. The button
        // starts hidden.
        var get = Kit.Button(isPremium ? "premium_get" : "normal_get", "受け取る", () =>
                node.RewardGetButton(isPremium)
            )
            .Toned(tone)
            .Compact()
            .Pulsing(0.04f)
            .Hidden();
        get.MinSize = new Vector2(112, 0);
        // The slot keeps its full height while the claim button is hidden, so the card does not
        // shift when the button appears and TRACK_HEIGHT stays true.
        var slot = Kit.Box(get.CenteredAt(ANCHOR.CENTER)).Tall(SLOT_HEIGHT).FillWidth();
        var column = Kit.Column(tile, name, slot).Gap(TRACK_GAP).Aligned(ALIGN.CENTER).FillWidth();
        return (
            column,
            new TokenBonusNode.Track
            {
                m_tile = tile,
                m_getBtn = get,
                m_lockObj = lockMark,
                m_checkObj = check,
                m_nameText = name,
            }
        );
    }

    /// <summary>
    /// Builds the card of the repeatable reward that closes the list. It is as tall as a level card
    /// but 180 wide, and has no tracks, so the legend's measures do not apply to it. Number, icon
    /// and count start blank for the node to fill.
    /// </summary>
    static TokenBonusNodeLast LastNode()
    {
        var node = new TokenBonusNodeLast();
        var number = Kit.Outlined("", 30);
        var icon = Kit.Item(null, "", 116);
        var countText = Kit.Outlined("", 22);
        var countObj = Kit.Tag(countText, Tone.CORAL).At(ANCHOR.TOP_RIGHT, 8, 8);
        icon.With(countObj);
        var get = Kit.PrimaryButton("last_get", "受け取る", node.RewardGetButton).Small().Pulsing(0.04f);
        var card = Kit.Card(
                Kit.Row(Kit.Icon("crown", 40), number).Gap(4),
                Kit.Outlined("ボーナス", 26, Tone.GOLD.Edge).Colored(Theme.GOLD),
                Kit.Caption("ゲージ満タンで\n何度でももらえる").Font(17),
                icon,
                Kit.Box(get.CenteredAt(ANCHOR.CENTER)).Tall(56).FillWidth()
            )
            .Named("token_bonus_last")
            .Sized(NODE_WIDTH + 24, NODE_HEIGHT)
            .With(node);
        card.Toned(new Tone(Color.Rgb(0xFFFBEA), Color.Rgb(0xFFE9A8), Color.Rgb(0xD9A441)));
        // The contents are shorter than the card, so they are centred vertically as well as
        // across.
        if (card.Children[0] is Stack stack)
            stack.Aligned(ALIGN.CENTER).Justified(ALIGN.CENTER);
        (node.m_icon, node.m_bonusBtnBg, node.m_getCountObj, node.m_getCountText, node.m_numberText) = (
            icon,
            get,
            countObj,
            countText,
            number
        );
        return node;
    }

    /// <summary>
    /// Shared layout for the two dialogs that spend jewels. It fills the fields of the common base
    /// class and returns the same dialog with its concrete type, so each caller supplies just the
    /// title and the confirm action.
    /// </summary>
    static T JewelDialog<T>(T dialog, string title, Action confirm)
        where T : TokenBonusJewelDialog
    {
        var message = Kit.Body().Named("message");
        Label Figure() => Kit.Outlined("", 28);
        var paid = Figure();
        var free = Figure();
        var paidAfter = Kit.Body().Font(28);
        var freeAfter = Kit.Body().Font(28);
        // With an "after" label the row reads amount, arrow, amount; with null the arrow and the
        // second figure are both left out, as in the shortage rows.
        Stack JewelRow(string caption, Label now, Label? after) =>
            Kit.Row([
                    Kit.Icon("common_icon_reward_jewel", 40),
                    Kit.Body(caption).Wide(170),
                    now,
                    .. after is null ? Array.Empty<Node>() : [Kit.Icon("forward", 30), after],
                ])
                .Gap(12)
                .Aligned(ALIGN.CENTER);
        var split = Kit.Well(JewelRow("有償ジュエル", paid, paidAfter), JewelRow("無償ジュエル", free, freeAfter))
            .Named("jewel_split");
        var lackPaid = Figure();
        var lackFree = Figure();
        var lack = Kit.Well(
                Kit.Body("ジュエルが足りません。").Colored(Theme.ALERT),
                JewelRow("有償ジュエル", lackPaid, null),
                JewelRow("無償ジュエル", lackFree, null)
            )
            .Named("jewel_lack")
            .Hidden();
        var shopCommon = new CommonButton();
        var shop = Kit.PrimaryButton("jewel_shop", "ジュエル購入", dialog.BuyJewelButton, "shop").With(shopCommon);
        var ok = Kit.PrimaryButton("ok", "OK", confirm, "check");
        var cancel = Kit.Button("cancel", "TXT_BUTTON_CANCEL", dialog.CancelButton, "close");
        var window = Kit.Window(Kit.Heading(title), message, split, lack, Kit.Row(cancel, shop, ok).Gap(20))
            .Toned(Tone.VIOLET)
            .Named(dialog is PremiumPassBuyDialog ? "premium_pass_dialog" : "token_release_dialog");
        window.Add(dialog);
        dialog.m_messageText = message;
        // The dialog reaches these lists by position, so the order is fixed: first the
        // before-and-after view, then the shortage view, which starts hidden. The texts run paid,
        // free, paid after, free after, and for the shortage paid, free.
        dialog.m_drawObjs = [split, lack];
        dialog.m_type1Texts = [paid, free, paidAfter, freeAfter];
        dialog.m_type2Texts = [lackPaid, lackFree];
        dialog.m_okBtnObjList = [shop, ok];
        dialog.m_shopButton = shopCommon;
        return dialog;
    }

    static TokenBonusNotPossessCharDialog NotPossessDialog()
    {
        var dialog = new TokenBonusNotPossessCharDialog();
        var title = Kit.Heading("");
        var content = Kit.Body();
        // Title and content stay blank here and are exposed through the dialog's fields. Add comes
        // last because it hands back the component and not the window.
        Kit.Window(title, Kit.Icon("character", 96), content, Kit.PrimaryButton("ok", "OK", dialog.OkButton, "check"))
            .Toned(Tone.CORAL)
            .Named("not_possess_dialog")
            .Add(dialog);
        (dialog.m_titleText, dialog.m_contentText) = (title, content);
        return dialog;
    }

    /// <summary>The first season's title: its number on a ribbon, its name, and the time left by a clock.</summary>
    static Node SeasonTitle()
    {
        var title = new TokenBonusSeasonTitle();
        var no = Kit.Outlined("", 22);
        var name = Kit.Outlined("", 32, Tone.VIOLET.Edge);
        var remain = Kit.Outlined("", 24).Colored(Theme.GOLD);
        (title.m_seasonNoText, title.m_seasonNameText, title.m_remainText) = (no, name, remain);
        // The labels stay blank until TokenBonusSeasonTitle.Setting fills them. The component must
        // sit on this root node, where TokenBonusSeason.Init looks for it after instantiating the
        // template.
        return Kit.Column(
                Kit.Row(Kit.Outlined("シーズン", 22), no).Gap(6).Named("season_no"),
                name.OneLine(),
                Kit.Pill(Kit.Icon("clock", 26), remain)
            )
            .Gap(4)
            .Aligned(ALIGN.START)
            .Named("TitleTextBase_season001")
            .With(title);
    }
}
