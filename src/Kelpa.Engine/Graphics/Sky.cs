namespace Kelpa.Engine.Graphics;

/// <summary>The gradient behind a scene. Lit surfaces fade towards its horizon colour with distance.</summary>
public sealed record Sky
{
    public Color Zenith { get; init; } = new(0.3f, 0.62f, 0.96f, 1);
    public Color Horizon { get; init; } = new(0.84f, 0.95f, 1, 1);
    public Color Ground { get; init; } = new(0.74f, 0.88f, 0.8f, 1);

    public float HazeStart { get; init; } = 22;
    public float HazeEnd { get; init; } = 130;

    /// <summary>How much of a surface the haze covers at its end, 0 to 1.</summary>
    public float HazeStrength { get; init; } = 0.7f;
}
