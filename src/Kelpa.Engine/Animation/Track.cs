namespace Kelpa.Engine.Animation;

/// <summary>A value at a time. The ease shapes the way to it from the key before.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, EASE Ease = EASE.IN_OUT)
{
    /// <summary>The same value in every component, such as a uniform scale.</summary>
    public Keyframe(float time, float value, EASE ease = EASE.IN_OUT)
        : this(time, new Vector4(value), ease) { }

    public Keyframe(float time, Vector3 value, EASE ease = EASE.IN_OUT)
        : this(time, new Vector4(value, 0), ease) { }

    public Keyframe(float time, Color value, EASE ease = EASE.IN_OUT)
        : this(time, value.ToVector(), ease) { }
}

/// <summary>How a track's value combines with the property's value at rest.</summary>
public enum TRACK_MODE
{
    REPLACE,
    ADD,
    MULTIPLY,
}

/// <summary>Keyframes, in order of time, for one property of one node.</summary>
/// <param name="Target">"" for the animated node itself, a descendant's name at any depth, or a path "a/b".</param>
public sealed record Track(string Target, AnimatedProperty Property, params Keyframe[] Keys)
{
    public TRACK_MODE Mode { get; init; }

    public Vector4 Sample(float time, Vector4 rest) =>
        Mode switch
        {
            TRACK_MODE.ADD => rest + Sample(time),
            TRACK_MODE.MULTIPLY => rest * Sample(time),
            _ => Sample(time),
        };

    Vector4 Sample(float time)
    {
        for (var i = 1; i < Keys.Length; i++)
        {
            if (time >= Keys[i].Time)
                continue;

            var progress = Maths.InverseLerp(Keys[i - 1].Time, Keys[i].Time, time);
            return Vector4.Lerp(Keys[i - 1].Value, Keys[i].Value, Keys[i].Ease.Apply(progress));
        }
        return Keys[^1].Value;
    }
}
