namespace Kelpa.Game.Outgame;

/// <summary>
/// The light of each home map, made in code: an overlay that warms the park with afternoon sun from the top and
/// cools the harbour with sea air, and a vignette that darkens the edges of the view in the map's own shade.
/// </summary>
public static class HomeMapLooks
{
    const int VIGNETTE_WIDTH = 320;
    const int VIGNETTE_HEIGHT = 180;

    /// <summary>How far from the middle the darkening starts, in halves of the picture.</summary>
    const float VIGNETTE_START = 0.55f;

    static readonly Look[] LOOKS =
    [
        new(Color.Rgb(0xfff0c8), Color.Rgb(0xffb88a), 0.3f, Color.Rgb(0x4a2a4a), 0.45f),
        new(Color.Rgb(0xe0f6ff), Color.Rgb(0x9fd8ff), 0.26f, Color.Rgb(0x1c3560), 0.5f),
    ];

    public static void AddTo(AssetSystem assets)
    {
        for (var i = 0; i < HomeMap.ALL.Count && i < LOOKS.Length; i++)
        {
            var (map, look) = (HomeMap.ALL[i], LOOKS[i]);
            assets.Register(map.OverlayMaterialName, () => Overlay(look));
            assets.Register(map.VignetteImageName, () => Vignette(look));
        }
    }

    /// <summary>Blended over the picture by its alpha: the top of the view takes the warmer of the two tints.</summary>
    static Material Overlay(Look look) =>
        new()
        {
            Color = Color.White.WithAlpha(look.OverlayStrength),
            Texture = Texture.FromFunction(4, 64, point => Color.Lerp(look.OverlayTop, look.OverlayBottom, point.Y)),
            IsLit = false,
        };

    /// <summary>Stretched over the window, which is never smaller than it, so it is read without smaller copies.</summary>
    static Texture Vignette(Look look) =>
        Texture.FromFunction(
            VIGNETTE_WIDTH,
            VIGNETTE_HEIGHT,
            point =>
            {
                var offset = (point - new Vector2(0.5f)) * 2;
                var reach = Maths.Clamp01((offset.Length() - VIGNETTE_START) / (MathF.Sqrt(2) - VIGNETTE_START));
                return look.Edge.WithAlpha(look.EdgeStrength * reach * reach);
            },
            hasMipmaps: false
        );

    readonly record struct Look(
        Color OverlayTop,
        Color OverlayBottom,
        float OverlayStrength,
        Color Edge,
        float EdgeStrength
    );
}
