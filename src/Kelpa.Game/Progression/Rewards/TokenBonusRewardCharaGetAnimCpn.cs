namespace Kelpa.Game.Progression;

/// <summary>
/// Sits on the reward pop-up's character stage, whose animation events call it. It speaks to the pop-up that it
/// belongs to: with several screens each holding a pop-up, the first one found may not be the one playing.
/// </summary>
public sealed class TokenBonusRewardCharaGetAnimCpn : Component
{
    public TokenBonusRewards? m_owner;

    public void SetAppealAnim() => (m_owner ?? TokenBonusRewards.InstanceOrNull)?.SetAppealAnim();

    public void PlayItemGetSe() => SoundManager.Instance.PlayOutGameSe(TokenBonusRewards.ITEM_GET_SE);

    public void PermitBtnOperateTimingFromAnim() => GameManager.Instance.PermitBtnOperateTiming();
}
