namespace Kelpa.Engine.Mathematics;

/// <summary>Rotations in degrees. Yaw 90 faces +x, positive pitch looks down, and Euler angles apply z, x, y.</summary>
public static class Rotations
{
    const float GIMBAL_LOCK_SINE = 0.999999f;

    public static Quaternion Euler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * Maths.DEG_TO_RAD, pitch * Maths.DEG_TO_RAD, roll * Maths.DEG_TO_RAD);

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    public static Quaternion AngleAxis(float angle, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(axis.Normalized(), angle * Maths.DEG_TO_RAD);

    /// <summary>The upright rotation that faces a direction; no rotation for a zero one.</summary>
    public static Quaternion Look(Vector3 direction) =>
        direction.Normalized() == Vector3.Zero
            ? Quaternion.Identity
            : Euler(MathF.Atan2(-direction.Y, direction.XZ().Length()) * Maths.RAD_TO_DEG, Yaw(direction), 0);

    /// <summary>The heading of a direction, from -180 to 180.</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Maths.RAD_TO_DEG;

    public static Vector3 Rotate(this Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>Pitch, yaw and roll, each from 0 up to 360.</summary>
    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var pitch = MathF.Atan2(-m.M32, MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33));
        return MathF.Abs(m.M32) < GIMBAL_LOCK_SINE
            ? new Vector3(Wrap(pitch), Wrap(MathF.Atan2(m.M31, m.M33)), Wrap(MathF.Atan2(m.M12, m.M22)))
            : new Vector3(Wrap(pitch), Wrap(MathF.Atan2(-m.M13, m.M11)), 0);
    }

    public static float Angle(Quaternion from, Quaternion to) =>
        2 * MathF.Acos(Math.Min(MathF.Abs(Quaternion.Dot(from, to)), 1)) * Maths.RAD_TO_DEG;

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Maths.Clamp01(t)));

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxAngle)
    {
        var angle = Angle(from, to);
        return angle == 0 ? to : Slerp(from, to, maxAngle / angle);
    }

    static float Wrap(float radians)
    {
        // Rounding noise just below zero must read as 0, not as 360.
        const float NOISE = 1e-4f;
        var degrees = radians * Maths.RAD_TO_DEG;
        return degrees < -NOISE ? degrees + 360 : Math.Max(degrees, 0);
    }
}
