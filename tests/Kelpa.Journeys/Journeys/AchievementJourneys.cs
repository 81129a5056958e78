/*
 * Plays the achievement screen from the home to its claims, rankings and refusals, checking the
 * client's picture against a local server's account. Each journey first edits the account on the
 * server, then goes to the home and runs one ordered chain of clicks, waits and checks. The small
 * helpers at the end read the live scene for those chains. Milestone names on the screen count
 * from 1, while the lists behind them count from 0.
 */
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>The achievement row: the runner on the reached gauge, a claim into the reward pop-up, and both rankings.</summary>
public static class AchievementJourneys
{
    /// <summary>
    /// The string is the journey's name and the method its script; reading the property builds new
    /// Journey objects.
    /// </summary>
    public static IEnumerable<Journey> All =>
        [
            new("achievement_claims_and_rankings", ClaimsAndRankings),
            new("achievement_top_of_the_ladder", TopOfTheLadder),
        ];

    /// <summary>Step 4 gives 100 jewels, step 5 a treasure chest; both are in view around the runner.</summary>
    const int JEWEL_STEP = 4;
    /// <summary>
    /// Added to the balance read before the claim, then compared with both the client's and the
    /// server's count, so it must match what step 4 pays.
    /// </summary>
    const int JEWEL_REWARD = 100;
    /// <summary>
    /// Has to be a step that a rank total of 27 reaches and that is still unclaimed; it is the last
    /// such step, where the runner is expected.
    /// </summary>
    const int CHEST_STEP = 5;

    /// <summary>Step 12 gives a costume.</summary>
    const int COSTUME_STEP = 12;

