/*
 * Maps linear progress to eased progress through one extension method, with the pulling-back and
 * overshooting curves sharing a single cubic.
 */
namespace Kelpa.Engine.Animation;

public enum EASE
{
    LINEAR,

    /// <summary>Holds the old value, then jumps.</summary>
    STEP,
    IN,
    OUT,
    IN_OUT,

    /// <summary>Pulls back before setting off.</summary>
    IN_BACK,

    /// <summary>Overshoots and settles.</summary>
    OUT_BACK,
    OUT_BOUNCE,
    OUT_ELASTIC,
}

/// <summary>The curves behind <see cref="EASE"/>.</summary>
public static class Easing
{
    const float OVERSHOOT = 1.70158f;

    public static float Apply(this EASE ease, float t)
    {
        // Pins both ends exactly and keeps outside input off the curves. STEP depends on it, since
        // its jump to 1 happens only here.
        if (t <= 0 || t >= 1)
            return Maths.Clamp01(t);

        return ease switch
        {
            EASE.STEP => 0,
            EASE.IN => t * t,
            EASE.OUT => t * (2 - t),
            EASE.IN_OUT => t * t * (3 - 2 * t),
            EASE.IN_BACK => Back(t),
            EASE.OUT_BACK => 1 - Back(1 - t),
            EASE.OUT_BOUNCE => 1 - MathF.Abs(MathF.Cos(t * t * 3.5f * MathF.PI)) * (1 - t * t) * (1 - t * t),
            EASE.OUT_ELASTIC => 1 - MathF.Pow(2, -10 * t) * MathF.Cos(t * 6.5f * MathF.PI),
            _ => t,
        };
    }

    /// <summary>
    /// Dips below zero early: Back(0.5) is about -0.088, so OUT_BACK, its mirror, gives about 1.088
    /// there.
    /// </summary>
    static float Back(float t) => t * t * ((OVERSHOOT + 1) * t - OVERSHOOT);
}
