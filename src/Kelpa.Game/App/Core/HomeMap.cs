namespace Kelpa.Game.App;

/// <summary>The display name and assets of one home map; the home map number indexes <see cref="ALL"/>.</summary>
public sealed record HomeMap(
    string DisplayName,
    string ObjectName,
    string OverlayMaterialName,
    string VignetteImageName
)
{
    public static readonly IReadOnlyList<HomeMap> ALL =
    [
        new("はらっぱ公園", "HomeMapObject", "M_BlendOverlay01", "vignette"),
        new("みなと町", "HomeMapObject_vizuvudad", "M_BlendOverlay_vizuvudad", "vignette_vizuvudad"),
    ];
}
