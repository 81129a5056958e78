namespace Kelpa.Engine.Graphics;

/// <summary>The surface that the game is drawn on. The host keeps its size up to date.</summary>
public sealed class Screen
{
    public const int DESIGN_WIDTH = 1334;
    public const int DESIGN_HEIGHT = 750;

    public static Screen Current => Application.Current.Service<Screen>();

    /// <summary>In window pixels.</summary>
    public Vector2 Size { get; set; } = new(DESIGN_WIDTH, DESIGN_HEIGHT);

    /// <summary>In window pixels from the bottom left: the part that no notch or rounded corner hides. Null is all.</summary>
    public Rect? SafeArea { get; set; }

    /// <summary>The resolution that the game asked for: 3D is drawn no finer than this, and stretched to the window.</summary>
    public Vector2? Resolution { get; set; }

    public float PixelsPerDesignUnit => Math.Min(Size.X / DESIGN_WIDTH, Size.Y / DESIGN_HEIGHT);
}
