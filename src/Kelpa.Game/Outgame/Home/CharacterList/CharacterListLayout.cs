/*
 * Builds the node tree of the character list and hands the parts that change to the
 * CharacterSelectScene passed in, by filling its fields along the way. Build stores two entry
 * templates, then assembles the side tabs, the toolbar and the scrolling contents. Characters are
 * not placed here: both grids start empty, and an entry made from a template carries a
 * CharaSelListItemCpt whose Init and SetDataDraw fill it. The order in which tabs, highlights,
 * sort labels and star rows are added matters, since their positions serve as indices.
 */
using static Kelpa.Game.Outgame.CharacterSelectScene;

namespace Kelpa.Game.Outgame;

/// <summary>
/// Builds the character list, hidden: the side tabs down the left, and on the right a cream panel with the sort
/// button, the order switch and the way to the teams above the owned characters, a line, and the ones still to find.
/// </summary>
static class CharacterListLayout
{
    const float TAB_WIDTH = 236;
    const float ENTRY_WIDTH = 226;
    const float ENTRY_HEIGHT = 164;
    const float ICON_SIZE = 88;
    const float TOOL_HEIGHT = 60;
    /// <summary>
    /// One star row is built for each rarity up to this. CharaSelListItemCpt shows no stars for a
    /// rarity beyond the rows it has, so a rarity of 4 needs this raised too.
    /// </summary>
    const int RARITY_MAX = 3;

    public static RectNode Build(CharacterSelectScene home)
    {
        // The two templates differ only in the tone of the card: hunter colours for Chase,
        // challenger colours for Escape.
        home.m_debChSelItemInstanceChase = new Template(() => Entry(isHunter: true));
        home.m_debChSelItemInstanceEscape = new Template(() => Entry(isHunter: false));

        var list = Kit.Row(Kit.Column(SideTabs(home), Kit.Spacer()).Gap(0), ListPanel(home))
            .Gap(18)
            .Aligned(ALIGN.STRETCH)
            .Fill();
        return Kit.Layer("character_list", list).Hidden();
    }

    static Panel Badge(Tone tone, string icon, string text)
    {
        // The plate lets the pointer through, so that a press on the badge inside an entry still
        // reaches the entry's button.
        var plate = Kit.Plate(tone, Kit.Row(Kit.Icon(icon, 28), Kit.Outlined(text, 20, tone.Edge)).Gap(4)).Pad((8, 2));
        (plate.Radius, plate.LipDepth, plate.BlocksPointer) = (Theme.ROUND, 3, false);
        return plate;
    }

    static KitTabs SideTabs(CharacterSelectScene home)
    {
        // The tab's index is cast straight to ChSelSideTab, so these rows must stand in the order
        // of the enum's values.
        var tabs = Kit.SideTabs(
            index => home.ChangeCharaSelectTabBtn((ChSelSideTab)index),
            ("tab_hunter", "ハンター", "hunter"),
            ("tab_challenger", "チャレンジャー", "challenger"),
            ("tab_all", "すべて", "all"),
            ("tab_not_owned", "未所持", "lock")
        );
        tabs.Toggles[(int)ChSelSideTab.ALL].SetQuietly(true);
        foreach (var toggle in tabs.Toggles)
        {
            toggle.MinSize = new Vector2(TAB_WIDTH - 12, 0);
            toggle.Height = 74;
            var highlight = Kit.Icon("sparkle", 30).At(ANCHOR.RIGHT, -4, 16).Named("tab_highlight");
            toggle.AddChild(highlight);
            // Highlights are added in the order of the toggles, so the same index finds a tab and
            // its highlight.
            home.m_chSelTabBgList.Add(highlight);
        }
        home.m_charaCategoryTabToggles.AddRange(tabs.Toggles);
        return tabs.Wide(TAB_WIDTH).Named("character_tabs");
    }

    static Panel ListPanel(CharacterSelectScene home)
    {
        var scroll = Kit.Scroll(Contents(home)).Grow().Named("character_scroll");
        // Both fields hold the same node: hiding the list's base object hides the scroll view
        // itself.
        home.m_chSelScrollView = scroll;
        home.m_chSelItemListAllBaseObj = scroll;
        return Kit.Panel(Toolbar(home), scroll).Pad((18, 14)).Grow().Named("character_panel");
    }

