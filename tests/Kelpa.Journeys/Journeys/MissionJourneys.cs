/*
 * Plays the mission screen through a test player and checks what the device shows against the
 * account held by the local server. Every journey makes its own account and reaches the home
 * before it touches the missions. OpenMissions then waits until the scene is set up, because the
 * row and gauge helpers read straight from the running MissionScene. The refused journey clicks
 * the home's button itself, since it expects the scene to close again. The long journey is one
 * sequence: each step relies on the rows, jewels and claim count that the steps before it left.
 */
using Kelpa.LocalServer;
using MissionRow = Kelpa.Game.Progression.MissionItem;

namespace Kelpa.Journeys;

/// <summary>
/// The mission screen from the home: a cleared mission claimed, its tokens flying to the pass, the next mission
/// waiting and opened early for jewels, and another mission swapped.
/// </summary>
public static class MissionJourneys
{
    public static IEnumerable<Journey> All =>
        [new("missions", Play), new("missions_refused", PlayRefused), new("missions_short", PlayShort)];

    /// <summary>Too few jewels for a change: the shortage shows and the change can't be pressed.</summary>
    static void PlayShort(TestPlayer player)
    {
        // The account is edited before the login, so the device meets these jewels from the start.
        var account = player.Server.NewAccountPastGuide("Tamsin");
        // Two bought and three free jewels make the total of 5 that the last check compares with.
        // The total has to stay below the price of a change, or the shortage would not show.
        account.Edit(call => (call.User.buyGold, call.User.freeGold) = (2, 3));
        HomeJourneys.ToTheHome(player, account);
        // The journey leaves by cancel because the change button is there but can't be pressed.
        // The closing check reads the server's account, not a figure on the screen.
        OpenMissions(player)
            .Click("mission_row1/change")
            .WaitFor("mission_change_dialog/shortage")
            .Expect(!player.Find<KitButton>("mission_change_dialog/change_ok").Interactable, "no change to press")
            .Shot("mission_change_short")
            .Click("mission_change_dialog/cancel")
            .WaitForGone("mission_change_dialog")
            .Expect(account.Holdings.User.getTotalGold() == 5, "nothing spent");
    }

    /// <summary>
    /// The envelope's retCode is 0 and the result of 1 lies inside resData, so the screen has to
    /// look at the inner result to notice the refusal.
    /// </summary>
    const string REFUSED = """{"retCode":0,"resData":{"result":1}}""";

    /// <summary>A list that the server refuses leaves nothing to act on, so the player is taken home.</summary>
    static void PlayRefused(TestPlayer player)
    {
        HomeJourneys.ToTheHome(player, player.Server.NewAccountPastGuide("Rook"));
        // Installed only once the home is reached, so the login and the home's own requests get
        // their usual answers.
        var http = player.Run(() => FaultyHttp.Install(player.App));
        // Only the mission list gets the refusal; null leaves any other request without a fault.
        http.Fault = request =>
            request.Url.Contains(ApiPaths.MISSION_LIST, StringComparison.Ordinal) ? FaultyHttp.Answer(REFUSED) : null;
        // The request is awaited first because the mission scene also counts as not loaded before
        // it has opened, and the second wait alone could pass too early. Opening the team
        // selection at the end shows that the home takes clicks again.
        player
            .Click("home/mission")
            .WaitUntil(
                () => http.Requests.Exists(request => request.Url.Contains(ApiPaths.MISSION_LIST)),
                "the list asked"
            )
            .WaitUntil(
                () => !player.Run(() => player.Game.IsSceneLoaded(GameManager.SCENE.MISSION)),
                "the missions closed"
            )
            .WaitFor("home/battle")
            .Click("home/battle")
            .WaitFor("team_select_dialog");
    }

    /// <summary>
    /// Has to cover both the early opening and the change that follow. The checks compare totals
    /// before and after, so the exact amount doesn't matter beyond that.
    /// </summary>
    const int JEWELS = 60;

    /// <summary>Frames after the rise with some tokens on their way and some still waiting to leave.</summary>
    const int TOKENS_IN_FLIGHT = 4;

