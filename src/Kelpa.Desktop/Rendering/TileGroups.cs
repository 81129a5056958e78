namespace Kelpa.Desktop.Rendering;

/// <summary>
/// A run's pieces put into groups that share no tile with each other. Such pieces change no pixel in common, so
/// that each group may be drawn on a texture of its own, as big as the box round its own tiles: the top and the foot
/// of a screen, kept together, would need a texture as big as the window.
/// </summary>
static class TileGroups
{
    /// <summary>
    /// The groups of pieces, each with its tiles and its pieces in the order of the run, counted from its first;
    /// pieces that cover no tile are in none. Groups past the <paramref name="most"/> are put together.
    /// </summary>
    public static List<(ulong[] Mask, List<int> Pieces)> Split(TileGrid grid, ulong[][] masks, int most)
    {
        int count = masks.Length;
        var group = new int[count];
        for (int i = 0; i < count; i++)
            group[i] = i;
        for (int i = 0; i < count; i++)
        {
            for (int j = i + 1; j < count; j++)
            {
                if (TileGrid.Overlaps(masks[i], masks[j]))
                    Join(group, i, j);
            }
        }
        var roots = new Dictionary<int, (ulong[] Mask, List<int> Pieces)>();
        for (int i = 0; i < count; i++)
        {
            if (TileGrid.BitCount(masks[i]) == 0)
                continue;
            int root = Root(group, i);
            if (!roots.TryGetValue(root, out var found))
                roots[root] = found = (grid.NewMask(), []);
            TileGrid.Add(found.Mask, masks[i]);
            found.Pieces.Add(i);
        }
        var groups = roots.Values.ToList();
        // Each part is a draw of its own, which costs as much as many pixels: the parts that grow the least when
        // put together are, until few are left.
        while (groups.Count > most)
        {
            var (best, into, growth) = (0, 1, long.MaxValue);
            for (int i = 0; i < groups.Count; i++)
            {
                for (int j = i + 1; j < groups.Count; j++)
                {
                    var joined = Area(grid.Bounds(groups[i].Mask, groups[j].Mask));
                    var grows = joined - Area(grid.Bounds(groups[i].Mask)) - Area(grid.Bounds(groups[j].Mask));
                    if (grows < growth)
                        (best, into, growth) = (i, j, grows);
                }
            }
            var (kept, gone) = (groups[best], groups[into]);
            TileGrid.Add(kept.Mask, gone.Mask);
            kept.Pieces.AddRange(gone.Pieces);
            kept.Pieces.Sort();
            groups.RemoveAt(into);
        }
        return groups;
    }

    static long Area((int X, int Y, int Width, int Height) box) => (long)box.Width * box.Height;

    static int Root(int[] group, int i)
    {
        while (group[i] != i)
            i = group[i] = group[group[i]];
        return i;
    }

    static void Join(int[] group, int a, int b)
    {
        (a, b) = (Root(group, a), Root(group, b));
        group[Math.Max(a, b)] = Math.Min(a, b);
    }
}
