/*
 * Creates the dialog object first, then builds the nodes around it, so that the buttons and tabs
 * can call its methods and each builder can store its nodes in the dialog's fields. Both sides are
 * built in full and share the same places; TeamSelectDialog.Setting later shows one and hides the
 * other. That works only while each list of two holds the hunter at index 0 and the challenger at
 * index 1, and while the buttons follow the BUTTONS order. Build ends by attaching the check
 * dialog and the dialog itself to the window.
 */
namespace Kelpa.Game.Outgame;

/// <summary>
/// Builds the team dialog, hidden: the player's character on the left in its side's colour, the five team tabs and
/// the members with arrows on the right, and the buttons below; the family check pops over it.
/// </summary>
static class TeamSelectDialogLayout
{
    const float FRAME_WIDTH = 1060;
    const float MODEL_WIDTH = 300;
    const float MODEL_HEIGHT = 330;
    /// <summary>
    /// Five slots of 96 with four gaps of 6 make a row 504 wide, which has to fit between the two
    /// arrows.
    /// </summary>
    const float SLOT_SIZE = 96;
    const float ARROW_SIZE = 56;
    const float PARTNER_SLOT_SIZE = 168;
    const float TAB_WIDTH = 112;
    /// <summary>
    /// Five tabs take at least 560, before any spacing between them.
    /// </summary>
    const float TAB_AREA_HEIGHT = 70;
    const float MEMBER_AREA_HEIGHT = 230;

    public static TeamSelectDialog Build(CharacterSelectScene home)
    {
        var dialog = new TeamSelectDialog();
        // Opened from the dialog, the organisation comes back to the dialog rather than to the character list.
        var organization = Kit.Button(
                "organization",
                "編成",
                () =>
                {
                    home.CharSelToOrganizationButton(false);
                    home.OrganizationButton();
                },
                "team"
            )
            .Add(home.m_organizationCommonButton);
        // A closed feature only hides the button. It still goes into m_buttons, so the positions
        // of the others do not shift.
        organization.Node.SetActive(HomeFeatures.IsOpen(GameManager.SCENE.ORGANIZATION));
        var left = Kit.IconButton("select_left", "left", () => dialog.ArrowButton(false), Tone.BLUE, ARROW_SIZE);
        var right = Kit.IconButton("select_right", "right", () => dialog.ArrowButton(true), Tone.BLUE, ARROW_SIZE);
        var cancel = Kit.Button("cancel", "TXT_BUTTON_CANCEL", dialog.CloseBtn);
        var play = Kit.PrimaryButton("play", "バトル開始", dialog.BattlePlayButton, "play").Large();
        // The same order as TeamSelectDialog.BUTTONS, which is used to index this list; a button
        // added in between needs an enum value in the same place.
        dialog.m_buttons.AddRange([(Button)organization.Node, left, right, cancel, play]);

        var player = PlayerCard(dialog);
        // The hunter's and the challenger's tabs lie in one box, and their members in another,
        // since only one side is shown at a time. The fixed heights keep the rows the same size
        // for both sides.
        var teams = Kit.Column(
                Kit.Box(HunterTabs(dialog), ChallengerTabs(dialog)).FillWidth().Tall(TAB_AREA_HEIGHT),
                Kit.Row(
                        left,
                        Kit.Box(HunterMembers(dialog), ChallengerMembers(dialog)).Grow().Tall(MEMBER_AREA_HEIGHT),
                        right
                    )
                    .Gap(10)
                    .FillWidth()
            )
            .Gap(18)
            .Grow();
        var window = Kit.Window(
                Kit.Heading("チーム選択"),
                Kit.Row(player, teams).Gap(24).FillWidth(),
                Kit.Row(organization.Node, cancel, play).Gap(20)
            )
            .Framed(FRAME_WIDTH)
            .Named("team_select_dialog")
            .Hidden();
        // Limits the height to 700 as well; the width repeats the one the window is framed with.
        window.Frame.MaxSize = new Vector2(FRAME_WIDTH, 700);
        // Must be set before the next statement, which puts the check's node inside this window so
        // that it belongs to the dialog.
        dialog.m_battlePlayCheckDialog = CheckDialog();
        window.With(dialog.m_battlePlayCheckDialog.Node, dialog);
        return dialog;
    }

