/*
 * Exercises scouts through the API client and then reads the account's holdings and ScoutDraws
 * state to see what the server really kept. The main account is past the guide; tests that need
 * the guide's own scout make a second account that is still in it. Tests that pay call Give first,
 * then log in and post to GACHA_BUY. A GachaReq there pays with jewels and a GachaTicketReq with
 * tickets. Draws are random, so their tests check sums, ranges and counts and not particular
 * characters.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

/// <summary>Scouts over the API: the list, a line-up, draws for jewels and tickets, and what a refusal leaves.</summary>
public sealed class ScoutTests : IDisposable
{
    const int PARADE = 1;
    const int STARLIGHT = 2;
    const int GUIDE_SCOUT = 3;
    const int ONE_PRICE = 50;
    const int TEN_PRICE = 450;
    const int TICKET = 1;

    readonly TestServer m_server = new();
    readonly TestAccount m_account;

    public ScoutTests() => m_account = m_server.NewAccountPastGuide();

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// Grants the funds in a single Edit. With no tickets the item grant is skipped, which the
    /// refusal case for a ticket not held depends on.
    /// </summary>
    void Give(int paid, int free, int tickets = 0) =>
        m_account.Edit(call =>
        {
            call.Grant.PaidJewels(paid);
            call.Grant.Jewels(free);
            if (tickets > 0)
                call.Grant.Item(TICKET, tickets);
        });

    [Fact]
    public void TheListOffersTheTownsScoutsButNotTheGuidesAndTheirPeriodsHoldToday()
    {
        using var client = m_account.LogIn();
        var answer = client.Get<GachaRes>(ApiPaths.GACHA_LIST).resData;

        Assert.Equal(ApiResult.RESULT_OK, answer.result);
        // Sorted first, so the test does not depend on the order in which the server lists the
        // scouts.
        Assert.Equal([PARADE, STARLIGHT], answer.gachaList.Select(scout => scout.id).Order());
        var now = m_server.Context.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        // InRange includes both ends, so subtracting 1 makes the end date exclusive: a scout
        // ending at this very millisecond would fail.
        Assert.All(answer.gachaList, scout => Assert.InRange(now, scout.startDate, scout.endDate - 1));
        // The price is sent as text holding a single pair of numbers, such as [1:1].
        Assert.All(answer.gachaList, scout => Assert.Matches(@"^\[\d+:\d+\]$", scout.itemPriceArray));
    }

    [Theory]
    [InlineData(PARADE)]
    [InlineData(STARLIGHT)]
    [InlineData(GUIDE_SCOUT)]
    public void EveryLineUpsChancesSumToTheWhole(int gachaId)
    {
        // The line-ups are read straight from the tables, so the guide's scout can be checked too
        // although this account's list leaves it out. Both columns must reach the whole, because a
        // row's chance is its rate divided by TOTAL_RATE.
        var lineUp = ScoutTables.LineUp(m_server.Context.Masters, gachaId);
        Assert.Equal(ScoutTables.TOTAL_RATE, lineUp.Sum(row => row.rate));
        Assert.Equal(ScoutTables.TOTAL_RATE, lineUp.Sum(row => row.rate10));
    }

    [Fact]
    public void ATenPullSpendsPaidJewelsFirstAndGivesTenCharactersWithDuplicatesConverted()
    {
        // The price of 450 takes all 100 paid jewels and then 350 free ones, which leaves 0 and
        // 1650.
        Give(paid: 100, free: 2000);
        using var client = m_account.LogIn();
        var before = m_account.Holdings.User.point;
        var answer = client.Post<GachaRes>(
            ApiPaths.GACHA_BUY,
            new GachaReq
            {
                gachaId = PARADE,
                buyCount = 10,
                goldPrice = TEN_PRICE,
            }
        );

        Assert.Equal(ApiResult.RESULT_OK, answer.resData.result);
        var drawn = answer.resData.buyCharaIdList;
        Assert.Equal(10, drawn.Count);
        var user = answer.commonData!.user;
        Assert.Equal((0, 1650), (user.buyGold, user.freeGold));
        // The tenth pull of ten draws from rate10, which gives no rarity 1.
        Assert.NotEqual(1, m_server.Context.Masters.Chara(drawn[9]).rarity);
        // Holds for duplicates too, since a character drawn twice is still held.
        Assert.All(drawn, charaId => Assert.NotNull(m_account.Holdings.Character(charaId)));
        // Star coins may stay equal or rise, depending on whether the random draw held duplicates
        // that needed no more pieces. No exact figure can be expected.
        Assert.True(m_account.Holdings.User.point >= before);
    }

    [Fact]
    public void ATicketPaysForOnePullAndTheLimitedScoutStopsAtItsLimit()
    {
        // Six tickets against a limit of five, so the sixth pull can fail only because of the
        // limit and not for want of a ticket.
        Give(paid: 0, free: 0, tickets: 6);
        using var client = m_account.LogIn();
        GachaRes Pull() =>
            client
                .Post<GachaRes>(
                    ApiPaths.GACHA_BUY,
                    new GachaTicketReq
                    {
                        gachaId = STARLIGHT,
                        buyCount = 1,
                        itemPriceId = TICKET,
                        itemPriceNumber = 1,
                    }
                )
                .resData;

        for (var i = 0; i < 5; i++)
            Assert.Equal(ApiResult.RESULT_OK, Pull().result);
        Assert.Equal(GachaRes.RESULT_ALREADY_BUY, Pull().result);
        // The refused sixth pull must leave its ticket: 6 - 5 = 1.
        Assert.Equal(1, m_account.Holdings.Item(TICKET)!.quantity);
        var list = client.Get<GachaRes>(ApiPaths.GACHA_LIST).resData;
        // At its limit the scout leaves the list of offers, but the player's own record of five
        // purchases is still sent.
        Assert.DoesNotContain(list.gachaList, scout => scout.id == STARLIGHT);
        Assert.Equal(5, Assert.Single(list.userGachaList).buyTimes);
        // The home's top answer names only the scouts still on sale, so the sold-out one is no longer new.
        var top = client.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData;
        Assert.Equal([PARADE], top.gachaIdList);
    }

    [Fact]
    public void TheTopAnswerNamesTheScoutsOnSaleAndTheGuidesOnlyDuringTheGuide()
    {
        using var veteran = m_account.LogIn();
        Assert.Equal([PARADE, STARLIGHT], veteran.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData.gachaIdList.Order());
        // A separate account is needed because the fixture's account has already finished the
        // guide.
        using var newcomer = m_server.NewAccount("Newcomer").LogIn();
        Assert.Contains(GUIDE_SCOUT, newcomer.Post<TopRes>(ApiPaths.TOP, new TopReq()).resData.gachaIdList);
    }

    [Fact]
    public void TheShowsSetPiecesStayInsideWhatTheShowHas()
    {
        // 30 ten-pulls at 450 cost 13,500 jewels, exactly what is given, so each pull in the loop
        // can be paid and the last empties the purse.
        Give(paid: 0, free: 30 * TEN_PRICE);
        using var client = m_account.LogIn();
        for (var i = 0; i < 30; i++)
        {
            var answer = client
                .Post<GachaRes>(
                    ApiPaths.GACHA_BUY,
                    new GachaReq
                    {
                        gachaId = PARADE,
                        buyCount = 10,
                        goldPrice = TEN_PRICE,
                    }
                )
                .resData;
            Assert.Equal(ApiResult.RESULT_OK, answer.result);
            // The curtain follows from the best of the ten: a best rarity of 3 must give curtain
            // 2. As the tenth pull is never rarity 1, curtain 0 cannot be the right answer here.
            var best = answer.buyCharaIdList.Max(charaId => m_server.Context.Masters.Chara(charaId).rarity);
            var effect = answer.gachaEffect;
            // Three curtains and three trees, counted from 0; the curtain tells the best rarity drawn.
            Assert.Equal(best - 1, effect.curtainId);
            Assert.InRange(effect.treeId, 0, 2);
            Assert.InRange(effect.birdId, 0, 2);
            Assert.InRange(effect.flowerId, 0, 1);
        }
    }

    /// <summary>
    /// Each row holds a label, a request body and the expected result. The body is typed as object
    /// because jewel and ticket requests are different classes. The rows assume the purse set up by
    /// the test below, 100 jewels and no tickets. One pull at 50 could be paid, so the rows with a
    /// wrong price or count must fail for that reason, while the correct ten-pull price of 450
    /// fails for lack of jewels.
    /// </summary>
    public static TheoryData<string, object, int> Refusals =>
        new()
        {
            {
                "a cheaper price",
                new GachaReq
                {
                    gachaId = PARADE,
                    buyCount = 1,
                    goldPrice = 1,
                },
                GachaRes.RESULT_INVALID_COUNT
            },
            {
                "a negative price",
                new GachaReq
                {
                    gachaId = PARADE,
                    buyCount = 1,
                    goldPrice = -50,
                },
                GachaRes.RESULT_INVALID_COUNT
            },
            {
                "the one-pull price for ten",
                new GachaReq
                {
                    gachaId = PARADE,
                    buyCount = 10,
                    goldPrice = ONE_PRICE,
                },
                GachaRes.RESULT_INVALID_COUNT
            },
            {
                "five pulls",
                new GachaReq
                {
                    gachaId = PARADE,
                    buyCount = 5,
                    goldPrice = 250,
                },
                GachaRes.RESULT_INVALID_COUNT
            },
            {
                "a foreign scout",
                new GachaReq
                {
                    gachaId = 999,
                    buyCount = 1,
                    goldPrice = ONE_PRICE,
                },
                GachaRes.RESULT_NOT_FOUND
            },
            {
                "the guide's scout",
                new GachaReq
                {
                    gachaId = GUIDE_SCOUT,
                    buyCount = 1,
                    goldPrice = 0,
                },
                GachaRes.RESULT_NOT_FOUND
            },
            {
                "more than is held",
                new GachaReq
                {
                    gachaId = PARADE,
                    buyCount = 10,
                    goldPrice = TEN_PRICE,
                },
                GachaRes.RESULT_DONOT_HAS_COST
            },
            {
                "tickets for ten",
                new GachaTicketReq
                {
                    gachaId = PARADE,
                    buyCount = 10,
                    itemPriceId = TICKET,
                    itemPriceNumber = 10,
                },
                GachaRes.RESULT_INVALID_COUNT
            },
            {
                "a ticket not held",
                new GachaTicketReq
                {
                    gachaId = PARADE,
                    buyCount = 1,
                    itemPriceId = TICKET,
                    itemPriceNumber = 1,
                },
                GachaRes.RESULT_DONOT_HAS_COST
            },
            {
                "no ticket for the count",
                new GachaTicketReq
                {
                    gachaId = PARADE,
                    buyCount = 1,
                    itemPriceId = TICKET,
                    itemPriceNumber = 0,
                },
                GachaRes.RESULT_INVALID_COUNT
            },
        };

    [Theory, MemberData(nameof(Refusals))]
    public void ARefusedDrawTakesAndGivesNothing(string what, object request, int result)
    {
        // 10 paid and 90 free jewels. Holding some of both lets the check below notice a loss from
        // either balance.
        Give(paid: 10, free: 90);
        var characters = m_account.Holdings.Characters.Count;
        using var client = m_account.LogIn();
        var answer = client.Post<GachaRes>(ApiPaths.GACHA_BUY, request).resData;

        // Assert.True is used in place of Assert.Equal because it takes a message, so a failure
        // names the case.
        Assert.True(answer.result == result, what);
        Assert.Equal((10, 90), (m_account.Holdings.User.buyGold, m_account.Holdings.User.freeGold));
        Assert.Equal(characters, m_account.Holdings.Characters.Count);
        // A refused draw must not count towards a scout's limit either.
        Assert.Empty(m_account.State<ScoutDraws>().BuyTimes);
    }

    [Fact]
    public void TwoDrawsRacingForTheLastJewelsBuyOnlyOne()
    {
        // Enough for exactly one pull, so at most one of the four requests may succeed.
        Give(paid: 0, free: ONE_PRICE);
        using var first = m_account.LogIn();
        var key = first.LoginKey;
        var results = new int[4];
        // Each request writes only its own slot of the array, so the results need no lock.
        Parallel.For(0, results.Length, i => results[i] = first
                .Post<GachaRes>(
                    ApiPaths.GACHA_BUY,
                    new GachaReq
                    {
                        gachaId = PARADE,
                        buyCount = 1,
                        goldPrice = ONE_PRICE,
                    }
                )
                .resData.result);

        // Only the number of successes is fixed; which request wins depends on timing.
        Assert.Single(results, result => result == ApiResult.RESULT_OK);
        Assert.Equal(0, m_account.Holdings.User.freeGold);
        // The purchase count must agree with the payment: one pull paid, one recorded.
        Assert.Equal(1, m_account.State<ScoutDraws>().TimesBought(PARADE));
    }

    [Fact]
    public void TheGuidesScoutGivesItsFriendsOnceAndOnlyDuringTheGuide()
    {
        var newcomer = m_server.NewAccount("Newcomer");
        using var client = newcomer.LogIn();
        var list = client.Get<GachaRes>(ApiPaths.GACHA_LIST).resData;
        Assert.Contains(list.gachaList, scout => scout.id == GUIDE_SCOUT && scout.tutorial);

        // A plain GET on the guide's path hands out the starting characters, and the answer must
        // list them in the same order as GuideFeature does.
        var first = client.Get<TopRes>(ApiPaths.TUTORIAL).resData;
        Assert.Equal(ApiResult.RESULT_OK, first.result);
        Assert.Equal(GuideFeature.STARTING_CHARACTERS, first.charaIdList);
        // The guide is still running for this account, so what stops the second request is that
        // the characters were already given.
        Assert.NotEqual(ApiResult.RESULT_OK, client.Get<TopRes>(ApiPaths.TUTORIAL).resData.result);
        Assert.Equal(9, newcomer.Holdings.Characters.Count);

        // This account never asked for the friends in this test, but it is past the guide, so it
        // must be refused too.
        using var veteran = m_account.LogIn();
        Assert.NotEqual(ApiResult.RESULT_OK, veteran.Get<TopRes>(ApiPaths.TUTORIAL).resData.result);
    }
}
