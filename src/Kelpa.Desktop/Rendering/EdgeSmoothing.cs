using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// The edge smoothing of the presenting program, worked on the processor a row at a time: finds the way an edge runs
/// from the brightness of the four diagonal neighbours, and blurs along it unless that strays outside the brightness
/// of the neighbourhood. Pictures are RGBA, a texel to a <see cref="uint"/>, red in the lowest byte, bottom row first;
/// the smoothed rows are BGRA, as the window keeps its channels.
/// </summary>
static class EdgeSmoothing
{
    const float LUMA_RED = 0.299f;
    const float LUMA_GREEN = 0.587f;
    const float LUMA_BLUE = 0.114f;
    const float REDUCE_MIN = 1f / 128;
    const float REDUCE_SHARE = 1f / 8;
    const float REACH = 8;
    const float EDGE_MIN = 1f / 24;
    const float EDGE_SHARE = 1f / 8;
    const float BYTE = 1f / 255;

    // Where along the edge the four reads lie, as shares of the way it runs.
    const float NEAR_BACK = 1f / 3 - 0.5f;
    const float NEAR_ON = 2f / 3 - 0.5f;
    const float FAR = 0.5f;

    /// <summary>The smallest picture smoothed: each texel but those of the outer rows and columns has all neighbours.</summary>
    public const int LEAST_SIDE = 3;