    static Stack Toolbar(CharacterSelectScene home)
    {
        var sort = Kit.Button("sort", "", home.ChangeCharaSortBtn, "sort").Tall(TOOL_HEIGHT);
        // The three wordings lie side by side in the button's content and are listed in this
        // order: 0 is rank, 1 is level, 2 is rarity. No choice between them is made here.
        foreach (var text in (ReadOnlySpan<string>)["ランク順", "レベル順", "レアリティ順"])
        {
            var label = Kit.Outlined(text, 24, Tone.BLUE.Edge);
            sort.Content.AddChild(label);
            home.m_chSelSortObjs.Add(label);
        }
        // The button's own label was given no text; the words come from the labels added above.
        sort.Label.SetActive(false);
        home.m_sortBtn = sort;
        home.m_orderBtn = OrderSwitch(home);

        var organization = Kit.Button(
                "chara_organization",
                "編成",
                () =>
                {
                    home.CharSelToOrganizationButton(true);
                    home.m_charSelOrganizationCommonButton.AddSceneLoad();
                },
                "team"
            )
            .Toned(Tone.GOLD)
            .Tall(TOOL_HEIGHT);
        // The press action above reads this field when it runs, not when it is created, so
        // assigning it after the button is built is early enough.
        home.m_charSelOrganizationCommonButton = organization.Add(new CommonButton());
        // While the organization scene is not open the button is left out altogether. This is
        // decided once, when the list is built.
        organization.SetActive(HomeFeatures.IsOpen(GameManager.SCENE.ORGANIZATION));

        return Kit.Row(
                Kit.Icon("character", 46),
                Kit.Outlined("所持キャラクター", 30, Tone.GOLD.Edge),
                Kit.Spacer(),
                sort,
                home.m_orderBtn,
                organization
            )
            .Gap(14)
            .FillWidth();
    }

    /// <summary>On for low to high; the arrow and the words follow the switch.</summary>
    static Toggle OrderSwitch(CharacterSelectScene home)
    {
        var up = Kit.Row(Kit.Icon("ascending", 38), Kit.Outlined("低い順", 24, Tone.VIOLET.Edge)).Gap(6);
        var down = Kit.Row(Kit.Icon("descending", 38), Kit.Outlined("高い順", 24, Tone.VIOLET.Edge)).Gap(6);
        var face = Kit.Plate(Tone.VIOLET, Kit.Box(up, down)).Fill().Pad((18, 0));
        (face.Radius, face.LipDepth) = (24, 4);
        var toggle = new Toggle("order") { Height = TOOL_HEIGHT, MinSize = new Vector2(200, 0) };
        // The switch's new value is not passed on; the home's method only learns that it changed.
        toggle.Changed += _ => home.ChangeCharaOrderBtn();
        return toggle.With(
            face,
            new PressLook(face),
            new Ticker(_ =>
            {
                // The state is read again on each tick instead of in Changed, so the face also
                // follows a value that was set without that event.
                up.SetActive(toggle.IsOn);
                down.SetActive(!toggle.IsOn);
            })
        );
    }

    static Stack Contents(CharacterSelectScene home)
    {
        home.m_chSelItemListPossessionParent = EntryGrid().Named("owned_grid");
        home.m_chSelItemListNoPossessionParent = EntryGrid().Named("not_owned_grid");
        home.m_charaNoPossessionLineObj = Kit.Row(
                Kit.Divider().Grow(),
                Badge(Tone.GREY, "lock", "未所持のキャラクター"),
                Kit.Divider().Grow()
            )
            .Gap(12)
            .FillWidth()
            .Named("not_owned_line");
        // This line shares the place between the grids with the one above. It starts hidden and
        // the other shown, and both are kept in the home's fields so that it can swap them.
        home.m_charaCompleteLineObj = Kit.Row(
                Kit.Divider().Grow(),
                Badge(Tone.GOLD, "crown", "全キャラクターコンプリート！"),
                Kit.Divider().Grow()
            )
            .Gap(12)
            .FillWidth()
            .Named("complete_line")
            .Hidden();
        var contents = Kit.Column(
                home.m_chSelItemListPossessionParent,
                home.m_charaNoPossessionLineObj,
                home.m_charaCompleteLineObj,
                home.m_chSelItemListNoPossessionParent
            )
            .Gap(16)
            .Aligned(ALIGN.STRETCH)
            .Justified(ALIGN.START);
        home.m_chSelItemListParent = contents;
        return contents;
    }

    /// <summary>
    /// The cell is exactly the size that Entry gives its button. With the spacing, columns repeat
    /// every 226 + 12 = 238 and rows every 164 + 14 = 178.
    /// </summary>
    static Grid EntryGrid() => Kit.Grid(ENTRY_WIDTH, ENTRY_HEIGHT).Set(grid => grid.Spacing = new Vector2(12, 14));

