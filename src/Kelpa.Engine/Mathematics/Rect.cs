/*
 * Describes a rectangle by corner and size, deriving its other edges on demand. Sizes are not
 * checked, so a negative one can occur and counts as empty. Transformed returns an upright box
 * around the result, which grows under rotation: a unit square turned 45 degrees becomes about
 * 1.41 wide.
 */
namespace Kelpa.Engine.Mathematics;

/// <summary>An upright rectangle, given by its least corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y) { }

    public static Rect Unit => new(0, 0, 1, 1);

    public float MaxX => X + Width;
    public float MaxY => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(MaxX, MaxY);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => Min + Size / 2;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect Around(Vector2 center, Vector2 size) => new(center - size / 2, size);

    /// <summary>
    /// The corners may come in either order; the size is never negative.
    /// </summary>
    public static Rect Between(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Abs(b - a));

    /// <summary>The point at a fraction of the way across and up.</summary>
    public Vector2 At(Vector2 fraction) => Min + Size * fraction;

    /// <summary>
    /// The upper edges are excluded, so a point on the border of two adjoining rectangles belongs
    /// to just one.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < MaxX && point.Y >= Y && point.Y < MaxY;

    /// <summary>
    /// Unlike Contains, edges count: rectangles that only touch overlap, though their Intersect is
    /// empty.
    /// </summary>
    public bool Overlaps(Rect other) => X <= other.MaxX && other.X <= MaxX && Y <= other.MaxY && other.Y <= MaxY;

    public Rect Moved(float x, float y) => new(X + x, Y + y, Width, Height);

    public Rect Inflated(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);

    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        // Without a common area the negative size is raised to zero.
        return new Rect(min, Vector2.Max(Vector2.Min(Max, other.Max) - min, Vector2.Zero));
    }

    /// <summary>The bounds of this rectangle after a transform.</summary>
    public Rect Transformed(in Matrix3x2 by) =>
        Around(
            Vector2.Transform(Center, by),
            Vector2.Abs(new Vector2(by.M11, by.M12)) * Width + Vector2.Abs(new Vector2(by.M21, by.M22)) * Height
        );
}
