using CsCheck;

namespace Kelpa.Tests.Engine.Physics;

/// <summary>Random shapes, and slow but plain geometry to check the real thing against.</summary>
static class RandomShapes
{
    public static readonly Gen<float> Radius = Between(0.05f, 1.5f);
    public static readonly Gen<Vector3> Point = Vector(-3, 3);

    // Right angles are as likely as any others: parallel edges are where such code breaks.
    static readonly Gen<Quaternion> Rotation = Gen.OneOf(
        Vector(0, 360).Select(angles => Rotations.Euler(angles)),
        Gen.Int[0, 3].Array[3].Select(turns => Rotations.Euler(turns[0] * 90, turns[1] * 90, turns[2] * 90))
    );

    public static readonly Gen<CollisionShape> Shape = Gen.OneOf(
        Gen.Select(Radius, Point, CollisionShape.Sphere),
        Gen.Select(Radius, Between(0, 6), Point, Rotation, (r, h, at, turn) => CollisionShape.Capsule(r, h, at, turn)),
        Gen.Select(Vector(0.1f, 5), Point, Rotation, (size, at, turn) => CollisionShape.Box(size, at, turn))
    );

    public static Gen<Vector3> Vector(float min, float max) =>
        Between(min, max).Array[3].Select(parts => new Vector3(parts));

    public static float SignedDistance(CollisionShape shape, Vector3 point)
    {
        var beyond = Vector3.Abs(Quaternion.Inverse(shape.Rotation).Rotate(point - shape.Center)) - shape.HalfSize;
        var inside = Math.Min(Math.Max(beyond.X, Math.Max(beyond.Y, beyond.Z)), 0);
        return Vector3.Max(beyond, Vector3.Zero).Length() + inside - shape.Radius;
    }

    /// <summary>
    /// The gap between two shapes: positive when apart, at most 0 when they meet. Found by searching the cores
    /// feature by feature, which is slow but leaves nothing to chance: two boxes come closest on an edge of one of
    /// them, and along any line the distance to a convex core is convex, so a ternary search finds its least.
    /// </summary>
    public static float Gap(CollisionShape a, CollisionShape b)
    {
        float least = float.PositiveInfinity;
        foreach (var (from, to) in Features(a))
            least = Math.Min(least, LeastAlong(from, to, point => CoreDistance(b, point)));
        foreach (var (from, to) in Features(b))
            least = Math.Min(least, LeastAlong(from, to, point => CoreDistance(a, point)));
        return least - a.Radius - b.Radius;
    }

    /// <summary>The least of a convex function along a segment.</summary>
    public static float LeastAlong(Vector3 from, Vector3 to, Func<Vector3, float> distance)
    {
        var (low, high) = (0f, 1f);
        for (var i = 0; i < 80; i++)
        {
            var (left, right) = (low + (high - low) / 3, high - (high - low) / 3);
            if (distance(Vector3.Lerp(from, to, left)) <= distance(Vector3.Lerp(from, to, right)))
                high = right;
            else
                low = left;
        }
        return Math.Min(distance(Vector3.Lerp(from, to, low)), Math.Min(distance(from), distance(to)));
    }

    /// <summary>A core's point, its line or its twelve edges.</summary>
    static IEnumerable<(Vector3 From, Vector3 To)> Features(CollisionShape shape)
    {
        Vector3 Corner(int i) =>
            shape.Center
            + shape.Rotation.Rotate(
                shape.HalfSize * new Vector3((i & 1) * 2 - 1, (i >> 1 & 1) * 2 - 1, (i >> 2 & 1) * 2 - 1)
            );
        if (!shape.IsBox)
        {
            var reach = shape.Rotation.Rotate(shape.HalfSize);
            yield return (shape.Center - reach, shape.Center + reach);
            yield break;
        }
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                    yield return (Corner(i), Corner(i | bit));
            }
        }
    }

    /// <summary>From a point to the nearest point of a shape's core; 0 inside it.</summary>
    static float CoreDistance(CollisionShape shape, Vector3 point) =>
        Vector3.Distance(point, NearestOnCore(shape, point));

    static Gen<float> Between(float min, float max) => Gen.Int[0, 1000].Select(n => min + (max - min) * n / 1000);

    static Vector3 NearestOnCore(CollisionShape shape, Vector3 point)
    {
        var local = Quaternion.Inverse(shape.Rotation).Rotate(point - shape.Center);
        return shape.Center + shape.Rotation.Rotate(Vector3.Clamp(local, -shape.HalfSize, shape.HalfSize));
    }
}
