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

    /// <summary>Hops between the two cores until it stands at their nearest points. Positive only when apart.</summary>
    public static float Gap(CollisionShape a, CollisionShape b)
    {
        var (onA, onB) = (a.Center, b.Center);
        for (var i = 0; i < 3000; i++)
        {
            onB = NearestOnCore(b, onA);
            onA = NearestOnCore(a, onB);
        }
        return Vector3.Distance(onA, onB) - a.Radius - b.Radius;
    }

    static Gen<float> Between(float min, float max) => Gen.Int[0, 1000].Select(n => min + (max - min) * n / 1000);

    static Vector3 NearestOnCore(CollisionShape shape, Vector3 point)
    {
        var local = Quaternion.Inverse(shape.Rotation).Rotate(point - shape.Center);
        return shape.Center + shape.Rotation.Rotate(Vector3.Clamp(local, -shape.HalfSize, shape.HalfSize));
    }
}
