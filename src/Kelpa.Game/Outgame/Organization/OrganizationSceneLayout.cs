/*
 * Builds the node tree of the organisation screen and gives an OrganizationScene the references it
 * works with. Build makes the scene object first and passes it to each helper, which fills the
 * scene's fields and lists and wires its buttons back to the scene's methods. Icon makes both the
 * team's slots and the list's cards. Whatever belongs to one side goes into m_challengerSideObjs
 * or m_hunterSideObjs, with the hunter's part built hidden, so the screen starts on the challenger
 * side. Texts and pictures of characters start empty, as nothing here reads any character data.
 */
namespace Kelpa.Game.Outgame;

/// <summary>
/// Builds the team organisation: the side and team tabs along the top, the team's places over the list of the side's
/// characters on the left, and the character's panel with its costume, skill and abilities on the right.
/// </summary>
public static class OrganizationSceneLayout
{
    const float TOP_ROW_HEIGHT = 62;
    const float TEAM_AREA_HEIGHT = 180;
    const float SLOT_SIZE = 104;
    const float LIST_ICON = 100;
    /// <summary>
    /// Cells are 12 taller than the 100 of the icon, on top of the grid's own spacing.
    /// </summary>
    const float LIST_CELL_HEIGHT = 112;

    /// <summary>How far above the list the hint stands: in the gap between the team and the list's heading.</summary>
    const float MASK_HINT_LIFT = 98;
    /// <summary>
    /// The panel's padding of 16 on both sides leaves 408, which must hold the stage of 392 and the
    /// skill row of 322 (four buttons of 70 and three gaps of 14). Check both sums before changing
    /// any of these sizes.
    /// </summary>
    const float INFO_WIDTH = 440;
    const float MODEL_WIDTH = 392;
    const float MODEL_HEIGHT = 220;
    const float SKILL_BUTTON = 70;
    const float TEAM_TAB_WIDTH = 92;
    const float ARROW_SIZE = 52;

    /// <summary>
    /// Hands over Build itself and not a finished tree, so the nodes are made only when the method
    /// is called.
    /// </summary>
    public static void Register(SceneManager scenes) =>
        scenes.Register(SceneCatalog.NameOf(GameManager.SCENE.ORGANIZATION), Build);

    public static Node Build()
    {
        // Must exist before any helper runs, because they all write into it and bind its methods
        // to their buttons.
        var scene = new OrganizationScene();
        var root = new Node("OrganizationScene").With(scene);
        // The info panel has a fixed width, so the team and list column takes whatever width is
        // left.
        var main = Kit.Row(TeamAndList(scene), Info(scene)).Gap(18).FillWidth().Grow();
        var body = Kit.Column(TopRow(scene), main).Gap(12).Aligned(ALIGN.STRETCH).Fill();
        var screen = Kit.Screen("organization", SortOrders.OVERLAY_SCENE, Tone.BLUE, body);
        // Added to the screen and not to the body's column, so the dialog takes no room in the
        // layout when it opens.
        screen.AddChild(SkillDialog(scene));
        scene.m_canvas = screen;
        root.AddChild(screen);
        return root;
    }

    // The tabs

    static RectNode TopRow(OrganizationScene scene)
    {
        // The handler gets the tab's index from 0, so the order matters: challenger is 0 and
        // hunter 1.
        scene.m_sideTabs = Kit.Tabs(
            scene.ChangeCharaTypeTabButton,
            ("side_challenger", "チャレンジャー", "challenger"),
            ("side_hunter", "ハンター", "hunter")
        );
        var challengerTabs = TeamTabs(scene.ChallengerTeamSelectTab, "challenger_team", Tone.Challenger);
        var hunterTabs = TeamTabs(scene.HunterPartnerSelectTab, "hunter_team", Tone.Hunter).Hidden();
        // Kept in the order of the side tabs, challenger first, so an index means the same side in
        // both.
        scene.m_teamTabs.AddRange([challengerTabs, hunterTabs]);
        scene.m_challengerSideObjs.Add(challengerTabs);
        scene.m_hunterSideObjs.Add(hunterTabs);
        // The flag is the direction: false steps to the left, true to the right. The same two
        // arrows serve both sides' tabs.
        var left = Kit.IconButton("team_left", "left", () => scene.TeamSelectArrowBtn(false), Tone.BLUE, ARROW_SIZE);
        var right = Kit.IconButton("team_right", "right", () => scene.TeamSelectArrowBtn(true), Tone.BLUE, ARROW_SIZE);
        // Both sets of team tabs share one box, so they take the same spot and only one may be
        // shown at a time.
        return Kit.Row(scene.m_sideTabs, Kit.Spacer(), left, Kit.Box(challengerTabs, hunterTabs), right)
            .Gap(10)
            .FillWidth()
            .Tall(TOP_ROW_HEIGHT);
    }

