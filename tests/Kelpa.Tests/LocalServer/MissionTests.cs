/*
 * Checks the missions in an account's slots, both through the API calls for claim, change and
 * release and through battles or purchases that count towards them. Tests put a slot into the
 * state they need by editing MissionBook within a call, since playing up to it would be slow.
 * Missions reads the slots back afresh, so a comparison sees what the server stored rather than an
 * old copy of the list. Waiting times and prices hang on the server's clock, which tests move by
 * hand.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

/// <summary>
/// The mission calls: a claim pays its tokens once and puts a waiting mission in its place; jewels swap an open
/// mission or open a waiting one at the price of the time left. A refused call changes nothing.
/// </summary>
public sealed class MissionTests : IDisposable
{
    const int CHANGE_PRICE = 10;
    /// <summary>
    /// The waits after the first and second claim, one minute and five. They have to agree with the
    /// server's release table.
    /// </summary>
    const long FIRST_WAIT_MS = 60_000;
    const long SECOND_WAIT_MS = 300_000;

    readonly TestServer m_server = new();
    readonly TestAccount m_account;

    public MissionTests() => m_account = m_server.NewAccountPastGuide();

    public void Dispose() => m_server.Dispose();

    /// <summary>The account's missions, given on first use as the first call to the server would.</summary>
    List<UserMissionItem> Missions =>
        m_server.Context.Transact(m_account.Id, call => MissionBook.Of(call).Items).resData;

    /// <summary>
    /// Mission rewards are paid into the season pass, so its token count shows whether a claim
    /// paid.
    /// </summary>
    int Tokens => m_account.State<SeasonPassBook>().Tokens;

    [Fact]
    public void AClaimPaysOnceAndTheNextMissionWaitsLongerEachTime()
    {
        using var client = m_account.LogIn();
        var claimed = Clear(0);
        var reward = Reward(claimed.missionItemId);

        var answer = client.Post<MissionRes>(ApiPaths.MISSION_CLEAR, new MissionReq { userMissionItemId = claimed.id });
        Assert.Equal(ApiResult.RESULT_OK, answer.resData.result);
        // The range rules out a reward of zero, with which the token checks below would pass even
        // if nothing were paid.
        Assert.InRange(reward, 1, 20);
        Assert.Equal(reward, Tokens);
        var next = answer.resData.newUserMissionItem;
        Assert.Equal((claimed.categoryId, UserMissionItem.STATE_ACTIVE), (next.categoryId, next.state));
        Assert.NotEqual(claimed.missionItemId, next.missionItemId);
        // An exact match works because the test clock stands still between the claim and this
        // line.
        Assert.Equal(Now + FIRST_WAIT_MS, next.releaseDate);
        // The new mission takes the slot of the claimed one, so the slot's index stays usable
        // while its id changes.
        Assert.Equal(next.id, Missions[0].id);
        Assert.Equal(3, answer.resData.userMissionItemList.Count);

        // The claimed id has left the list, so a repeat finds no mission at all rather than one
        // already paid.
        var again = client.Post<MissionRes>(ApiPaths.MISSION_CLEAR, new MissionReq { userMissionItemId = claimed.id });
        Assert.Equal(MissionRes.RESULT_NO_DATA, again.resData.result);
        Assert.Equal(reward, Tokens);

        // This claim is made on another slot and still gets the longer wait, so the wait grows
        // with the account's claims, not with those of one slot.
        var second = Clear(1);
        var secondAnswer = client.Post<MissionRes>(
            ApiPaths.MISSION_CLEAR,
            new MissionReq { userMissionItemId = second.id }
        );
        Assert.Equal(Now + SECOND_WAIT_MS, secondAnswer.resData.newUserMissionItem.releaseDate);
    }

    [Fact]
    public void AMissionInProgressCannotBeClaimed()
    {
        using var client = m_account.LogIn();
        var open = Missions[0];
        var answer = client.Post<MissionRes>(ApiPaths.MISSION_CLEAR, new MissionReq { userMissionItemId = open.id });
        Assert.Equal(MissionRes.RESULT_NOT_CLEAR, answer.resData.result);
        Assert.Equal(0, Tokens);
        Assert.Equal(open.missionItemId, Missions[0].missionItemId);
    }

    [Fact]
    public void AChangePaysPaidJewelsFirstAndOpensAtOnce()
    {
        // The price of 10 takes all 4 paid jewels and then 6 of the 20 free ones, which leaves 0
        // and 14.
        m_account.Edit(call => (call.User.buyGold, call.User.freeGold) = (4, 20));
        using var client = m_account.LogIn();
        var old = Missions[1];

        var answer = client.Post<MissionRes>(ApiPaths.MISSION_CHANGE, Request(old.id, CHANGE_PRICE));
        Assert.Equal(ApiResult.RESULT_OK, answer.resData.result);
        var next = answer.resData.newUserMissionItem;
        Assert.Equal(old.categoryId, next.categoryId);
        Assert.True(next.releaseDate <= Now);
        Assert.Equal((0, 14), (m_account.Holdings.User.buyGold, m_account.Holdings.User.freeGold));
        Assert.Equal((0, 14), (answer.commonData!.user.buyGold, answer.commonData.user.freeGold));
    }

    /// <summary>
    /// The first two rows hold jewels enough, so the claimed price alone is at fault; in the third
    /// the price is right and the purse is one short. Both faults share one result code.
    /// </summary>
    public static TheoryData<string, int, int, int> RefusedChanges =>
        new()
        {
            // case, jewels held, price claimed, result
            { "a cheaper price", 50, CHANGE_PRICE - 1, MissionRes.RESULT_INVALID_COST },
            { "a negative price", 50, -CHANGE_PRICE, MissionRes.RESULT_INVALID_COST },
            { "too few jewels", CHANGE_PRICE - 1, CHANGE_PRICE, MissionRes.RESULT_INVALID_COST },
        };

    [Theory, MemberData(nameof(RefusedChanges))]
    public void ARefusedChangeChangesNothing(string what, int jewels, int price, int result)
    {
        // Only free jewels are set. The row with too few relies on the account having no paid ones
        // to make up the difference.
        m_account.Edit(call => call.User.freeGold = jewels);
        using var client = m_account.LogIn();
        var old = Missions[1];

        var answer = client.Post<MissionRes>(ApiPaths.MISSION_CHANGE, Request(old.id, price));
        Assert.True(answer.resData.result == result, what);
        Assert.Equal(old.missionItemId, Missions[1].missionItemId);
        Assert.Equal(jewels, m_account.Holdings.User.freeGold);
    }

    [Fact]
    public void AWaitingMissionOpensForThePriceOfTheTimeLeftEvenAMinuteStale()
    {
        m_account.Edit(call => call.User.freeGold = 50);
        using var client = m_account.LogIn();
        var claimed = Clear(0);
        var waiting = client
            .Post<MissionRes>(ApiPaths.MISSION_CLEAR, new MissionReq { userMissionItemId = claimed.id })
            .resData.newUserMissionItem;
        // A mission that still waits can't be swapped, even at the right price for a swap; it has
        // to be released first.
        Assert.Equal(
            MissionRes.RESULT_NOT_RELEASE,
            client.Post<MissionRes>(ApiPaths.MISSION_CHANGE, Request(waiting.id, CHANGE_PRICE)).resData.result
        );

        // Under a minute's wait costs one jewel; the two that the client saw a minute ago are still taken.
        m_server.Time.Advance(TimeSpan.FromSeconds(5));
        // After five seconds 55 are left, which costs 1. A minute earlier it would have been 115
        // seconds, which costs 2. A claim of 3 fits neither and is refused.
        var wrong = client.Post<MissionRes>(ApiPaths.MISSION_RELEASE, Request(waiting.id, 3));
        Assert.Equal(MissionRes.RESULT_INVALID_COST, wrong.resData.result);
        var stale = client.Post<MissionRes>(ApiPaths.MISSION_RELEASE, Request(waiting.id, 2));
        Assert.Equal(ApiResult.RESULT_OK, stale.resData.result);
        Assert.Equal(48, m_account.Holdings.User.freeGold);
        Assert.True(Missions[0].releaseDate <= Now);

        // The mission is open by now, so the call is refused for that reason and the jewels stay
        // at 48.
        var twice = client.Post<MissionRes>(ApiPaths.MISSION_RELEASE, Request(waiting.id, 1));
        Assert.Equal(MissionRes.RESULT_RELEASE, twice.resData.result);
        Assert.Equal(48, m_account.Holdings.User.freeGold);
    }

    const int PLAY_THREE_BATTLES = 102;
    const int SHOP_MISSION = 111;

    [Fact]
    public void AWaitingMissionCountsNoBattlesUntilItOpens()
    {
        // The same finished win is counted twice below, once during the wait and once after it, so
        // that time is the only difference.
        var battle = new UserBattle
        {
            category = UserBattle.CATEGORY_HUNTER,
            state = UserBattle.STATE_FIRNISHED,
            resultType = UserBattle.RESULT_TYPE_WIN,
        };
        m_account.Edit(call =>
        {
            var item = MissionBook.Of(call).Items[0];
            (item.missionItemId, item.times, item.releaseDate) = (PLAY_THREE_BATTLES, 0, call.Now + FIRST_WAIT_MS);
            // The count and its check share one edit because the list of changed missions belongs
            // to that call. A mission that didn't move must not be reported as changed.
            MissionCounter.Count(call, battle);
            Assert.DoesNotContain(item, call.Common.updateUserMissionItemList);
        });
        Assert.Equal((0, UserMissionItem.STATE_ACTIVE), (Missions[0].times, Missions[0].state));

        // The clock lands exactly on the release date, which shows that a mission counts from that
        // very millisecond on.
        m_server.Time.Advance(TimeSpan.FromMilliseconds(FIRST_WAIT_MS));
        m_account.Edit(call => MissionCounter.Count(call, battle));
        Assert.Equal(1, Missions[0].times);
    }

    [Fact]
    public void ABrokenRunOfWinsIsReported()
    {
        const int WIN_TWO_IN_A_ROW = 106;
        m_account.Edit(call =>
        {
            var item = MissionBook.Of(call).Items[0];
            (item.missionItemId, item.winCount) = (WIN_TWO_IN_A_ROW, 1);
            // A loss adds no progress but sets the run from 1 back to 0, and that reset has to
            // reach the client too, or it would go on showing the old run.
            MissionCounter.Count(
                call,
                new UserBattle
                {
                    category = UserBattle.CATEGORY_HUNTER,
                    state = UserBattle.STATE_FIRNISHED,
                    resultType = UserBattle.RESULT_TYPE_LOSE,
                }
            );
            Assert.True(call.Common.updateMission);
            Assert.Equal(0, Assert.Single(call.Common.updateUserMissionItemList).winCount);
        });
    }

    [Fact]
    public void AShopMissionIsClearedByAPurchase()
    {
        using var client = m_account.LogIn();
        // The slot is given a shop mission, whichever it drew at first, so that one purchase is
        // enough to clear it.
        m_account.Edit(call => MissionBook.Of(call).Items[0].missionItemId = SHOP_MISSION);
        // The free item needs no coins or jewels, so the account can buy it without being given
        // any.
        var free = client
            .Get<ShopRes>(ApiPaths.SHOP_ACTIVE_LIST)
            .resData.userShopDailytList.Single(item => item.paymentType == UserShopDaily.PAYMENT_TYPE_FREE);

        var answer = client.Post<ShopRes>(ApiPaths.SHOP_BUY, new ShopDailyFreeReq { userShopDailyId = free.id });
        Assert.Equal(ShopRes.RESULT_OK, answer.resData.result);
        Assert.Equal(UserMissionItem.STATE_CLEAR, Missions[0].state);
        Assert.True(answer.commonData?.clearMission);
    }

    /// <summary>
    /// The price is 60 for each hour left, plus the minutes, plus 1, with a ceiling of 200. For
    /// 3:18:59 that is 180 + 18 + 1 = 199; 3:19:00 gives 200, and 3:20:00 would give 201 but is
    /// held at 200. At 25:10:00 the day is dropped, leaving 60 + 10 + 1 = 71.
    /// </summary>
    [Theory]
    [InlineData(30, 1)]
    [InlineData(59 * 60 + 59, 60)]
    [InlineData(3 * 3600 + 18 * 60 + 59, 199)]
    [InlineData(3 * 3600 + 19 * 60, 200)]
    [InlineData(3 * 3600 + 20 * 60, 200)]
    [InlineData(25 * 3600 + 10 * 60, 71)] // whole days cost nothing
    public void TheReleasePriceCountsHoursAndMinutesLeft(int secondsLeft, int price) =>
        Assert.Equal(price, MissionRelease.PriceAt(secondsLeft * 1000L, 0));

    [Fact]
    public void EveryMissionPaysOneToTwentyTokensAndNoneWaitsADay()
    {
        var masters = m_server.Context.Masters;
        Assert.All(masters.Tables.missionItemList, mission => Assert.InRange(mission.rewardStrawberryToken, 1, 20));
        // PriceAt ignores whole days, so a wait of 24 hours would be priced like one about to end.
        // The longest wait allowed here is 86,399 seconds.
        Assert.All(masters.Table<MissionRelease>("missionRelease"), row =>
            Assert.InRange(row.release_seconds, 0, 24 * 3600 - 1)
        );
    }

    long Now => m_server.Time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Marks the mission in a slot as achieved and also ends any wait, so that it can be claimed at
    /// once. The item is read again after the edit and carries the id to claim.
    /// </summary>
    UserMissionItem Clear(int index)
    {
        m_account.Edit(call =>
        {
            var item = MissionBook.Of(call).Items[index];
            (item.state, item.releaseDate) = (UserMissionItem.STATE_CLEAR, call.Now);
        });
        return Missions[index];
    }

    int Reward(int missionItemId) =>
        m_server.Context.Masters.Tables.missionItemList.First(row => row.id == missionItemId).rewardStrawberryToken;

    static MissionReq Request(long id, int price) => new() { userMissionItemId = id, costGold = price };
}
