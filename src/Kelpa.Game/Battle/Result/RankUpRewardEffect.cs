using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Battle;

/// <summary>
/// Shows what a rank-up brought, over the result screen, with the game's reward pop-up: first the player's rank's
/// rewards, then the played character's. The battle's end fills the lists on the battle manager.
/// </summary>
public sealed class RankUpRewardEffect(BattleManager battle)
{
    /// <summary>Shown with the first rank-up reward and left up; only the pop-up's own effects hide.</summary>
    public Node? m_rewardBaseObj;

    /// <summary>Holds the reward pop-up.</summary>
    public Node? m_chestRewardAreaObj;

    /// <summary>False when there is nothing to show; otherwise the action runs once the pop-up has closed.</summary>
    public bool StartRankUpEffect(bool isPlayer, Action? endAction)
    {
        m_rewardBaseObj?.SetActive(true);
        if (m_chestRewardAreaObj?.Get<TokenBonusRewards>() is not { } rewards)
            return false;

        m_chestRewardAreaObj.SetActive(true);
        var (types, nums, charas) = isPlayer
            ? (
                battle.m_playerRankUpRewardTypeList,
                battle.m_playerRankUpRewardNumList,
                battle.m_playerRankUpRewardCharaList
            )
            : (
                battle.m_characterRankUpRewardTypeList,
                battle.m_characterRankUpRewardNumList,
                battle.m_characterRankUpRewardCharaList
            );
        if (types.Count == 0)
            return false;

        rewards.SetReward((int)CHEST_RARITY.MAX, types, nums, charas, endAction);
        return true;
    }
}
