namespace Kelpa.LocalServer;

/// <summary>How often a player has bought each scout, and whether the guide's free scout has been drawn.</summary>
public sealed class ScoutDraws
{
    public Dictionary<int, int> BuyTimes { get; set; } = [];
    public bool IsGuideScoutDrawn { get; set; }

    public int TimesBought(int gachaId) => BuyTimes.GetValueOrDefault(gachaId);
}
