/*
 * Draws each shape from a formula over a square from -1 to 1 with y upwards, as white whose alpha
 * carries the shape. Solid takes a signed distance, negative inside, and has Coverage turn it into
 * alpha with a smoothed edge; Soft takes the alpha itself.
 */
namespace Kelpa.Engine.Graphics;

/// <summary>The white shapes that particles and glows are made of.</summary>
public static class ParticleTextures
{
    const int SIZE = 128;
    const float PIXEL = 2f / SIZE;

    public static Texture Glow { get; } = Soft(p => MathF.Pow(Math.Max(0, 1 - p.LengthSquared()), 3));

    public static Texture Dot { get; } = Solid(p => p.Length() - 0.94f);

    public static Texture Ring { get; } =
        Soft(p =>
            Coverage(p.Length() - 0.96f) * Math.Max(Coverage(0.87f - p.Length()), 0.45f * MathF.Pow(p.Length(), 5))
        );

    public static Texture Sparkle { get; } =
        Soft(p =>
            Coverage((MathF.Pow(Math.Abs(p.X), 0.55f) + MathF.Pow(Math.Abs(p.Y), 0.55f) - 0.98f) / 2)
            + 0.45f * MathF.Pow(Math.Max(0, 1 - p.Length()), 2)
        );

    public static Texture Star { get; } = Solid(StarDistance);

    public static Texture Heart { get; } = Solid(HeartDistance);

    /// <summary>
    /// The smallest of the distances to four circles joins them into one shape; each vector holds a
    /// centre in X and Y and a radius in Z.
    /// </summary>
    public static Texture Cloud { get; } =
        Solid(p =>
            new Vector3[]
            {
                new(0, 0.25f, 0.55f),
                new(-0.5f, -0.1f, 0.42f),
                new(0.5f, -0.08f, 0.44f),
                new(0, -0.25f, 0.45f),
            }.Min(lobe => Vector2.Distance(p, new Vector2(lobe.X, lobe.Y)) - lobe.Z)
        );

    public static Texture Paper { get; } = Solid(p => Math.Max(Math.Abs(p.X) - 0.9f, Math.Abs(p.Y) - 0.55f));

    static float StarDistance(Vector2 point)
    {
        // Fold the plane into half of one arm, where the outline is a single edge.
        const float ARM = MathF.Tau / 5;
        // The angle counts from +y, so one tip points up. The remainder brings it within 36
        // degrees of the nearest arm, and Abs mirrors the two halves.
        var angle = Math.Abs(float.Ieee754Remainder(MathF.Atan2(point.X, point.Y), ARM));
        var folded = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * point.Length();
        var tip = new Vector2(0, 0.8f);
        var edge = new Vector2(MathF.Sin(ARM / 2), MathF.Cos(ARM / 2)) * 0.38f - tip;
        var offset = folded - tip;
        var distance = (offset - edge * Math.Clamp(Vector2.Dot(offset, edge) / edge.LengthSquared(), 0, 1)).Length();
        // Taking off 0.14 grows the outline and rounds its tips, so the one at 0.8 reaches 0.94.
        return (edge.X * offset.Y > edge.Y * offset.X ? distance : -distance) - 0.14f;
    }

    static float HeartDistance(Vector2 point)
    {
        // Two capsules that meet at the tip.
        var offset = new Vector2(Math.Abs(point.X), point.Y + 0.85f);
        var along = (offset.X + offset.Y) / MathF.Sqrt(2);
        var across = (offset.Y - offset.X) / MathF.Sqrt(2);
        const float SIDE = 1.05f;
        // Up to SIDE only the slanted edge counts; beyond it a circle of diameter SIDE caps the
        // lobe.
        return along < SIDE ? -across : Vector2.Distance(new(along, across), new(SIDE, SIDE / 2)) - SIDE / 2;
    }

    /// <summary>
    /// Gives 0.5 on the outline, 1 from half a texel inside and 0 from half a texel outside.
    /// </summary>
    static float Coverage(float distance) => Math.Clamp(0.5f - distance / PIXEL, 0, 1);

    static Texture Solid(Func<Vector2, float> distance) => Soft(p => Coverage(distance(p)));

    static Texture Soft(Func<Vector2, float> alpha) =>
        Texture.FromFunction(SIZE, SIZE, uv => new Color(1, 1, 1, alpha(new Vector2(uv.X * 2 - 1, 1 - uv.Y * 2))));
}
