namespace Kelpa.Engine;

/// <summary>A seeded source of chance: the same seed gives the same game.</summary>
public sealed class RandomSource(int seed)
{
    readonly Random m_random = new(seed);

    /// <summary>From 0 up to but not including 1.</summary>
    public float Value => m_random.NextSingle();

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; min if that is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : m_random.Next(min, max);

    public float Range(float min, float max) => min + (max - min) * Value;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var other = Range(0, i + 1);
            (items[i], items[other]) = (items[other], items[i]);
        }
    }
}
