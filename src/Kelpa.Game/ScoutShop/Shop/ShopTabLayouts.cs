/*
 * Each public method creates the component of one tab, builds its nodes, stores the ones it will
 * change in its fields, and returns a layer that carries the component. The daily and costume tabs
 * hand over functions that build one cell per call, while the jewel tab builds its fixed set of
 * slots at once. Labels and pictures that depend on an item start empty. A cell's tap goes to the
 * TapButton method of its own node component.
 */
namespace Kelpa.Game.ScoutShop;

/// <summary>Builds the three tab roots of the shop and the nodes that fill them.</summary>
public static class ShopTabLayouts
{
    const float DAILY_CELL_WIDTH = 392;
    const float DAILY_CELL_HEIGHT = 204;
    const float DAILY_ICON = 96;
    const float COSTUME_WIDTH = 250;
    const float COSTUME_HEIGHT = 366;
    const float COSTUME_ICON = 168;
    const int JEWEL_SLOTS = 6;
    static readonly Color SOLD_OUT = Color.Rgb(0x241838, 0.55f);

    // Daily

    public static RectNode Daily()
    {
        var shop = new DailyShop();
        var grid = Kit.Grid(DAILY_CELL_WIDTH, DAILY_CELL_HEIGHT).Named("daily_nodes");
        var panel = Kit.Panel(
                Kit.Row(
                        Kit.Icon("calendar", 48),
                        Kit.Heading("本日のラインナップ").Named("daily_title"),
                        Kit.Spacer(),
                        Kit.Caption("商品は毎日入れ替わります。各商品は1回まで購入できます。")
                    )
                    .Gap(12)
                    .FillWidth(),
                grid
            )
            .Fill();
        (shop.m_dailyShopNodeBase, shop.m_instantiateNodeObj) = (grid, [PaidNode, FreeNode]);
        return Kit.Layer("daily", panel).Fill().With(shop);
    }

    /// <summary>
    /// First in m_instantiateNodeObj, with FreeNode second: index 0 builds a paid cell and index 1
    /// a free one.
    /// </summary>
    static DailyShopNode PaidNode() => DailyNode(isFree: false);

    static DailyShopNode FreeNode() => DailyNode(isFree: true);

