using System.Text.RegularExpressions;
using Kelpa.Engine.Graphics;
using SkiaSharp;
using Svg.Skia;

namespace Kelpa.Engine.Ui;

/// <summary>A picture for the UI. One made from SVG is rasterised when first drawn, at the size it is drawn at.</summary>
public sealed partial class Sprite
{
    const int MAX_PIXELS = 3072;
    const int SIZES_PER_DOUBLING = 6;
    const int SIZES_KEPT = 32;
    const int MAX_EXACT_PIXELS = 320;

    readonly Func<int, int, Texture> m_make;
    readonly Dictionary<Vector2, Texture> m_textures = [];

    public Sprite(Texture texture, string name = "")
        : this(name, new Vector2(texture.Width, texture.Height), (_, _) => texture) { }

    Sprite(string name, Vector2 size, Func<int, int, Texture> make) => (Name, Size, m_make) = (name, size, make);

    public string Name { get; }

    /// <summary>The natural size in design units.</summary>
    public Vector2 Size { get; }

    /// <summary>The picture at its natural size, for use outside the UI.</summary>
    public Texture Texture => GetTexture(1);

    /// <param name="pixels">Premultiplied RGBA, top row first; asked for only if the sprite is ever drawn.</param>
    /// <param name="isPaintedAnywhere">The pixels may be asked for on any thread.</param>
    public static Sprite FromPixels(
        int width,
        int height,
        Func<byte[]> pixels,
        string name = "",
        bool isPaintedAnywhere = false
    ) => new(new Texture(width, height, pixels) { IsPaintedAnywhere = isPaintedAnywhere }, name);

    /// <summary>A sprite that code paints, in design units with y down, whenever a new size is needed.</summary>
    public static Sprite FromDrawing(Vector2 size, Action<SKCanvas> draw, string name = "") =>
        new(name, size, (width, height) => new Texture(width, height, () => Rasterise(size, width, height, draw)));

    public static Sprite FromSvg(string svg, string name = "")
    {
        var box = ViewBox().Match(svg);
        if (!box.Success)
            throw new FormatException("An SVG sprite needs a viewBox.");

        var size = new Vector2(float.Parse(box.Groups[1].Value), float.Parse(box.Groups[2].Value));
        var picture = new Lazy<SKSvg>(() => SKSvg.CreateFromSvg(svg));
        return FromDrawing(
            size,
            canvas =>
            {
                if (picture.Value.Picture is not { } drawing)
                    return;
                canvas.Scale(size.X / drawing.CullRect.Width, size.Y / drawing.CullRect.Height);
                canvas.DrawPicture(drawing);
            },
            name
        );
    }

    /// <summary>The picture with about so many pixels to a unit, where its source allows.</summary>
    public Texture GetTexture(float scale)
    {
        scale = Math.Clamp(scale, 1 / Math.Min(Size.X, Size.Y), MAX_PIXELS / Math.Max(Size.X, Size.Y));

        // Icons are only sharp pixel for pixel; large pictures come in steps, as they are slow to make.
        if (scale * Math.Max(Size.X, Size.Y) > MAX_EXACT_PIXELS)
            scale = MathF.Pow(2, MathF.Ceiling(MathF.Log2(scale) * SIZES_PER_DOUBLING) / SIZES_PER_DOUBLING);
        var pixels = Vector2.Max(Vector2.Round(Size * scale), Vector2.One);
        if (m_textures.TryGetValue(pixels, out var texture))
            return texture;

        if (m_textures.Count == SIZES_KEPT)
            m_textures.Clear();
        return m_textures[pixels] = m_make((int)pixels.X, (int)pixels.Y);
    }

    [GeneratedRegex("""viewBox=["'][-\d.]+[ ,]+[-\d.]+[ ,]+([\d.]+)[ ,]+([\d.]+)["']""")]
    private static partial Regex ViewBox();

    static byte[] Rasterise(Vector2 size, int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(width / size.X, height / size.Y);
        draw(canvas);
        return bitmap.Bytes;
    }
}