    /// <summary>
    /// Makes one side's team tabs, numbered from 1 in their node names and labels.
    /// </summary>
    static KitTabs TeamTabs(Action<int> onSelect, string name, Tone tone)
    {
        // Tabs count from 0 but teams from 1, so the first tab calls onSelect(1). The cast on null
        // gives the tuple its type; these tabs have no icon.
        var tabs = Kit.Tabs(
            index => onSelect(index + 1),
            [
                .. Enumerable
                    .Range(1, OrganizationScene.TEAM_COUNT)
                    .Select(no => ($"{name}{no}", $"チーム{no}", (string?)null)),
            ]
        );
        tabs.Tone = tone;
        // Sets only a least width, so that the short labels still make tabs that are easy to hit;
        // the 0 leaves the height free.
        foreach (var toggle in tabs.Toggles)
            toggle.MinSize = new Vector2(TEAM_TAB_WIDTH, 0);
        return tabs;
    }

    // The team and the list

    static RectNode TeamAndList(OrganizationScene scene)
    {
        var slots = new List<Node>();
        for (var i = 0; i < OrganizationScene.TEAM_MEMBER_CH_NUM_MAX; i++)
        {
            // The slot's name counts from 1, but its index in m_teamIcons counts from 0: slot1 is
            // at index 0. The icon goes to the scene and its node to the row, in the same order.
            var slot = Icon($"slot{i + 1}", SLOT_SIZE, isSlot: true);
            scene.m_teamIcons.Add(slot);
            slots.Add(slot.Node);
        }
        // The two plates lie under the slots, one for each side, and let the pointer through.
        var challengerBack = Kit.Plate(Tone.Challenger).Fill().PassThrough().Named("challenger_team_bg");
        var hunterBack = Kit.Plate(Tone.Hunter).Fill().PassThrough().Named("hunter_team_bg").Hidden();
        scene.m_challengerSideObjs.Add(challengerBack);
        scene.m_hunterSideObjs.Add(hunterBack);
        var challengerCaption = Caption("入れ替えたい枠をタップしてください", "challenger");
        var hunterCaption = Caption("パートナーをタップして変更できます", "hunter").Hidden();
        scene.m_challengerSideObjs.Add(challengerCaption);
        scene.m_hunterSideObjs.Add(hunterCaption);
        // A caption of about 30, the gap of 10 and the slot of 104 fill some 144 of the 180, so
        // larger slots need a taller area.
        var team = Kit.Box(
                challengerBack,
                hunterBack,
                Kit.Column(Kit.Box(challengerCaption, hunterCaption), Kit.Row(slots).Gap(12))
                    .Gap(10)
                    .CenteredAt(ANCHOR.CENTER, 0, -4)
            )
            .Named("team")
            .FillWidth()
            .Tall(TEAM_AREA_HEIGHT);

        return Kit.Column(team, List(scene)).Gap(12).Aligned(ALIGN.STRETCH).Grow().FillHeight();
    }

    static Stack Caption(string text, string icon) =>
        Kit.Row(Kit.Icon(icon, 30), Kit.Outlined(text, 22)).Gap(6).CenteredAt(ANCHOR.CENTER);

