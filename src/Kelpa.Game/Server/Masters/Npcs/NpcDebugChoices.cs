namespace Kelpa.Game.Server;

/// <summary>What the developer panel has chosen about computer characters.</summary>
public sealed class NpcDebugChoices
{
    public static NpcDebugChoices Current => Application.Current.Service<NpcDebugChoices>();

    /// <summary>The mind of the user's hunter partner: 0 the server's, 1 guards, 2 hunter, 3 genius.</summary>
    public int HunterThinking { get; set; }

    /// <summary>The rank whose routes a hand-picked opponent walks, or null when none is picked.</summary>
    public int? OpponentRouteRank { get; set; }
}
