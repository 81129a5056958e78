/*
 * Plays one account across the end of a pass season by moving the clocks of server and client
 * together. The path is fixed: the clock goes to the last evening before the home is entered, a
 * reward is claimed, the clock crosses the end, and a trip to the present box and back brings up
 * the new day's calendars. Server values are read inside account.Edit callbacks and copied into
 * locals, while client values come from the running game. CheckBalances compares the two after
 * each step that may pay something.
 */
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>
/// Days running over a season's end: a pass reward taken on the season's last day, the new day's login bonus, and
/// the next season's pass starting afresh, with client and server agreeing on every balance throughout.
/// </summary>
static class SeasonEndJourneys
{
    const string PASS = "token_bonus";
    const int POP_UP_FRAMES = 90;
    const int CALENDAR_FRAMES = 600;
    const int TOKENS_FOR_A_LEVEL = 20;

    public static IEnumerable<Journey> All => [new("days_past_season_end", PastSeasonEnd) { BundlesAllContent = true }];

    static void PastSeasonEnd(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Clover");
        // Edit hands its call only to the callback, so both values are carried out through
        // captured locals.
        var (endOfSeason, season) = (0L, 0);
        account.Edit(call =>
            (endOfSeason, season) = (PassSeason.Current(call).Token.endDate, PassSeason.Current(call).Number)
        );
        // The evening of the season's last day.
        var now = player.Server.Time.GetUtcNow().ToUnixTimeMilliseconds();
        // Lands three hours before the season's end. The later step of four hours then ends one
        // hour into the next season, which is why exactly one season must have passed.
        Advance(player, TimeSpan.FromMilliseconds(endOfSeason - now) - TimeSpan.FromHours(3));
        // Added after the clock has moved and before the home loads, so the tokens belong to the
        // ending season and the client sees them from the start.
        account.Edit(call => SeasonPassBook.AddTokens(call, TOKENS_FOR_A_LEVEL));
        HomeJourneys.ToTheHome(player, account);
        CheckBalances(player, account);

        var coins = account.Holdings.User.coin;
        ClaimFirstLevel(player, "season_last_day");
        player.Expect(account.Holdings.User.coin > coins, "the last day's reward paid");
        CheckBalances(player, account);

        // Past midnight: a new season, and a new day for the calendars.
        Advance(player, TimeSpan.FromHours(4));
        // The clock alone changes nothing on the screen; the calendars are expected once the
        // player has left the home and come back.
        PresentJourneys
            .OpenBox(player)
            .Click("header/return")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("present_box"), "back at the home");
        player.WaitUntil(() => player.Shows("login_bonus/window"), "the new day's calendars", CALENDAR_FRAMES);
        // The calendars lie over the home and must be gone before the pass button can be clicked.
        LoginBonusJourneys.CloseCalendars(player);
        CheckBalances(player, account);
        var seasonNow = 0;
        account.Edit(call => seasonNow = PassSeason.Current(call).Number);
        player.Expect(seasonNow == season + 1, "the server in the next season");

        // Taken afresh, because the login bonus may have paid coins since the first reading.
        coins = account.Holdings.User.coin;
        OpenPass(player);
        // The tokens added before the season's end must not appear here, so the total has to be
        // exactly zero.
        player
            .Expect(
                player.Run(() => TokenBonusScene.Instance.m_userToken.tokenId) == season + 1,
                "the pass showing the new season"
            )
            .Expect(
                player.Run(() => TokenBonusScene.Instance.m_userToken.getTotalStrawberryToken()) == 0,
                "no tokens carried over"
            )
            .Shot("season_next");
        // The pass is already open from the checks above, so it is not opened again. The claim has
        // to go through even though the new season's total is zero.
        ClaimFirstLevel(player, null, isOpen: true);
        player.Expect(account.Holdings.User.coin > coins, "the new season's first reward paid again");
        CheckBalances(player, account);
        // Starts at -1, which is no possible count, so a value left unset could not pass for zero
        // tokens.
        var serverTokens = -1;
        account.Edit(call => serverTokens = SeasonPassBook.Summary(call).nowStrawberryToken);
        player.Expect(
            player.Game.m_userSaveData.m_tokenData.nowStrawberryToken == serverTokens,
            "the home's pass summary that of the server"
        );
    }

    /// <summary>Moves the device's clock on with the server's, as the days would pass for both.</summary>
    static void Advance(TestPlayer player, TimeSpan span)
    {
        player.Server.Time.Advance(span);
        player.Time.Advance(span);
    }

    /// <summary>
    /// The node shows before the list is ready, so the phase is awaited too, and the settling
    /// frames come before any click.
    /// </summary>
    static void OpenPass(TestPlayer player) =>
        player
            .WaitFor("home/home_token_bonus")
            .Click("home/home_token_bonus")
            .WaitFor(PASS + "/token_bonus_node")
            .WaitUntil(
                () => player.Run(() => TokenBonusScene.Instance.m_phase == TokenBonusScene.PHASE.START),
                "the list laid out"
            )
            .Step(TestPlayer.SETTLE_FRAMES);

    /// <summary>
    /// Starts at the home, or on the open pass if isOpen is true, and ends at the home either way.
    /// A null shot takes no picture.
    /// </summary>
    static void ClaimFirstLevel(TestPlayer player, string? shot, bool isOpen = false)
    {
        if (!isOpen)
            OpenPass(player);
        if (shot is not null)
            player.Shot(shot);
        // Fetched once, while the pass scene is loaded, and then polled for both the opening and
        // the closing of the pop-up.
        var rewards = player.Run(() => TokenBonusScene.Instance.m_chestRewardAreaObj.Get<TokenBonusRewards>()!);
        player
            .Click(PASS + "/normal_get")
            .WaitUntil(() => player.Run(() => rewards.IsShown), "the reward pop-up")
            .Step(POP_UP_FRAMES)
            .Click("token_bonus_dialogs/reward_close")
            .WaitUntil(() => !player.Run(() => rewards.IsShown), "the pop-up closed")
            .Step(TestPlayer.SETTLE_FRAMES)
            .Click("header/return")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("token_bonus"), "back at the home")
            .WaitFor("home/battle");
    }

    /// <summary>
    /// The two sides name the same balances differently: freeGold and buyGold are the free and paid
    /// jewels, and point is the star coins.
    /// </summary>
    static void CheckBalances(TestPlayer player, TestAccount account)
    {
        var user = account.Holdings.User;
        var data = player.Game.UserData;
        player
            .Expect(data.m_coin == user.coin, "the coins agree")
            .Expect(data.m_freeJewel == user.freeGold, "the free jewels agree")
            .Expect(data.m_paidJewel == user.buyGold, "the paid jewels agree")
            .Expect(data.m_starCoin == user.point, "the star coins agree");
    }
}