    /// <summary>
    /// Makes the list's panel: a heading with the sort and order controls, and the scrolling grid
    /// of cards with its mask.
    /// </summary>
    static RectNode List(OrganizationScene scene)
    {
        // The two random cards are built once and stand first in the grid. They are kept in fields
        // of their own, apart from the cards that come from m_iconTemplate.
        scene.m_challengerRandomListIcon = Icon("random_challenger", LIST_ICON, isSlot: false);
        scene.m_hunterRandomListIcon = Icon("random_hunter", LIST_ICON, isSlot: false);
        var grid = Kit.Grid(
            LIST_ICON,
            LIST_CELL_HEIGHT,
            scene.m_challengerRandomListIcon.Node,
            scene.m_hunterRandomListIcon.Node
        );
        grid.Spacing = new Vector2(14, 10);
        var scroll = Kit.Scroll(grid).Grow().Named("character_list");
        (scene.m_listContent, scene.m_listScroll) = (grid, scroll);
        // Each call makes a new card with the list's size and a level pill, so that cards made
        // later match the random ones.
        scene.m_iconTemplate = name => Icon(name, LIST_ICON, isSlot: false);

        // The icon takes index 0, so the labels begin at 1: rank 1, level 2, rarity 3. Code that
        // picks a label by its index must allow for this shift.
        scene.m_sortLabelObjs.AddRange([
            Kit.Icon("sort", 34),
            Kit.Outlined("ランク順", 22),
            Kit.Outlined("レベル順", 22),
            Kit.Outlined("レアリティ順", 22),
        ]);
        // The button is made without a text, and its own label and icon are switched off, because
        // its face is the list above. That list has to be filled before it is spread into the
        // content.
        var sort = Kit.Button("sort", "", scene.ChangeSortBtn).Small().Toned(Tone.VIOLET);
        sort.Label.SetActive(false);
        sort.Icon.SetActive(false);
        sort.Content.With([.. scene.m_sortLabelObjs]);
        scene.m_orderToggle = OrderToggle(scene);

        // This one is in neither side list, unlike the other backs, so it stays in place when the
        // side changes.
        var challengerBack = Kit.Well().Fill().PassThrough().Named("challenger_list_bg");
        var header = Kit.Row(
                Kit.Icon("character", 34),
                Kit.Body("所持キャラクター").Font(24).OneLine(),
                Kit.Spacer(),
                sort,
                scene.m_orderToggle
            )
            .Gap(10)
            .FillWidth();
        // Built visible, so the list starts dimmed. It comes last in the box below, after the
        // cards it has to cover.
        scene.m_listMaskObj = ListMask();
        return Kit.Panel(header, Kit.Box(challengerBack, scroll.Fill(), scene.m_listMaskObj).FillWidth().Grow())
            .Named("list")
            .FillWidth()
            .Grow()
            .Set(panel => panel.Padding = 14);
    }

    /// <summary>
    /// Makes the switch for the sort direction: on means low to high, off means high to low.
    /// </summary>
    static Toggle OrderToggle(OrganizationScene scene)
    {
        var ascending = Kit.Row(Kit.Icon("ascending", 30), Kit.Outlined("低い順", 20)).Gap(4);
        var descending = Kit.Row(Kit.Icon("descending", 30), Kit.Outlined("高い順", 20)).Gap(4);
        // Both captions share one box on the same face, so the ticker below must show exactly one
        // of them.
        var face = Kit.Plate(Tone.VIOLET, Kit.Box(ascending, descending)).Fill();
        (face.Radius, face.LipDepth) = (Theme.ROUND, 3);
        var toggle = new Toggle("order") { Width = 170, Height = 52 };
        toggle.Changed += scene.ChangeOrderBtn;
        return toggle.With(
            face,
            new PressLook(face),
            new Ticker(_ =>
            {
                // Read from IsOn at each tick and not from the Changed event, so the caption also
                // follows a value that is set by other code.
                ascending.SetActive(toggle.IsOn);
                descending.SetActive(!toggle.IsOn);
            })
        );
    }