    /// <summary>The player's character framed in its side's colour, with the side's name and the player's.</summary>
    static RectNode PlayerCard(TeamSelectDialog dialog)
    {
        // The view is stored in the dialog because CreateCharacter puts the model into it at each
        // Setting; here it is still empty.
        var view = new ModelView(MODEL_WIDTH, MODEL_HEIGHT, "team_character");
        dialog.m_characterParentObj = view;
        dialog.m_playerNameText = Kit.PlayerName().Font(22).Colored(Theme.INK_SOFT).Named("player_name");
        dialog.m_characterNameText = Kit.Outlined("", 26).Named("character_name");
        foreach (
            var (tone, side) in (ReadOnlySpan<(Tone, string)>)[(Tone.Hunter, "hunter"), (Tone.Challenger, "challenger")]
        )
        {
            // The loop runs hunter first, then challenger, so both lists get the side order that
            // Setting relies on. Nothing is hidden here: until Setting runs, both looks are
            // active.
            dialog.m_charaBGList.Add(
                Kit.Plate(tone).Fill().PassThrough().Named(side + "_bg").Set(plate => plate.Gloss = 0.5f)
            );
            dialog.m_playerFrameList.Add(
                Kit.Tag(Kit.Outlined(side == "hunter" ? "ハンター" : "チャレンジャー", 20), tone)
                    .CenteredAt(ANCHOR.TOP, 0, -12)
                    .Named(side + "_frame")
            );
        }
        // The backgrounds are listed before the model and the side tags after it; both sides'
        // nodes are children of the same box.
        return Kit.Column(
                Kit.Box([
                        .. dialog.m_charaBGList,
                        Kit.Rays(420, Color.White.WithAlpha(0.35f)).CenteredAt(ANCHOR.CENTER),
                        view.CenteredAt(ANCHOR.CENTER, 0, 0),
                        .. dialog.m_playerFrameList,
                    ])
                    .Sized(MODEL_WIDTH, MODEL_HEIGHT),
                dialog.m_characterNameText,
                dialog.m_playerNameText
            )
            .Gap(4);
    }

    static KitTabs HunterTabs(TeamSelectDialog dialog)
    {
        dialog.m_hunterTabs = Tabs(dialog.HunterTeamSelectTab, "hunter_tab", Tone.Hunter);
        dialog.m_hunterSelectToggles.AddRange(dialog.m_hunterTabs.Toggles);
        // Inserted at the front, while the challenger's tabs are added at the end, so the hunter
        // is at index 0 whichever is built first.
        dialog.m_tabAreaList.Insert(0, dialog.m_hunterTabs);
        return dialog.m_hunterTabs;
    }

    static KitTabs ChallengerTabs(TeamSelectDialog dialog)
    {
        dialog.m_challengerTabs = Tabs(dialog.ChallengerTeamSelectTab, "challenger_tab", Tone.Challenger);
        // These toggles are the ones TutorialSetting enables and disables, together with the
        // hunter's.
        dialog.m_challengerSelectToggles.AddRange(dialog.m_challengerTabs.Toggles);
        dialog.m_tabAreaList.Add(dialog.m_challengerTabs);
        return dialog.m_challengerTabs;
    }

    static KitTabs Tabs(Action<int> onSelect, string name, Tone tone)
    {
        // Names and captions count from 1, as in hunter_tab1 to hunter_tab5, but onSelect receives
        // an index from 0, to which the handlers add 1 for the team number.
        var tabs = Kit.Tabs(
            onSelect,
            [
                .. Enumerable
                    .Range(1, TeamSelectDialog.TEAM_COUNT)
                    .Select(no => ($"{name}{no}", $"チーム{no}", (string?)null)),
            ]
        );
        tabs.Tone = tone;
        foreach (var toggle in tabs.Toggles)
            toggle.MinSize = new Vector2(TAB_WIDTH, 0);
        return tabs.CenteredAt(ANCHOR.CENTER);
    }

