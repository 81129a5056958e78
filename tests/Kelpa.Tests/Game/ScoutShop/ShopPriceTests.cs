/*
 * Checks how the shop turns server data into what it shows: the jewel split, a daily item's
 * payment and goods, a pack's time left and a pack's amounts. Each test calls one static
 * conversion and compares its result. The time test also opens a FrameRig with a fixed time zone,
 * because it converts a local date to a timestamp.
 */
using Kelpa.Game.ScoutShop;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game.ScoutShop;

public sealed class ShopPriceTests
{
    /// <summary>
    /// Paid jewels go first and free ones cover the rest: a price of 50 with 30 paid takes 30 and
    /// 20. An exact sum such as 30 + 70 for 100 is enough, and free jewels stay untouched when the
    /// paid ones suffice.
    /// </summary>
    [Theory]
    [InlineData(120, 50, 100, 100, 0)]
    [InlineData(30, 100, 100, 30, 70)]
    [InlineData(0, 100, 100, 0, 100)]
    [InlineData(30, 70, 100, 30, 70)]
    [InlineData(30, 100, 50, 30, 20)]
    [InlineData(80, 100, 50, 50, 0)]
    public void JewelsArePaidFirstFromPaidOnes(int paid, int free, int price, int fromPaid, int fromFree) =>
        Assert.Equal((fromPaid, fromFree), CommonCostDialog.Split(paid, free, price));

    /// <summary>
    /// 30 + 60 is 90, short of 100, so the answer is null and not a partial split. Callers have to
    /// tell null from a split that takes 0 of one kind.
    /// </summary>
    [Fact]
    public void TooFewJewelsBuyNothing() => Assert.Null(CommonCostDialog.Split(30, 60, 100));

    /// <summary>
    /// The payment comes from paymentType alone, the goods from the reward type and, for chests,
    /// the target: target 2 gives CHEST01 and target 9 gives NON. Combinations without a match fall
    /// back to 0 for the payment and NON for the goods.
    /// </summary>
    [Theory]
    [InlineData(UserShopDaily.PAYMENT_TYPE_FREE, 0, 0, ShopScene.PAYMENT_TYPE.AD, ITEM_CATEGORY.NON)]
    [InlineData(
        UserShopDaily.PAYMENT_TYPE_ALL_GOLD,
        UserShopDaily.REWARD_TYPE_COIN,
        0,
        ShopScene.PAYMENT_TYPE.JEWEL,
        ITEM_CATEGORY.COIN
    )]
    [InlineData(
        UserShopDaily.PAYMENT_TYPE_COIN,
        UserShopDaily.REWARD_TYPE_FRAGMENT,
        101,
        ShopScene.PAYMENT_TYPE.COIN,
        ITEM_CATEGORY.CHARACTER_PIECE
    )]
    [InlineData(
        UserShopDaily.PAYMENT_TYPE_POINT,
        UserShopDaily.REWARD_TYPE_GOLD,
        0,
        ShopScene.PAYMENT_TYPE.STAR_COIN,
        ITEM_CATEGORY.JEWEL
    )]
    [InlineData(
        UserShopDaily.PAYMENT_TYPE_COIN,
        UserShopDaily.REWARD_TYPE_TRESURE_CHEST,
        2,
        ShopScene.PAYMENT_TYPE.COIN,
        ITEM_CATEGORY.CHEST01
    )]
    [InlineData(
        UserShopDaily.PAYMENT_TYPE_COIN,
        UserShopDaily.REWARD_TYPE_TRESURE_CHEST,
        9,
        ShopScene.PAYMENT_TYPE.COIN,
        ITEM_CATEGORY.NON
    )]
    [InlineData(
        UserShopDaily.PAYMENT_TYPE_BUY_GOLD,
        UserShopDaily.REWARD_TYPE_COSTUME,
        1011,
        (ShopScene.PAYMENT_TYPE)0,
        ITEM_CATEGORY.NON
    )]
    public void DailyItemsMapToThePaymentAndGoodsShown(
        int paymentType,
        int rewardType,
        int targetId,
        ShopScene.PAYMENT_TYPE payment,
        ITEM_CATEGORY goods
    )
    {
        var item = new UserShopDaily
        {
            paymentType = paymentType,
            rewardType = rewardType,
            targetId = targetId,
        };
        // PaymentOf returns a plain number, so the expected enum value is cast; this also lets 0
        // be compared as the fallback.
        Assert.Equal((int)payment, DailyShopNode.PaymentOf(paymentType));
        Assert.Equal(goods, DailyShopNode.GoodsOf(item));
    }

    /// <summary>
    /// Only the largest unit is kept, rounded down: 2 days 5 hours shows 2 days, and 5 hours 59
    /// minutes shows 5 hours. The last two rows show the same 0 minutes, so isOver is what tells 30
    /// seconds left from 30 seconds past.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "", false)]
    [InlineData(2 * 24 * 60 + 5 * 60, 0, "2日", false)]
    [InlineData(5 * 60 + 59, 0, "5時間", false)]
    [InlineData(40, 30, "40分", false)]
    [InlineData(0, 30, "0分", false)]
    [InlineData(0, -30, "0分", true)]
    public void APackShowsTheTimeLeftInItsLargestWholeUnit(int minutes, int seconds, string text, bool isOver)
    {
        // A fixed zone of UTC+9 keeps the conversion independent of the zone of the machine that
        // runs the test.
        using var rig = new FrameRig(zone: TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(9), "", ""));
        var now = new DateTime(2027, 4, 7, 18, 0, 0);
        // Zero minutes and zero seconds here mean a pack without an end, passed as timestamp 0,
        // and not one that ends at this moment.
        var end =
            minutes == 0 && seconds == 0
                ? 0
                : TimeUtil.GetUnixTimeMilliSec(now.AddMinutes(minutes).AddSeconds(seconds));
        Assert.Equal((text, isOver), JewelShop.TimeLeft(end, now));
    }

    [Fact]
    public void APackSplitsItsJewelsAndDropsThePenceOfItsPrice()
    {
        // goldCount includes the extra jewels, so the paid part is 120 - 20 = 100. The price is
        // cut from 1200.9 to 1200, where rounding would give 1201. allowCount arrives in the pack
        // as no.
        var pack = JewelShop.ToPack(
            new PurchaseShopData
            {
                purchase = new()
                {
                    goldCount = 120,
                    extraGoldCount = 20,
                    realMoney = 1200.9,
                    orderNo = 7,
                },
                allowBuy = true,
                allowCount = 3,
            }
        );
        Assert.Equal(
            (100, 20, 1200, 7, 3, true),
            (pack.paid, pack.free, pack.price, pack.display_priority, pack.no, pack.allowBuy)
        );
    }
}
