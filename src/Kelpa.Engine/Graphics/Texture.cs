namespace Kelpa.Engine.Graphics;

/// <summary>
/// A picture that is painted the first time it is drawn: premultiplied RGBA bytes, top row first, or for a picture
/// of white shapes one byte a pixel, the coverage.
/// </summary>
public class Texture(int width, int height, Func<byte[]> paint)
{
    public const int BYTES_PER_PIXEL = 4;

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Tiles instead of stretching its edge outside 0..1.</summary>
    public bool Repeats { get; init; }

    /// <summary>Keeps smaller copies, for pictures that are drawn far below their size.</summary>
    public bool HasMipmaps { get; init; }

    /// <summary>
    /// White throughout, one byte a pixel saying how much each covers: drawn exactly as the RGBA picture with that
    /// byte in all four channels, in a quarter of the memory.
    /// </summary>
    public bool IsCoverage { get; init; }

    public int BytesPerPixel => IsCoverage ? 1 : BYTES_PER_PIXEL;

    /// <summary>Its pixels may be read on any thread, so that a renderer can paint several at once or ahead.</summary>
    public bool IsPaintedAnywhere { get; init; }

    /// <summary>Goes up whenever the picture has to be read again.</summary>
    public int Version { get; private set; }

    public byte[] ReadPixels() => paint();

    public void Invalidate() => Version++;

    /// <summary>
    /// A picture given by its colour at each point, from (0, 0) top left to (1, 1) bottom right; one that is never
    /// drawn smaller than it is needs no smaller copies.
    /// </summary>
    public static Texture FromFunction(
        int width,
        int height,
        Func<Vector2, Color> colorAt,
        bool repeats = false,
        bool hasMipmaps = true
    ) => new(width, height, () => Sample(width, height, colorAt)) { HasMipmaps = hasMipmaps, Repeats = repeats };

    static byte[] Sample(int width, int height, Func<Vector2, Color> colorAt)
    {
        var pixels = new byte[width * height * BYTES_PER_PIXEL];
        for (var i = 0; i < width * height; i++)
        {
            var color = colorAt(new Vector2((i % width + 0.5f) / width, (i / width + 0.5f) / height));
            var premultiplied = new Vector4(color.R, color.G, color.B, 1) * Math.Clamp(color.A, 0, 1);
            for (var channel = 0; channel < BYTES_PER_PIXEL; channel++)
                pixels[i * BYTES_PER_PIXEL + channel] = (byte)(Math.Clamp(premultiplied[channel], 0, 1) * 255 + 0.5f);
        }
        return pixels;
    }
}