    /// <summary>
    /// Row 1 is claimed and its successor opened for a jewel, row 2 is swapped, and row 3 is
    /// claimed and its successor opened by the clock. The claim count goes 2, 1, 0 on the way.
    /// </summary>
    static void Play(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Mira");
        account.Edit(call =>
        {
            // A won hunt with three captures, counted as the battle's finish counts it: the first mission and the
            // capture mission move on.
            MissionCounter.Count(call, WonHunt(call));
            // The third mission is cleared by hand. Its count is raised to the master row's target
            // along with the state, so that the two agree. With the first mission, cleared by the
            // hunt, this gives the two on the home's badge.
            var rescue = MissionBook.Of(call).Items[2];
            var mission = call.Masters.Tables.missionItemList.First(row => row.id == rescue.missionItemId);
            (rescue.times, rescue.state) = (mission.times, UserMissionItem.STATE_CLEAR);
            call.Grant.Jewels(JEWELS);
        });
        HomeJourneys.ToTheHome(player, account);
        // Read after the grant and the login, as the starting point for the cost of the early
        // opening.
        var jewelsBefore = account.Holdings.User.getTotalGold();
        // Kept to tell the successor from the claimed mission, as both stand in the same place.
        var firstId = Missions(account)[0].id;

        player.Expect(player.Find<Badge>("home/mission/badge").Label.Text == "2", "the home's badge counts two");
        // The mask's disappearance marks the end of the token flight. The gauge wait also asks for
        // more than zero tokens on the server; otherwise an unchanged gauge reading 0 could match
        // the device's old figures and pass.
        OpenMissions(player)
            .Expect(Row(player, 0).Type == MissionRow.TYPE.CLEAR, "the cleared mission ready to claim")
            .Expect(player.Game.m_missionClearCnt == 2, "two missions to claim")
            .Expect(Gauge(player) == $"0/{player.Game.m_userSaveData.m_tokenData.nextStrawberryToken}", "no tokens yet")
            .Expect(Row(player, 1).m_gage.Value == CAPTURES, "the battle's captures on the gauge")
            .Shot("missions")
            .Click("mission_row1/claim")
            .WaitUntil(() => player.Run(() => Row(player, 0).m_isAnimation), "the tokens risen")
            .Step(TOKENS_IN_FLIGHT)
            .Shot("mission_tokens_flying")
            .WaitUntil(() => !player.Shows("mission_mask"), "the tokens arrived")
            .WaitUntil(() => Row(player, 0).Type == MissionRow.TYPE.NEXT, "the next mission waiting")
            .WaitFor("mission_row1/countdown")
            .WaitUntil(
                () =>
                    player.Run(() => player.Game.m_userSaveData.m_tokenData) is { } tokens
                    && account.State<SeasonPassBook>().Tokens > 0
                    && Gauge(player) == $"{tokens.nowStrawberryToken}/{tokens.nextStrawberryToken}",
                "the pass's gauge filled by the claim"
            )
            // The waiting mission's opening is noted, so that the home marks it new once it has opened.
            .Expect(
                player.Run(() =>
                    player.Game.UserLocalData.m_userMissionReleaseDateList[0] == Missions(account)[0].releaseDate
                    && player.Game.UserLocalData.m_unidentifiedMissionList[0]
                ),
                "the next mission's opening noted"
            )
            .Expect(player.Game.m_missionClearCnt == 1, "one left to claim")
            .Expect(Missions(account)[0].id != firstId, "a new mission in the claimed one's place")
            .Expect(
                player.Game.m_userSaveData.GetUserMissionPositionList()[0] == Missions(account)[0].id,
                "its place kept"
            )
            .Shot("mission_waiting")
            // Opening it early costs a jewel a minute of waiting.
            .Click("mission_row1/release")
            .WaitFor("mission_release_dialog/release_ok")
            .Expect(player.Shows("mission_release_dialog/payment"), "the payment previewed")
            .Shot("mission_release_dialog")
            .Click("mission_release_dialog/release_ok")
            .WaitUntil(() => Row(player, 0).Type == MissionRow.TYPE.NORMAL, "the mission open")
            .WaitForGone("mission_release_dialog")
            .Expect(account.Holdings.User.getTotalGold() == jewelsBefore - 1, "one jewel for a minute's wait");

        var secondId = Missions(account)[1].id;
        // Read anew because the early opening has already spent a jewel: starting from 60, the
        // change would be measured from 59.
        var jewelsBeforeChange = account.Holdings.User.getTotalGold();
        player
            .Click("mission_row2/change")
            .WaitFor("mission_change_dialog/change_ok")
            .Shot("mission_change_dialog")
            // The back key closes the dialog and changes nothing; the second time the change goes through.
            .Back()
            .WaitForGone("mission_change_dialog")
            .Expect(player.Run(() => Row(player, 1).m_userMissionItem?.id) == secondId, "the mission kept")
            .Click("mission_row2/change")
            .WaitFor("mission_change_dialog/change_ok")
            .Click("mission_change_dialog/change_ok")
            .WaitForGone("mission_change_dialog")
            .WaitUntil(() => player.Run(() => Row(player, 1).m_userMissionItem?.id) != secondId, "another mission")
            .Expect(Missions(account)[1].id == player.Run(() => Row(player, 1).m_userMissionItem!.id), "the server's")
            .Expect(
                account.Holdings.User.getTotalGold() == jewelsBeforeChange - MissionChangePrice(player),
                "the change paid"
            )
            .Shot("mission_changed");

        // The last cleared mission claimed, and its successor's wait running out under an open release dialog.
        var backKeys = player.Run(() => player.Game.DialogEscapeAction.Count);
        // Setting the row's next time to the current time ends the wait at once, on the device
        // only. The dialog then closes without a button or the back key, so the journey checks
        // that its back-key entry went too, by comparing with the count taken before it opened.
        player
            .Click("mission_row3/claim")
            .WaitUntil(() => !player.Shows("mission_mask"), "the tokens arrived")
            .WaitUntil(() => Row(player, 2).Type == MissionRow.TYPE.NEXT, "the next mission waiting")
            .Expect(player.Game.m_missionClearCnt == 0, "nothing left to claim")
            .Click("mission_row3/release")
            .WaitFor("mission_release_dialog/release_ok")
            .Do(() => Row(player, 2).m_nextTime = player.Game.CurrentTime)
            .WaitForGone("mission_release_dialog")
            .WaitUntil(() => Row(player, 2).Type == MissionRow.TYPE.NORMAL, "the mission open on the device")
            .Expect(player.Run(() => player.Game.DialogEscapeAction.Count) == backKeys, "the back key's entry gone")
            .Expect(!player.Run(() => player.Game.IsBtnOperateTiming), "the buttons free")
            .Back()
            .WaitFor("home/battle")
            .Expect(!player.Shows("home/mission/badge"), "no badge left on the home's missions")
            .WaitUntil(
                () => !player.Run(() => player.Game.IsSceneLoaded(GameManager.SCENE.MISSION)),
                "the missions closed"
            );

        // The season pass opens in the missions' place.
        OpenMissions(player)
            .Click("pass_corner/token_bonus")
            .WaitUntil(
                () =>
                    player.Run(() =>
                        player.Game.IsSceneLoaded(GameManager.SCENE.TOKEN_BONUS)
                        && !player.Game.IsSceneLoaded(GameManager.SCENE.MISSION)
                    ),
                "the season pass in the missions' place"
            );
    }

