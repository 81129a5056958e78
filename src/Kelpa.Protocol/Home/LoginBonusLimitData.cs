namespace Kelpa.Protocol;

/// <summary>A login bonus and the days counted so far.</summary>
public sealed class LoginBonusLimitData
{
    public LoginCountReward loginCountReward = new();
    public int loginBonusCount;
}
