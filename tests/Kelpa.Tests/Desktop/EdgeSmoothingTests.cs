/*
 * Checks EdgeSmoothing on small pictures built in memory, with red in the low byte of each texel.
 * Smoothed drives the code under test: luma for the whole picture first, then row by row, with the
 * rows turned upside down and red and blue swapped on the way out. Two tests compare with colours
 * known beforehand, another compares random pictures with Program, a plain floating-point
 * reference, and the last covers refused arguments. A change to thresholds or sample places has to
 * be made in Program as well.
 */
using Kelpa.Desktop.Rendering;

namespace Kelpa.Tests.Desktop;

/// <summary>The edge smoothing worked on the processor, against the presenting program it stands in for.</summary>
public sealed class EdgeSmoothingTests
{
    [Fact]
    public void APictureWithoutEdgesIsOnlyTurnedIntoTheWindowsOrder()
    {
        // A gentle slope of brightness stays under the least step that counts as an edge.
        const int WIDTH = 21,
            HEIGHT = 9;
        // Across a 3 by 3 block red and green each change by 2 levels, so luma changes by (2 *
        // 0.299 + 2 * 0.587) / 255, about 0.007, against a least step of 1/24.
        var picture = Picture(WIDTH, HEIGHT, (x, y) => Rgba(100 + x, 120 + y, 140, 255));

        var smoothed = Smoothed(picture, WIDTH, HEIGHT);

        for (int y = 0; y < HEIGHT; y++)
        for (int x = 0; x < WIDTH; x++)
        {
            // The outer rows and columns repeat the next ones in, as the program reads them.
            int column = Math.Clamp(x, 1, WIDTH - 2),
                row = Math.Clamp(y, 1, HEIGHT - 2);
            Assert.Equal(Bgra(100 + column, 120 + row, 140, 255), smoothed[(HEIGHT - 1 - y) * WIDTH + x]);
        }
    }

    [Fact]
    public void AStairSteppedEdgeIsBlendedAlongItAndNowhereElse()
    {
        const int WIDTH = 40,
            HEIGHT = 30;
        uint dark = Rgba(20, 30, 60, 255),
            light = Rgba(250, 230, 200, 255);
        // A shallow slope, drawn as stairs.
        bool IsLight(int x, int y) => y > x / 3 + 5;
        // Integer division moves the boundary one row every three columns: light starts at row 6
        // for x = 0 to 2 and at row 7 for x = 3 to 5.
        var picture = Picture(WIDTH, HEIGHT, (x, y) => IsLight(x, y) ? light : dark);

        var smoothed = Smoothed(picture, WIDTH, HEIGHT);

        int blended = 0;
        for (int y = 1; y < HEIGHT - 1; y++)
        for (int x = 1; x < WIDTH - 1; x++)
        {
            uint texel = smoothed[(HEIGHT - 1 - y) * WIDTH + x];
            // Two rows up and down also cover the diagonal neighbours, as the boundary shifts by
            // at most one row between adjacent columns.
            bool nearEdge = Enumerable.Range(-2, 5).Any(dy => IsLight(x, y + dy) != IsLight(x, y));
            if (!nearEdge)
                Assert.Equal(IsLight(x, y) ? Bgra(250, 230, 200, 255) : Bgra(20, 30, 60, 255), texel);
            else if (texel != Bgra(250, 230, 200, 255) && texel != Bgra(20, 30, 60, 255))
            {
                blended++;
                // A blend of the two, channel by channel.
                Assert.InRange((int)(texel >> 16 & 0xFF), 20, 250);
                Assert.InRange((int)(texel & 0xFF), 60, 200);
            }
        }
        // Without this count the test would pass on a picture that was merely copied, since
        // unblended texels near the edge are let through.
        Assert.True(blended >= WIDTH / 2, $"only {blended} texels along the edge were blended");
    }

