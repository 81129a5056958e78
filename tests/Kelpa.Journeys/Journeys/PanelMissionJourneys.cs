/*
 * Takes a panel mission board through its states and checks what the client draws against what the
 * server holds. Both journeys write progress straight into the server's PanelMissionBook before
 * the client reaches the home, then pass through the organisation screen and back so that the home
 * is loaded afresh. PlayBoard follows a board from eight cleared cells to a paid reward over three
 * visits, and PlayRefusals makes the list and the claim fail. OpenBoard brings either one to a
 * board that is ready for input, while Badge and Text read single labels.
 */
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>
/// The panel board, opened from the home: eight of nine cells cleared, a battle that clears the last, its stamp played
/// once, the full board paid once and its all-clear mark on the next visit.
/// </summary>
public static class PanelMissionJourneys
{
    /// <summary>
    /// Both create an account of their own, so neither depends on the board the other leaves
    /// behind.
    /// </summary>
    public static IEnumerable<Journey> All =>
        [new("panel_mission_board", PlayBoard), new("panel_mission_refused", PlayRefusals)];

    /// <summary>
    /// Also the charaId of the battle that is counted: the last cell asks for battles with Pipwick,
    /// so another character's number might not move it.
    /// </summary>
    const int PIPWICK = 101;
    /// <summary>
    /// The rise expected in the free jewels when the full board is claimed. It has to agree with
    /// what the server pays for this board.
    /// </summary>
    const int BOARD_JEWELS = 300;
    const string SCREEN = PanelMissionLayouts.SCREEN_NAME;
    /// <summary>
    /// A list index counted from 0, so 8 is the cell whose node is named cell9.
    /// </summary>
    const int LAST_CELL = 8;
    /// <summary>
    /// The pop-up has a root of its own, so this path doesn't begin with SCREEN.
    /// </summary>
    const string REWARD_CLOSE = "panel_mission_rewards/reward_close";

