namespace Kelpa.Engine.Physics;

/// <summary>
/// A sphere, capsule or box. All three are a core grown by a radius: a point, a line along the shape's
/// own y axis, or a box with no radius.
/// </summary>
public readonly record struct CollisionShape
{
    CollisionShape(Vector3 center, Quaternion rotation, Vector3 halfSize, float radius, bool isBox) =>
        (Center, Rotation, HalfSize, Radius, IsBox) = (center, rotation, halfSize, radius, isBox);

    public Vector3 Center { get; init; }
    public Quaternion Rotation { get; init; }

    /// <summary>Half the size of the core.</summary>
    public Vector3 HalfSize { get; init; }
    public float Radius { get; init; }
    public bool IsBox { get; }
    public bool IsSphere => !IsBox && HalfSize.Y == 0;

    public Aabb Bounds
    {
        get
        {
            var reach = new Vector3(Radius);
            if (!IsSphere)
                for (var i = 0; i < 3; i++)
                    reach += Vector3.Abs(Axis(i)) * HalfSize[i];
            return Aabb.Around(Center, reach);
        }
    }

    public static CollisionShape Sphere(float radius, Vector3 center = default) =>
        new(center, Quaternion.Identity, Vector3.Zero, radius, isBox: false);

    /// <summary>Upright unless rotated. The height includes both caps, so a low capsule is a sphere.</summary>
    public static CollisionShape Capsule(
        float radius,
        float height,
        Vector3 center = default,
        Quaternion? rotation = null
    ) => new(center, rotation ?? Quaternion.Identity, HalfLine(radius, height), radius, isBox: false);

    public static CollisionShape Box(Vector3 size, Vector3 center = default, Quaternion? rotation = null) =>
        new(center, rotation ?? Quaternion.Identity, size * 0.5f, 0, isBox: true);

    /// <summary>The shape as carried by an owner that stands at this position and rotation.</summary>
    public CollisionShape Placed(Vector3 position, Quaternion rotation) =>
        this with
        {
            Center = position + Vector3.Transform(Center, rotation),
            Rotation = rotation * Rotation,
        };

    /// <summary>The shape under its owner's scale. Round shapes stay round, taking the largest factor.</summary>
    public CollisionShape Scaled(Vector3 scale)
    {
        if (scale == Vector3.One)
            return this;
        var along = new Vector3((Axis(0) * scale).Length(), (Axis(1) * scale).Length(), (Axis(2) * scale).Length());
        var radius = Radius * Math.Max(Math.Max(along.X, along.Z), IsSphere ? along.Y : 0);
        return this with
        {
            Center = Center * scale,
            Radius = radius,
            HalfSize = IsBox ? HalfSize * along : HalfLine(radius, 2 * (HalfSize.Y + Radius) * along.Y),
        };
    }

    /// <summary>The shape's own x (0), y (1) or z (2) axis.</summary>
    internal Vector3 Axis(int index) =>
        Vector3.Transform(
            index switch
            {
                0 => Vector3.UnitX,
                1 => Vector3.UnitY,
                _ => Vector3.UnitZ,
            },
            Rotation
        );

    static Vector3 HalfLine(float radius, float height) => new(0, Math.Max(height * 0.5f - radius, 0), 0);
}
