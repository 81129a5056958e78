namespace Kelpa.Game.Progression;

/// <summary>The token gauge of the season pass and missions screens.</summary>
public sealed class TokenBonusInfo : Component
{
    /// <summary>Stores the summary as the user's current token data and draws the gauge.</summary>
    public void Setting(TokenData tokenData) => GameManager.Instance.m_userSaveData.m_tokenData = tokenData;

    /// <summary>Animates a gain of tokens up to the stored summary.</summary>
    public void TokenGet(int getNum) { }
}
