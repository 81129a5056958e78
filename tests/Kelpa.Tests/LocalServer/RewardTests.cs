/*
 * Checks how grants and spending on one account show up in its holdings and in the common data
 * that goes back to the player. Most tests change the account through Edit, whose callback
 * receives a call with Grant, Wallet and Account, and whose result is the common data for that one
 * change. The refusal test goes through Transact instead, because it needs the whole response.
 * xUnit builds a new instance for each test case, so each starts with its own server and account.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class RewardTests : IDisposable
{
    const int CHICK = 101;
    const int TICKET = 1;

    readonly TestServer m_server = new();
    readonly TestAccount m_account;

    public RewardTests() => m_account = m_server.NewAccount();

    public void Dispose() => m_server.Dispose();

    [Fact]
    public void CommonDataReportsWhatChanged()
    {
        // The pieces are given in an Edit of their own, before the character is held. The next
        // answer must still list them with quantity 4 beside the new character.
        m_account.Edit(call => call.Grant.Pieces(CHICK, 4));
        var gained = m_account.Edit(call =>
            call.Grant.Reward(
                new Reward
                {
                    charaId = CHICK,
                    itemId = TICKET,
                    itemQuantity = 1,
                }
            )
        );
        Assert.Equal(CHICK, Assert.Single(gained.plusUserCharaList).charaId);
        Assert.Single(gained.plusUserCostumeList);
        Assert.Equal(4, Assert.Single(gained.userFragmentList).quantity);
        Assert.Equal(1, gained.user.totalCharaRank);

        // One ticket was given and one is spent, so the item row must come back with quantity 0
        // and not be dropped. The level goes from 1 to 2 and is reported as an update, not as a
        // gain.
        var spent = m_account.Edit(call =>
        {
            call.Wallet.TrySpendItem(TICKET, 1);
            call.Account.Holdings.Characters[0].lv++;
        });
        Assert.Equal(0, Assert.Single(spent.userItemList).quantity);
        Assert.Equal(2, Assert.Single(spent.updateUserCharaList).lv);
        // Gains told in the previous answer must not be repeated in this one.
        Assert.Empty(spent.plusUserCharaList);
        Assert.Empty(spent.userFragmentList);
    }

    [Fact]
    public void ARefusalOrAnExceptionLeavesNoTrace()
    {
        var refused = m_server.Context.Transact(m_account.Id, call =>
        {
            // The coins are granted before the refusal is returned, so the balance of 0 below
            // holds only if the grant is undone.
            call.Grant.Coins(5);
            return new ShopRes { result = ShopRes.RESULT_CANNOT_BUY };
        });
        // The exception must undo the whole reward, including the 5 coins that stand beside
        // character 7.
        Assert.Throws<InvalidOperationException>(() =>
            m_account.Edit(call => call.Grant.Reward(new Reward { coin = 5, charaId = 7 }))
        );
        Assert.Null(refused.commonData);
        Assert.Equal(0, m_account.Holdings.User.coin);
    }

    [Fact]
    public void PaidJewelsGoFirstAndRacingSpendersNeverOverdraw()
    {
        m_account.Edit(call =>
        {
            call.Grant.PaidJewels(20);
            call.Grant.Jewels(50);
            // A negative amount must be refused, or spending it would add jewels.
            Assert.False(call.Wallet.TrySpendJewels(-1));
        });
        // Of 70 jewels, two spenders can take 30 each and the other six must fail. The first takes
        // 20 paid and 10 free, the second 30 free, which leaves 0 paid and 10 free.
        Parallel.For(0, 8, _ => m_account.Edit(call => call.Wallet.TrySpendJewels(30)));
        var user = m_account.Holdings.User;
        Assert.Equal((0, 10), (user.buyGold, user.freeGold));
    }

    /// <summary>
    /// A duplicate is worth 10 here, split between pieces and star coins. With 3 pieces still
    /// needed it gives 3 pieces and 7 star coins; with 5 too many held, or at the top level, it
    /// gives 10 star coins.
    /// </summary>
    [Theory]
    [InlineData(50, false, 10, 0)]
    [InlineData(3, false, 3, 7)]
    [InlineData(-5, false, 0, 10)]
    [InlineData(50, true, 0, 10)]
    public void ADuplicateGivesThePiecesStillNeededAndStarCoinsForTheRest(
        int needed,
        bool isTopLevel,
        int pieces,
        int starCoins
    )
    {
        var levels = m_server.Context.Masters.Tables.charaLvList;
        // Summing nextFragment over the levels gives the pieces for the whole climb, so a needed
        // value of -5 means holding 5 more than that.
        var held = levels.Sum(level => level.nextFragment) - needed;
        var common = m_account.Edit(call =>
        {
            // The first grant adds the character and returns its row, so its level can be set.
            // Level and pieces must be in place before the second grant, which is the duplicate
            // under test.
            call.Grant.Character(CHICK).lv = isTopLevel ? levels[^1].lv : 1;
            call.Grant.Pieces(CHICK, held);
            call.Grant.Character(CHICK);
        });
        Assert.Equal((held + pieces, starCoins), (common.userFragmentList[0].totalQuantity, common.user.point));
    }

    [Fact]
    public void EveryRewardCanBeGivenAndChestsPayWhatTheyList()
    {
        // The chests are opened in one Edit so that a single answer lists all their prizes and can
        // be compared with the balances.
        var common = m_account.Edit(call =>
            call.Masters.Tables.treasureChestList.ForEach(chest => call.Grant.Chest(chest.id))
        );
        int Listed(int type) =>
            common.plusTreasureChestDataList.Where(prize => prize.rewardType == type).Sum(prize => prize.quantity);

        // Distinct keeps the order of first appearance, so this also checks that the prizes come
        // in chest order.
        Assert.Equal([1, 2, 3], common.plusTreasureChestDataList.Select(prize => prize.treasureChestId).Distinct());
        Assert.Equal(Listed(TreasureChestReward.REWARD_TYPE_COIN), common.user.coin);
        Assert.Equal(Listed(TreasureChestReward.REWARD_TYPE_GOLD), common.user.freeGold);
        Assert.Equal(
            Listed(TreasureChestReward.REWARD_TYPE_FRAGMENT),
            common.userFragmentList.Sum(pieces => pieces.quantity)
        );

        foreach (var reward in m_server.Context.Masters.Tables.rewardList)
        {
            // The holdings are written out as text, so the comparison is by content and sees a
            // change in any field that is written.
            var before = PlainJson.Write(m_account.Holdings);
            m_account.Edit(call => call.Grant.Reward(reward.id));
            Assert.NotEqual(before, PlainJson.Write(m_account.Holdings));
        }
    }
}
