namespace Kelpa.Game.App;

/// <summary>Writes to lists that grow to reach the index.</summary>
static class PaddedLists
{
    public static void PadTo<T>(this List<T> list, int count, T padding)
    {
        while (list.Count < count)
            list.Add(padding);
    }

    public static void SetPadded<T>(this List<T> list, int index, T value, T padding)
    {
        list.PadTo(index + 1, padding);
        list[index] = value;
    }
}
