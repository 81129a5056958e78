namespace Kelpa.Engine.Graphics;

/// <summary>How a surface is mixed with what lies behind it.</summary>
public enum BLEND
{
    OPAQUE,
    ALPHA,
    ADDITIVE,

    /// <summary>Translucent, but only the nearest surface shows, so a faded model keeps its insides hidden.</summary>
    GHOST,

    /// <summary>A flat colour that shows only where scenery hides the model.</summary>
    SILHOUETTE,
}

/// <summary>The look of a surface. Materials are shared: change a <see cref="Clone"/> to recolour one object.</summary>
public sealed class Material
{
    public const float DEFAULT_OUTLINE = 2.2f;

    public string Name { get; set; } = "";

    /// <summary>Multiplies the vertex colours and the texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Covers the shaded colour by as much as its alpha: flashes, gilding, blacked-out figures.</summary>
    public Color Glow { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Shaded in two tones by the camera's light, and hazed with distance.</summary>
    public bool IsLit { get; set; } = true;

    /// <summary>Strength of the toy-like highlight and rim light, 0 to 1. Leave it at 0 for scenery.</summary>
    public float Gloss { get; set; }

    public BLEND Blend { get; set; }

    public bool IsDoubleSided { get; set; }

    /// <summary>A blended surface that is drawn over everything, walls included.</summary>
    public bool IgnoresDepth { get; set; }

    /// <summary>Blended surfaces draw by rising order, then far to near. Marks on the ground go below 0.</summary>
    public int Order { get; set; }

    /// <summary>In design pixels; thins out with distance. Only opaque and ghost surfaces have outlines.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The ink. Below full alpha, a dark shade of the surface's own colour shows through it.</summary>
    public Color OutlineColor { get; set; } = new(0.2f, 0.12f, 0.2f, 0.6f);

    public static Material Toon(float outlineWidth = 0, float gloss = 0) =>
        new() { OutlineWidth = outlineWidth, Gloss = gloss };

    public static Material Unlit(Color color, Texture? texture = null) =>
        new()
        {
            Color = color,
            Texture = texture,
            IsLit = false,
        };

    public static Material Transparent(Color color, Texture? texture = null) => Blended(BLEND.ALPHA, color, texture);

    public static Material Additive(Color color, Texture? texture = null) => Blended(BLEND.ADDITIVE, color, texture);

    public static Material Ghost(Color color) => new() { Color = color, Blend = BLEND.GHOST };

    public static Material Silhouette(Color color) =>
        new()
        {
            Color = color,
            Blend = BLEND.SILHOUETTE,
            IsLit = false,
        };

    public Material Clone() => (Material)MemberwiseClone();

    static Material Blended(BLEND blend, Color color, Texture? texture) =>
        new()
        {
            Blend = blend,
            Color = color,
            Texture = texture,
            IsLit = false,
            IsDoubleSided = true,
        };
}
