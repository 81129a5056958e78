/*
 * Works on arrays of points that stand for open paths or closed outlines. At settles what lies
 * beyond an end, by wrapping round or repeating the end point, so Smooth and Direction need no
 * special cases there. An outline goes through Anticlockwise before Triangulate, which takes a
 * right turn for a dent.
 */
namespace Kelpa.Engine.Graphics;

/// <summary>Paths and outlines: smoothing them, following them and filling them.</summary>
internal static class Curves
{
    const int SMOOTH_STEPS = 3;

    /// <summary>A Catmull-Rom curve through the points.</summary>
    public static Vector3[] Smooth(Vector3[] points, bool closed)
    {
        // An open path gets one extra sample to end on its last point: 4 points give 10, or 12
        // when closed. It needs at least one point.
        var curve = new Vector3[closed ? points.Length * SMOOTH_STEPS : (points.Length - 1) * SMOOTH_STEPS + 1];
        for (int k = 0; k < curve.Length; k++)
        {
            int i = k / SMOOTH_STEPS;
            float t = (float)(k % SMOOTH_STEPS) / SMOOTH_STEPS;
            var (a, b) = (At(points, i - 1, closed), points[i]);
            var (c, d) = (At(points, i + 1, closed), At(points, i + 2, closed));
            curve[k] = b + t / 2 * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
        }
        return curve;
    }

    /// <summary>The unit direction at a point, halfway between those of its two segments.</summary>
    public static Vector3 Direction(Vector3[] points, int i, bool closed) =>
        Unit(Unit(points[i] - At(points, i - 1, closed)) + Unit(At(points, i + 1, closed) - points[i]));

    /// <summary>A star one unit across, with a tip at the top.</summary>
    public static Vector3[] Star(int tips, float inner) =>
        [
            .. Enumerable
                .Range(0, tips * 2)
                .Select(i =>
                {
                    // Points run clockwise from the top with the tips at even i; 5 tips put them
                    // 36 degrees apart.
                    var (sin, cos) = float.SinCosPi((float)i / tips);
                    return new Vector3(sin, cos, 0) / 2 * (i % 2 == 0 ? 1 : inner);
                }),
        ];

    public static Vector3[] Anticlockwise(Vector3[] outline)
    {
        // The sum is twice the signed area over x and y. An outline that already runs the right
        // way is returned itself, not as a copy.
        float area = outline.Select((point, i) => Turn(default, point, At(outline, i + 1, closed: true))).Sum();
        return area >= 0 ? outline : [.. Enumerable.Reverse(outline)];
    }

    /// <summary>Fills an anticlockwise outline by clipping its ears.</summary>
    public static IEnumerable<(int, int, int)> Triangulate(Vector3[] outline)
    {
        var left = Enumerable.Range(0, outline.Length).ToList();
        for (int i = 0, misses = 0; left.Count > 2 && misses < left.Count; i++)
        {
            var (a, b, c) = (left[i % left.Count], left[(i + 1) % left.Count], left[(i + 2) % left.Count]);
            bool Covers(int p) =>
                p != a
                && p != b
                && p != c
                && Turn(outline[a], outline[b], outline[p]) >= 0
                && Turn(outline[b], outline[c], outline[p]) >= 0
                && Turn(outline[c], outline[a], outline[p]) >= 0;

            // A dent, or a corner whose triangle holds another remaining point, cannot be cut off
            // yet.
            if (Turn(outline[a], outline[b], outline[c]) < 0 || left.Any(Covers))
            {
                // A full round without an ear ends the loop, so an outline that crosses itself
                // cannot keep it running for ever.
                misses++;
                continue;
            }
            misses = 0;
            left.Remove(b);
            yield return (a, b, c);
        }
    }

    static float Turn(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Z;

    /// <summary>
    /// Zero stays zero instead of becoming NaN. Direction relies on this at an open end, where one
    /// of its two segments has no length.
    /// </summary>
    static Vector3 Unit(Vector3 vector) => vector == default ? default : Vector3.Normalize(vector);

    static Vector3 At(Vector3[] points, int i, bool closed) =>
        points[closed ? (i + points.Length) % points.Length : Math.Clamp(i, 0, points.Length - 1)];
}
