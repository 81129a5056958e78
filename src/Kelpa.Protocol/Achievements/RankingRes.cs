namespace Kelpa.Protocol;

/// <summary>The answer to the ranking calls.</summary>
public sealed class RankingRes : ApiResult
{
    public List<RankingTotalCharaRank> rankingTotalCharaRankList = [];
    public RankingTotalCharaRank targetRankingTotalCharaRank = new();
}