    /// <summary>
    /// Dims the list until a place is chosen, and says so in the gap between the team and the list, under the places
    /// it points up at: over the list it would hide the cards' levels.
    /// </summary>
    static Panel ListMask() =>
        new Panel("list_mask") { Color = Theme.DIM.WithAlpha(0.45f), Radius = Theme.RADIUS }
            .Overlay()
            .With(
                Kit.Pill(Kit.Icon("up", 34), Kit.Outlined("先に入れ替える枠を選んでください", 24))
                    .CenteredAt(ANCHOR.TOP, 0, MASK_HINT_LIFT)
            );

    /// <summary>A character's square icon in a frame, with its level, the random "?" and the marks.</summary>
    public static OrganizationCharacterIcon Icon(string name, float size, bool isSlot)
    {
        // Made before the button, which needs icon.Select as its action, and attached to that
        // button further down.
        var icon = new OrganizationCharacterIcon();
        // 12 less than the icon leaves a margin of 6 on each side, the same as the inset of the
        // random plates: a slot of 104 gets a picture of 92.
        var picture = Kit.Picture(null, size - 12, size - 12)
            .Set(image => image.Radius = Theme.RADIUS - 4)
            .CenteredAt(ANCHOR.CENTER)
            .Named("icon");
        // Gold for a random challenger, blue for a random hunter, each with its side's mark in the corner.
        RectNode Random(Tone tone, string side, string suffix) =>
            Kit.Box(
                    Kit.Plate(tone, Kit.Outlined("?", size * 0.5f, tone.Edge)).Fill(),
                    Kit.Icon(side, size * 0.3f).CenteredAt(ANCHOR.TOP_RIGHT, -size * 0.16f, -size * 0.16f)
                )
                .Fill(6)
                .PassThrough()
                .Named("random" + suffix)
                .Hidden();
        // The sizes follow the icon's: at 100 the "?" has font size 50 and the side mark is 30,
        // moved 16 inwards from the corner.
        var random = Random(Tone.GOLD, "challenger", "");
        var randomHunter = Random(Tone.BLUE, "hunter", "_hunter");
        // Only a border with a clear middle, so the picture stays visible. It doesn't block the
        // pointer, so a selected icon can still be tapped.
        var select = new Panel("selected")
        {
            Color = Color.Clear,
            BorderColor = Theme.GOLD,
            BorderWidth = 6,
            Radius = Theme.RADIUS,
            BlocksPointer = false,
        }
            .Overlay(-3)
            .Hidden();
        var inTeam = Kit.Tag(Kit.Outlined("編成中", 15), Tone.CORAL)
            .CenteredAt(ANCHOR.TOP, 0, -12)
            .Named("in_team")
            .Hidden();
        // Made for a slot too, but then left out of the tree, and the icon's m_levelText and
        // m_levelObj are null. Code that sets a level must allow for that.
        var level = Kit.Outlined("", 17);
        var levelPill = Kit.Pill(level).CenteredAt(ANCHOR.BOTTOM, 0, 4).Named("level");
        // The later children lie over the earlier ones, so the marks have to follow the picture. A
        // slot gets an empty node in the level pill's place.
        var look = Kit.Box(
                Kit.Well().Fill(),
                picture,
                random,
                randomHunter,
                select,
                inTeam,
                isSlot ? new RectNode() : levelPill
            )
            .Sized(size, size);
        var button = Kit.Tappable(name, icon.Select, look).Sized(size, size);
        // Attaching the icon to the button is what gives it the Node that the slot row and the
        // grid put on screen.
        button.With(icon);
        (icon.m_icon, icon.m_selectObj, icon.m_button, icon.m_inOrganizationObj) = (picture, select, button, inTeam);
        // Challenger's plate at index 0, hunter's at 1, the same order as the side tabs.
        icon.m_randomIconObjs.AddRange([random, randomHunter]);
        (icon.m_levelText, icon.m_levelObj) = isSlot ? (null, null) : (level, levelPill);
        return icon;
    }