    /// <summary>
    /// What is animated depends on the visits before it. The first visit stamps cell1, the second
    /// stamps only the newly cleared cell9, and the third stamps neither and shows the all-clear
    /// mark. An extra visit in between would use up a stamp that a later check expects.
    /// </summary>
    static void PlayBoard(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Pia", PIPWICK);
        // Every cell but the last cleared, the last half way.
        account.Edit(call =>
        {
            // One entry holds both the board's definition, panelMission, and this account's
            // progress on it, userPanelMission.
            var user = PanelMissionBook.Of(call)[0];
            // Index() pairs each cell with its position, and that position finds the matching
            // progress row, so the two lists must be in the same order.
            foreach (var (index, cell) in user.panelMission.panelMissionItemList.Index())
            {
                var progress = user.userPanelMission.userPanelMissionItemList[index];
                // A cleared cell gets its full target as its count, so count and state agree. The
                // last gets 1 of the 2 battles it asks for, which the screen shows as "1 / 2" and
                // which leaves one battle to finish it.
                progress.times = index == LAST_CELL ? 1 : cell.times;
                progress.state =
                    index == LAST_CELL ? UserPanelMissionItem.STATE_ACTIVE : UserPanelMissionItem.STATE_CLEAR;
            }
        });
        HomeJourneys.ToTheHome(player, account);
        // The first home after the guide holds the board back; the next top answer brings its button.
        OrganizationJourneys.OpenOrganization(player);
        player
            .Click("header/home")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("Organization"), "the organisation unloaded")
            .WaitFor("home/panel_mission")
            .Shot("home_panel_mission");
        OpenBoard(player);
        // Eight stamped cells and one open give "8/9"; the gap after CLEAR is the full-width space
        // U+3000, and an ordinary space would not match. The mission text and gauge are read after
        // the click on cell9, since they show the chosen cell.
        player
            .Expect(player.Shows($"{SCREEN}/cell1/clear_anime"), "a cleared cell stamped on the first visit")
            .Expect(!player.Shows($"{SCREEN}/cell9/clear_anime"), "the open cell without a stamp")
            .Expect(player.Shows($"{SCREEN}/reward_not"), "the board's reward still locked")
            .Expect(Text(player, "clear_count") == "CLEAR\u30008/9", "eight of nine cleared")
            .Shot("panel_mission")
            .Click($"{SCREEN}/cell9")
            .Expect(Text(player, "mission_text") == "ピップウィックでバトルを2回する", "the family's character named")
            .Expect(
                player.Run(() => PanelMissionScene.Instance.m_baseList[0].m_gageText!.Text) == "1 / 2",
                "the progress as text"
            )
            .Shot("panel_mission_cell")
            .Click("header/home")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("panel_mission"), "the board unloaded")
            .WaitFor("home/battle");

        // A battle played as Pipwick settles and clears the last cell, which completes the board.
        var settled = account.Edit(call =>
            PanelMissionCounter.Count(
                call,
                new UserBattle
                {
                    charaId = PIPWICK,
                    category = UserBattle.CATEGORY_CHALLENGER,
                    resultType = UserBattle.RESULT_TYPE_WIN,
                    state = UserBattle.STATE_FIRNISHED,
                }
            )
        );
        // Edit hands back what its callback returns, here the counter's result. The battle exists
        // only on the server: it takes the last cell from 1 to 2, and a compDate other than 0
        // marks the board complete. The client learns of it on its next visit.
        player.Expect(settled.panelMissionResultDataList[0].compUserPanelMission.compDate != 0, "the board complete");

        OpenBoard(player);
        player
            .Expect(player.Shows($"{SCREEN}/cell9/clear_anime"), "the new clear stamped")
            .Expect(!player.Shows($"{SCREEN}/cell1/clear_anime"), "the earlier clears only marked")
            .Expect(player.Shows($"{SCREEN}/cell1/clear_done"), "the earlier clears marked")
            .WaitFor($"{SCREEN}/receive")
            .Shot("panel_mission_complete");

        // Read before the claim, because the claim itself changes this figure.
        var jewels = player.Game.UserData.m_freeJewel;
        // Waits until buttons are permitted before testing the header, so that the failed taps can
        // be put down to the pop-up covering it and not to a general hold on input. The server's
        // freeGold is the same amount as the client's m_freeJewel.
        player
            .Click($"{SCREEN}/receive")
            .WaitFor(REWARD_CLOSE)
            .WaitUntil(() => player.Game.IsBtnFuncPermit, "the pop-up opened")
            .Shot("panel_mission_reward")
            .Expect(!player.CanTap("header/home") && !player.CanTap("header/return"), "the pop-up covers the header")
            .Click(REWARD_CLOSE)
            .WaitFor($"{SCREEN}/all_clear_effect")
            .Expect(player.Shows($"{SCREEN}/reward_done"), "the reward row done")
            .Expect(player.Game.UserData.m_freeJewel == jewels + BOARD_JEWELS, "the jewels in the header's record")
            .Expect(account.Holdings.User.freeGold == player.Game.UserData.m_freeJewel, "client and server agree")
            .Shot("panel_mission_all_clear")
            .Click("header/return")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("panel_mission"), "the board unloaded")
            .WaitFor("home/battle")
            .WaitUntil(() => player.Game.IsBtnFuncPermit, "the home back")
            .Expect(Badge(player) == "", "no badge once the reward is taken");

        // This time through the board's banner, once the carousel brings it round.
        var carousel = player.Run(() => CharacterSelectScene.Instance.m_homeBunnerCpt);
        // The position serves twice: it is compared with m_bannerNo to tell when the banner is on
        // show, and it picks the button to click. FindIndex would give -1 if no banner led to the
        // board.
        var last = player.Run(() =>
            carousel.m_bannerList.FindIndex(banner => banner.m_sceneNumber == GameManager.SCENE.PANEL_MISSION)
        );
        // The carousel turns by itself, so the wait gets a long limit of 3000 frames. It also asks
        // for the slide to have stopped, so the click doesn't go to a banner still in motion.
        player
            .WaitUntil(
                () => player.Run(() => carousel.m_bannerNo == last && !carousel.scrollSnap.IsMoving),
                "the board's banner on show",
                frameLimit: 3000
            )
            .Shot("home_panel_mission_banner")
            .Click(player.Run(() => carousel.m_bannerList[last].m_button));
        // The banner click has already left the home, so OpenBoard must not look for the home's
        // button.
        OpenBoard(player, fromHome: false);
        player
            .Expect(player.Shows($"{SCREEN}/all_clear_mark"), "the all-clear mark")
            .Expect(!player.Shows($"{SCREEN}/all_clear_effect"), "without the effect again")
            .Expect(!player.Shows($"{SCREEN}/cell9/clear_anime"), "the last clear only marked now")
            .Expect(player.Shows($"{SCREEN}/reward_done"), "the reward received")
            .Shot("panel_mission_done")
            .Back()
            .WaitUntil(() => !player.App.Scenes.IsLoaded("panel_mission"), "the back key goes home")
            .WaitFor("home/battle");
    }

    /// <summary>A list that the server refuses leads home; a claim that fails for good lets the header go.</summary>
    static void PlayRefusals(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Rue", PIPWICK);
        // Leaves a board that is complete but not yet paid: all cells clear and a compDate set.
        // That is the state in which the home counts one waiting reward and the board offers its
        // receive button.
        account.Edit(call =>
        {
            var user = PanelMissionBook.Of(call)[0].userPanelMission;
            user.userPanelMissionItemList.ForEach(cell => cell.state = UserPanelMissionItem.STATE_CLEAR);
            user.compDate = call.Now;
        });
        HomeJourneys.ToTheHome(player, account);
        OrganizationJourneys.OpenOrganization(player);
        player
            .Click("header/home")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("Organization"), "the organisation unloaded");

        player.Expect(Badge(player) == "1", "the home's badge counts the waiting board reward");

        // Installed only after the home has loaded and its badge has been read, so those earlier
        // requests are answered as usual.
        var http = player.Run(() => FaultyHttp.Install(player.App));
        // The callback below captures this variable itself, not its value, so setting it to false
        // later changes the answers without a new Fault.
        var isListRefused = true;
        // The list request is refused only while the flag is set, the claim fails for as long as
        // this is installed, and null lets a request through untouched.
        http.Fault = request =>
            isListRefused && request.Url.Contains(ApiPaths.PANEL_MISSION_LIST, StringComparison.Ordinal)
                ? FaultyHttp.Answer("""{"retCode":0,"resData":{"result":3}}""")
            : request.Url.Contains(ApiPaths.PANEL_MISSION_COMP, StringComparison.Ordinal)
                ? FaultyHttp.ErrorCode(WWWResponse.RET_ERROR)
            : null;
        // Clicks the button directly, because OpenBoard would wait for a cell1 that a refused list
        // never shows.
        player
            .WaitFor("home/panel_mission")
            .Click("home/panel_mission")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("panel_mission"), "the refused list goes home")
            .WaitFor("home/battle")
            .Expect(!player.Shows($"{SCREEN}/cell1"), "no board shown");

        isListRefused = false;
        OpenBoard(player);
        // The list now loads, but the claim is still answered with an error, which brings up the
        // dialog.
        player.Click($"{SCREEN}/receive").WaitFor("error/ok").Shot("panel_mission_claim_error").Click("error/ok");
        // The failed claim must leave things as they were: the reward can still be claimed and the
        // header may update again. The check against 0 relies on the new account starting without
        // free jewels.
        player
            .WaitUntil(() => player.Game.IsBtnFuncPermit, "the dialog closed")
            .Expect(player.Shows($"{SCREEN}/receive"), "the board keeps its button")
            .Expect(player.Run(() => HeaderManager.Instance.Jewel.IsUpdateAllowed), "the header's figures let go")
            .Expect(account.Holdings.User.freeGold == 0, "nothing paid");
    }

    /// <summary>
    /// Ends when the first board has reached PHASE.MAIN, as its cells can be visible before it is
    /// set up. With fromHome false, the caller must already have started the move to the board.
    /// </summary>
    static void OpenBoard(TestPlayer player, bool fromHome = true)
    {
        if (fromHome)
            player.WaitFor("home/panel_mission").Click("home/panel_mission");
        player
            .WaitFor($"{SCREEN}/cell1")
            .WaitUntil(
                () => player.Run(() => PanelMissionScene.Instance.m_baseList[0].m_phase) == PanelMissionBase.PHASE.MAIN,
                "the board set up"
            );
    }

    /// <summary>
    /// A missing badge and a hidden one both give an empty text, so the caller can't tell them
    /// apart.
    /// </summary>
    static string Badge(TestPlayer player) =>
        player.Run(() =>
            CharacterSelectScene.Instance.m_panelMissionButton.ValueIconObj is Badge { ActiveSelf: true } badge
                ? badge.Label.Text
                : ""
        );

    /// <summary>
    /// Finds labels of the board's own screen only; "clear_count" becomes SCREEN/clear_count.
    /// </summary>
    static string Text(TestPlayer player, string name) => player.Find<Label>($"{SCREEN}/{name}").Text;
}
