namespace Kelpa.Engine.Graphics;

/// <summary>The one light of a camera's picture: a warm tone where it falls and a cool one where it does not.</summary>
public sealed record Light
{
    public static Light Daylight { get; } = new();

    /// <summary>Comes over the viewer's left shoulder wherever the camera stands: for portraits and previews.</summary>
    public static Light Studio { get; } = new() { Direction = new(0.5f, -0.6f, 0.62f), FollowsCamera = true };

    /// <summary>The way the light travels.</summary>
    public Vector3 Direction { get; init; } = new(0.45f, -0.78f, 0.43f);

    public bool FollowsCamera { get; init; }

    public Color Lit { get; init; } = new(1.02f, 1, 0.95f, 1);
    public Color Shade { get; init; } = new(0.77f, 0.74f, 0.88f, 1);
}
