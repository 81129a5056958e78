using Kelpa.Engine.Graphics;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// Which cells of a picture, in a grid over its uv, hold nothing at all: every texel that filtering could reach from
/// inside the cell is clear in colour and alpha. Blending such a texel changes no pixel, so a big quad of the picture
/// may leave those cells out, and a software rasteriser then spares a vignette's clear middle or a glow's corners.
/// </summary>
sealed class ClearCells
{
    public const int CELLS = 32;

    // Bilinear filtering reads the texel beside; the second-largest copy of a mipmapped picture reaches further.
    const int REACH = 1;
    const int MIPMAP_REACH = 4;

    readonly bool[] m_isClear = new bool[CELLS * CELLS];

    ClearCells() { }

    /// <summary>Whether any cell is clear at all.</summary>
    public bool HasAny { get; private set; }

    /// <summary>Whether a cell is clear; cells count from the top left, as uv does.</summary>
    public bool IsClear(int column, int row) => m_isClear[row * CELLS + column];

    public static ClearCells Find(Texture texture, byte[] pixels)
    {
        var cells = new ClearCells();
        int width = texture.Width,
            height = texture.Height;
        if (width <= 0 || height <= 0 || texture.IsCoverage || pixels.Length < width * height * Texture.BYTES_PER_PIXEL)
            return cells;
        int reach = texture.HasMipmaps ? MIPMAP_REACH : REACH;
        var clearRows = ClearTexelRows(pixels, width, height);
        for (int row = 0; row < CELLS; row++)
        {
            int top = Math.Max(0, row * height / CELLS - reach);
            int bottom = Math.Min(height - 1, ((row + 1) * height + CELLS - 1) / CELLS + reach);
            for (int column = 0; column < CELLS; column++)
            {
                int left = Math.Max(0, column * width / CELLS - reach);
                int right = Math.Min(width - 1, ((column + 1) * width + CELLS - 1) / CELLS + reach);
                bool isClear = IsClear(pixels, width, clearRows, left, right, top, bottom);
                cells.m_isClear[row * CELLS + column] = isClear;
                cells.HasAny |= isClear;
            }
        }
        return cells;
    }

    static bool[] ClearTexelRows(byte[] pixels, int width, int height)
    {
        var rows = new bool[height];
        for (int y = 0; y < height; y++)
            rows[y] =
                pixels
                    .AsSpan(y * width * Texture.BYTES_PER_PIXEL, width * Texture.BYTES_PER_PIXEL)
                    .IndexOfAnyExcept((byte)0) < 0;
        return rows;
    }

    static bool IsClear(byte[] pixels, int width, bool[] clearRows, int left, int right, int top, int bottom)
    {
        for (int y = top; y <= bottom; y++)
        {
            if (clearRows[y])
                continue;
            var span = pixels.AsSpan(
                (y * width + left) * Texture.BYTES_PER_PIXEL,
                (right - left + 1) * Texture.BYTES_PER_PIXEL
            );
            if (span.IndexOfAnyExcept((byte)0) >= 0)
                return false;
        }
        return true;
    }
}
