namespace Kelpa.Engine.Graphics;

/// <summary>Flat shapes facing +z. They can be cut fine enough to bend over a curved surface.</summary>
public static class Decals
{
    /// <summary>An ellipse, or the part of one between two angles in degrees, counted from +x towards +y.</summary>
    public static Geometry Spot(Vector2 size, int sides, int rings, float from = 0, float to = 360) =>
        new Geometry().Grid(rings + 1, sides + 1, closed: false, (ring, side) =>
        {
            var (sin, cos) = float.SinCosPi(float.Lerp(from, to, (float)side / sides) / 180);
            return (new(new Vector2(cos, sin) * size / 2 * ring / rings, 0), Vector3.UnitZ);
        });

    public static Geometry Rectangle(Vector2 size, int columns, int rows) =>
        new Geometry().Grid(rows + 1, columns + 1, closed: false, (row, column) =>
            (new(size.X * ((float)column / columns - 0.5f), size.Y * ((float)row / rows - 0.5f), 0), Vector3.UnitZ)
        );

    public static Geometry Patch(Vector3[] outline, int cuts)
    {
        outline = Curves.Anticlockwise(outline);
        var patch = new Geometry();
        foreach (var (a, b, c) in Curves.Triangulate(outline))
        {
            patch.Grid(cuts + 1, cuts + 1, closed: false, (row, column) =>
            {
                var edge = Vector3.Lerp(outline[b], outline[c], (float)column / cuts);
                return (Vector3.Lerp(outline[a], edge, (float)row / cuts), Vector3.UnitZ);
            });
        }
        return patch;
    }

    /// <summary>A pen stroke with blunted ends.</summary>
    public static Geometry Line(Vector3[] path, float width) =>
        new Geometry().Grid(path.Length + 2, 2, closed: false, (row, column) =>
        {
            int i = Math.Clamp(row - 1, 0, path.Length - 1);
            Vector3 along = Curves.Direction(path, i, closed: false) * width;
            Vector3 across = new Vector3(along.Y, -along.X, 0) * (column - 0.5f);
            int beyond = row - 1 - i;
            return (path[i] + (beyond == 0 ? across : across / 2 + along * 0.4f * beyond), Vector3.UnitZ);
        });
}