    // The character's panel

    static RectNode Info(OrganizationScene scene)
    {
        scene.m_nameText = Kit.Outlined("", 30);
        scene.m_rankText = Kit.Outlined("", 20);
        scene.m_rankObj = Kit.Row(Kit.Icon("rank", 30), Kit.Tag(scene.m_rankText, Tone.GOLD)).Gap(2);
        scene.m_levelText = Kit.Outlined("", 24, Tone.BLUE.Edge);
        var titleRow = Kit.Row(scene.m_levelText, scene.m_nameText, scene.m_rankObj).Gap(10).Named("character_title");

        // The carousel gets a node of its own under the view's stand as the parent for the costume
        // models. The carousel itself is attached to the stage below.
        var view = new ModelView(MODEL_WIDTH, MODEL_HEIGHT, "organization_character");
        var carousel = new CharacterCostumeChange { m_characterParentObj = view.Stand.AddChild(new Node("costumes")) };
        scene.m_characterCostumeChange = carousel;
        scene.m_characterView = view;
        // As in the detail: the right arrow brings the costume before, the left one the costume after.
        carousel.m_allowButton = Kit.Layer(
            "costume_arrows",
            Kit.IconButton("costume_left", "left", () => carousel.CostumeChangeButton(false), Tone.GOLD, 52)
                .CenteredAt(ANCHOR.LEFT, 34, 0),
            Kit.IconButton("costume_right", "right", () => carousel.CostumeChangeButton(true), Tone.GOLD, 52)
                .CenteredAt(ANCHOR.RIGHT, -34, 0)
        );
        scene.m_fashionNameText = Kit.Outlined("", 20);
        var challengerBack = Kit.Plate(Tone.Challenger).Fill().PassThrough().Named("challenger_info_bg");
        var hunterBack = Kit.Plate(Tone.Hunter).Fill().PassThrough().Named("hunter_info_bg").Hidden();
        scene.m_challengerSideObjs.Add(challengerBack);
        scene.m_hunterSideObjs.Add(hunterBack);
        var randomMark = Kit.Title("?").Font(120).Pulsing().CenteredAt(ANCHOR.CENTER, 0, 10);
        scene.m_infoMaskObj = Kit.Cover().Named("info_mask");
        // The order is from back to front: side plates, rays, model, arrows, random mark and
        // costume name. The cover comes last because it has to hide all of them.
        var stage = Kit.Box(
                challengerBack,
                hunterBack,
                Kit.Rays(360, Color.White.WithAlpha(0.3f)).CenteredAt(ANCHOR.CENTER),
                view.CenteredAt(ANCHOR.CENTER),
                carousel.m_allowButton,
                randomMark,
                Kit.Pill(Kit.Icon("costume", 26), scene.m_fashionNameText).CenteredAt(ANCHOR.BOTTOM, 0, 8),
                scene.m_infoMaskObj
            )
            .Sized(MODEL_WIDTH, MODEL_HEIGHT)
            .With(carousel);

        var buttons = new List<Node>();
        for (var k = 0; k < 4; k++)
        {
            // A for loop has one k for all its rounds, so the button's action needs this copy.
            // With k itself, every button would call SkillButton(4).
            var number = k;
            var image = Kit.Picture(null, SKILL_BUTTON - 16, SKILL_BUTTON - 16).CenteredAt(ANCHOR.CENTER);
            // Covers the picture while a skill is not open yet. It lets the pointer through, so a
            // locked skill can still be pressed.
            var locked = new Panel("lock") { Color = Theme.DIM.WithAlpha(0.5f), Radius = Theme.ROUND }
                .Overlay()
                .PassThrough()
                .With(Kit.Icon("lock", 32).CenteredAt(ANCHOR.CENTER))
                .Hidden();
            var face = Kit.Plate(k == 0 ? Tone.GOLD : Tone.CREAM).Fill();
            (face.Radius, face.Padding) = (Theme.ROUND, 0);
            var button = Kit.Tappable($"skill{k + 1}", () => scene.SkillButton(number), Kit.Box(face, image, locked))
                .Sized(SKILL_BUTTON, SKILL_BUTTON);
            var skillButton = button.Add(
                new CharacterInfoSkillButton
                {
                    m_button = button,
                    m_iconImage = image,
                    m_unopenedObj = locked,
                    m_btnSe = button.Add(new PlayButtonSE()),
                }
            );
            // The index here is the number that SkillButton receives, 0 to 3, while the node names
            // run from skill1 to skill4.
            scene.m_skillButtons.Add(skillButton);
            buttons.Add(button);
        }
        scene.m_skillNameText = Kit.Outlined("", 22);
        scene.m_skillCountText = Kit.Outlined("", 22, Tone.GOLD.Edge);
        scene.m_skillText = Kit.Paragraph().Font(19).Set(label => label.LineHeight = 1.25f);
        var skillArea = Kit.Column(
                Kit.Row(buttons).Gap(14),
                Kit.Row(Kit.Icon("skill", 28), scene.m_skillNameText, scene.m_skillCountText).Gap(6),
                scene.m_skillText
            )
            .Gap(6)
            .FillWidth()
            .Named("skill_area");
        // Kept as a whole, so the buttons, name, count and text of the skill can be shown or
        // hidden together.
        scene.m_skillAreaObj = skillArea;
        scene.m_randomTextObj = Kit.Paragraph(
                "ランダムは、バトル開始時に所持しているこの陣営のキャラクターから自動で選ばれます。"
            )
            .Font(21)
            .Named("random_text")
            .Hidden();
        var randomTitle = Kit.Outlined("ランダム", 30).Named("random_title");
        // Two opposite lists for the random choice: what it hides and what it shows. The skill
        // area and the random text are in neither and have fields of their own, so they must be
        // switched as well.
        scene.m_randomHideObjs.Add(titleRow);
        scene.m_randomShowObjs.AddRange([randomMark, randomTitle]);

        // Starts hidden, so nothing can be confirmed until the scene shows it.
        var decide = Kit.PrimaryButton("decide", "編成する", scene.InfoSelectButton, "team").Hidden();
        scene.m_decisionButton = decide;
        // The title and the random title share a box with a fixed height of 44, so the stage
        // doesn't move when they change places. The spacer keeps the button at the bottom.
        var baseColumn = Kit.Column(
                Kit.Box(titleRow, randomTitle).Tall(44),
                stage,
                skillArea,
                scene.m_randomTextObj,
                Kit.Spacer(),
                decide
            )
            .Gap(8)
            .Fill()
            .Named("info_base");
        scene.m_infoBaseObj = baseColumn;
        return Kit.Panel(baseColumn).Named("info").Wide(INFO_WIDTH).FillHeight().Set(panel => panel.Padding = 16);
    }

    /// <summary>
    /// Makes the window for a closer look at one skill, hidden and with empty texts that the scene
    /// fills. Build has to add the returned node to the screen.
    /// </summary>
    static RectNode SkillDialog(OrganizationScene scene)
    {
        scene.m_skillDialogIcon = Kit.Picture(null, 96, 96);
        scene.m_skillDialogName = Kit.Outlined("", 30);
        scene.m_skillDialogCount = Kit.Outlined("", 26, Tone.GOLD.Edge);
        scene.m_skillDialogText = Kit.Paragraph().Wide(520);
        scene.m_skillDialogSecondText = Kit.Outlined("", 24, Tone.CORAL.Edge);
        var window = Kit.Window(
                Kit.Heading("スキル"),
                Kit.Row(scene.m_skillDialogIcon, scene.m_skillDialogName, scene.m_skillDialogCount).Gap(12),
                scene.m_skillDialogText,
                scene.m_skillDialogSecondText,
                Kit.Button("close", "TXT_BUTTON_CLOSE", scene.CloseSkillDialog)
            )
            .Named("skill_dialog")
            .Hidden();
        scene.m_skillDialogArea = window;
        return window;
    }
}
