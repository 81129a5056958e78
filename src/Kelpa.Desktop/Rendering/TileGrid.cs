using System.Numerics;
using Kelpa.Engine.Mathematics;
using Kelpa.Engine.Ui;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// The window cut into square tiles, and masks of them, a bit a tile row by row: what a kept picture covers, and
/// where it is laid over the frame.
/// </summary>
sealed class TileGrid
{
    public const int TILE = 16;

    /// <summary>No window yet: no tiles, and every mask empty.</summary>
    public static readonly TileGrid NONE = new(Vector2.Zero, 0, 0);

    TileGrid(Vector2 size, int columns, int rows) => (Size, Columns, Rows) = (size, columns, rows);

    /// <summary>The tiles of a window this big; those at its right and bottom edges may reach beyond it.</summary>
    public static TileGrid Over(Vector2 window) =>
        new(window, Math.Max(1, (int)MathF.Ceiling(window.X / TILE)), Math.Max(1, (int)MathF.Ceiling(window.Y / TILE)));

    /// <summary>The window's size, in pixels.</summary>
    public Vector2 Size { get; }

    public int Columns { get; }
    public int Rows { get; }

    public int Tiles => Columns * Rows;

    int Words => (Tiles + 63) / 64;

    /// <summary>A mask with no tile marked.</summary>
    public ulong[] NewMask() => new ulong[Words];

    /// <summary>Marks the tiles that a quad may shade, inside its clip; returns the pixels that it spans there.</summary>
    public float Cover(ulong[] mask, ReadOnlySpan<UiVertex> quad, Rect clip)
    {
        if (TilesOf(quad, clip, out var min, out var max) is not { } box)
            return 0;
        var (left, top, right, bottom) = box;
        for (int row = top; row <= bottom; row++)
        {
            for (int column = left; column <= right; column++)
            {
                int tile = row * Columns + column;
                mask[tile >> 6] |= 1ul << (tile & 63);
            }
        }
        var across = quad[3].Position - quad[0].Position;
        var down = quad[1].Position - quad[0].Position;
        float area = MathF.Abs(across.X * down.Y - across.Y * down.X);
        return Math.Min(area, (max.X - min.X) * (max.Y - min.Y));
    }

    /// <summary>
    /// The first and last column and row of the tiles that a quad may shade inside its clip, with the box round it
    /// there in pixels; null where the box is empty. A box beside the window has its last column or row before its
    /// first.
    /// </summary>
    public (int Left, int Top, int Right, int Bottom)? TilesOf(
        ReadOnlySpan<UiVertex> quad,
        Rect clip,
        out Vector2 min,
        out Vector2 max
    )
    {
        min = quad[0].Position;
        max = min;
        for (int k = 1; k < quad.Length; k++)
        {
            min = Vector2.Min(min, quad[k].Position);
            max = Vector2.Max(max, quad[k].Position);
        }
        min = Vector2.Max(min, clip.Min);
        max = Vector2.Min(max, clip.Max);
        if (!(max.X > min.X && max.Y > min.Y))
            return null;
        int left = Math.Max(0, (int)MathF.Floor(min.X) / TILE),
            right = Math.Min(Columns - 1, ((int)MathF.Ceiling(max.X) - 1) / TILE);
        int top = Math.Max(0, (int)MathF.Floor(min.Y) / TILE),
            bottom = Math.Min(Rows - 1, ((int)MathF.Ceiling(max.Y) - 1) / TILE);
        return (left, top, right, bottom);
    }

    /// <summary>Each row's spans of marked tiles, in window pixels: left, top, width, height.</summary>
    public IEnumerable<(int X, int Y, int Width, int Height)> Spans(ulong[] mask)
    {
        int width = (int)Size.X,
            height = (int)Size.Y;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                if (!IsSet(mask, row * Columns + column))
                    continue;
                int start = column;
                while (column + 1 < Columns && IsSet(mask, row * Columns + column + 1))
                    column++;
                int x = start * TILE,
                    y = row * TILE;
                yield return (x, y, Math.Min(width, (column + 1) * TILE) - x, Math.Min(height, y + TILE) - y);
            }
        }
    }

    /// <summary>The box around a mask's tiles, in window pixels, cut at the window's edge.</summary>
    public (int X, int Y, int Width, int Height) Bounds(ulong[] mask, ulong[]? also = null)
    {
        int left = Columns,
            top = Rows,
            right = -1,
            bottom = -1;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                int tile = row * Columns + column;
                if (!IsSet(mask, tile) && (also is null || !IsSet(also, tile)))
                    continue;
                (left, right) = (Math.Min(left, column), Math.Max(right, column));
                (top, bottom) = (Math.Min(top, row), Math.Max(bottom, row));
            }
        }
        int x = left * TILE,
            y = top * TILE;
        return (x, y, Math.Min((int)Size.X, (right + 1) * TILE) - x, Math.Min((int)Size.Y, (bottom + 1) * TILE) - y);
    }

    /// <summary>Marks in one mask the tiles marked in another as well.</summary>
    public static void Add(ulong[] mask, ulong[] other)
    {
        for (int w = 0; w < mask.Length; w++)
            mask[w] |= other[w];
    }

    public static int BitCount(ulong[] mask)
    {
        int count = 0;
        foreach (var word in mask)
            count += BitOperations.PopCount(word);
        return count;
    }

    public static bool Overlaps(ulong[] a, ulong[] b)
    {
        for (int w = 0; w < a.Length; w++)
        {
            if ((a[w] & b[w]) != 0)
                return true;
        }
        return false;
    }

    public static bool IsSet(ulong[] mask, int tile) => (mask[tile >> 6] & (1ul << (tile & 63))) != 0;
}