    [Theory]
    [InlineData(3, 3, 1)]
    [InlineData(37, 23, 2)]
    [InlineData(64, 17, 3)]
    [InlineData(131, 40, 4)]
    public void EveryTexelIsSmoothedAsTheProgramSmoothsIt(int width, int height, int seed)
    {
        // Blocks of colour with noise, so that edges run every way, at every column a row of vectors can meet.
        var random = new Random(seed);
        var blocks = Enumerable.Range(0, 64).Select(_ => (uint)random.Next() | 0xFF000000).ToArray();
        // Picture asks for texels row by row, so the seeded generator gives the same noise on each
        // run; about one texel in six leaves its block's colour.
        var picture = Picture(width, height, (x, y) =>
            random.Next(6) == 0 ? (uint)random.Next() | 0xFF000000 : blocks[(x / 4 + y / 3 * 7) % 64]
        );

        var smoothed = Smoothed(picture, width, height);

        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var expected = Bgra(Program(picture, width, height, x, y));
            var actual = smoothed[(height - 1 - y) * width + x];
            // Each byte is compared alone, and may be one level off for rounding.
            for (int shift = 0; shift < 32; shift += 8)
                Assert.True(
                    Math.Abs((int)(expected >> shift & 0xFF) - (int)(actual >> shift & 0xFF)) <= 1,
                    $"texel {x}, {y}: {actual:X8} where the program gives {expected:X8}"
                );
        }
    }

    [Fact]
    public void APictureTooSmallOrRowsTooShortAreRefused()
    {
        Assert.Throws<ArgumentException>(() => Smoothed(new uint[4], 2, 2));
        var picture = new uint[9];
        // Assert.Throws wants the exact type, so the derived ArgumentOutOfRangeException would not
        // pass here, only for the row index below.
        Assert.Throws<ArgumentException>(() => EdgeSmoothing.Row(picture, new float[9], 3, 3, 0, new uint[2]));
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            EdgeSmoothing.Row(picture, new float[9], 3, 3, 3, new uint[3])
        );
    }

    static uint[] Smoothed(uint[] picture, int width, int height)
    {
        var luma = new float[picture.Length];
        // Luma is filled for all rows before any is smoothed, because smoothing row y also depends
        // on the rows above and below it.
        for (int y = 0; y < height; y++)
            EdgeSmoothing.Luma(picture.AsSpan(y * width, width), luma.AsSpan(y * width, width));
        var smoothed = new uint[picture.Length];
        for (int y = 0; y < height; y++)
            EdgeSmoothing.Row(picture, luma, width, height, y, smoothed.AsSpan((height - 1 - y) * width, width));
        return smoothed;
    }

    static uint[] Picture(int width, int height, Func<int, int, uint> texel)
    {
        var picture = new uint[width * height];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            picture[y * width + x] = texel(x, y);
        return picture;
    }

    static uint Rgba(int red, int green, int blue, int alpha) =>
        (uint)red | (uint)green << 8 | (uint)blue << 16 | (uint)alpha << 24;

    static uint Bgra(int red, int green, int blue, int alpha) => Rgba(blue, green, red, alpha);

    static uint Bgra(Vector4 colour)
    {
        // Adding a half before the cast cuts off the fraction rounds to nearest: 0.5 becomes
        // 127.5, then 128.
        var bytes = Vector4.Clamp(colour, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return Bgra((int)bytes.X, (int)bytes.Y, (int)bytes.Z, (int)bytes.W);
    }

    /// <summary>The presenting program's smoothing, line for line, in texture coordinates and filtered reads.</summary>
    static Vector4 Program(uint[] picture, int width, int height, int x, int y)
    {
        var size = new Vector2(width, height);
        var uv = new Vector2(x + 0.5f, y + 0.5f) / size;
        var luma = new Vector3(0.299f, 0.587f, 0.114f);
        Vector4 Fetch(int u, int v)
        {
            uint texel = picture[v * width + u];
            return new Vector4(texel & 0xFF, texel >> 8 & 0xFF, texel >> 16 & 0xFF, texel >> 24) / 255;
        }
        Vector4 Sample(Vector2 at)
        {
            // Texel centres lie at halves, so 10.5 / 40 in a picture 40 wide comes back as texel
            // 10 with weight 0, an unblended read.
            var texel = at * size - new Vector2(0.5f);
            var corner = new Vector2(MathF.Floor(texel.X), MathF.Floor(texel.Y));
            var weight = texel - corner;
            int Column(float u) => Math.Clamp((int)u, 0, width - 1);
            int Row(float v) => Math.Clamp((int)v, 0, height - 1);
            var lower = Vector4.Lerp(
                Fetch(Column(corner.X), Row(corner.Y)),
                Fetch(Column(corner.X + 1), Row(corner.Y)),
                weight.X
            );
            var upper = Vector4.Lerp(
                Fetch(Column(corner.X), Row(corner.Y + 1)),
                Fetch(Column(corner.X + 1), Row(corner.Y + 1)),
                weight.X
            );
            return Vector4.Lerp(lower, upper, weight.Y);
        }
        float Luma(Vector4 colour) => Vector3.Dot(new Vector3(colour.X, colour.Y, colour.Z), luma);

        // Keeps all four diagonal neighbours inside the picture, which takes at least 3 texels
        // each way.
        int cx = Math.Clamp(x, 1, width - 2),
            cy = Math.Clamp(y, 1, height - 2);
        var centre = Fetch(cx, cy);
        float northWest = Luma(Fetch(cx - 1, cy - 1)),
            northEast = Luma(Fetch(cx + 1, cy - 1)),
            southWest = Luma(Fetch(cx - 1, cy + 1)),
            southEast = Luma(Fetch(cx + 1, cy + 1)),
            middle = Luma(centre);
        float low = new[] { middle, northWest, northEast, southWest, southEast }.Min();
        float high = new[] { middle, northWest, northEast, southWest, southEast }.Max();
        // The step needed grows with brightness once high passes 1/3: at 0.8 it is 0.1, while
        // darker places keep 1/24.
        if (high - low < MathF.Max(1f / 24, high / 8))
            return centre;
        // This runs along the edge, not across it: dark above and light below gives (2, 0), a
        // horizontal direction.
        var along = new Vector2(
            southWest + southEast - (northWest + northEast),
            northWest + southWest - (northEast + southEast)
        );
        float reduce = MathF.Max((northWest + northEast + southWest + southEast) * 0.25f / 8, 1f / 128);
        // Dividing by the smaller part stretches nearly level or upright edges furthest. For (2,
        // 0), reduce is 0.0625 and scale 16, so 32 is clamped to 8 texels; reduce also keeps the
        // divisor above zero.
        float scale = 1 / (MathF.Min(MathF.Abs(along.X), MathF.Abs(along.Y)) + reduce);
        along = Vector2.Clamp(along * scale, new Vector2(-8), new Vector2(8)) / size;
        var near = 0.5f * (Sample(uv + along * (1f / 3 - 0.5f)) + Sample(uv + along * (2f / 3 - 0.5f)));
        // Four reads of equal weight: near's two at a sixth of the way either side, and two at
        // half, up to 4 texels out along each axis.
        var far = near * 0.5f + 0.25f * (Sample(uv - along * 0.5f) + Sample(uv + along * 0.5f));
        float farLuma = Luma(far);
        // A luma outside the neighbourhood's own range means the far reads met something other
        // than this edge, so the shorter blend is used.
        return farLuma < low || farLuma > high ? near : far;
    }
}
