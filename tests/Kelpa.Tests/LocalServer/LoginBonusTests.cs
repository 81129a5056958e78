/*
 * Checks that daily login calendars are stamped by the first login of a day and by nothing else.
 * Tests move the server's clock by whole days, log in, and read the stamps out of the login answer
 * through Stamped. The top call is used to see whether a new day is waiting, and the banner call
 * to look at a calendar without moving it.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class LoginBonusTests : IDisposable
{
    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// Maps each calendar stamped by this login to its count so far. An empty map means that
    /// nothing was stamped, and a calendar listed twice makes ToDictionary throw, which fails the
    /// test.
    /// </summary>
    static Dictionary<int, int> Stamped(WWWResponse<LoginRes> login) =>
        login.resData.loginBonusData.loginBonusDataLimitedList.ToDictionary(
            data => data.loginCountReward.id,
            data => data.loginBonusCount
        );

    [Fact]
    public void TheFirstLoginOfEachDayStampsOnceAndGivesTheDaysReward()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = new ApiClient(m_server);
        // On the day the account is made even a player past the guide gets no stamp; the calendars
        // begin a day later.
        Assert.Empty(Stamped(client.LogIn(account)));
        m_server.Time.Advance(TimeSpan.FromDays(1));
        var first = client.LogIn(account);
        Assert.Equal(1, Stamped(first)[LoginBonusCalendars.START_DASH]);
        Assert.Equal(1, Stamped(first)[LoginBonusCalendars.STAMP_CARD]);
        // Read after the login has paid its reward, so it serves twice: the answer must report
        // this balance, and the second login of the day must leave it alone.
        var coins = account.Holdings.User.coin;
        Assert.Equal(coins, first.commonData!.user.coin);

        Assert.Empty(Stamped(client.LogIn(account)));
        Assert.Equal(coins, account.Holdings.User.coin);

        m_server.Time.Advance(TimeSpan.FromDays(1));
        // The flag is up while the new day has no login yet, and down again once the login below
        // has stamped it.
        Assert.True(client.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData.daySwitches);
        Assert.Equal(2, Stamped(client.LogIn(account))[LoginBonusCalendars.START_DASH]);
        Assert.False(client.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData.daySwitches);
    }

    [Fact]
    public void NothingIsStampedDuringTheGuide()
    {
        var account = m_server.NewAccount();
        using var client = new ApiClient(m_server);
        Assert.Empty(Stamped(client.LogIn(account)));
    }

    /// <summary>Over many days the start dash ends after its seven, the stamp card starts again, and no login opens two chests.</summary>
    [Fact]
    public void CalendarsRunOutOrStartAgainAndALoginOpensOneChestAtMost()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = new ApiClient(m_server);
        m_server.Time.Advance(TimeSpan.FromDays(1));
        for (var day = 1; day <= 30; day++)
        {
            var login = client.LogIn(account);
            var stamped = Stamped(login);
            Assert.Equal(day <= 7, stamped.ContainsKey(LoginBonusCalendars.START_DASH));
            // The card has seven places: day 7 gives 7, and day 8 gives (8 - 1) % 7 + 1 = 1, a new
            // card.
            Assert.Equal((day - 1) % 7 + 1, stamped[LoginBonusCalendars.STAMP_CARD]);
            // One chest can yield several prizes with the same chest id, so distinct ids are
            // counted, not prizes.
            Assert.True(
                login.commonData!.plusTreasureChestDataList.Select(p => p.treasureChestId).Distinct().Count() <= 1
            );
            m_server.Time.Advance(TimeSpan.FromDays(1));
        }
    }

    [Fact]
    public void TheBannerShowsACalendarWithoutStampingIt()
    {
        var account = m_server.NewAccountPastGuide();
        m_server.Time.Advance(TimeSpan.FromDays(1));
        using var client = account.LogIn();
        var shown = client.Post<TopRes>(
            ApiPaths.TOP_LOGINBONUS,
            new TopLoginBonusReq { id = LoginBonusCalendars.START_DASH }
        );
        // The login has already made the first stamp, so a count of 2 here would mean that the
        // banner had added one.
        Assert.Equal(1, shown.resData.loginBonusLimitData.loginBonusCount);
        Assert.Equal(7, shown.resData.loginBonusLimitData.loginCountReward.loginCountRewardItemList.Count);
        var unknown = client.Post<TopRes>(ApiPaths.TOP_LOGINBONUS, new TopLoginBonusReq { id = 77 });
        Assert.Equal(LoginBonusFeature.RESULT_UNKNOWN_BONUS, unknown.resData.result);
    }
}
