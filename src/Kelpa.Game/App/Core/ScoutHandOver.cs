namespace Kelpa.Game.App;

/// <summary>What the home, the scout screen and the scout result pass to one another.</summary>
public sealed class ScoutHandOver
{
    /// <summary>A rarity (0 to 2) forced on the scout's show from the developer panel; below 0 nothing is forced.</summary>
    public int GachaRarity { get; set; } = -1;
    public bool IsGachaTypeOneShot { get; set; } = true;

    /// <summary>The owned characters as they were before the draw.</summary>
    public List<UserCharacterData> GachaUserCharacterData { get; set; } = [];
    public List<int> ResultGachaList { get; set; } = [];
    public GachaEffect GachaEffect { get; set; } = new();
    public int HomeGachaBannerSelNo { get; set; }
}
