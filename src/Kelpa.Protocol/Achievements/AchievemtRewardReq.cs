namespace Kelpa.Protocol;

/// <summary>Claims the reward of a step.</summary>
public sealed class AchievemtRewardReq
{
    public long userAchievementItemId;
}
