namespace Kelpa.Protocol;

/// <summary>The login bonuses that a login brought.</summary>
public sealed class LoginBonusData
{
    public List<LoginBonusLimitData> loginBonusDataLimitedList = [];
}
