namespace Kelpa.Game.App;

/// <summary>What the command line tells the game.</summary>
public sealed record GameOptions
{
    public static GameOptions Current => Application.Current.Service<GameOptions>();

    /// <summary>Scheme, host and port of the server that every environment defaults to.</summary>
    public string ServerUrl { get; init; } = "http://127.0.0.1:5207";

    /// <summary>Switches the developer panel and the log on.</summary>
    public bool IsDeveloper { get; init; }
}
