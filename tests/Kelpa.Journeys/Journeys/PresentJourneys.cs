/*
 * Walks through the present box in one visit, from paging and sorting to an expired present, a
 * single claim, a whole page and the history. Box holds the journey and moves the server's clock
 * forward midway, so everything after that point sees the later time. Client figures are compared
 * with the server's account after the claims. OpenBox and Waiting are public, so other journeys
 * can open the box or count its presents.
 */
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>The present box from the home: tabs, pages, receiving one and a page, an expired present, the history.</summary>
static class PresentJourneys
{
    /// <summary>
    /// Frames allowed for a reward or result pop-up after claiming a page.
    /// </summary>
    const int POP_UP_FRAMES = 600;
    const string BOX = "present_box";
    const string REWARD_CLOSE = "present_box_popups/reward_close";
    const string RESULT_CLOSE = "present_result/result_close";

    /// <summary>
    /// Appends the login bonus journeys, so whoever lists this class's journeys gets those too.
    /// </summary>
    public static IEnumerable<Journey> All =>
        [new("present_box", Box) { BundlesAllContent = true }, .. LoginBonusJourneys.All];

    /// <summary>
    /// Takes the time from the server's clock, in Unix milliseconds, so a clock moved forward by a
    /// journey counts here as well.
    /// </summary>
    public static int Waiting(TestAccount account) =>
        account.State<PresentBox>().WaitingCount(account.Server.Time.GetUtcNow().ToUnixTimeMilliseconds());

    /// <summary>
    /// Must start at the home. Waits for buttons to be permitted, as the list can show before it
    /// takes input.
    /// </summary>
    public static TestPlayer OpenBox(TestPlayer player) =>
        player.Click("home/present").WaitFor($"{BOX}/presents").WaitUntil(() => player.Game.IsBtnFuncPermit, "the box");

    static void Box(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Posy");
        HomeJourneys.ToTheHome(player, account);
        OpenBox(player)
            .Shot("present_box")
            .Expect(player.Find<Label>($"{BOX}/page_total").Text == "2", "two pages of presents")
            .Click($"{BOX}/page_next")
            .Shot("present_box_page2")
            .Click($"{BOX}/tab_limit")
            .Expect(player.Find<Label>($"{BOX}/page_count").Text == "1", "the limited tab fits on one page")
            .Shot("present_box_limited")
            .Click($"{BOX}/order")
            .Shot("present_box_limited_latest_first");

        // The two-day present runs out while the box is open: the server refuses it and says so.
        player.Server.Time.Advance(TimeSpan.FromHours(49));
        // The clock moved 49 hours, one past the 48 of a two-day limit. Select is lazy: the items
        // are read when Last() runs on the next line.
        var latestFirst = player.Run(() => PresentBoxScene.Instance.m_presentItems.Select(item => item.m_presentData));
        // Kept before the click, so its endDate can still be checked after the refusal. With the
        // latest first, the last item is the one clicked below.
        var expiring = latestFirst.Last();
        player
            .Click(player.Run(() => PresentBoxScene.Instance.m_presentItems[^1].m_ContentsRightObj as RectNode)!)
            .WaitFor("present_expired/expired_close")
            .Shot("present_box_expired")
            .Click("present_expired/expired_close")
            .WaitForGone("present_expired")
            .Expect(expiring.endDate != 0, "the refused present had a limit")
            .Click($"{BOX}/tab_all");

        // One present: the jewels come in, and the header shows them once the result closes.
        var jewelsBefore = player.Game.UserData.m_freeJewel;
        // Index 0 is the top row of the tab for all presents, chosen just before.
        player
            .Click(player.Run(() => PresentBoxScene.Instance.m_presentItems[0].m_ContentsRightObj as RectNode)!)
            .WaitFor(RESULT_CLOSE)
            .Shot("present_box_received_one")
            .Click(RESULT_CLOSE)
            .WaitForGone("present_result")
            .Expect(player.Game.UserData.m_freeJewel > jewelsBefore, "the jewels arrived")
            .Expect(player.Game.UserData.m_freeJewel == account.Holdings.User.freeGold, "client and server agree");

        // The page: the new character pops up first, then everything in one list with the chest's contents.
        player
            .Click($"{BOX}/receive_page")
            .WaitFor(REWARD_CLOSE, POP_UP_FRAMES)
            .Step(60)
            .Shot("present_box_new_character")
            .Click(REWARD_CLOSE)
            .WaitFor(RESULT_CLOSE, POP_UP_FRAMES)
            .Shot("present_box_received_page")
            .Expect(
                player.Run(() => PresentBoxScene.Instance.m_resultDialog.m_presentItemResults.Count) >= 5,
                "a row for each gain"
            )
            .Click(RESULT_CLOSE)
            .WaitForGone("present_result")
            .Expect(player.Game.m_userSaveData.m_presentGainCount == Waiting(account), "the badge counts what waits")
            .Expect(player.Game.UserData.m_coin == account.Holdings.User.coin, "the coins agree")
            .Click($"{BOX}/history")
            .WaitFor($"{BOX}/history_text")
            .Shot("present_box_history")
            .Click($"{BOX}/history")
            .WaitFor($"{BOX}/box_text")
            .Click("header/return")
            .WaitUntil(() => !player.App.Scenes.IsLoaded(BOX), "back at the home")
            .WaitFor("home/battle");
    }
}
