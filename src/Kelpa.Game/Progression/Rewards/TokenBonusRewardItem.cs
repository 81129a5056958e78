namespace Kelpa.Game.Progression;

/// <summary>Sits on the reward rows; their animation calls it as each row pops up.</summary>
public sealed class TokenBonusRewardItem : Component
{
    public void PlayItemGetSe() => SoundManager.Instance.PlayOutGameSe(TokenBonusRewards.ITEM_GET_SE);
}
