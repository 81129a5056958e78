namespace Kelpa.Game.Progression;

/// <summary>The login bonuses that the last login reported.</summary>
public sealed class LoginBonusManager : Singleton<LoginBonusManager>
{
    public LoginBonusData m_loginBonusData = new();
}
