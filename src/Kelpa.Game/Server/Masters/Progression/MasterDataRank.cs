namespace Kelpa.Game.Server;

/// <summary>The ranks that a character earns by being played.</summary>
public sealed class MasterDataRank : RankTable
{
    public void UpdateMasterData(List<CharaRank> ranks) =>
        Replace(ranks.Select(r => (r.id, r.rankLv, r.nextRankPoint, r.winRankPoint, r.loseRankPoint, r.rewardId)));
}