    /// <summary>
    /// Builds either kind of daily cell from the same parts. A free cell adds spinning rays, a
    /// movie tag, other plate colours and a pulse; the sizes and the sold-out cover are the same
    /// for both.
    /// </summary>
    static DailyShopNode DailyNode(bool isFree)
    {
        var node = new DailyShopNode { IsFreeNode = isFree };
        var icon = Kit.Picture(null, DAILY_ICON, DAILY_ICON);
        // A piece's picture is a head cut off at the neck, so it sits on a tile as rewards do, not loose on the card.
        var parts = Kit.Picture(null, DAILY_ICON - 8, DAILY_ICON - 8)
            .CenteredAt(ANCHOR.BOTTOM, 0, (DAILY_ICON - 8) / 2 + 4);
        // Shares the centre of the picture box with icon and starts hidden, so the plain icon is
        // what shows at first.
        var partsTile = new ItemTile(null, "", DAILY_ICON).CenteredAt(ANCHOR.CENTER).Hidden();
        // The tile's own picture is switched off because the head picture added next takes its
        // place.
        partsTile.Image.SetActive(false);
        // The head picture is 96 - 8 = 88 on a side and its centre lies 88 / 2 + 4 = 48 above the
        // tile's bottom edge, which leaves a margin of 4 all round.
        partsTile.AddChild(parts);
        var amount = Kit.Outlined("", 30).Aligned(ALIGN.END).At(ANCHOR.BOTTOM_RIGHT, -8, 4);
        // 96 * 1.5 = 144 across, more than the 136 by 96 picture box, so the rays reach past its
        // edges.
        var rays = Kit.Rays(DAILY_ICON * 1.5f, Theme.GOLD.WithAlpha(0.55f)).Spinning().CenteredAt(ANCHOR.CENTER);
        // Children are listed from back to front: the rays lie behind the picture and the amount
        // stays readable on top.
        var picture = Kit.Box(isFree ? [rays, icon, partsTile, amount] : [icon, partsTile, amount])
            .Sized(DAILY_ICON + 40, DAILY_ICON);
        var priceIcon = Kit.Picture(null, 40, 40);
        var price = Kit.Outlined("", 30);
        var tag = isFree
            ? Kit.Row(Kit.Icon("movie", 30), Kit.Outlined("動画を見て無料", 20)).Gap(4)
            : (RectNode)Kit.Caption("デイリー商品");
        var pricePlate = Kit.Plate(isFree ? Tone.GOLD : Tone.TEAL, Kit.Row(priceIcon, price).Gap(8)).Tall(50);
        var soldOut = Kit.Layer(
                "sold_out",
                new Panel { Color = SOLD_OUT, Radius = 20 }.Fill(),
                Kit.Tag(Kit.Outlined("売り切れ", 30), Tone.GREY).CenteredAt(ANCHOR.CENTER)
            )
            .Hidden();
        var card = (isFree ? Kit.Plate(Tone.PINK, tag, picture, pricePlate) : Kit.Card(tag, picture, pricePlate)).Sized(
            DAILY_CELL_WIDTH,
            DAILY_CELL_HEIGHT
        );
        // Added after the card's contents so that the cover lies over all of them.
        card.AddChild(soldOut);
        var button = Kit.Tappable("buy", node.TapButton, isFree ? card.Pulsing(0.03f) : card)
            .Sized(DAILY_CELL_WIDTH, DAILY_CELL_HEIGHT);
        (node.m_iconImage, node.m_partsIconImage, node.m_iconText) = (icon, parts, amount);
        node.m_partsTileObj = partsTile;
        (node.m_priceText, node.m_priceIconImage, node.m_soldOutObj) = (price, priceIcon, soldOut);
        // A paid node gets no m_baseObj or m_effObj here, so code that uses them has to allow for
        // that.
        if (isFree)
            (node.m_baseObj, node.m_effObj) = (card, rays);
        // The component is attached to the button, so its node is the whole tappable cell, not
        // just the card inside. The caller gets the component and reaches the cell through it.
        return button.With(node).Get<DailyShopNode>()!;
    }

    // Costumes

    public static RectNode Select()
    {
        // The scrolling row holds the owned costumes, a separator and the block of costumes not
        // owned, in that order. SelectShop gets each of them separately, together with CostumeNode
        // for making the cells.
        var shop = new SelectShop();
        var owned = Kit.Row().Gap(18).Named("owned_row");
        var line = new Panel
        {
            Color = Theme.TAN,
            Radius = Theme.ROUND,
            Width = 6,
        }
            .FillHeight()
            .Named("separator");
        var notOwned = Kit.Row().Gap(18).Named("not_owned_row");
        var notOwnedBlock = Kit.Column(Kit.Caption("スカウトで仲間にすると着られます"), notOwned).Gap(6);
        // The right-hand block is taller by its caption. Aligning to the end keeps the cards of
        // both rows on one bottom line.
        var content = Kit.Row(owned, line, notOwnedBlock).Gap(24).Aligned(ALIGN.END);
        var scroll = Kit.Scroll(content, AXIS.HORIZONTAL).Grow();
        // Lies over the centre of the panel instead of inside the scroll area, and stays hidden
        // until it is switched on through m_notGoodsTextObj.
        var nothing = Kit.Column(Kit.Icon("costume", 120), Kit.Body("すべてのコスチュームを持っています！"))
            .CenteredAt(ANCHOR.CENTER)
            .Named("no_goods")
            .Hidden();
        var panel = Kit.Panel(
                Kit.Row(Kit.Icon("costume", 48), Kit.Heading("コスチューム").Named("costume_title")).Gap(12),
                scroll
            )
            .Fill()
            .With(nothing);
        (shop.m_selectShopNodeTemplate, shop.m_scrollRect, shop.m_contentObj) = (CostumeNode, scroll, content);
        (shop.m_contentPossessionBase, shop.m_contentNoPossessionBase) = (owned, notOwnedBlock);
        (shop.m_noPossessionLine, shop.m_notGoodsTextObj) = (line, nothing);
        // The not-owned row's nodes go into its own row, below its caption.
        shop.m_contentNoPossessionBase = notOwned;
        return Kit.Layer("costume", panel).Fill().With(shop);
    }

