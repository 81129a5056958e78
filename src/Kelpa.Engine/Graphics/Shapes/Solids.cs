/*
 * Builds solids by filling a grid of rows and columns, each cell giving a position and a normal.
 * Sphere, Dome, Capsule, Cylinder, Torus and Lathe describe a half outline from the axis outwards
 * and let Revolve turn it about y, with Arc supplying the round parts. Box, Extrude and Tube fill
 * their own grids, and Roof is a scaled Extrude. Where a hard edge is wanted, two rows share a
 * position but differ in normal.
 */
namespace Kelpa.Engine.Graphics;

/// <summary>Rounded solid shapes, centred on the origin. Sizes are full extents.</summary>
public static class Solids
{
    const float QUARTER_TURN = MathF.PI / 2;

    /// <summary>An ellipsoid, or the band of one between two shares of its height.</summary>
    public static Geometry Sphere(Vector3 size, int sides, float from = 0, float to = 1)
    {
        // Height shares become angles: 0 gives -90 degrees, 0.5 gives 0 and 1 gives 90. Shares
        // outside 0..1 would make Asin return NaN.
        float low = MathF.Asin(from * 2 - 1);
        float high = MathF.Asin(to * 2 - 1);
        // Keeps the steps about as long as the sides: a whole sphere with 24 sides gets 12, half
        // of one gets 6.
        int steps = Math.Max(1, (int)MathF.Round(sides * (high - low) / MathF.Tau));
        return Revolve([.. Arc(default, 0.5f, low, high, steps)], sides).Scale(size);
    }

    /// <summary>
    /// The upper half of a unit sphere spans y 0 to 0.5. Moving it down by 0.25 before doubling the
    /// height centres it, so the order of the two matrices matters.
    /// </summary>
    public static Geometry Dome(Vector3 size, int sides) =>
        Revolve([(default, -Vector2.UnitY), .. Arc(default, 0.5f, 0, QUARTER_TURN, Math.Max(2, sides / 4))], sides)
            .Transform(Matrix4x4.CreateTranslation(0, -0.25f, 0) * Matrix4x4.CreateScale(size with { Y = size.Y * 2 }));

    public static Geometry Capsule(Vector3 size, int sides)
    {
        // Half the distance between the cap centres. Size (0.4, 1, 0.4) gives 0.3, plus a cap
        // radius of 0.2 makes 0.5. When the height is below the width it is 0 and a ball of the
        // full width remains.
        var shaft = new Vector2(0, MathF.Max(0, size.Y - size.X) / 2);
        int steps = Math.Max(2, sides / 4);
        return Revolve(
                [
                    .. Arc(-shaft, size.X / 2, -QUARTER_TURN, 0, steps),
                    .. Arc(shaft, size.X / 2, 0, QUARTER_TURN, steps),
                ],
                sides
            )
            .Scale(new(1, 1, size.Z / size.X));
    }

    /// <summary>A cylinder whose top is the given share of its bottom's width: 0 makes a cone.</summary>
    public static Geometry Cylinder(Vector3 size, float top, float round, int sides)
    {
        var low = new Vector2(size.X / 2, -size.Y / 2);
        var high = new Vector2(size.X / 2 * top, size.Y / 2);
        var up = Vector2.Normalize(high - low);
        // The wall direction turned a quarter clockwise points outwards: straight up (0, 1) gives
        // (1, 0), and a narrowing top tilts it upwards.
        var wall = new Vector2(up.Y, -up.X);
        return Revolve(
                [
                    (low with { X = 0 }, -Vector2.UnitY),
                    (low with { X = MathF.Max(0, low.X - round) }, -Vector2.UnitY),
                    (low + up * round, wall),
                    (high - up * round, wall),
                    (high with { X = MathF.Max(0, high.X - round) }, Vector2.UnitY),
                    (high with { X = 0 }, Vector2.UnitY),
                ],
                sides
            )
            .Scale(new(1, 1, size.Z / size.X));
    }

    public static Geometry Torus(Vector3 size, int sides)
    {
        // X is the outer width and Y the thickness of the ring: 1 and 0.2 put the tube's centre at
        // 0.4 with radius 0.1, reaching 0.5.
        var centre = new Vector2((size.X - size.Y) / 2, 0);
        return Revolve([.. Arc(centre, size.Y / 2, 0, MathF.Tau, Math.Max(5, sides / 3))], sides)
            .Scale(new(1, 1, size.Z / size.X));
    }

    /// <summary>Turns a profile of radius and height, given from bottom to top, about the y axis.</summary>
    public static Geometry Lathe(Vector3[] profile, int sides)
    {
        var rings = new (Vector2, Vector2)[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            // The normal points outwards only because the profile runs from bottom to top;
            // reversed, it would point inwards.
            Vector3 along = Curves.Direction(profile, i, closed: false);
            rings[i] = (new(MathF.Max(0, profile[i].X), profile[i].Y), new(along.Y, -along.X));
        }
        return Revolve(rings, sides);
    }

