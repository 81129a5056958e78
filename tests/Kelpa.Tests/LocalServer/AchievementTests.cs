/*
 * Runs the achievement calls through an ApiClient and compares the answers with the master tables
 * and the account's stored AchievementBook. Tests move the total by calling RaiseRanks inside
 * account.Edit, because a step counts as reached once the total rank is at least its value. A
 * reached step starts with a clear date and no reward date, and a claim sets the reward date and
 * pays. The ranking test builds twenty accounts with known totals and times, so each position can
 * be worked out by hand.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

/// <summary>The achievement ladder over the API: steps reached by the total rank, claimed once, and the rankings.</summary>
public sealed class AchievementTests : IDisposable
{
    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// Sets all owned characters to one rank. An account past the guide has nine, so rank 3 makes a
    /// total of 27.
    /// </summary>
    static void RaiseRanks(ApiCall call, int rank)
    {
        foreach (var chara in call.Account.Holdings.Characters)
            chara.rankLv = rank;
    }

    /// <summary>The ladder rises strictly, and every reward is of one kind that the screen can show.</summary>
    [Fact]
    public void TheLadderRisesStrictlyAndGivesNoCharactersOrPieces()
    {
        var masters = m_server.Context.Masters;
        var steps = masters.Table<AchievementItem>(AchievementBook.TABLE);
        Assert.True(steps.Count > 10);
        // Order numbers must run from 1 without gaps, in table order.
        Assert.Equal(steps.Select(step => step.orderNo), Enumerable.Range(1, steps.Count));
        // Zipping the list with itself shifted by one compares each step with the next, so two
        // equal values would fail as well.
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.First.value < pair.Second.value));
        Assert.All(steps, step =>
        {
            var reward = masters.Reward(step.rewardId);
            Assert.Equal(0, reward.charaId);
            Assert.Equal(0, reward.fragmentId);
            // Exactly one of these amounts may be above zero. Characters and fragments are left
            // out because both were just required to be zero.
            var kinds = new[]
            {
                reward.coin,
                reward.point,
                reward.gold,
                reward.costumeId,
                reward.treasureChestId,
                reward.itemId,
            };
            Assert.Single(kinds, amount => amount > 0);
        });
        Assert.True(steps.Sum(step => masters.Reward(step.rewardId).gold) >= 1000, "jewels enough to scout");
    }

    /// <summary>Only reached steps are sent; the rest wait for the total to grow, and then are sent once.</summary>
    [Fact]
    public void OnlyReachedStepsAreSentAndTheyStayAsTheyWere()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        var first = client.Get<AchievementRes>(ApiPaths.ACHIEVEMENT_LIST).resData;

        Assert.Equal(ApiResult.RESULT_OK, first.result);
        var steps = Assert.Single(first.achievementList).achievementItemList;
        var total = account.Holdings.User.totalCharaRank;
        var reached = Assert.Single(first.userAchievementList).userAchievementItemList;
        // The limit is inclusive, and the reached steps must come in ladder order, since the two
        // sequences are compared item by item.
        Assert.Equal(
            steps.Where(step => step.value <= total).Select(step => step.id),
            reached.Select(item => item.achievementItemId)
        );
        // A clear date without a reward date marks a step that is reached but not yet claimed.
        Assert.All(reached, item => Assert.True(item.clearDate > 0 && item.rewardDate == 0));

        account.Edit(call => RaiseRanks(call, 3));
        var later = client.Get<AchievementRes>(ApiPaths.ACHIEVEMENT_LIST).resData;
        var now = later.userAchievementList[0].userAchievementItemList;
        Assert.True(now.Count > reached.Count);
        // Steps already written down keep their ids and clear dates at the front of the list;
        // newly reached ones follow them.
        Assert.Equal(
            reached.Select(item => (item.id, item.clearDate)),
            now.Take(reached.Count).Select(item => (item.id, item.clearDate))
        );
        // Nothing has been claimed yet, so the count that the home shows equals the whole list of
        // reached steps.
        Assert.Equal(now.Count, client.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData.clearAchievementCount);
    }

    /// <summary>A claim pays into the same answer's common data once; a repeat, or another's step, changes nothing.</summary>
    [Fact]
    public void AStepPaysOnceAndOnlyToItsOwner()
    {
        var account = m_server.NewAccountPastGuide();
        var other = m_server.NewAccountPastGuide("Other");
        using var client = account.LogIn();
        var list = client.Get<AchievementRes>(ApiPaths.ACHIEVEMENT_LIST).resData;
        var step = list.userAchievementList[0].userAchievementItemList[0];
        // Reached steps follow ladder order, so the first of them belongs to the first row of the
        // ladder and this is the reward to expect.
        var reward = m_server.Context.Masters.Reward(list.achievementList[0].achievementItemList[0].rewardId);
        var jewels = account.Holdings.User.freeGold;

        var claim = client.Post<AchievementRes>(
            ApiPaths.ACHIEVEMENT_REWARD,
            new AchievemtRewardReq { userAchievementItemId = step.id }
        );
        Assert.Equal(ApiResult.RESULT_OK, claim.resData.result);
        // The new balance has to come with the claim's own answer, so the client needs no second
        // call to show it.
        Assert.Equal(jewels + reward.gold, claim.commonData!.user.freeGold);
        Assert.NotEqual(0, claim.resData.userAchievementList[0].userAchievementItemList[0].rewardDate);
        // The count falls to zero because the claimed step was the only one waiting at the
        // starting total.
        Assert.Equal(0, client.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData.clearAchievementCount);

        // Ranks raised since: the refused repeat still writes nothing down.
        account.Edit(call => RaiseRanks(call, 3));
        // Taken after the ranks rose and before the repeat, so a newly reached step stored by the
        // refused claim would change the count.
        var kept = account.State<AchievementBook>().Items.Count;
        var again = client.Post<AchievementRes>(
            ApiPaths.ACHIEVEMENT_REWARD,
            new AchievemtRewardReq { userAchievementItemId = step.id }
        );
        Assert.Equal(AchievementRes.RESULT_ALREADY_RECEIVED, again.resData.result);
        Assert.Equal(jewels + reward.gold, account.Holdings.User.freeGold);
        Assert.Equal(kept, account.State<AchievementBook>().Items.Count);

        using var otherClient = other.LogIn();
        // The id belongs to the first account. The answer is that no such step exists, not that it
        // was already received, and the sender's jewels stay the same.
        var stolen = otherClient.Post<AchievementRes>(
            ApiPaths.ACHIEVEMENT_REWARD,
            new AchievemtRewardReq { userAchievementItemId = step.id }
        );
        Assert.Equal(AchievementRes.RESULT_NO_DATA, stolen.resData.result);
        Assert.Equal(other.Holdings.User.freeGold, stolen.commonData!.user.freeGold);
    }

    /// <summary>
    /// Every named account is ranked by its total, a tie going to whoever reached it first; the list around the
    /// player holds fifteen rows with the player among them.
    /// </summary>
    [Fact]
    public void TheRankingListsTheServersAccounts()
    {
        var accounts = new List<TestAccount>();
        for (var i = 0; i < 20; i++)
        {
            var account = m_server.NewAccountPastGuide($"Player{i}");
            // Ranks go round 1 to 5, so four accounts share each total of 9, 18, 27, 36 and 45.
            // For i = 2 the rank is 3 and the total 27.
            var rank = 1 + i % 5;
            account.Edit(call => RaiseRanks(call, rank));
            // The clock moves between accounts so that ties have a clear first: without it, equal
            // totals would be reached at the same moment.
            m_server.Time.Advance(TimeSpan.FromMinutes(1));
            accounts.Add(account);
        }
        var me = accounts[2]; // rank 3, the first of the four who reached a total of 27
        using var client = me.LogIn();

        var top = client.Get<RankingRes>(ApiPaths.TOTAL_CHARA_RANK).resData;
        Assert.Equal(ApiResult.RESULT_OK, top.result);
        Assert.Equal(20, top.rankingTotalCharaRankList.Count);
        // Accounts with equal totals still get different places, numbered 1 to 20 without gaps.
        Assert.Equal(Enumerable.Range(1, 20), top.rankingTotalCharaRankList.Select(row => row.orderNo));
        Assert.Equal(
            top.rankingTotalCharaRankList.Select(row => row.totalCharaRank).OrderDescending(),
            top.rankingTotalCharaRankList.Select(row => row.totalCharaRank)
        );
        // Four accounts at 45 and four at 36 stand above, and Player2 came first to 27, which
        // makes place 9.
        Assert.Equal(9, top.targetRankingTotalCharaRank.orderNo);
        Assert.Equal("Player2", top.targetRankingTotalCharaRank.userName);
        Assert.True(top.targetRankingTotalCharaRank.iconId > 0);

        var around = client.Get<RankingRes>(ApiPaths.USER_AROUND_CHARA_RANK).resData;
        Assert.Equal(15, around.rankingTotalCharaRankList.Count);
        // Place 9 in the middle of fifteen rows leaves seven on each side, so the list runs from
        // place 2 to place 16.
        Assert.Equal(2, around.rankingTotalCharaRankList[0].orderNo);
        Assert.Contains(around.rankingTotalCharaRankList, row => row.userId == me.Id);
    }
}
