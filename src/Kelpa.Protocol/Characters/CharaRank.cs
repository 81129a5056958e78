namespace Kelpa.Protocol;

/// <summary>One step of the character rank table.</summary>
public sealed class CharaRank
{
    public int id;
    public int rankLv;
    public int nextRankPoint;
    public int winRankPoint;
    public int loseRankPoint;
    public int rewardId;
}
