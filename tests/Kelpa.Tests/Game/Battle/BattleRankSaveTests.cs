/*
 * Checks how a battle's points turn into ranks: SavePlayerRank compares the rank held before the
 * battle with the user's present one and fills the reward lists, IsReportedRank picks the ranks to
 * report, and UpdatePlayerRank carries points over from rank to rank. The first and last tests
 * enter a headless BattleRig, since they work on its user and the loaded master data; the middle
 * one calls a pure function.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>The ranks that a settled battle raised, and the rewards that the result screen shows for them.</summary>
public sealed class BattleRankSaveTests
{
    [Fact]
    public void OnlyTheRewardOfTheRankReachedIsAddedAndOnlyWhenTheRankRose()
    {
        using var rig = BattleRig.Enter();
        using var scope = rig.App.Enter();
        var (battle, game) = (rig.Battle, rig.Game);
        var ranks = MasterDataManager.Instance.PlayerRank;
        // The served list, as the title applies it: coins for the rank reached, and something else for the one passed.
        var reward = new Reward { id = ranks.GetReward(4), coin = 300 };
        MasterDataManager.Instance.Reward.RewardList = [reward, new Reward { id = ranks.GetReward(3), gold = 5 }];

        // Equal ranks before and after: the 15 points are still noted for the result screen, but
        // the reward lists stay empty.
        battle.Ending.m_oldUserData = new UserData { rank = 4 };
        game.UserData.rank = 4;
        battle.SavePlayerRank(15);
        Assert.Empty(battle.m_playerRankUpRewardTypeList);
        Assert.Equal(15, battle.Ending.Ranks.m_userAddPoint);

        // Two ranks at once: the reward of the second alone.
        battle.Ending.m_oldUserData = new UserData { rank = 2 };
        // The user still stands at rank 4 from above, so this is a rise from 2 to 4. Rank 3's gold
        // is passed over, and the coin reward puts one entry in each of the three parallel lists,
        // with -1 in the character list.
        battle.SavePlayerRank(200);
        Assert.Equal([ApiResponseWrapper.GetItemCategory(reward)], battle.m_playerRankUpRewardTypeList);
        Assert.Equal([ApiResponseWrapper.GetItemValue(reward)], battle.m_playerRankUpRewardNumList);
        Assert.Equal([-1], battle.m_playerRankUpRewardCharaList);
        Assert.Contains("rank_4", Attribution.Current.Sent);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(9, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(20, true)]
    public void NewRanksAreReportedBelowTenAndEveryFifthFromThenOn(int rank, bool isReported) =>
        Assert.Equal(isReported, BattleRankSave.IsReportedRank(rank));

    [Fact]
    public void TheClientsRankUpdateCountsPointsWithinTheRankAsTheServerDoes()
    {
        using var rig = BattleRig.Enter();
        using var scope = rig.App.Enter();
        var user = rig.Game.UserData;
        var ranks = MasterDataManager.Instance.PlayerRank;
        // In the second case 20 + 15 = 35 leaves 5, so rank 1 is 30 points long; in the third 40 +
        // 70 = 110 leaves 5, so ranks 2 and 3 are 105 long together. A loss stops at 0 points and
        // keeps the rank.
        var cases = new (int Rank, int Point, int Add, int NewRank, int NewPoint)[]
        {
            (1, 10, 15, 1, 25),
            (1, 20, 15, 2, 5),
            (2, 40, 70, 4, 5),
            (3, 4, -5, 3, 0),
        };
        foreach (var (rank, point, add, newRank, newPoint) in cases)
        {
            (user.rank, user.rankPoint) = (rank, point);
            // Changes the user in place, which is why each case sets rank and points anew; Advance
            // must reach the same pair from plain numbers.
            rig.Game.UpdatePlayerRank(add);
            Assert.Equal((newRank, newPoint), (user.rank, user.rankPoint));
            Assert.Equal((newRank, newPoint), BattleResultRankData.Advance(ranks, rank, point, add));
        }
    }
}
