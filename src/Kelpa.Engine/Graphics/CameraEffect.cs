namespace Kelpa.Engine.Graphics;

/// <summary>A step that a camera runs over its finished picture.</summary>
public abstract class CameraEffect;

/// <summary>Tints the picture with a material's colour and texture in the "overlay" blend mode.</summary>
public sealed class OverlayEffect(Material material) : CameraEffect
{
    public Material Material { get; } = material;
}

/// <summary>Blends the picture with a blurred half-size copy of itself.</summary>
public sealed class BlurEffect : CameraEffect
{
    /// <summary>0 is the sharp picture, 1 the blurred one.</summary>
    public float Intensity { get; set; } = 1;

    public Color Tint { get; set; } = Color.White;
}

/// <summary>Adds the glare of a sun that stands in the sky.</summary>
public sealed class SunEffect : CameraEffect
{
    /// <summary>The way from the viewer to the sun.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    public float Scale { get; set; } = 1;

    /// <summary>Bends the glare's falloff: below 0 gathers it round the sun, above 0 spreads it.</summary>
    public float Curve { get; set; }

    public float Intensity { get; set; }

    /// <summary>Shows the glare alone, for tuning.</summary>
    public bool IsPreview { get; set; }
}
