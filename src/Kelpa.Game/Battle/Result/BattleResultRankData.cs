namespace Kelpa.Game.Battle;

/// <summary>One stretch of a rank gauge: the rank it shows, where it starts, how far it moves and its full length.</summary>
public sealed class BattleResultRankData
{
    public int nowRank;
    public int newRank;
    public int nowPoint;
    public int addPoint;
    public int totalPoint;
    public bool isAddPoint;
    public bool isMax;

    /// <summary>
    /// The stretches of a gauge that goes from the old record to the new one. Points count within their rank. The old
    /// rank fills by the points gained (past full on a rank-up); a rise adds the new rank's stretch, from empty to its
    /// points, measured by the new rank's own length however many ranks were passed.
    /// </summary>
    public static List<BattleResultRankData> Build(
        RankTable ranks,
        int oldRank,
        int oldPoint,
        int newRank,
        int newPoint,
        int addPoint
    )
    {
        var max = ranks.GetMaxRank();
        var first = new BattleResultRankData
        {
            nowRank = oldRank,
            newRank = newRank,
            addPoint = addPoint,
            isAddPoint = addPoint >= 0,
            nowPoint = oldPoint,
        };
        var segments = new List<BattleResultRankData> { first };
        if (oldRank >= max)
        {
            first.isMax = true;
            first.totalPoint = oldPoint;
            return segments;
        }
        first.totalPoint = RankLength(ranks, oldRank);
        if (newRank <= oldRank)
            return segments;
        var second = new BattleResultRankData
        {
            nowRank = newRank,
            newRank = newRank,
            isAddPoint = true,
        };
        if (newRank >= max)
            (second.isMax, second.nowPoint, second.totalPoint) = (true, newPoint, newPoint);
        else
            (second.addPoint, second.totalPoint) = (Math.Abs(newPoint), RankLength(ranks, newRank));
        segments.Add(second);
        return segments;
    }

    static int RankLength(RankTable ranks, int rank) => ranks.GetTotalPoint(rank + 1) - ranks.GetTotalPoint(rank);

    /// <summary>Where a gain or loss of points from a record lands, rising through as many ranks as it fills.</summary>
    public static (int Rank, int Point) Advance(RankTable ranks, int rank, int point, int addPoint)
    {
        var max = ranks.GetMaxRank();
        point = Math.Max(point + addPoint, 0);
        while (rank < max)
        {
            var length = RankLength(ranks, rank);
            if (length <= 0 || point < length)
                break;
            point -= length;
            rank++;
        }
        return rank >= max ? (max, point) : (rank, point);
    }
}
