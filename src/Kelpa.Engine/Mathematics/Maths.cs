namespace Kelpa.Engine.Mathematics;

/// <summary>Scalar helpers. Angles are in degrees.</summary>
public static class Maths
{
    public const float DEG_TO_RAD = MathF.PI / 180;
    public const float RAD_TO_DEG = 180 / MathF.PI;

    /// <summary>Shorter vectors have no direction.</summary>
    public const float EPSILON = 1e-5f;

    public static float Clamp01(float value) => Math.Clamp(value, 0, 1);

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0 : Clamp01((value - from) / (to - from));

    public static float MoveTowards(float value, float target, float maxDelta) =>
        MathF.Abs(target - value) <= maxDelta ? target : value + MathF.Sign(target - value) * maxDelta;

    /// <summary>Wraps a value into 0 up to <paramref name="length"/>, negative ones too.</summary>
    public static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;

    /// <summary>The shortest signed turn from one angle to another.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = Repeat(to - from, 360);
        return delta > 180 ? delta - 360 : delta;
    }

    public static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * Clamp01(t);
}
