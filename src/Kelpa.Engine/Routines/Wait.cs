using System.Collections;

namespace Kelpa.Engine.Routines;

/// <summary>
/// Something that a routine can yield and is polled once a frame. A routine may also yield null, to wait for the
/// next frame, or another enumerator, to run it in place.
/// </summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>The common things to wait for.</summary>
public static class Wait
{
    public static IEnumerator Seconds(float seconds)
    {
        var clock = Application.Current.Clock;
        var elapsed = 0f;
        do
        {
            yield return null;
            elapsed += clock.DeltaTime;
        } while (elapsed < seconds);
    }

    public static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
            yield return null;
    }

    /// <summary>Does not wait at all when the condition already holds.</summary>
    public static IEnumerator Until(Func<bool> condition)
    {
        while (!condition())
            yield return null;
    }

    public static IEnumerator While(Func<bool> condition) => Until(() => !condition());

    /// <summary>Calls <paramref name="apply"/> every frame with a progress from 0 to exactly 1.</summary>
    public static IEnumerator Tween(float seconds, Action<float> apply, EASE ease = EASE.LINEAR)
    {
        var clock = Application.Current.Clock;
        for (var elapsed = 0f; elapsed < seconds; elapsed += clock.DeltaTime)
        {
            apply(ease.Apply(elapsed / seconds));
            yield return null;
        }
        apply(1);
    }

    public static IEnumerator Then(this IEnumerator first, Action action)
    {
        yield return first;
        action();
    }
}
