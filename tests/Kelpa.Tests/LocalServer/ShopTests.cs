/*
 * Covers the shop: the daily line-up and its renewal, its free and paid articles, the restock for
 * jewels, and costumes sold one at a time. Purchases go to one path, and the type of the request
 * body tells the server which kind is meant. Tests set balances through Edit, send requests with
 * the shared client, and compare the answers with the account's holdings. The server's clock is
 * moved by hand to reach the next day.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class ShopTests : IDisposable
{
    const int RESTOCK_PRICE = 20;
    const int PUDDLE_JUMPER = 1;
    const int PUDDLE_JUMPER_COSTUME = 1011;
    const int PUDDLE_JUMPER_PRICE = 60;
    const int SNOW_PARADE = 4;
    const int STAR_COIN_PRICE = 150;

    readonly TestServer m_server = new();
    readonly TestAccount m_account;
    readonly ApiClient m_client;

    public ShopTests()
    {
        m_account = m_server.NewAccountPastGuide("Shopper", 101);
        m_client = m_account.LogIn();
    }

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// Each call is a new request, so comparing the ids of two calls shows whether the server kept
    /// the line-up or made a new one.
    /// </summary>
    List<UserShopDaily> LineUp() => m_client.Get<ShopRes>(ApiPaths.SHOP_ACTIVE_LIST).resData.userShopDailytList;

    /// <summary>
    /// Takes object because free, daily and costume purchases each have their own body class.
    /// </summary>
    ShopRes Send(object body) => m_client.Post<ShopRes>(ApiPaths.SHOP_BUY, body).resData;

    [Fact]
    public void TheLineUpIsKeptForTheDayWithOneFreeArticleAndIsNewTheNextDay()
    {
        var first = LineUp();
        Assert.Equal(1 + DailyShopBook.PAID_COUNT, first.Count);
        Assert.Single(first, item => item.paymentType == UserShopDaily.PAYMENT_TYPE_FREE && item.price == 0);
        Assert.Equal(first.Count, first.Select(item => item.shopDailyItemId).Distinct().Count());
        // Asking again on the same day must return the same rows in the same order, not a new
        // selection.
        Assert.Equal(first.Select(item => item.id), LineUp().Select(item => item.id));

        m_server.Time.Advance(TimeSpan.FromDays(1));
        var next = LineUp();
        // Compared by row id and not by article, since the same article may turn up again on
        // another day.
        Assert.DoesNotContain(next, item => first.Exists(old => old.id == item.id));
        Assert.All(next, item => Assert.True(item.targetDate > first[0].targetDate));
    }

    [Fact]
    public void AnotherTimeZoneGetsItsNewLineUpWhenTheHomeCountsTheBadgeAfresh()
    {
        // Nine hours ahead of UTC, the refresh at midnight UTC falls at nine in the morning.
        m_server.Time.SetLocalTimeZone(
            TimeZoneInfo.CreateCustomTimeZone("Ahead", TimeSpan.FromHours(9), "Ahead", "Ahead")
        );
        var now = m_server.Time.GetUtcNow();
        // Sets the clock to 16:00 UTC, which is 01:00 on the next day in the zone nine hours
        // ahead.
        m_server.Time.Advance(now.UtcDateTime.Date.AddDays(1).AddHours(-8) - now.UtcDateTime);
        var pastMidnight = LineUp();
        // Now 22:00 UTC and 07:00 local time, still before the refresh, so the line-up must be
        // unchanged.
        m_server.Time.Advance(TimeSpan.FromHours(6));
        var beforeNine = LineUp();
        Assert.Equal(pastMidnight.Select(item => item.id), beforeNine.Select(item => item.id));
        // Now 01:00 UTC and 10:00 local time. Midnight UTC has passed, so a new line-up is due.
        m_server.Time.Advance(TimeSpan.FromHours(3));
        var fresh = LineUp();
        Assert.DoesNotContain(fresh, item => beforeNine.Exists(old => old.id == item.id));
        // The target date is midnight UTC of the current day, whatever the local zone.
        Assert.Equal(
            m_server.Time.GetUtcNow().UtcDateTime.Date,
            DateTimeOffset.FromUnixTimeMilliseconds(fresh[0].targetDate).UtcDateTime
        );
    }

    [Fact]
    public void TheFreeArticleIsGivenOnceAndOnlyByItsOwnBody()
    {
        var free = LineUp().Single(item => item.paymentType == UserShopDaily.PAYMENT_TYPE_FREE);
        var paid = LineUp().First(item => item.paymentType != UserShopDaily.PAYMENT_TYPE_FREE);

        // A paid article sent with the free body is refused for its cost, while an unknown id is
        // refused as an item.
        Assert.Equal(ShopRes.RESULT_INVALID_COST, Send(new ShopDailyFreeReq { userShopDailyId = paid.id }).result);
        Assert.Equal(ShopRes.RESULT_INVALID_ITEM, Send(new ShopDailyFreeReq { userShopDailyId = 12345 }).result);
        var before = PlainJson.Write(m_account.Holdings);
        Assert.Equal(ShopRes.RESULT_OK, Send(new ShopDailyFreeReq { userShopDailyId = free.id }).result);
        Assert.NotEqual(before, PlainJson.Write(m_account.Holdings));
        Assert.True(LineUp().Single(item => item.id == free.id).soldOut);

        var after = PlainJson.Write(m_account.Holdings);
        // The second request must be refused and leave the holdings exactly as the first left
        // them.
        Assert.Equal(ShopRes.RESULT_CANNOT_BUY, Send(new ShopDailyFreeReq { userShopDailyId = free.id }).result);
        Assert.Equal(after, PlainJson.Write(m_account.Holdings));
    }

    [Fact]
    public void APaidArticleTakesExactlyItsPriceInItsCurrency()
    {
        // The balances are set high so that the article can be paid in whichever currency the
        // day's selection asks for.
        m_account.Edit(call =>
        {
            (call.User.coin, call.User.point, call.User.freeGold) = (9_999, 9_999, 999);
            // Pieces for the reward, so that the payment is all that moves the balances.
            var slot = DailyShopBook.Of(call).Items[1];
            (slot.rewardType, slot.targetId, slot.quantity) = (UserShopDaily.REWARD_TYPE_FRAGMENT, 101, 5);
        });
        // The same slot as the one changed above. It must be a paid article, as the switch below
        // has no case for a free one.
        var item = LineUp()[1];
        // Puts the price under its own currency and 0 under the other two, so the same sums work
        // for jewels, coins and star coins.
        var (gold, coin, point) = item.paymentType switch
        {
            UserShopDaily.PAYMENT_TYPE_ALL_GOLD => (item.price, 0, 0),
            UserShopDaily.PAYMENT_TYPE_COIN => (0, item.price, 0),
            _ => (0, 0, item.price),
        };
        // One less than the price, stated as jewels. For an article of 60 coins this sends 59
        // jewels and no coins, so it is wrong in any currency.
        var wrong = new ShopDailyBuyReq { userShopDailyId = item.id, costGold = gold + coin + point - 1 };
        Assert.Equal(ShopRes.RESULT_INVALID_COST, Send(wrong).result);
        var right = new ShopDailyBuyReq
        {
            userShopDailyId = item.id,
            costGold = gold,
            costCoin = coin,
            costPoint = point,
        };
        var answer = m_client.Post<ShopRes>(ApiPaths.SHOP_BUY, right);
        Assert.Equal(ShopRes.RESULT_OK, answer.resData.result);
        var user = answer.commonData!.user;
        // Two of the three balances must stay as they were, because their cost is 0.
        Assert.Equal((999 - gold, 9_999 - coin, 9_999 - point), (user.getTotalGold(), user.coin, user.point));
        Assert.Equal(5, m_account.Holdings.PiecesOf(101)!.quantity);
        Assert.True(answer.resData.userShopDailytList.Single(slot => slot.id == item.id).soldOut);
        // The balances could pay again, so this refusal comes from the article being sold out.
        Assert.Equal(ShopRes.RESULT_CANNOT_BUY, Send(right).result);
    }

    [Fact]
    public void ARestockChecksItsPriceAndDateAndTakesPaidJewelsFirst()
    {
        // A restock costs 20, which takes the 5 paid jewels and then 15 free ones, leaving 0 and
        // 85.
        m_account.Edit(call => (call.User.buyGold, call.User.freeGold) = (5, 100));
        var old = LineUp();
        // The day as the server writes it; a restock must send it back, so that a request made for
        // another day is refused.
        var day = m_account.State<DailyShopBook>().Day;
        ShopRes Restock(int cost, string date) =>
            m_client
                .Post<ShopRes>(ApiPaths.SHOP_CHANGE_DAILYLIST, new ShopReq { costGold = cost, targetDateString = date })
                .resData;

        Assert.Equal(ShopRes.RESULT_INVALID_COST, Restock(1, day).result);
        Assert.Equal(ShopRes.RESULT_INVALID_DATE, Restock(RESTOCK_PRICE, "19990101").result);
        // Neither refused request may have replaced the line-up.
        Assert.Equal(old.Select(item => item.id), LineUp().Select(item => item.id));

        var fresh = Restock(RESTOCK_PRICE, day);
        Assert.Equal(ShopRes.RESULT_OK, fresh.result);
        Assert.DoesNotContain(fresh.userShopDailytList, item => old.Exists(gone => gone.id == item.id));
        Assert.Equal((0, 85), (m_account.Holdings.User.buyGold, m_account.Holdings.User.freeGold));

        // The paid jewels are already gone, so 19 free ones leave the player one short.
        m_account.Edit(call => call.User.freeGold = RESTOCK_PRICE - 1);
        Assert.Equal(ShopRes.RESULT_NO_GOLD, Restock(RESTOCK_PRICE, day).result);
    }

    [Fact]
    public void ACostumeIsSoldOnceToAnOwnerOfItsCharacterAndThenLeftOut()
    {
        ShopSelectBuyReq Jewels(int id, int price) => new() { shopSelectId = id, costGold = price };
        // Exactly the price of one costume, so the total must be 0 after the sale.
        m_account.Edit(call => call.User.freeGold = PUDDLE_JUMPER_PRICE);

        Assert.Equal(ShopRes.RESULT_INVALID_ITEM, Send(Jewels(999, PUDDLE_JUMPER_PRICE)).result);
        Assert.Equal(ShopRes.RESULT_INVALID_COST, Send(Jewels(PUDDLE_JUMPER, 1)).result);
        // Brindle, who wears the snow parade, is not the player's.
        Assert.Equal(
            ShopRes.RESULT_CANNOT_BUY,
            Send(new ShopSelectBuyReq { shopSelectId = SNOW_PARADE, costPoint = STAR_COIN_PRICE }).result
        );
        Assert.Equal(ShopRes.RESULT_OK, Send(Jewels(PUDDLE_JUMPER, PUDDLE_JUMPER_PRICE)).result);
        Assert.NotNull(m_account.Holdings.Costume(PUDDLE_JUMPER_COSTUME));
        Assert.Equal(0, m_account.Holdings.User.getTotalGold());

        // Once the costume is owned, its offer disappears from the list the client is sent.
        var listed = m_client.Get<ShopRes>(ApiPaths.SHOP_ACTIVE_LIST).resData.shopSelectList;
        Assert.DoesNotContain(listed, offer => offer.id == PUDDLE_JUMPER);
        // No jewels are left by now, yet the answer must be that the article cannot be bought, not
        // that jewels are missing.
        Assert.Equal(ShopRes.RESULT_CANNOT_BUY, Send(Jewels(PUDDLE_JUMPER, PUDDLE_JUMPER_PRICE)).result);
    }

    [Fact]
    public void TwoPurchasesRacingForTheLastJewelsBuyOnlyOne()
    {
        // Enough for a single restock, so one of the two requests must find the purse empty.
        m_account.Edit(call => call.User.freeGold = RESTOCK_PRICE);
        // Fetched for its effect: the day's line-up is made before its Day is read and the
        // requests race.
        LineUp();
        var day = m_account.State<DailyShopBook>().Day;
        var answers = Enumerable
            .Range(0, 2)
            .AsParallel()
            .Select(_ =>
                m_client
                    .Post<ShopRes>(
                        ApiPaths.SHOP_CHANGE_DAILYLIST,
                        new ShopReq { costGold = RESTOCK_PRICE, targetDateString = day }
                    )
                    .resData.result
            )
            .ToList();
        // Either request may win, so the results are sorted. The expected list relies on RESULT_OK
        // being the smaller number.
        Assert.Equal([ShopRes.RESULT_OK, ShopRes.RESULT_NO_GOLD], answers.Order());
        Assert.Equal(0, m_account.Holdings.User.getTotalGold());
    }
}
