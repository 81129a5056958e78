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
                // The 3D pages have no backdrop of their own, so the scene under them must not show through.
                foreach (var root in player.App.Scenes.Roots.Skip(1))
                    root.SetActive(false);
                player.App.Scenes.Register(name, build);
                player.App.Scenes.Load(name);
            })
            .Step(TestPlayer.SETTLE_FRAMES)
            .Shot(name);
}