    /// <summary>
    /// Builds one costume card with room for two names and for both a normal and a reduced price.
    /// The node component chooses what to show through the lists assigned at the end.
    /// </summary>
    static SelectShopNode CostumeNode()
    {
        var node = new SelectShopNode();
        // The days left follow a fixed "left" word: the count alone read as a price or a level.
        var saleDays = Kit.Outlined("", 20, Tone.CORAL.Edge);
        // BlocksPointer is off so that a tap on the badge still reaches the card's button.
        var sale = new Panel
        {
            Radius = Theme.ROUND,
            BorderWidth = 2,
            Padding = (12, 3),
            BlocksPointer = false,
        }
            .Toned(Tone.CORAL)
            .With(Kit.Row(Kit.Outlined("残り", 20, Tone.CORAL.Edge), saleDays).Gap(2));
        // The badge holds the sale word and the days left together, so switching m_saleObj shows
        // or hides both.
        var saleBadge = Kit.Row(Kit.Outlined("セール", 20).Colored(Theme.GOLD), sale).Gap(6).At(ANCHOR.TOP, 0, -8);
        var icon = Kit.Picture(null, COSTUME_ICON, COSTUME_ICON);
        var plates = new List<Node>();
        var names = new List<Label>();
        var characters = new List<Label>();
        // Fills three lists in step: index 0 is the Challenger plate with its two labels, index 1
        // the Hunter plate. The card below places plates[0] and plates[1] by hand, so a third tone
        // would also need a place there.
        foreach (var tone in (Tone[])[Tone.Challenger, Tone.Hunter])
        {
            var name = Kit.Outlined("", 22);
            var character = Kit.Outlined("", 18).Colored(Theme.CREAM);
            plates.Add(Kit.Plate(tone, name, character).FillWidth());
            (names, characters) = ([.. names, name], [.. characters, character]);
        }
        var priceIcon = Kit.Picture(null, 36, 36);
        var normal = Kit.Outlined("", 28);
        var before = Kit.Outlined("", 22).Colored(Theme.INK_SOFT);
        var strike = new Panel { Color = Theme.ALERT, Height = 3 }
            .FillWidth()
            .CenteredAt(ANCHOR.CENTER);
        // The old price and its strike line share one box, so hiding the box leaves no line
        // behind.
        var beforeBox = Kit.Box(before, strike);
        var arrow = Kit.Icon("right", 26);
        var after = Kit.Outlined("", 30).Colored(Theme.GOLD);
        // Holds the parts for both price forms side by side: normal for a plain price, and
        // beforeBox, arrow and after for a reduced one.
        var price = Kit.Row(priceIcon, normal, beforeBox, arrow, after).Gap(6);
        var card = Kit.Card(Kit.Box(icon).Tall(COSTUME_ICON + 12), plates[0], plates[1], Kit.Spacer(), price)
            .Sized(COSTUME_WIDTH, COSTUME_HEIGHT)
            .With(saleBadge);
        var button = Kit.Tappable("costume", node.TapButton, card).Sized(COSTUME_WIDTH, COSTUME_HEIGHT).With(node);
        (node.m_saleObj, node.m_saleText, node.m_icon, node.m_priceIcon) = (saleBadge, saleDays, icon, priceIcon);
        (node.m_nameObjs, node.m_nameTexts, node.m_chNameTexts) = (plates, names, characters);
        // Four objects here against three labels in m_priceTexts, because the arrow has no text.
        // The indexes therefore part after 1: the reduced price is object 3 but label 2.
        node.m_priceTextObjs = [normal, beforeBox, arrow, after];
        node.m_priceTexts = [normal, before, after];
        return button.Get<SelectShopNode>()!;
    }

