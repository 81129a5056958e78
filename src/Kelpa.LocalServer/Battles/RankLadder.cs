namespace Kelpa.LocalServer;

/// <summary>
/// One rank table, the player's or the characters'. Points count within their rank: a gain that fills the rank carries
/// on into the next, as many ranks as it fills, and points taken away empty the rank at most, so nobody falls a rank.
/// At the highest rank the points go on counting, as the client's own reckoning has them.
/// </summary>
public sealed class RankLadder
{
    readonly List<Step> m_steps;

    RankLadder(IEnumerable<Step> steps) => m_steps = [.. steps.OrderBy(step => step.Rank)];

    public sealed record Step(int Rank, int NextPoint, int WinPoint, int LosePoint, int RewardId);

    public static RankLadder ForPlayers(ServerMasters masters) =>
        new(
            masters.Tables.playerRankList.Select(row => new Step(
                row.rankLv,
                row.nextRankPoint,
                row.winRankPoint,
                row.loseRankPoint,
                row.rewardId
            ))
        );

    public static RankLadder ForCharacters(ServerMasters masters) =>
        new(
            masters.Tables.charaRankList.Select(row => new Step(
                row.rankLv,
                row.nextRankPoint,
                row.winRankPoint,
                row.loseRankPoint,
                row.rewardId
            ))
        );

    public int MaxRank => m_steps[^1].Rank;

    /// <summary>
    /// What a played battle at a rank earns: the win points, or the smaller lose points. A lost battle still earns, or
    /// the guide, which waits for the character's first points after its battle, could not go on after a defeat.
    /// </summary>
    public int Earned(int rank, bool isWin)
    {
        var step = At(rank);
        return isWin ? step.WinPoint : step.LosePoint;
    }

    /// <summary>Where a change of points from a rank and its points lands.</summary>
    public (int Rank, int Point) Advance(int rank, int point, int change)
    {
        rank = Math.Clamp(rank, m_steps[0].Rank, MaxRank);
        var total = Math.Clamp((long)point + change, 0, Grants.MAX_BALANCE);
        while (rank < MaxRank)
        {
            var length = At(rank).NextPoint;
            if (length <= 0 || total < length)
                break;
            total -= length;
            rank = m_steps.First(step => step.Rank > rank).Rank;
        }
        return (rank, (int)total);
    }

    /// <summary>The rewards of the ranks above one rank, up to and including another.</summary>
    public IEnumerable<int> RewardsReached(int from, int to) =>
        m_steps.Where(step => step.Rank > from && step.Rank <= to && step.RewardId > 0).Select(step => step.RewardId);

    /// <summary>The step of a rank; a rank beyond the table reads as its nearest end.</summary>
    Step At(int rank) => m_steps.LastOrDefault(step => step.Rank <= rank) ?? m_steps[0];
}
