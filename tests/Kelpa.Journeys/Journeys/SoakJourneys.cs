/*
 * Makes one journey for each page of the kit gallery, loading it as a scene and then tapping
 * controls drawn at random from the player's seed, so that the same seed gives the same sequence
 * of draws.
 */
namespace Kelpa.Journeys;

/// <summary>Long seeded runs: a player who taps whatever can be tapped, and now and then presses the back key.</summary>
static class SoakJourneys
{
    const int TAPS = 1000;
    const int BACK_EVERY = 30;
    const int MOST_SETTLE_FRAMES = 8;

    public static IEnumerable<Journey> All =>
        KitGallery.Pages.Select(page => new Journey($"wander_{page.Name}", player =>
            Wander(player, page.Name, page.Build)
        ));

    static void Wander(TestPlayer player, string name, Func<Node> build)
    {
        var random = new Random(player.Seed);
        player.Do(() =>
        {
            player.App.Scenes.Register(name, build);
            player.App.Scenes.Load(name);
        });
        for (var tap = 1; tap <= TAPS; tap++)
        {
            // Taps 30, 60 and so on up to 990 press back, as does any that finds no control to
            // draw from.
            var controls = player.TappableControls();
            if (controls.Count == 0 || tap % BACK_EVERY == 0)
                player.Back(settleFrames: random.Next(1, MOST_SETTLE_FRAMES));
            else
                player.Click(controls[random.Next(controls.Count)], settleFrames: random.Next(1, MOST_SETTLE_FRAMES));
        }
    }
}
