namespace Kelpa.Protocol;

/// <summary>One day of a login bonus.</summary>
public sealed class LoginCountRewardItem
{
    public int id;
    public int loginCountRewardId;
    public int loginCount;
    public int rewardId;
}
