/*
 * Paints a gradient mixed from the tone, then lays a tiled pattern and a strip of town over it,
 * the pattern moving every frame.
 */
namespace Kelpa.Game.App;

/// <summary>A tinted sky with drifting toys above the roofs of the town.</summary>
public sealed class Backdrop : Panel
{
    /// <summary>
    /// Units per second: scaled by the frame time, two seconds shift the pattern by (20, 14) at any
    /// frame rate.
    /// </summary>
    static readonly Vector2 DRIFT = new(10, 7);

    public Backdrop(Tone tone)
        : base("backdrop")
    {
        (Color, BottomColor) = (Color.Lerp(tone.Top, tone.Bottom, 0.5f), Color.Lerp(tone.Top, Theme.CREAM, 0.72f));
        var pattern = new Image(Kit.Sprite("backdrop_pattern"))
        {
            Fit = FIT.TILE,
            Color = Color.White.WithAlpha(0.17f),
        }.Fill();
        var town = new Image(Kit.Sprite("backdrop_town")) { Fit = FIT.TILE, Color = tone.Bottom.WithAlpha(0.42f) }
            .At(ANCHOR.BOTTOM)
            .FillWidth();
        town.Height = town.Sprite?.Size.Y;
        this.Overlay(-1).With(pattern, town);
        EveryFrame(deltaTime => pattern.TileOffset += DRIFT * deltaTime);
    }
}
