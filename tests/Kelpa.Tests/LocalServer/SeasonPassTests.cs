/*
 * Covers the season pass: levels reached by tokens, the reward records they open, the premium
 * pass, buying a level, and the change of season. Tests add tokens through SeasonPassBook, fetch
 * the token list over the API to learn the season and record ids, and then claim or buy with those
 * ids. Level 1 needs no tokens, level 2 starts at 20, level 3 at 45 and level 4 at 75; the
 * expected numbers below follow from these steps. Time comes from the test server's clock, so a
 * season can be ended by advancing it.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class SeasonPassTests : IDisposable
{
    const int LEVELS = 10;
    /// <summary>
    /// Past this total, tokens are counted in spans of REPEAT_TOKENS instead of levels.
    /// </summary>
    const int TOP_LEVEL_TOKENS = 360;
    const int REPEAT_TOKENS = 40;
    const int PASS_PRICE = 600;

    readonly TestServer m_server = new();
    readonly TestAccount m_account;

    public SeasonPassTests() => m_account = m_server.NewAccountPastGuide();

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// Gives tokens and jewels in one Edit before logging in, so the client's first request already
    /// sees both.
    /// </summary>
    ApiClient WithTokens(int tokens, int jewels = 0)
    {
        m_account.Edit(call =>
        {
            SeasonPassBook.AddTokens(call, tokens);
            call.Grant.Jewels(jewels);
        });
        return m_account.LogIn();
    }

    /// <summary>
    /// SeasonPassBook.Summary needs a call, which exists only inside Edit, so the result is carried
    /// out through a captured variable.
    /// </summary>
    TokenData Summary()
    {
        TokenData summary = new();
        m_account.Edit(call => summary = SeasonPassBook.Summary(call));
        return summary;
    }

    /// <summary>
    /// Paid and free jewels together, read afresh at each use. Tests keep an earlier reading in a
    /// local to compare with.
    /// </summary>
    int Jewels => m_account.Holdings.User.getTotalGold();

    static TokenRes Claim(ApiClient client, long userTokenItemId) =>
        client.Post<TokenRes>(ApiPaths.TOKEN_BONUS, new TokenReq { userTokenItemId = userTokenItemId }).resData;

    [Fact]
    public void TheListHoldsEveryLevelAndRecordsOnlyForThoseReached()
    {
        // 20 tokens are exactly enough for level 2, which tests that a threshold counts as reached
        // when it is met.
        using var client = WithTokens(20);
        var answer = client.Get<TokenRes>(ApiPaths.TOKEN_LIST).resData;

        Assert.Equal(TokenRes.RESULT_OK, answer.result);
        Assert.Equal("season001", answer.token.seasonName);
        Assert.Equal(Enumerable.Range(1, LEVELS), answer.token.tokenItemList.Select(item => item.tokenLv));
        Assert.Equal(0, answer.token.tokenItemList[0].reqStrawberryToken);
        Assert.True(answer.token.endDate > m_server.Time.GetUtcNow().ToUnixTimeMilliseconds());
        var rewards = m_server.Context.Masters;
        Assert.True(rewards.Reward(answer.token.tokenItemList[0].rewardId).coin > 0);
        Assert.True(rewards.Reward(answer.token.tokenItemList[1].rewardId).itemId > 0);
        Assert.Equal(2, answer.userToken.tokenLv);
        // Each reached level has two records, one of each type, even without the pass. Level 3 is
        // not reached and has none.
        Assert.Equal(
            [(101, 0), (101, 1), (102, 0), (102, 1)],
            answer.userToken.userTokenItemList.Select(item => (item.tokenItemId, item.type))
        );

        var summary = Summary();
        // At the start of level 2 none of the 25 tokens towards level 3 are in hand. Four records
        // exist, but only two count as cleared, as the pass is not held.
        Assert.Equal(
            (0, 25, 3, 2),
            (
                summary.nowStrawberryToken,
                summary.nextStrawberryToken,
                summary.nextTokenItem.tokenLv,
                summary.clearTokenCount
            )
        );
    }

    [Fact]
    public void ALevelRewardIsClaimedOnceAndThePremiumOneNeedsThePass()
    {
        // Level 1 is reached with 0 tokens, so its two records exist at once.
        using var client = WithTokens(0);
        var items = client.Get<TokenRes>(ApiPaths.TOKEN_LIST).resData.userToken.userTokenItemList;
        var normal = items.Single(item => item.type == UserTokenItem.TYPE_NORMAL).id;
        var premium = items.Single(item => item.type == UserTokenItem.TYPE_PREMIUM).id;

        // Posted directly and not through Claim, because the common data with the new coin balance
        // is needed as well.
        var claimed = client.Post<TokenRes>(ApiPaths.TOKEN_BONUS, new TokenReq { userTokenItemId = normal });
        Assert.Equal(TokenRes.RESULT_OK, claimed.resData.result);
        Assert.Equal(200, claimed.commonData!.user.coin);
        Assert.Equal(200, claimed.resData.reward.coin);
        Assert.Equal(TokenRes.RESULT_ALREADY_RECEIVED, Claim(client, normal).result);
        Assert.Equal(TokenRes.RESULT_NOT_PREMIUM, Claim(client, premium).result);
        Assert.Equal(TokenRes.RESULT_NO_DATA, Claim(client, normal + 1000).result);
        // Of the four claims only the first may pay, so the balance is still 200.
        Assert.Equal(200, m_account.Holdings.User.coin);
    }

    [Fact]
    public void ThePremiumPassCostsItsPriceOnce()
    {
        using var client = WithTokens(0, PASS_PRICE);
        // The balance is read and not assumed, so jewels the account may already have do not upset
        // the sums.
        var start = Jewels;
        var season = client.Get<TokenRes>(ApiPaths.TOKEN_LIST).resData.token.id;
        TokenRes Buy(int cost) =>
            client
                .Post<TokenRes>(ApiPaths.TOKEN_PREMIUM_PASS, new TokenReq { tokenId = season, costGold = cost })
                .resData;

        // The client states the price it expects to pay, and a price one jewel too low must be
        // refused.
        Assert.Equal(TokenRes.RESULT_INVALID_GOLD, Buy(PASS_PRICE - 1).result);
        Assert.Equal(
            TokenRes.RESULT_INVALID_DATE,
            client
                .Post<TokenRes>(
                    ApiPaths.TOKEN_PREMIUM_PASS,
                    new TokenReq { tokenId = season - 1, costGold = PASS_PRICE }
                )
                .resData.result
        );
        // Neither the wrong price nor the wrong season may take jewels.
        Assert.Equal(start, Jewels);
        Assert.Equal(UserToken.RELEASE_STATE_PREMIUM, Buy(PASS_PRICE).userToken.releaseState);
        Assert.Equal(start - PASS_PRICE, Jewels);
        Assert.Equal(TokenRes.RESULT_ERROR_RELEASED, Buy(PASS_PRICE).result);

        var premium = client
            .Get<TokenRes>(ApiPaths.TOKEN_LIST)
            .resData.userToken.userTokenItemList.Single(item => item.type == UserTokenItem.TYPE_PREMIUM);
        // The premium record that needs the pass can now be claimed, and its reward adds 100
        // jewels to what the purchase left.
        Assert.Equal(TokenRes.RESULT_OK, Claim(client, premium.id).result);
        Assert.Equal(start - PASS_PRICE + 100, Jewels);
    }

    [Fact]
    public void BuyingALevelTakesThreeJewelsForEachMissingToken()
    {
        // 60 tokens are 15 into level 3, and level 4 starts at 75. The 15 missing tokens cost 3
        // jewels each, 45 in all.
        using var client = WithTokens(60, 45);
        var start = Jewels;
        var season = client.Get<TokenRes>(ApiPaths.TOKEN_LIST).resData.token.id;
        TokenRes Release(int cost) =>
            client
                .Post<TokenRes>(ApiPaths.TOKEN_BONUS_RELEASE, new TokenReq { tokenId = season, costGold = cost })
                .resData;

        Assert.Equal(TokenRes.RESULT_INVALID_GOLD, Release(44).result);
        var released = Release(45);
        Assert.Equal((4, 15), (released.userToken.tokenLv, released.userToken.releaseStrawberryToken));
        // Four levels reached, with two records each.
        Assert.Equal(8, released.userToken.userTokenItemList.Count);
        Assert.Equal(start - 45, Jewels);
    }

    /// <summary>Past the highest level the level reads one above it, and each further span pays the last reward once.</summary>
    [Fact]
    public void PastTheTopTheLastRewardRepeatsForEachFullSpan()
    {
        // 360 + 3 * 40 + 20 = 500 tokens: three full spans past the top and half of a fourth.
        using var client = WithTokens(TOP_LEVEL_TOKENS + 3 * REPEAT_TOKENS + 20);
        var userToken = client.Get<TokenRes>(ApiPaths.TOKEN_LIST).resData.userToken;
        var start = Jewels;
        // Level 11 stands for being past the top. Three spans are cleared and none of their
        // rewards has been claimed yet.
        Assert.Equal((LEVELS + 1, 3, 0), (userToken.tokenLv, userToken.lastClearCount, userToken.lastRewardCount));
        var summary = Summary();
        // 20 of the 40 tokens of the fourth span are in hand. No level follows, so the next item
        // has id 0.
        Assert.Equal(
            (20, REPEAT_TOKENS, 0),
            (summary.nowStrawberryToken, summary.nextStrawberryToken, summary.nextTokenItem.id)
        );

        TokenRes Last(long id) =>
            client.Post<TokenRes>(ApiPaths.TOKEN_BONUS_LAST, new TokenReq { userTokenId = id }).resData;
        Assert.Equal(TokenRes.RESULT_INVALID_DATE, Last(userToken.id + 1).result);
        // Assert.All serves as a loop here: three claims in turn, one for each full span. The
        // half-filled fourth span then answers RESULT_NOT_CLEAR.
        Assert.All(Enumerable.Range(0, 3), _ => Assert.Equal(TokenRes.RESULT_OK, Last(userToken.id).result));
        Assert.Equal(TokenRes.RESULT_NOT_CLEAR, Last(userToken.id).result);
        Assert.Equal(start + 60, Jewels);
    }

    [Fact]
    public void ANewSeasonStartsAfreshAndTheHomeHearsOfIt()
    {
        using var client = WithTokens(60);
        var before = client.Get<TokenRes>(ApiPaths.TOKEN_LIST).resData;
        // 28 days are enough to land in the following season, whose id is one higher.
        m_server.Time.Advance(TimeSpan.FromDays(28));
        var after = client.Get<TokenRes>(ApiPaths.TOKEN_LIST).resData;

        Assert.True(after.token.startDate > before.token.endDate);
        Assert.Equal(before.token.id + 1, after.token.id);
        Assert.NotEqual(before.userToken.id, after.userToken.id);
        // Nothing is carried over from the 60 tokens: the new record starts at 0 tokens and level
        // 1, with the two records of that level.
        Assert.Equal(
            (0, 1, 2),
            (after.userToken.strawberryToken, after.userToken.tokenLv, after.userToken.userTokenItemList.Count)
        );
        var top = client.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData;
        Assert.Equal(after.userToken.id, top.tokenData.userToken.id);
        // Only the normal reward of level 1 waits to be claimed, as the pass is not held.
        Assert.Equal(1, top.tokenData.clearTokenCount);
        // Never claimed while its season ran. Once that season is over it must be refused by date,
        // not paid late.
        var pastReward = before.userToken.userTokenItemList[0].id;
        Assert.Equal(TokenRes.RESULT_INVALID_DATE, Claim(client, pastReward).result);
    }
}
