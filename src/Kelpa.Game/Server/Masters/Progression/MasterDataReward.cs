namespace Kelpa.Game.Server;

/// <summary>The rewards that ranks, passes, panels and bonuses point to; empty until the server's list is applied.</summary>
public sealed class MasterDataReward
{
    public List<Reward> RewardList { get; set; } = [];

    public Reward? GetReward(int id) => RewardList.Find(reward => reward.id == id);
}
