namespace Kelpa.Journeys;

/// <summary>The cast's gallery pages: the line-ups, the motion sheets and the icons.</summary>
static class CastJourneys
{
    public static IEnumerable<Journey> All =>
        CastGallery.Pages.Select(page => new Journey(page.Name, player => Play(player, page.Name, page.Build)));

    static void Play(TestPlayer player, string name, Func<Node> build) =>
        player
            .Do(() =>
            {
                player.App.Scenes.Register(name, build);
                player.App.Scenes.Load(name);
            })
            .Step(TestPlayer.SETTLE_FRAMES)
            .Shot(name);
}
