using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>
/// The login bonus calendars on the home: the first display's stamps, the re-login on a new day, the banner's
/// view-only calendar, and several days running with the presents received, client and server agreeing throughout.
/// </summary>
static class LoginBonusJourneys
{
    const string WINDOW = "login_bonus/window";
    const string CLOSE = "login_bonus/window/close";
    const string REWARD_CLOSE = "home_login_reward/reward_close";
    const int CALENDAR_FRAMES = 600;

    /// <summary>Enough days for the start dash to be half done and for a new fair to begin.</summary>
    const int DAYS = 6;
    const int BANNER_FRAMES = 3000;

    public static IEnumerable<Journey> All => [new("login_bonus_days", Days) { BundlesAllContent = true }];

    /// <summary>
    /// Closes each calendar that the home shows, after its stamp's reward pop-up; <paramref name="shot"/> names the
    /// pictures, if any are wanted.
    /// </summary>
    public static int CloseCalendars(TestPlayer player, string? shot = null)
    {
        var shown = 0;
        for (var guard = 0; guard < 8; guard++)
        {
            player.WaitUntil(
                () => player.Shows(WINDOW) || !player.Run(() => CharacterSelectScene.Instance.m_isDrawLoginBonus),
                "a calendar or none",
                CALENDAR_FRAMES
            );
            if (!player.Shows(WINDOW))
                break;
            shown++;
            var hasStamp = player.Run(() =>
                LoginBonusManager.Instance.m_window!.m_nodes.Exists(node => node.m_isStamp)
            );
            if (hasStamp)
            {
                player.WaitFor($"{WINDOW}/stamp", CALENDAR_FRAMES);
                if (shot is not null)
                    player.Shot($"{shot}_calendar{shown}_stamp");
                player.WaitFor(REWARD_CLOSE, CALENDAR_FRAMES).Step(60);
                if (shot is not null)
                    player.Shot($"{shot}_calendar{shown}_reward");
                player.Click(REWARD_CLOSE).WaitForGone("home_login_reward/rewards_effect", CALENDAR_FRAMES);
            }
            player.WaitUntil(
                () => player.Game.IsBtnFuncPermit && player.Shows(CLOSE),
                "the calendar's close",
                CALENDAR_FRAMES
            );
            if (shot is not null)
                player.Shot($"{shot}_calendar{shown}");
            player
                .Click(CLOSE)
                .WaitUntil(
                    () => player.Run(() => LoginBonusManager.Instance.m_window?.IsOpen != true) || player.Shows(WINDOW),
                    "the calendar closed",
                    CALENDAR_FRAMES
                )
                .Step(10);
        }
        return shown;
    }

    static void Days(TestPlayer player)
    {
        // The guide was skipped today, which counts as today's login: the calendars begin tomorrow.
        var account = player.Server.NewAccountPastGuide("Dotty");
        player.Server.Time.Advance(TimeSpan.FromDays(1));
        HomeJourneys.ToTheHome(player, account, "login_day1");
        CheckBalances(player, account);

        var fairDays = 0;
        for (var day = 2; day <= DAYS; day++)
        {
            // The server's clock moves on a day. The player takes the presents, and the home's top request on the
            // way back hears of the new day and logs in again, which brings the day's calendars.
            player.Server.Time.Advance(TimeSpan.FromDays(1));
            PresentJourneys.OpenBox(player);
            if (day == 2)
                player.Shot("login_day2_presents");
            player.Click("present_box/receive_page").WaitUntil(Receipt(player), "the receipt", CALENDAR_FRAMES);
            while (player.Shows("present_box_popups/reward_close"))
                player.Click("present_box_popups/reward_close").WaitUntil(Receipt(player), "the next", CALENDAR_FRAMES);
            player
                .Click("present_result/result_close")
                .WaitForGone("present_result")
                .Click("header/return")
                .WaitUntil(() => !player.App.Scenes.IsLoaded("present_box"), "back at the home")
                .WaitUntil(() => player.Shows(WINDOW), "the new day's calendars", CALENDAR_FRAMES);
            var isFairOn = player.Run(() =>
                LoginBonusManager.Instance.m_loginBonusData.loginBonusDataLimitedList.Exists(data =>
                    data.loginCountReward.id == LoginBonusCalendars.SPRING_FAIR
                )
            );
            fairDays += isFairOn ? 1 : 0;
            var shown = CloseCalendars(
                player,
                day == 2 ? "login_day2"
                    : isFairOn && fairDays == 1 ? "login_fair"
                    : null
            );
            player.Expect(shown == (isFairOn ? 3 : 2), "every running calendar stamped, one after another");
            CheckBalances(player, account);
            // The day's login posted the day's gift after the top had counted the box.
            var waiting = player
                .Server.Context.Transact(account.Id, call => PresentBox.Of(call).WaitingCount(call.Now))
                .resData;
            player.WaitUntil(
                () => player.Run(() => player.Game.m_userSaveData.m_presentGainCount) == waiting && waiting > 0,
                "the present badge counts the day's gift"
            );
        }

        player.Expect(fairDays > 0, "a new fair began within the days played");

        // The banner's view-only calendar: the days so far, and nothing stamped.
        var carousel = player.Run(() => CharacterSelectScene.Instance.m_homeBunnerCpt);
        var last = player.Run(() => carousel.m_bannerList.Count - 1);
        player
            .WaitUntil(
                () => player.Run(() => carousel.m_bannerNo == last && !carousel.scrollSnap.IsMoving),
                "the login bonus banner on show",
                BANNER_FRAMES
            )
            .Shot("login_bonus_banner")
            .Click(player.Run(() => carousel.m_bannerList[last].m_button));
        player
            .WaitUntil(
                () => player.Shows(CLOSE) && player.Game.IsBtnFuncPermit,
                "the view-only calendar",
                CALENDAR_FRAMES
            )
            .Expect(player.Run(() => !LoginBonusManager.Instance.m_window!.HasStamp), "nothing to stamp")
            .Shot("login_bonus_view_only")
            .Click(CLOSE)
            .WaitUntil(() => player.Run(() => LoginBonusManager.Instance.m_window?.IsOpen != true), "closed");
        CheckBalances(player, account);
    }

    static Func<bool> Receipt(TestPlayer player) =>
        () => player.Shows("present_result/result_close") || player.Shows("present_box_popups/reward_close");

    static void CheckBalances(TestPlayer player, TestAccount account)
    {
        var user = account.Holdings.User;
        var data = player.Game.UserData;
        player
            .Expect(data.m_coin == user.coin, "the coins agree")
            .Expect(data.m_freeJewel == user.freeGold, "the jewels agree")
            .Expect(data.m_starCoin == user.point, "the star coins agree");
    }
}
