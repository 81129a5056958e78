namespace Kelpa.Game.Server;

/// <summary>The ranks of the player as a whole.</summary>
public sealed class MasterDataPlayerRank : RankTable
{
    public void UpdateMasterData(List<PlayerRank> ranks) =>
        Replace(ranks.Select(r => (r.id, r.rankLv, r.nextRankPoint, r.winRankPoint, r.loseRankPoint, r.rewardId)));
}
