/*
 * Checks the numbers behind the result screen without a battle. Advance turns a rank, its points
 * and a change into the new rank and points; Build turns both ends into the segments that
 * MissionResultPointCpt then animates, one step per MoveNext of its routine. The rank tests share
 * the small table from Ranks, so expected values can be worked out by hand, and the last test
 * covers the paging of the mission list.
 */
namespace Kelpa.Tests.Game.Battle;

public sealed class BattleResultTests
{
    /// <summary>Ranks 1 to 5, 100, 200, 300 and 400 points long; rank 5 is the highest.</summary>
    static MasterDataPlayerRank Ranks()
    {
        // The highest rank has length 0, so there is no next rank to fill up to and its gauge
        // needs a total of its own.
        var ranks = new MasterDataPlayerRank();
        int[] lengths = [100, 200, 300, 400, 0];
        ranks.UpdateMasterData([
            .. lengths.Select(
                (length, index) =>
                    new PlayerRank
                    {
                        id = index + 1,
                        rankLv = index + 1,
                        nextRankPoint = length,
                        winRankPoint = 30,
                        loseRankPoint = 10,
                    }
            ),
        ]);
        return ranks;
    }

    /// <summary>
    /// Flattens a segment into a tuple, so that a whole list of segments compares by value in one
    /// assertion.
    /// </summary>
    static (int Now, int New, int From, int Add, int Total, bool Up, bool Max) Shape(BattleResultRankData s) =>
        (s.nowRank, s.newRank, s.nowPoint, s.addPoint, s.totalPoint, s.isAddPoint, s.isMax);

    [Fact]
    public void A_gain_within_the_rank_is_one_stretch_of_the_rank_s_length()
    {
        var segments = BattleResultRankData.Build(Ranks(), 1, 40, 1, 70, 30);
        Assert.Equal([(1, 1, 40, 30, 100, true, false)], segments.Select(Shape));
    }

    [Fact]
    public void A_gain_of_several_ranks_draws_the_new_rank_by_its_own_length_and_points()
    {
        var ranks = Ranks();
        // 50 + 450 = 500; less 100 for rank 1 and 200 for rank 2 leaves 200 in rank 3.
        var (rank, point) = BattleResultRankData.Advance(ranks, 1, 50, 450);
        Assert.Equal((3, 200), (rank, point));
        var segments = BattleResultRankData.Build(ranks, 1, 50, rank, point, 450);
        // The first segment keeps the whole gain of 450 against rank 1's length, and the second
        // starts rank 3 from 0. Rank 2, passed on the way, gets no segment.
        Assert.Equal([(1, 3, 50, 450, 100, true, false), (3, 3, 0, 200, 300, true, false)], segments.Select(Shape));
    }

    [Fact]
    public void A_rise_to_the_highest_rank_ends_full_and_a_gauge_at_it_stays_full()
    {
        var ranks = Ranks();
        // 350 + 100 = 450 passes rank 4's length of 400 and leaves 50 in rank 5.
        var (rank, point) = BattleResultRankData.Advance(ranks, 4, 350, 100);
        Assert.Equal((5, 50), (rank, point));
        Assert.Equal(
            [(4, 5, 350, 100, 400, true, false), (5, 5, 50, 0, 50, true, true)],
            BattleResultRankData.Build(ranks, 4, 350, rank, point, 100).Select(Shape)
        );
        // At the highest rank the total equals the points at the start, 20 of 20, so the segment
        // is full before anything is added.
        Assert.Equal(
            [(5, 5, 20, 30, 20, true, true)],
            BattleResultRankData.Build(ranks, 5, 20, 5, 50, 30).Select(Shape)
        );
    }

    [Fact]
    public void A_loss_counts_down_without_leaving_the_rank()
    {
        var ranks = Ranks();
        // 5 - 20 is held at 0, yet the segment below keeps the full -20 as its change.
        Assert.Equal((2, 0), BattleResultRankData.Advance(ranks, 2, 5, -20));
        Assert.Equal(
            [(2, 2, 5, -20, 200, false, false)],
            BattleResultRankData.Build(ranks, 2, 5, 2, 0, -20).Select(Shape)
        );
    }

    /// <summary>
    /// A gain stops on its target: 40 + 10 × 3 = 70. A loss runs one step past it: 5 - 11 × 2 = -17
    /// and 50 - 11 × 1 = 39, hence 11 frames.
    /// </summary>
    [Theory]
    [InlineData(40, 30, 100, 70f, 3, 10)]
    [InlineData(5, -20, 100, -17f, -2, 11)]
    [InlineData(50, -10, 100, 39f, -1, 11)]
    public void The_gauge_counts_a_tenth_of_the_change_a_frame(
        int from,
        int add,
        int total,
        float end,
        int stepPercent,
        int frames
    )
    {
        var gauge = new MissionResultPointCpt { m_nowRank = 1 };
        gauge.m_battleResultRankData.Add(
            new BattleResultRankData
            {
                nowRank = 1,
                newRank = 1,
                nowPoint = from,
                addPoint = add,
                totalPoint = total,
                isAddPoint = add >= 0,
            }
        );
        var (ran, seen, last) = (false, 0, (float)from);
        gauge.m_action = () => ran = true;
        var routine = gauge.SetAnimEvent();
        // Each MoveNext stands for one frame and must move the gauge by exactly one step, so a
        // frame that yields without a change would fail too.
        while (routine.MoveNext())
        {
            Assert.Equal(stepPercent, gauge.m_nowGaugePoint - last, 3);
            last = gauge.m_nowGaugePoint;
            seen++;
        }
        Assert.Equal(end, gauge.m_nowGaugePoint, 3);
        Assert.Equal(frames, seen);
        Assert.True(ran);
    }

    [Theory]
    [InlineData(0, 15)]
    [InlineData(0, 0)]
    [InlineData(20, 30)]
    public void At_the_highest_rank_the_gauge_counts_and_stays_full(int from, int add)
    {
        var ranks = Ranks();
        var (rank, point) = BattleResultRankData.Advance(ranks, 5, from, add);
        var gauge = new MissionResultPointCpt { m_gauge = Kit.Gauge() };
        var ran = false;
        gauge.SetResultPlayerRankPoint(BattleResultRankData.Build(ranks, 5, from, rank, point, add), () => ran = true);
        // Full before the first frame, during the count and after it. Rank 5's length of 0 offers
        // no usable fraction, so even a start at 0 points must show 1.
        Assert.Equal(1, gauge.m_gauge.Value);
        var routine = gauge.SetAnimEvent();
        while (routine.MoveNext())
            Assert.Equal(1, gauge.m_gauge.Value);
        Assert.Equal(1, gauge.m_gauge.Value);
        Assert.True(ran);
    }

    /// <summary>
    /// The expected rows follow from five to a page: 6 missions give 5 and 1. From 11 on, page 2
    /// still holds 5 and reports no next page, so of 23 missions 13 get no row.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false)]
    [InlineData(5, 1, 5, false)]
    [InlineData(6, 1, 5, true)]
    [InlineData(6, 2, 1, false)]
    [InlineData(10, 2, 5, false)]
    [InlineData(11, 1, 5, true)]
    [InlineData(11, 2, 5, false)]
    [InlineData(23, 2, 5, false)]
    public void Missions_fill_two_pages_and_the_last_ends_with_OK(int missions, int page, int rows, bool hasNext)
    {
        Assert.Equal(rows, MissionResultPages.RowsOn(page, missions, MissionResult.MAX_ITEM));
        Assert.Equal(hasNext, MissionResultPages.HasNext(page, missions, MissionResult.MAX_ITEM));
    }
}