    public static Geometry Box(Vector3 size, float round, int steps)
    {
        // Beyond half the shortest side, the core below would turn negative.
        round = MathF.Min(round, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2);
        Vector3 core = size / 2 - new Vector3(round);
        // Each quarter has steps + 1 columns, so both its end angles are included. Neighbouring
        // quarters meet at the same angle but at different corners, which leaves a flat strip
        // between them.
        int span = steps + 1;
        var box = new Geometry().Grid(span * 2, span * 4, closed: true, (row, column) =>
        {
            // An eighth of a sphere sits at each corner; the strips between them are the faces.
            int quarter = column / span;
            var (sinYaw, cosYaw) = MathF.SinCos((quarter + (float)(column % span) / steps) * QUARTER_TURN);
            var (y, reach) = MathF.SinCos((row / span - 1 + (float)(row % span) / steps) * QUARTER_TURN);
            var normal = new Vector3(sinYaw * reach, y, cosYaw * reach);
            var corner = new Vector3(quarter < 2 ? 1 : -1, row < span ? -1 : 1, quarter is 0 or 3 ? 1 : -1);
            return (core * corner + normal * round, normal);
        });
        // The first and last rows have no reach, so each shrinks to the four core corners, one per
        // span. Two triangles close that rectangle.
        foreach (int cap in (int[])[0, box.Positions.Count - span * 4])
        {
            box.Triangle(cap, cap + span, cap + span * 2);
            box.Triangle(cap, cap + span * 2, cap + span * 3);
        }
        // Without rounding the vertices at a corner coincide but still carry curved normals, so
        // the faces are made flat.
        return round > 0 ? box : box.Faceted();
    }

    public static Geometry Roof(Vector3 size) =>
        Extrude([new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0, 0.5f, 0)], 1, 0).Scale(size).Faceted();

    /// <summary>Gives an outline in the xy plane a depth. Its faces are set in by the bevel.</summary>
    public static Geometry Extrude(Vector3[] outline, float depth, float bevel)
    {
        // The outward normals below depend on this order: a bottom edge running along +x gives -y.
        outline = Curves.Anticlockwise(outline);
        int count = outline.Length;
        // With a bevel the rows are back face, full outline at mid-depth and front face. Without
        // one, the wall needs its own back and front rows.
        int rows = bevel > 0 ? 3 : 4;
        var solid = new Geometry().Grid(rows, count, closed: true, (row, column) =>
        {
            Vector3 along = Curves.Direction(outline, column, closed: true);
            var outward = new Vector3(along.Y, -along.X, 0);
            Vector3 side = row < rows / 2 ? -Vector3.UnitZ : Vector3.UnitZ;
            if (row == 0 || row == rows - 1)
                return (outline[column] - outward * bevel + side * depth / 2, side);
            return (outline[column] + (bevel > 0 ? default : side * depth / 2), outward);
        });
        foreach (var (a, b, c) in Curves.Triangulate(outline))
        {
            // Triangulate's indices fit row 0 directly; the front face is the last row, so they
            // are shifted by the rows before it.
            int front = (rows - 1) * count;
            solid.Triangle(a, b, c);
            solid.Triangle(front + a, front + b, front + c);
        }
        return solid;
    }

    /// <summary>A rope along a path, with rounded ends; its last diameter is a share of its first.</summary>
    public static Geometry Tube(Vector3[] path, float diameter, float top, int sides)
    {
        // The path needs at least two points, since the taper divides by this.
        int last = path.Length - 1;
        Vector3 start = Curves.Direction(path, 0, closed: false);
        // Any start not nearly parallel to the path will do, or the projection below would leave
        // almost nothing to normalize.
        Vector3 side = MathF.Abs(start.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return new Geometry().Grid(path.Length + 2, sides, closed: true, (row, column) =>
        {
            // The first and last points are used twice: three points give 0, 0, 1, 2, 2. The extra
            // rows form the tips.
            int i = Math.Clamp(row - 1, 0, last);
            Vector3 along = Curves.Direction(path, i, closed: false);
            float radius = diameter / 2 * float.Lerp(1, top, (float)i / last);
            // Carrying the side vector along keeps the rope from twisting.
            side = Vector3.Normalize(side - along * Vector3.Dot(side, along));
            var (sin, cos) = MathF.SinCos(MathF.Tau * column / sides);
            Vector3 normal = side * cos + Vector3.Cross(along, side) * sin;
            // All columns of an end row meet in one point, a radius beyond the end of the path.
            if (row == 0 || row == last + 2)
                normal = row == 0 ? -along : along;
            return (path[i] + normal * radius, normal);
        });
    }

    /// <summary>
    /// Yields steps + 1 points with both ends included; steps must be at least 1.
    /// </summary>
    static IEnumerable<(Vector2, Vector2)> Arc(Vector2 centre, float radius, float from, float to, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            var (sin, cos) = MathF.SinCos(float.Lerp(from, to, (float)i / steps));
            yield return (centre + new Vector2(cos, sin) * radius, new(cos, sin));
        }
    }

    // The half-step start puts a face, not an edge, to the front of a four-sided shape.
    static Geometry Revolve((Vector2 Point, Vector2 Normal)[] profile, int sides) =>
        new Geometry().Grid(profile.Length, sides, closed: true, (row, column) =>
        {
            var (point, normal) = profile[row];
            // The radius reaches the corners, not the faces: with 4 sides and radius 0.5 the faces
            // lie about 0.35 from the axis.
            var (sin, cos) = MathF.SinCos(MathF.Tau * (column + 0.5f) / sides);
            return (new(point.X * sin, point.Y, point.X * cos), new(normal.X * sin, normal.Y, normal.X * cos));
        });
}