    /// <summary>The brightness of each texel of a row.</summary>
    public static void Luma(ReadOnlySpan<uint> texels, Span<float> luma)
    {
        if (luma.Length < texels.Length)
            throw new ArgumentException("The brightness row is shorter than the texels.", nameof(luma));
        int x = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var low = Vector256.Create(0xFFu);
            ref uint from = ref MemoryMarshal.GetReference(texels);
            ref float to = ref MemoryMarshal.GetReference(luma);
            for (; x + Vector256<uint>.Count <= texels.Length; x += Vector256<uint>.Count)
            {
                var texel = Vector256.LoadUnsafe(ref from, (nuint)x);
                var red = Vector256.ConvertToSingle((texel & low).AsInt32());
                var green = Vector256.ConvertToSingle((texel >>> 8 & low).AsInt32());
                var blue = Vector256.ConvertToSingle((texel >>> 16 & low).AsInt32());
                // In the order of the scalar form below, so that both give the same bits.
                var sum = red * BYTE * LUMA_RED + green * BYTE * LUMA_GREEN + blue * BYTE * LUMA_BLUE;
                sum.StoreUnsafe(ref to, (nuint)x);
            }
        }
        for (; x < texels.Length; x++)
            luma[x] = LumaOf(texels[x]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float LumaOf(uint texel) =>
        (texel & 0xFF) * BYTE * LUMA_RED
        + (texel >> 8 & 0xFF) * BYTE * LUMA_GREEN
        + (texel >> 16 & 0xFF) * BYTE * LUMA_BLUE;

    /// <summary>
    /// Smooths row <paramref name="y"/> of a picture whose brightness was worked out for every row, into a row of the
    /// window's channels. As in the program, the outer rows and columns take their neighbours' middle texel.
    /// </summary>
    [SkipLocalsInit]
    public static unsafe void Row(
        ReadOnlySpan<uint> picture,
        ReadOnlySpan<float> luma,
        int width,
        int height,
        int y,
        Span<uint> smoothed
    )
    {
        if (width < LEAST_SIDE || height < LEAST_SIDE)
            throw new ArgumentException($"A picture to smooth is at least {LEAST_SIDE} texels a side.");
        if (picture.Length < width * height || luma.Length < width * height || smoothed.Length < width)
            throw new ArgumentException("The picture, its brightness and the row must hold the picture's size.");
        if ((uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(y));
        int row = Math.Clamp(y, 1, height - 2);
        fixed (uint* texels = picture)
        fixed (float* bright = luma)
        fixed (uint* output = smoothed)
        {
            var source = new Source(texels, width, height);
            uint* at = texels + row * width;
            Swap(at + 1, output + 1, width - 2);

            float* above = bright + (row - 1) * width,
                middle = bright + row * width,
                below = bright + (row + 1) * width;
            // The columns that an edge runs through, smoothed together after the row has been looked over.
            int* columns = stackalloc int[width];
            int count = 0;
            int x = 1;
            if (Vector256.IsHardwareAccelerated)
            {
                var least = Vector256.Create(EDGE_MIN);
                var share = Vector256.Create(EDGE_SHARE);
                for (; x + Vector256<float>.Count <= width - 1; x += Vector256<float>.Count)
                {
                    var northWest = Vector256.Load(above + x - 1);
                    var northEast = Vector256.Load(above + x + 1);
                    var southWest = Vector256.Load(below + x - 1);
                    var southEast = Vector256.Load(below + x + 1);
                    var centre = Vector256.Load(middle + x);
                    var (low, high) = Spread(centre, northWest, northEast, southWest, southEast);
                    uint edges = Vector256
                        .GreaterThanOrEqual(high - low, Most(least, high * share))
                        .ExtractMostSignificantBits();
                    while (edges != 0)
                    {
                        columns[count++] = x + System.Numerics.BitOperations.TrailingZeroCount(edges);
                        edges &= edges - 1;
                    }
                }
            }
            for (; x < width - 1; x++)
            {
                if (IsEdge(x, above, middle, below))
                    columns[count++] = x;
            }
            SmoothAll(source, columns, count, y, above, middle, below, output);
            // The outer columns read the neighbourhood of the next column in, from where they lie.
            output[0] = At(source, 0, 1, y, above, middle, below, orCentre: true);
            output[width - 1] = At(source, width - 1, width - 2, y, above, middle, below, orCentre: true);
        }
    }

    static unsafe bool IsEdge(int column, float* above, float* middle, float* below) =>
        new Around(column, above, middle, below).IsEdge;

    /// <summary>The brightness of a texel's four diagonal neighbours and its own, and their spread.</summary>
    readonly unsafe struct Around
    {
        public readonly float NorthWest,
            NorthEast,
            SouthWest,
            SouthEast,
            Low,
            High;

        public Around(int column, float* above, float* middle, float* below)
        {
            (NorthWest, NorthEast, SouthWest, SouthEast) = (
                above[column - 1],
                above[column + 1],
                below[column - 1],
                below[column + 1]
            );
            (Low, High) = Spread(middle[column], NorthWest, NorthEast, SouthWest, SouthEast);
        }

        public bool IsEdge => High - Low >= MathF.Max(EDGE_MIN, High * EDGE_SHARE);
    }

    /// <summary>Smooths the given columns of a row, eight side by side where the processor gathers.</summary>
    static unsafe void SmoothAll(
        in Source source,
        int* columns,
        int count,
        int y,
        float* above,
        float* middle,
        float* below,
        uint* output
    )
    {
        int done = 0;
        if (Avx2.IsSupported && count > 0)
        {
            int* eight = stackalloc int[Vector256<int>.Count];
            uint* smoothed = stackalloc uint[Vector256<int>.Count];
            for (; done < count; done += Vector256<int>.Count)
            {
                // The last few are made up to eight with the last column again.
                for (int i = 0; i < Vector256<int>.Count; i++)
                    eight[i] = columns[Math.Min(done + i, count - 1)];
                Smooth8(source, eight, y, above, middle, below, smoothed);
                for (int i = 0; i < Vector256<int>.Count && done + i < count; i++)
                    output[eight[i]] = smoothed[i];
            }
            return;
        }
        for (; done < count; done++)
            output[columns[done]] = At(source, columns[done], columns[done], y, above, middle, below);
    }

    /// <summary>Eight texels of a row smoothed side by side, each at its own column; an edge runs through each.</summary>
    static unsafe void Smooth8(
        in Source source,
        int* columns,
        int y,
        float* above,
        float* middle,
        float* below,
        uint* smoothed
    )
    {
        var column = Vector256.Load(columns);
        var one = Vector256<int>.One;
        var northWest = Avx2.GatherVector256(above, column - one, sizeof(float));
        var northEast = Avx2.GatherVector256(above, column + one, sizeof(float));
        var southWest = Avx2.GatherVector256(below, column - one, sizeof(float));
        var southEast = Avx2.GatherVector256(below, column + one, sizeof(float));
        var centre = Avx2.GatherVector256(middle, column, sizeof(float));
        var (low, high) = Spread(centre, northWest, northEast, southWest, southEast);
        var alongX = southWest + southEast - (northWest + northEast);
        var alongY = northWest + southWest - (northEast + southEast);
        var reduce = Most(
            (northWest + northEast + southWest + southEast) * 0.25f * REDUCE_SHARE,
            Vector256.Create(REDUCE_MIN)
        );
        var scale = Vector256<float>.One / (Least(Vector256.Abs(alongX), Vector256.Abs(alongY)) + reduce);
        var reach = Vector256.Create(REACH);
        alongX = Least(Most(alongX * scale, -reach), reach);
        alongY = Least(Most(alongY * scale, -reach), reach);

        var x = Vector256.ConvertToSingle(column);
        var row = Vector256.Create((float)y);
        var back = Read8(source, x + alongX * NEAR_BACK, row + alongY * NEAR_BACK);
        var on = Read8(source, x + alongX * NEAR_ON, row + alongY * NEAR_ON);
        var behind = Read8(source, x - alongX * FAR, row - alongY * FAR);
        var ahead = Read8(source, x + alongX * FAR, row + alongY * FAR);
        Texels8 near = new(
            (back.Red + on.Red) * 0.5f,
            (back.Green + on.Green) * 0.5f,
            (back.Blue + on.Blue) * 0.5f,
            (back.Alpha + on.Alpha) * 0.5f
        );
        Texels8 far = new(
            near.Red * 0.5f + (behind.Red + ahead.Red) * 0.25f,
            near.Green * 0.5f + (behind.Green + ahead.Green) * 0.25f,
            near.Blue * 0.5f + (behind.Blue + ahead.Blue) * 0.25f,
            near.Alpha * 0.5f + (behind.Alpha + ahead.Alpha) * 0.25f
        );
        var farLuma = far.Red * LUMA_RED + far.Green * LUMA_GREEN + far.Blue * LUMA_BLUE;
        var strays = Vector256.LessThan(farLuma, low) | Vector256.GreaterThan(farLuma, high);
        var packed =
            Byte8(Vector256.ConditionalSelect(strays, near.Blue, far.Blue))
            | Byte8(Vector256.ConditionalSelect(strays, near.Green, far.Green)) << 8
            | Byte8(Vector256.ConditionalSelect(strays, near.Red, far.Red)) << 16
            | Byte8(Vector256.ConditionalSelect(strays, near.Alpha, far.Alpha)) << 24;
        packed.AsUInt32().Store(smoothed);
    }

    readonly record struct Texels8(
        Vector256<float> Red,
        Vector256<float> Green,
        Vector256<float> Blue,
        Vector256<float> Alpha
    );

    /// <summary>Eight filtered reads at once, as <see cref="Read"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static unsafe Texels8 Read8(in Source source, Vector256<float> u, Vector256<float> v)
    {
        var left = Vector256.Floor(u);
        var bottom = Vector256.Floor(v);
        var across = u - left;
        var up = v - bottom;
        var zero = Vector256<int>.Zero;
        var last = Vector256.Create(source.Width - 1);
        var top = Vector256.Create(source.Height - 1);
        var x0 = Whole(left);
        var y0 = Whole(bottom);
        var x1 = Least(Most(x0 + Vector256<int>.One, zero), last);
        var y1 = Least(Most(y0 + Vector256<int>.One, zero), top);
        x0 = Least(Most(x0, zero), last);
        y0 = Least(Most(y0, zero), top);
        var width = Vector256.Create(source.Width);
        var lower = y0 * width;
        var upper = y1 * width;
        int* texels = (int*)source.Texels;
        var bottomLeft = Avx2.GatherVector256(texels, lower + x0, sizeof(int));
        var bottomRight = Avx2.GatherVector256(texels, lower + x1, sizeof(int));
        var topLeft = Avx2.GatherVector256(texels, upper + x0, sizeof(int));
        var topRight = Avx2.GatherVector256(texels, upper + x1, sizeof(int));
        return new(
            Filtered(bottomLeft, bottomRight, topLeft, topRight, 0, across, up),
            Filtered(bottomLeft, bottomRight, topLeft, topRight, 8, across, up),
            Filtered(bottomLeft, bottomRight, topLeft, topRight, 16, across, up),
            Filtered(bottomLeft, bottomRight, topLeft, topRight, 24, across, up)
        );
    }

    /// <summary>One channel of four texels, between them by the shares across and up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> Filtered(
        Vector256<int> bottomLeft,
        Vector256<int> bottomRight,
        Vector256<int> topLeft,
        Vector256<int> topRight,
        int shift,
        Vector256<float> across,
        Vector256<float> up
    )
    {
        var a = Channel8(bottomLeft, shift);
        var b = Channel8(bottomRight, shift);
        var c = Channel8(topLeft, shift);
        var d = Channel8(topRight, shift);
        var along = a + (b - a) * across;
        var above = c + (d - c) * across;
        return along + (above - along) * up;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> Channel8(Vector256<int> texels, int shift) =>
        Vector256.ConvertToSingle(texels >>> shift & Vector256.Create(0xFF)) * BYTE;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<int> Byte8(Vector256<float> channel) =>
        Whole(Least(Most(channel, Vector256<float>.Zero), Vector256<float>.One) * 255f + Vector256.Create(0.5f));

    /// <summary>The least and the greatest brightness of a texel and its four diagonal neighbours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static (Vector256<float> Low, Vector256<float> High) Spread(
        Vector256<float> centre,
        Vector256<float> northWest,
        Vector256<float> northEast,
        Vector256<float> southWest,
        Vector256<float> southEast
    ) =>
        (
            Least(centre, Least(Least(northWest, northEast), Least(southWest, southEast))),
            Most(centre, Most(Most(northWest, northEast), Most(southWest, southEast)))
        );

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static (float Low, float High) Spread(
        float centre,
        float northWest,
        float northEast,
        float southWest,
        float southEast
    ) =>
        (
            MathF.Min(centre, MathF.Min(MathF.Min(northWest, northEast), MathF.Min(southWest, southEast))),
            MathF.Max(centre, MathF.Max(MathF.Max(northWest, northEast), MathF.Max(southWest, southEast)))
        );

    // The plain instructions, where the portable forms also order NaNs and signed zeros, which brightness and colour
    // never hold.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> Least(Vector256<float> a, Vector256<float> b) =>
        Avx.IsSupported ? Avx.Min(a, b) : Vector256.Min(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> Most(Vector256<float> a, Vector256<float> b) =>
        Avx.IsSupported ? Avx.Max(a, b) : Vector256.Max(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<int> Least(Vector256<int> a, Vector256<int> b) =>
        Avx2.IsSupported ? Avx2.Min(a, b) : Vector256.Min(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<int> Most(Vector256<int> a, Vector256<int> b) =>
        Avx2.IsSupported ? Avx2.Max(a, b) : Vector256.Max(a, b);

    /// <summary>Towards zero, for values well within an int.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<int> Whole(Vector256<float> value) =>
        Avx.IsSupported ? Avx.ConvertToVector256Int32WithTruncation(value) : Vector256.ConvertToInt32(value);

    readonly unsafe struct Source(uint* texels, int width, int height)
    {
        public readonly uint* Texels = texels;
        public readonly int Width = width;
        public readonly int Height = height;
    }

    /// <summary>
    /// The smoothed texel at column <paramref name="x"/>, whose neighbourhood is that of <paramref name="column"/>:
    /// the middle texel itself where no edge runs through it, if asked to judge that.
    /// </summary>
    static unsafe uint At(
        in Source source,
        int x,
        int column,
        int y,
        float* above,
        float* middle,
        float* below,
        bool orCentre = false
    )
    {
        var around = new Around(column, above, middle, below);
        var (northWest, northEast, southWest, southEast) = (
            around.NorthWest,
            around.NorthEast,
            around.SouthWest,
            around.SouthEast
        );
        var (low, high) = (around.Low, around.High);
        if (orCentre && !around.IsEdge)
        {
            int row = Math.Clamp(y, 1, source.Height - 2);
            return Swapped(source.Texels[row * source.Width + column]);
        }
        float alongX = southWest + southEast - (northWest + northEast),
            alongY = northWest + southWest - (northEast + southEast);
        float reduce = MathF.Max((northWest + northEast + southWest + southEast) * 0.25f * REDUCE_SHARE, REDUCE_MIN);
        float scale = 1 / (MathF.Min(MathF.Abs(alongX), MathF.Abs(alongY)) + reduce);
        alongX = Math.Clamp(alongX * scale, -REACH, REACH);
        alongY = Math.Clamp(alongY * scale, -REACH, REACH);

        // Each read is at the texel's middle, x + 0.5, moved along the edge, less the half texel that a filtered
        // read takes off to find its four nearest texels.
        var near =
            (
                Read(source, x + alongX * NEAR_BACK, y + alongY * NEAR_BACK)
                + Read(source, x + alongX * NEAR_ON, y + alongY * NEAR_ON)
            ) * 0.5f;
        var far =
            near * 0.5f
            + (Read(source, x - alongX * FAR, y - alongY * FAR) + Read(source, x + alongX * FAR, y + alongY * FAR))
                * 0.25f;
        float farLuma = far.GetElement(0) * LUMA_RED + far.GetElement(1) * LUMA_GREEN + far.GetElement(2) * LUMA_BLUE;
        return Packed(farLuma < low || farLuma > high ? near : far);
    }

    /// <summary>The picture between its four texels nearest to a point, in texels, the edge texels stretched out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static unsafe Vector128<float> Read(in Source source, float u, float v)
    {
        float left = MathF.Floor(u),
            bottom = MathF.Floor(v);
        var across = Vector128.Create(u - left);
        var up = Vector128.Create(v - bottom);
        int x0 = (int)left,
            y0 = (int)bottom;
        int last = source.Width - 1,
            top = source.Height - 1;
        int x1 = Math.Clamp(x0 + 1, 0, last),
            y1 = Math.Clamp(y0 + 1, 0, top);
        x0 = Math.Clamp(x0, 0, last);
        y0 = Math.Clamp(y0, 0, top);
        uint* lower = source.Texels + y0 * source.Width,
            upper = source.Texels + y1 * source.Width;
        var bottomLeft = Unpacked(lower[x0]);
        var bottomRight = Unpacked(lower[x1]);
        var topLeft = Unpacked(upper[x0]);
        var topRight = Unpacked(upper[x1]);
        var along = bottomLeft + (bottomRight - bottomLeft) * across;
        var above = topLeft + (topRight - topLeft) * across;
        return along + (above - along) * up;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Unpacked(uint texel)
    {
        var bytes = Vector128.CreateScalarUnsafe(texel).AsByte();
        var words = Vector128.WidenLower(bytes);
        return Vector128.ConvertToSingle(Vector128.WidenLower(words).AsInt32()) * BYTE;
    }

    /// <summary>A colour of 0-1 channels as the window's bytes, rounded to the nearest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Packed(Vector128<float> colour)
    {
        var bytes = Vector128.ConvertToInt32(
            Vector128.Min(Vector128.Max(colour, Vector128<float>.Zero), Vector128<float>.One) * 255f
                + Vector128.Create(0.5f)
        );
        return (uint)bytes.GetElement(2)
            | (uint)bytes.GetElement(1) << 8
            | (uint)bytes.GetElement(0) << 16
            | (uint)bytes.GetElement(3) << 24;
    }

    /// <summary>Red and blue change places: the window keeps its channels blue first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Swapped(uint texel) => texel & 0xFF00FF00 | (texel & 0xFF) << 16 | texel >> 16 & 0xFF;

    static unsafe void Swap(uint* from, uint* to, int count)
    {
        int x = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var order = Vector256.Create(
                (byte)2,
                1,
                0,
                3,
                6,
                5,
                4,
                7,
                10,
                9,
                8,
                11,
                14,
                13,
                12,
                15,
                18,
                17,
                16,
                19,
                22,
                21,
                20,
                23,
                26,
                25,
                24,
                27,
                30,
                29,
                28,
                31
            );
            for (; x + Vector256<uint>.Count <= count; x += Vector256<uint>.Count)
                Vector256.Shuffle(Vector256.Load(from + x).AsByte(), order).AsUInt32().Store(to + x);
        }
        for (; x < count; x++)
            to[x] = Swapped(from[x]);
    }
}
