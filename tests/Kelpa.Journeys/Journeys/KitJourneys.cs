namespace Kelpa.Journeys;

/// <summary>The kit's gallery pages, shown over the game's frame and handled a little.</summary>
static class KitJourneys
{
    // A small window with an awkward scale, and a tall one that leaves room above and below the design.
    static readonly (int Width, int Height)[] SIZES = [(997, 561), (1200, 900)];

    public static IEnumerable<Journey> All =>
        [
            .. KitGallery.Pages.Select(page => new Journey(page.Name, player => Play(player, page.Name, page.Build))),
            new("kit_resized", Resized),
        ];

    static void Resized(TestPlayer player)
    {
        var (name, build) = KitGallery.Pages.Single(page => page.Name == "kit_window");
        Play(player, name, build, shot: false);
        foreach (var (width, height) in SIZES)
            player.Resize(width, height).Step(TestPlayer.SETTLE_FRAMES).Shot($"{name}_{width}x{height}").Click("ok");
    }

    static void Play(TestPlayer player, string name, Func<Node> build, bool shot = true)
    {
        player
            .Do(() =>
            {
                player.App.Scenes.Register(name, build);
                player.App.Scenes.Load(name);
            })
            .Step(TestPlayer.SETTLE_FRAMES);
        if (shot)
            player.Shot(name);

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