    /// <summary>
    /// The waiting rewards count down through the journey: five steps reached less one claimed is
    /// 4, then 3 after the jewels and 2 after the chest.
    /// </summary>
    static void ClaimsAndRankings(TestPlayer player)
    {
        // Rivals with names that look like markup, one of whom is ahead.
        foreach (var (name, ranks) in (ReadOnlySpan<(string, int)>)[("<b>Bo</b>", 5), ("Quill", 1), ("Marlo", 2)])
            player.Server.NewAccountPastGuide(name).Edit(call => RaiseRanks(call, ranks));
        // With nine characters each, the four accounts total 45, 27, 18 and 9, which puts Wren
        // behind Bo alone and gives the second place checked below.
        var account = player.Server.NewAccountPastGuide("Wren");
        // Nine characters at rank 3 make a total of 27: five steps reached, the first already claimed.
        account.Edit(call =>
        {
            RaiseRanks(call, 3);
            // A reward date marks a step as claimed; index 0 is milestone 1.
            AchievementBook.Of(call).Items[0].rewardDate = call.Now;
        });
        HomeJourneys.ToTheHome(player, account);
        // Read before any claim, as the base for the later sums.
        var jewels = player.Game.UserData.m_freeJewel;

        // Expect takes a plain bool, worked out only once the links before it have run, so the
        // order of the links decides what is checked. WaitUntil takes a lambda because its
        // condition is read again until it holds. The waits for IsBtnFuncPermit come before the
        // next press on a newly opened pop-up or list.
        player
            .Expect(player.Game.m_userSaveData.m_achievementGainCount == 4, "four rewards waiting on the home")
            .Click("home/achievement")
            .WaitFor("achievement/milestone1")
            .WaitUntil(() => Scene(player).m_phase == AchievementScene.PHASE.MAIN, "the row centred")
            .Expect(player.Shows("achievement/milestone1/claimed"), "the first step claimed before")
            .Expect(player.Shows("achievement/milestone5/runner"), "the runner on the fifth gauge")
            .Expect(player.Shows($"achievement/milestone{JEWEL_STEP}/claim"), "a claim on the fourth step")
            .Expect(!player.Shows("achievement/milestone6/claim"), "no claim on a step not reached")
            .Shot("achievement")
            .Click($"achievement/milestone{JEWEL_STEP}/claim")
            .WaitFor("reward_area/reward_row0")
            .Shot("achievement_reward")
            .WaitUntil(() => player.Game.IsBtnFuncPermit, "the pop-up open")
            .Click("reward_area/reward_close")
            .WaitForGone("reward_area/reward_row0")
            .Expect(player.Game.UserData.m_freeJewel == jewels + JEWEL_REWARD, "the jewels counted")
            .Expect(account.Holdings.User.freeGold == jewels + JEWEL_REWARD, "the jewels kept by the server")
            .Expect(player.Shows($"achievement/milestone{JEWEL_STEP}/claimed"), "the step checked")
            .Expect(!player.Shows($"achievement/milestone{JEWEL_STEP}/claim"), "its claim gone")
            .Expect(player.Game.m_userSaveData.m_achievementGainCount == 3, "the badge lowered")
            .Click($"achievement/milestone{CHEST_STEP}/claim")
            .WaitFor("reward_area/reward_row0")
            .WaitUntil(() => player.Game.IsBtnFuncPermit, "the chest open")
            .Shot("achievement_chest")
            .Click("reward_area/reward_close")
            .WaitForGone("reward_area/reward_row0")
            .Click("achievement/ranking")
            .WaitFor("ranking_dialog/ranking_row")
            .WaitUntil(() => player.Game.IsBtnFuncPermit, "the ranking open")
            .Expect(OwnPlace(player) == "2位", "Wren second behind the rival")
            .Expect(
                player.Run(() => RowNames(player).Contains("<b>Bo</b>")),
                "a name that looks like markup shown as typed"
            )
            .Shot("achievement_ranking")
            .Click("ranking_dialog/my_ranking")
            .WaitUntil(() => DialogCount(player) == 2, "the list around the player over the top list")
            .WaitUntil(() => player.Game.IsBtnFuncPermit, "the list around the player open")
            .Shot("achievement_my_ranking")
            .Back()
            .WaitUntil(() => DialogCount(player) == 1, "the back key closing the upper list")
            .Click("ranking_dialog/close")
            .WaitUntil(() => DialogCount(player) == 0, "the ranking closed")
            .Click("header/return")
            .WaitFor("home/battle")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("achievement"), "the achievements unloaded")
            .Expect(player.Game.m_userSaveData.m_achievementGainCount == 2, "the home counting the rest");
    }

    /// <summary>Every character at the top rank: past the last milestone, the character stands on it and shows off.</summary>
    static void TopOfTheLadder(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Juniper");
        account.Edit(call =>
        {
            // Characters are granted before the ranks are raised, because RaiseRanks touches only
            // those already held.
            foreach (var chara in call.Masters.Tables.charaList)
                call.Grant.Character(chara.id);
            // The highest rank is read from the table, over all its rows; Max would throw if the
            // table were empty.
            RaiseRanks(call, call.Masters.Tables.charaRankList.Max(row => row.rankLv));
        });
        HomeJourneys.ToTheHome(player, account);
        // Names count from 1, so the number of rows is also the last milestone's number: 20 rows
        // would give milestone20.
        var last = account.Server.Context.Masters.Table<AchievementItem>(AchievementBook.TABLE).Count;
        // The claim dates are stamped on the server only after the row is on show, so the client
        // still offers its claim button. Stamped before the home, the step would show as claimed
        // and there would be no refusal to see.
        player
            .Click("home/achievement")
            .WaitFor($"achievement/milestone{last}")
            .WaitUntil(() => Scene(player).m_phase == AchievementScene.PHASE.MAIN, "the row centred")
            .Expect(player.Shows($"achievement/milestone{last}/appeal"), "the character on the last milestone")
            .Expect(!Scene(player).m_isCharaRun, "the appeal pose")
            .Expect(player.Shows($"achievement/milestone{last}/claim"), "the last step claimable")
            .Shot("achievement_top")
            // Claimed meanwhile on another phone: the server refuses, and the claim stays for another try.
            .Do(() => account.Edit(call => AchievementBook.Of(call).Items.ForEach(item => item.rewardDate = call.Now)))
            .Click($"achievement/milestone{last}/claim")
            .WaitFor("error/ok")
            .Shot("achievement_claim_refused")
            .Click("error/ok")
            .WaitForGone("error/ok")
            .Expect(player.Shows($"achievement/milestone{last}/claim"), "the claim kept")
            .Expect(player.Run(() => HeaderManager.Instance.Coin.IsUpdateAllowed), "the header counting again")
            // Dragged back along the row to the costume.
            .Do(() =>
                player.Run(() =>
                {
                    var scene = AchievementScene.Instance;
                    // Milestone 12 is at index 11.
                    scene.m_scrollRect.Reveal((RectNode)scene.m_achievementNodes[COSTUME_STEP - 1].Node);
                    // The 0 means nothing; it gives Run a value to return, which Do drops.
                    return 0;
                })
            )
            .Step(10)
            .Expect(player.Shows($"achievement/milestone{COSTUME_STEP}/chara_frame"), "the costume's picture")
            .Shot("achievement_costume")
            .Click("header/home")
            .WaitFor("home/battle");
    }

    /// <summary>
    /// Sets the rank outright, whatever it was before, on the characters the account holds at that
    /// moment.
    /// </summary>
    static void RaiseRanks(ApiCall call, int rank)
    {
        foreach (var chara in call.Account.Holdings.Characters)
            chara.rankLv = rank;
    }

    /// <summary>
    /// Hands back the live scene, so a caller that waits on its phase must call this inside the
    /// lambda to read it afresh.
    /// </summary>
    static AchievementScene Scene(TestPlayer player) => player.Run(() => AchievementScene.Instance);

    /// <summary>
    /// Hidden children are left out. The count goes to 2 with the player's own list over the top
    /// list, 1 after the back key and 0 after the close.
    /// </summary>
    static int DialogCount(TestPlayer player) =>
        player.Run(() => AchievementScene.Instance.m_dialogAreaObj.Children.Count(child => child.ActiveSelf));

    /// <summary>
    /// Child 0 is the first dialog opened, so this needs the ranking on show; without it the read
    /// throws instead of failing a check.
    /// </summary>
    static string OwnPlace(TestPlayer player) =>
        player.Run(() =>
            AchievementScene.Instance.m_dialogAreaObj.Children[0].Get<AchievementRankingDialog>()!.m_rankText.Text
        );

    /// <summary>
    /// Does not enter Run itself, unlike the helpers above, so the caller wraps it. The names are
    /// copied into a list at once, and a row without an AchievementRankingNode would throw.
    /// </summary>
    static List<string> RowNames(TestPlayer player) =>
        [
            .. AchievementScene
                .Instance.m_dialogAreaObj.Children[0]
                .Get<AchievementRankingDialog>()!
                .m_contentArea.Children.Select(row => row.Get<AchievementRankingNode>()!.m_userName.Text),
        ];
}