    /// <summary>Five member slots; a random member shows a question mark, one of the player's family a warning.</summary>
    static RectNode ChallengerMembers(TeamSelectDialog dialog)
    {
        var slots = new List<Node>();
        // One slot adds one entry to each of the three lists, so index i means the same member in
        // all of them, as SetChallengerCharacterIcom expects.
        for (var i = 0; i < UserChallengerTeamData.MEMBER_COUNT; i++)
        {
            var (slot, icon, random, same) = Slot($"member{i + 1}", SLOT_SIZE, Tone.Challenger);
            dialog.m_challengerCharacterIcons.Add(icon);
            dialog.m_challengerRandomIconObjs.Add(random);
            dialog.m_challengerNotUseObjects.Add(same);
            slots.Add(slot);
        }
        var block = Kit.Column(Kit.Outlined("チームメンバー", 24, Tone.Challenger.Edge), Kit.Row(slots).Gap(6))
            .Gap(10)
            .CenteredAt(ANCHOR.CENTER)
            .Named("challenger_members");
        dialog.m_sideDrawObjects.Add(block);
        // The first child is the heading. Setting switches it along with the block, so putting
        // another child before it would change what this list holds.
        dialog.m_centerObjects.Add(block.Children[0]);
        dialog.m_challengerTeamList.Add(block);
        return block;
    }

    static RectNode HunterMembers(TeamSelectDialog dialog)
    {
        var (slot, icon, random, same) = Slot("partner", PARTNER_SLOT_SIZE, Tone.Hunter);
        (dialog.m_hunterCharacterIcon, dialog.m_hunterRandomIconObj, dialog.m_hunterNotUseObject) = (
            icon,
            random,
            same
        );
        var block = Kit.Column(Kit.Outlined("パートナー", 24, Tone.Hunter.Edge), slot)
            .Gap(10)
            .CenteredAt(ANCHOR.CENTER)
            .Named("hunter_members");
        // At the front for the same reason as the tabs: index 0 is the hunter's side.
        dialog.m_sideDrawObjects.Insert(0, block);
        dialog.m_centerObjects.Insert(0, block.Children[0]);
        dialog.m_hunterTeamList.Add(block);
        return block;
    }

    /// <summary>
    /// Makes the three looks of a slot in the same place. The icon and the question mark both start
    /// visible, and a draw leaves one of them; the family tag starts hidden and is shown only on a
    /// match.
    /// </summary>
    static (RectNode Slot, Image Icon, Node Random, Node Same) Slot(string name, float size, Tone tone)
    {
        // The picture is 12 smaller than the slot, which leaves 6 on each side: 84 in a slot of 96
        // and 156 in one of 168.
        var icon = Kit.Picture(null, size - 12, size - 12).Set(image => image.Radius = Theme.RADIUS).Named("icon");
        var random = Kit.Plate(tone, Kit.Outlined("?", size * 0.5f, tone.Edge)).Fill(6).PassThrough().Named("random");
        var same = Kit.Tag(Kit.Outlined("同系統", 15), Tone.CORAL)
            .CenteredAt(ANCHOR.BOTTOM, 0, -4)
            .Named("same_family")
            .Hidden();
        var slot = Kit.Box(Kit.Well().Fill(), icon.CenteredAt(ANCHOR.CENTER), random, same)
            .Sized(size, size)
            .Named(name);
        return (slot, icon, random, same);
    }

    static BattlePlayCheckDialog CheckDialog()
    {
        // Created before its window because the buttons below take its methods as their actions.
        var check = new BattlePlayCheckDialog();
        // The finished window is not kept in a variable. Attaching the check to it at the end is
        // what gives check.Node its value, and Build uses that node right after.
        Kit.Window(
                Kit.Heading("同系統のキャラクター"),
                Kit.Icon("warning", 88),
                check.Text = Kit.Body(
                    "使用キャラクターと同じ系統のメンバーがいます。\nバトル開始時に、別のキャラクターに入れ替わります。"
                ),
                Kit.Row(
                    Kit.Button("back", "TXT_BUTTON_RETURN", check.CloseBtn, icon: "close"),
                    Kit.PrimaryButton("play_anyway", "バトル開始", check.PlayBtn, "play")
                )
            )
            .Toned(Tone.CORAL)
            .Named("battle_play_check")
            .Hidden()
            .With(check);
        return check;
    }
}
