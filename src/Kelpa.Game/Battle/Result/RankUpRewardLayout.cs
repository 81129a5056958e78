namespace Kelpa.Game.Battle;

/// <summary>The layer over the result screen that the rank-up rewards pop up on.</summary>
public static class RankUpRewardLayout
{
    public const string NAME = "rank_up_reward";

    /// <summary>Over the result screen.</summary>
    const int SORT_ORDER = 23;

    public static Canvas Build(RankUpRewardEffect effect)
    {
        var layer = new Canvas(NAME, SORT_ORDER);
        var area = layer.AddChild(TokenBonusRewardsLayout.Build(out _).Hidden());
        (effect.m_rewardBaseObj, effect.m_chestRewardAreaObj) = (layer, area);
        layer.SetActive(false);
        return layer;
    }
}
