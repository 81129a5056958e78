using Param = Kelpa.Game.Server.MasterData_Rank.Param;

namespace Kelpa.Game.Server;

/// <summary>Ranks in rising order, with the points between them and the reward for reaching each.</summary>
public abstract class RankTable
{
    List<Param> m_rows = [];

    public List<Param> GetAllData() => m_rows;

    public Param? GetRank(int rank) => m_rows.Find(row => row.rank == rank);

    public int GetInitRank() => m_rows[0].rank;

    public int GetMaxRank() => m_rows[^1].rank;

    public bool CheckMaxRank(int rank) => rank == GetMaxRank();

    public int GetNextRank(int rank) => GetRank(rank)?.next_rank ?? 0;

    public int GetWinPoint(int rank) => GetRank(rank)?.win ?? 0;

    public int GetLosePoint(int rank) => GetRank(rank)?.lose ?? 0;

    public int GetReward(int rank) => GetRank(rank)?.reward ?? 0;

    public int GetRewardNum(int rank) => GetRank(rank)?.reward_num ?? 0;

    /// <summary>The point total at which a rank begins.</summary>
    public int GetTotalPoint(int rank) => m_rows.TakeWhile(row => row.rank != rank).Sum(row => row.next_rank);

    /// <summary>The point total at which the rank after this one begins.</summary>
    public int GetTotalNextPoint(int rank) => GetTotalPoint(rank) + GetNextRank(rank);

    protected void Replace(IEnumerable<(int Id, int Rank, int Next, int Win, int Lose, int Reward)> ranks) =>
        m_rows = [
            .. ranks.Select(rank => new Param
            {
                id = rank.Id,
                rank = rank.Rank,
                next_rank = rank.Next,
                win = rank.Win,
                lose = rank.Lose,
                reward = rank.Reward,
            }),
        ];
}
