/*
 * Ranking line that carries the user's name and icon beside the id, so it can be shown without
 * another lookup.
 */
namespace Kelpa.Protocol;

/// <summary>One line of the ranking.</summary>
public sealed class RankingTotalCharaRank
{
    public long id;
    public long historyRankingId;
    public int ranking;
    public int orderNo;
    public long userId;
    public string userName = "";
    public int iconId;
    public int totalCharaRank;
    public long lastTotalCharaRankDate;
}
