/*
 * Turns one shape line into a delayed geometry builder plus facts about the shape that can be read
 * before it is built. The constructor reads the size, then hands over to ReadFlat or ReadSolid,
 * which read the remaining options at once and return a closure over them. An unknown kind
 * therefore throws during construction, while vertices are computed only when Build is called.
 * Sides and Cuts choose how fine the mesh is, and Path and Outline supply the point lists.
 */
namespace Kelpa.Engine.Graphics;

/// <summary>Reads the kind, size and options of a shape line into a recipe for its triangles.</summary>
internal sealed class ShapeReader
{
    const int FEWEST_SIDES = 8;
    const int MOST_SIDES = 24;
    const float SIDES_PER_UNIT = 28;

    /// <summary>The longest edge that still hugs a character's head.</summary>
    const float PAINT_EDGE = 0.045f;
    const int MOST_CUTS = 8;

    readonly ScriptArguments m_arguments;
    readonly int? m_sides;
    readonly bool m_onSurface;

    public ShapeReader(string kind, ScriptArguments arguments, int? sides, bool onSurface)
    {
        m_arguments = arguments;
        // A count on the line itself wins over the one passed in; with neither, Sides derives one
        // from the width.
        m_sides = (int?)arguments.Number("sides") ?? sides;
        m_onSurface = onSurface;
        Size = ScriptValues.Size(arguments.Next("size"));
        IsDecal = kind is "spot" or "rect" or "patch" or "line";
        IsFlat = IsDecal || kind is "disc" or "plane";
        IsSurface = kind is "sphere" or "cylinder" or "cone";
        // Null for other kinds, including tube, which reads its own "top" in ReadSolid.
        Top = kind is "cylinder" or "cone" ? arguments.Number("top") ?? (kind == "cone" ? 0 : 1) : null;
        // Disc, plane, lathe and tube report 0; decals keep Size.Y.
        Height = IsFlat && !IsDecal || kind is "lathe" or "tube" ? 0 : Size.Y;
        // Must come after Size and IsFlat are set, because both readers use Size.
        Func<Geometry> build = IsFlat ? ReadFlat(kind) : ReadSolid(kind);
        Build = arguments.Flag("flat") ? () => build().Faceted() : build;
    }

    public Func<Geometry> Build { get; }
    public Vector3 Size { get; }
    public float Height { get; }
    public float? Top { get; }
    public bool IsDecal { get; }
    public bool IsFlat { get; }
    public bool IsSurface { get; }

    Func<Geometry> ReadSolid(string kind)
    {
        int sides = Sides(MathF.Max(Size.X, Size.Z));
        float thinnest = MathF.Min(Size.X, MathF.Min(Size.Y, Size.Z));
        switch (kind)
        {
            case "sphere":
                // The default (0, 1, 0) means from 0 to 1, the whole ellipsoid.
                Vector3 slice = m_arguments.Point("slice") ?? Vector3.UnitY;
                return () => Solids.Sphere(Size, sides, slice.X, slice.Y);
            case "dome":
                return () => Solids.Dome(Size, sides);
            case "capsule":
                return () => Solids.Capsule(Size, sides);
            case "torus":
                return () => Solids.Torus(Size, sides);
            case "roof":
                return () => Solids.Roof(Size);
            case "cylinder" or "cone":
                // A thinnest side of 0.16 gives a rim of 0.02; from 0.24 upwards the limit of 0.03
                // holds.
                float rim = m_arguments.Number("round") ?? MathF.Min(0.03f, thinnest / 8);
                return () => Solids.Cylinder(Size, Top!.Value, rim, sides);
            case "box":
                float round = m_arguments.Number("round") ?? MathF.Min(0.05f, thinnest / 5);
                // Box divides by steps, so it must not drop below 1.
                int steps = Math.Max(1, (int)(m_arguments.Number("steps") ?? 1));
                return () => Solids.Box(Size, round, steps);
            case "lathe":
                Vector3[] profile = Path(m_arguments.Flag("smooth"));
                // Profile radii are shares of Size, so the widest is turned into a real diameter
                // to pick the sides before the result is scaled.
                return () => Solids.Lathe(profile, Sides(profile.Max(point => point.X) * Size.X * 2)).Scale(Size);
            case "tube":
                Vector3[] path = Path(!m_arguments.Flag("sharp"));
                float top = m_arguments.Number("top") ?? 1;
                return () => Solids.Tube(path, Size.X, top, Math.Max(5, sides * 2 / 3));
            case "extrude":
                Vector3[] outline = Outline();
                float bevel = m_arguments.Number("round") ?? MathF.Min(0.02f, Size.Z / 3);
                return () => Solids.Extrude(outline, Size.Z, bevel);
            default:
                throw new FormatException($"'{kind}' is not a shape");
        }
    }

    Func<Geometry> ReadFlat(string kind)
    {
        var extent = new Vector2(Size.X, Size.Y);
        float widest = MathF.Max(Size.X, Size.Y);
        // Turns +z to +y, so a shape made in the xy plane lies level.
        var faceUp = Matrix4x4.CreateRotationX(-MathF.PI / 2);
        switch (kind)
        {
            case "disc":
                return () => Decals.Spot(extent, Sides(widest), 1).Transform(faceUp);
            case "plane":
                return () => Decals.Rectangle(extent, 1, 1).Transform(faceUp);
            case "rect":
                return () => Decals.Rectangle(extent, Cuts(Size.X), Cuts(Size.Y));
            case "spot":
                Vector3 arc = m_arguments.Point("arc") ?? new(0, 360, 0);
                return () => Decals.Spot(extent, Sides(widest * 2.5f), Cuts(widest / 2), arc.X, arc.Y);
            case "patch":
                Vector3[] outline = Outline();
                return () => Decals.Patch(outline, Cuts(outline.Max(point => point.Length())));
            // Only "line" gets here, since IsFlat admits no other kind without a case above.
            default:
                Vector3[] path = Path(!m_arguments.Flag("sharp"));
                return () => Decals.Line(path, Size.X);
        }
    }

    /// <summary>
    /// An explicit count skips the upper limit but not the floor of 3. Derived counts grow in twos:
    /// width 0.3 gives 8 + 4 * 2 = 16, and widths from about 0.57 reach 24.
    /// </summary>
    int Sides(float width) =>
        Math.Max(3, m_sides ?? Math.Min(MOST_SIDES, FEWEST_SIDES + (int)(width * SIDES_PER_UNIT / 2) * 2));

    /// <summary>
    /// Only shapes painted on a surface need inner vertices to bend with it. A length of 0.1 gives
    /// 0.1 / 0.045 = 2.2, so 3 cuts.
    /// </summary>
    int Cuts(float length) => m_onSurface ? Math.Clamp((int)MathF.Ceiling(length / PAINT_EDGE), 1, MOST_CUTS) : 1;

    Vector3[] Path(bool smooth)
    {
        Vector3[] points = m_arguments.Points();
        return smooth && points.Length > 2 ? Curves.Smooth(points, closed: false) : points;
    }

    Vector3[] Outline()
    {
        Vector3[] points = m_arguments.Number("star") is { } tips
            ? Curves.Star((int)tips, m_arguments.Number("inner") ?? 0.5f)
            : m_arguments.Points();
        // The outline is scaled before smoothing and flattened to z = 0; Extrude adds the depth
        // from Size.Z.
        points = Array.ConvertAll(points, point => point * Size with { Z = 0 });
        return m_arguments.Flag("smooth") ? Curves.Smooth(points, closed: true) : points;
    }
}
