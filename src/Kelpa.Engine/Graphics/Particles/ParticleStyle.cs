namespace Kelpa.Engine.Graphics;

/// <summary>A value drawn evenly between two bounds. Write a number or a pair.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);

    public static implicit operator Spread((float Min, float Max) bounds) => new(bounds.Min, bounds.Max);

    public float Draw(Random random) => Min + (Max - Min) * random.NextSingle();
}

/// <summary>Where particles are born and which way they leave.</summary>
public enum EMIT_FROM
{
    /// <summary>Inside a ball, outwards.</summary>
    SPHERE,

    /// <summary>Inside a disc on the ground, upwards within the cone angle.</summary>
    DISC,

    /// <summary>On a circle on the ground, outwards.</summary>
    CIRCLE,

    /// <summary>On an upright circle in the x-y plane, outwards: for effects on the screen.</summary>
    UPRIGHT_CIRCLE,
}

/// <summary>Describes an effect. Start from one of <see cref="ParticleStyles"/> and change it with <c>with</c>.</summary>
public sealed record ParticleStyle
{
    public Texture Texture { get; init; } = ParticleTextures.Glow;
    public bool IsAdditive { get; init; }

    /// <summary>Lies on the ground instead of facing the camera.</summary>
    public bool IsFlat { get; init; }

    /// <summary>Stays where it was born when the emitter moves on, as a trail does.</summary>
    public bool IsInWorldSpace { get; init; }

    /// <summary>Particles released at once on playing.</summary>
    public int Burst { get; init; }

    /// <summary>Particles released a second.</summary>
    public float Rate { get; init; }

    /// <summary>Seconds for which the rate lasts.</summary>
    public float Duration { get; init; } = float.PositiveInfinity;

    public float Delay { get; init; }
    public EMIT_FROM From { get; init; }
    public float Radius { get; init; }
    public float ConeAngle { get; init; } = 15;
    public Spread Life { get; init; } = 0.6f;
    public Spread Speed { get; init; }
    public Spread Size { get; init; } = 0.3f;

    /// <summary>The size at the end of life, as a multiple of the size at birth.</summary>
    public float Growth { get; init; } = 1;

    /// <summary>In degrees.</summary>
    public Spread Angle { get; init; }

    /// <summary>Degrees a second.</summary>
    public Spread Spin { get; init; }

    /// <summary>Turns a second about its own width, like falling paper.</summary>
    public float Flutter { get; init; }

    /// <summary>Pulls down; a negative value lifts.</summary>
    public float Gravity { get; init; }

    /// <summary>How fast speed is lost, per second.</summary>
    public float Drag { get; init; }

    /// <summary>Each particle takes one of these.</summary>
    public Color[] Colors { get; init; } = [Color.White];

    /// <summary>The shares of its life over which a particle appears and vanishes.</summary>
    public float FadeIn { get; init; } = 0.08f;
    public float FadeOut { get; init; } = 0.45f;

    /// <summary>The same effect larger or smaller: about 100 times larger suits the UI.</summary>
    public ParticleStyle Scaled(float factor) =>
        this with
        {
            Radius = Radius * factor,
            Speed = (Speed.Min * factor, Speed.Max * factor),
            Size = (Size.Min * factor, Size.Max * factor),
            Gravity = Gravity * factor,
        };
}