    // Jewels

    public static RectNode Jewel()
    {
        // The background, the slot grid, the maintenance panel and the info buttons are children
        // of one panel, and their order sets which lies on top.
        var shop = new JewelShop();
        var background = Kit.Picture(null, 0, 0).Fill();
        var slots = Kit.Grid(380, 150).Named("jewel_packs");
        // Runs from 0 to 5. JewelSlot puts each card into the grid itself, so the list and the
        // grid keep the same order.
        foreach (var i in Enumerable.Range(0, JEWEL_SLOTS))
            shop.m_jewelShopNodes.Add(JewelSlot(slots, i));
        var text = Kit.Paragraph("").Aligned(ALIGN.CENTER);
        // Not hidden here, unlike the pack cards, so a newly built tab shows this panel and no
        // packs.
        var maintenance = Kit.Panel(Kit.Icon("jewels", 130).Bobbing(), Kit.Heading("ジュエル"), text.FillWidth())
            .Named("jewel_maintenance")
            .Sized(720, 380)
            .CenteredAt(ANCHOR.CENTER, 0, 30);
        var info = Kit.Row(
                Kit.Button("payment_info", "TXT_FUND_SETTLEMENT", shop.InfoButton1, "info").Small(),
                Kit.Button("rules_info", "TXT_SPECIFIED_QUOTIENT", shop.InfoButton2, "document").Small()
            )
            .Gap(14)
            .At(ANCHOR.BOTTOM_RIGHT, -20, 18);
        var panel = new Panel
        {
            Radius = 30,
            BorderWidth = 4,
            BorderColor = Theme.TAN,
        }
            .Fill()
            .With(background, slots.Fill(new Edges(24)), maintenance, info);
        (shop.m_bgImage, shop.m_maintenanceObj, shop.m_maintenanceText) = (background, maintenance, text);
        return Kit.Layer("jewel", panel).Fill().With(shop);
    }

    /// <summary>
    /// Builds one pack card, adds it to the parent and returns its component. The index is used for
    /// the node's name alone, from jewel_pack_0 to jewel_pack_5.
    /// </summary>
    static JewelShopNode JewelSlot(RectNode parent, int index)
    {
        var node = new JewelShopNode();
        var icon = Kit.Picture(null, 96, 96);
        var name = Kit.Outlined("", 26);
        var bonus = Kit.Outlined("", 20).Colored(Theme.GOLD);
        // The caption and the amount form one row, which m_bonusObj switches as a whole.
        var bonusRow = Kit.Row(Kit.Caption("おまけ"), bonus).Gap(4);
        var price = Kit.Outlined("", 26);
        var saleText = Kit.Outlined("", 18);
        var sale = Kit.Tag(saleText, Tone.CORAL).At(ANCHOR.TOP_LEFT, 6, -6);
        var countText = Kit.Outlined("", 18);
        // The count tag takes the right corner and the sale tag the left, so both can show at
        // once.
        var count = Kit.Tag(countText, Tone.VIOLET).At(ANCHOR.TOP_RIGHT, -6, -6);
        // Starts hidden, so a slot that gets no pack leaves no empty card on the screen. The
        // invariant culture keeps the name the same under every device language.
        var card = Kit.Card(Kit.Row(icon, Kit.Column(name, bonusRow, price).Gap(2)).Gap(12))
            .Named("jewel_pack_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .With(sale, count)
            .Hidden();
        parent.AddChild(card);
        (node.m_iconImage, node.m_nameText, node.m_priceText) = (icon, name, price);
        (node.m_saleObj, node.m_saleText, node.m_countObj, node.m_countText) = (sale, saleText, count, countText);
        (node.m_bonusObj, node.m_bonusText) = (bonusRow, bonus);
        card.Add(node);
        return node;
    }
}
