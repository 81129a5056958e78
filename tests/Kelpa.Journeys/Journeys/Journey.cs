namespace Kelpa.Journeys;

/// <summary>A named walk through the game. Its pictures are named after the screens that it shows.</summary>
public sealed record Journey(string Name, Action<TestPlayer> Play)
{
    /// <summary>For journeys that show downloadable content without going through the download.</summary>
    public bool BundlesAllContent { get; init; }

    public void Run(IJourneyHost host, int seed = 1)
    {
        using var player = new TestPlayer(host, seed, bundleAllContent: BundlesAllContent);
        Play(player);
    }

    public override string ToString() => Name;
}
