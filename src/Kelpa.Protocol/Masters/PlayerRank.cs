namespace Kelpa.Protocol;

/// <summary>One step of the player rank table.</summary>
public sealed class PlayerRank
{
    public int id;
    public int rankLv;
    public int nextRankPoint;
    public int winRankPoint;
    public int loseRankPoint;
    public int rewardId;
}
