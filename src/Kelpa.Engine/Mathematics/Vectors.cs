namespace Kelpa.Engine.Mathematics;

/// <summary>Vector helpers for our left-handed space: +x right, +y up, +z forward.</summary>
public static class Vectors
{
    extension(Vector3)
    {
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Forward => Vector3.UnitZ;
    }

    /// <summary>The unit vector, or zero where there is no direction.</summary>
    public static Vector3 Normalized(this Vector3 vector)
    {
        var length = vector.Length();
        return length > Maths.EPSILON ? vector / length : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 vector)
    {
        var length = vector.Length();
        return length > Maths.EPSILON ? vector / length : Vector2.Zero;
    }

    public static Vector3 WithX(this Vector3 vector, float x) => vector with { X = x };

    public static Vector3 WithY(this Vector3 vector, float y) => vector with { Y = y };

    public static Vector3 WithZ(this Vector3 vector, float z) => vector with { Z = z };

    public static Vector2 XY(this Vector3 vector) => new(vector.X, vector.Y);

    public static Vector2 XZ(this Vector3 vector) => new(vector.X, vector.Z);

    /// <summary>The unsigned angle between two directions, in degrees; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < Maths.EPSILON * Maths.EPSILON)
            return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1, 1)) * Maths.RAD_TO_DEG;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -Angle(from, to) : Angle(from, to);

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Maths.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 value, Vector3 target, float maxDistance) =>
        Vector3.Distance(value, target) <= maxDistance ? target : value + (target - value).Normalized() * maxDistance;
}