    /// <summary>
    /// Serves as both the hunt's capture count and the figure expected on the second row's gauge,
    /// so that mission must count captures and start from zero.
    /// </summary>
    const int CAPTURES = 3;

    /// <summary>
    /// Built only to be counted by MissionCounter. It takes the account's first character, so the
    /// account must hold at least one.
    /// </summary>
    static UserBattle WonHunt(ApiCall call) =>
        new()
        {
            category = UserBattle.CATEGORY_HUNTER,
            charaId = call.Account.Holdings.Characters[0].charaId,
            state = UserBattle.STATE_FIRNISHED,
            resultType = UserBattle.RESULT_TYPE_WIN,
            hCaptureCount = CAPTURES,
        };

    /// <summary>
    /// Needs the home on the screen. The first row can be there before the scene reaches its main
    /// phase, so both are awaited before a caller reads or clicks a row.
    /// </summary>
    public static TestPlayer OpenMissions(TestPlayer player) =>
        player
            .Click("home/mission")
            .WaitFor("mission_row1")
            .WaitUntil(
                () => player.Run(() => MissionScene.Instance.m_phase) == MissionScene.PHASE.MAIN,
                "the missions set up"
            );

    /// <summary>The figures on the season pass's gauge.</summary>
    static string Gauge(TestPlayer player) =>
        player.Run(() => MissionScene.Instance.m_tokenBonusInfoButton?.m_slider?.Label.Text ?? "");

    /// <summary>
    /// Counts from 0 while the screen's paths count from 1: number 0 is mission_row1. The mission
    /// scene must be loaded.
    /// </summary>
    static MissionRow Row(TestPlayer player, int number) =>
        player.Run(() => MissionScene.Instance.m_missionItems[number]);

    /// <summary>
    /// The server's side of the rows, in the same order. Callers read it again after a claim or a
    /// change, since the item in a place is replaced.
    /// </summary>
    static List<UserMissionItem> Missions(TestAccount account) => account.State<MissionBook>().Items;

    /// <summary>
    /// Without a price this gives -1, so the check would expect one jewel more than before and fail
    /// instead of passing as a free change.
    /// </summary>
    static int MissionChangePrice(TestPlayer player) => player.Run(() => MissionDialog.ChangePrice() ?? -1);
}
