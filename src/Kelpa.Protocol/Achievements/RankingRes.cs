namespace Kelpa.Protocol;

/// <summary>The answer to the ranking calls.</summary>
public sealed class RankingRes
{
    public const int RESULT_OK = 0;

    public int result;
    public List<RankingTotalCharaRank> rankingTotalCharaRankList = [];
    public RankingTotalCharaRank targetRankingTotalCharaRank = new();
}
