namespace Kelpa.Journeys;

/// <summary>The kit's gallery pages, shown over the game's frame and handled a little.</summary>
static class KitJourneys
{
    public static IEnumerable<Journey> All =>
        KitGallery.Pages.Select(page => new Journey(page.Name, player => Play(player, page.Name, page.Build)));

    static void Play(TestPlayer player, string name, Func<Node> build)
    {
        player
            .Do(() =>
            {
                player.App.Scenes.Register(name, build);
                player.App.Scenes.Load(name);
            })
            .Step(TestPlayer.SETTLE_FRAMES)
            .Shot(name);

        if (name == "kit_controls")
        {
            player
                .Click("hunters")
                .Click("daily")
                .Type("name", "Pip ピップ")
                .Expect(player.Find<TextInput>("name").Text == "Pip ピップ", "the typed name")
                .Shot("kit_controls_used");
        }
    }
}
