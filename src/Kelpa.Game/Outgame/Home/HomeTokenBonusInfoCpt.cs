namespace Kelpa.Game.Outgame;

/// <summary>The season-pass summary of the home. It keeps the season that it was last given.</summary>
public sealed class HomeTokenBonusInfoCpt : Component
{
    public TokenData? TokenData { get; private set; }

    public void Setting(TokenData tokenData) => TokenData = tokenData;
}