    /// <summary>A card in its side's colour: the icon framed with its stars, the name, the level and the rank.</summary>
    static Node Entry(bool isHunter)
    {
        var item = new CharaSelListItemCpt();
        var tone = isHunter ? Tone.Hunter : Tone.Challenger;

        item.m_charaIconImage = Kit.Picture(null, ICON_SIZE, ICON_SIZE).Named("icon");
        var rarities = new List<Node>();
        // Starts at 1 so that index 0 holds one star, matching CharaSelListItemCpt, which keeps
        // the rarity less one: rarity 2 becomes index 1 and shows two stars. The rows all lie on
        // the same spot, and SetDataDraw leaves at most one active.
        for (var rarity = 1; rarity <= RARITY_MAX; rarity++)
            rarities.Add(Kit.Stars(rarity, 22).CenteredAt(ANCHOR.BOTTOM, 0, -8).Named($"rarity{rarity}"));
        item.m_rarityObjs.AddRange(rarities);
        // The frame is 88 + 14 = 102 square and the box 114 high, which leaves 12 more for the
        // stars at the bottom edge.
        var portrait = Kit.Box([
                Kit.Well(item.m_charaIconImage.CenteredAt(ANCHOR.CENTER, 0, 4)).Sized(ICON_SIZE + 14, ICON_SIZE + 14),
                .. rarities,
            ])
            .Sized(ICON_SIZE + 14, ICON_SIZE + 26);

        item.m_nameText = Kit.Outlined("", 22, tone.Edge).OneLine().Aligned(ALIGN.CENTER).FillWidth().Named("name");
        item.m_lvNoText = Kit.Outlined("1", 26, tone.Edge).Named("level");
        item.m_rankNoText = Kit.Outlined("1", 22, Tone.GOLD.Edge).Named("rank");
        var rankGauge = Kit.Gauge(Tone.GOLD, 10);
        item.m_rankSlider = rankGauge;
        var rank = Kit.Row(Kit.Icon("rank", 30), item.m_rankNoText, rankGauge.Grow()).Gap(4).FillWidth();

        var pieces = Kit.Gauge(Tone.GREEN, 24).Named("pieces");
        pieces.Label.FontSize = 17;
        // The gauge and its own label serve as slider and text, so "4/10" is written on the bar
        // that it describes.
        item.m_lvSlider = pieces;
        item.m_lvSliderText = pieces.Label;
        // The field holds the whole row, so the piece icon disappears together with the gauge.
        item.m_lvGaugeObj = Kit.Row(Kit.Icon("piece", 28), pieces.Grow()).Gap(4).FillWidth().Named("piece_gauge");
        // Takes the gauge row's place once enough pieces are held: with 10 needed, 4 keep the
        // gauge and 12 bring this badge. At the top level the MAX tag shows instead and the gauge
        // stays, reading "0/0".
        item.m_lvUpObj = Badge(Tone.GOLD, "level_up", "強化可").Named("level_up").Hidden();
        item.m_lvMaxobj = Kit.Tag(Kit.Outlined("MAX", 19), Tone.VIOLET).Named("level_max").Hidden();
        var level = Kit.Row(Kit.Outlined("Lv", 18, tone.Edge), item.m_lvNoText, Kit.Spacer(), item.m_lvMaxobj)
            .Gap(4)
            .FillWidth();

        var details = Kit.Column(level, rank, item.m_lvGaugeObj, item.m_lvUpObj).Gap(2).Aligned(ALIGN.START).Grow();
        // The name runs across the whole card: a long one beside the portrait would shrink past reading.
        var body = Kit.Column(item.m_nameText, Kit.Row(portrait, details).Gap(8).Aligned(ALIGN.CENTER).FillWidth())
            .Gap(0)
            .Aligned(ALIGN.STRETCH)
            .Fill();
        var card = Kit.Plate(tone, body).Pad((10, 8)).Set(plate => (plate.Radius, plate.Gloss) = (22, 0.3f));
        var button = Kit.Tappable("chara", item.CharaInfoBtn, card).Sized(ENTRY_WIDTH, ENTRY_HEIGHT);
        // SetDataDraw locks this button during the list's part of the guide, and
        // SetTutorialButtonEnabled unlocks it for one entry.
        item.m_btn = button;
        // The component sits on the button itself, so the name that Init gives its node replaces
        // "chara" with one that carries the character's number.
        button.Add(item);
        return button;
    }
}
