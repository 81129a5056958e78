using Kelpa.Engine.Graphics;
using SkiaSharp;

namespace Kelpa.Engine.Ui;

/// <summary>A white shape in the atlas. <c>Bounds</c> is in pixels about the shape's origin, y down.</summary>
internal readonly record struct Stamp(Texture? Texture, Rect Uv, Rect Bounds);

/// <summary>Glyphs and round corners, rasterised at the pixel size they are shown at and packed on shared pages.</summary>
internal sealed class StampAtlas
{
    public const int SUBPIXEL_STEPS = 3;
    const int PAGE_SIZE = 1024;
    const int MAX_PAGES = 6;
    const int GUTTER = 1;

    readonly Dictionary<(Glyph Glyph, float Size, float Outline, int Phase), Stamp> m_glyphs = [];
    readonly Dictionary<(int Radius, float Ring, int Blur), Stamp> m_discs = [];
    readonly List<(Texture Texture, byte[] Pixels)> m_pages = [];
    int m_page = -1;
    int m_x;
    int m_y;
    int m_shelfHeight;

    /// <summary>The pages held, painted or ready to be painted again.</summary>
    public int PageCount => m_pages.Count;

    /// <summary>
    /// Starts afresh once resizing has left many stale pages, keeping that many pages and one more to paint on
    /// again: a frame that ran past the last of them gives the extra pages back. Call between frames only.
    /// </summary>
    public void Trim()
    {
        if (m_page < MAX_PAGES)
            return;
        m_glyphs.Clear();
        m_discs.Clear();
        m_page = -1;
        if (m_pages.Count > MAX_PAGES + 1)
            m_pages.RemoveRange(MAX_PAGES + 1, m_pages.Count - MAX_PAGES - 1);
    }

    public Stamp GetGlyph(Glyph glyph, float size, float outline, int phase)
    {
        var key = (glyph, size, outline, phase);
        if (m_glyphs.TryGetValue(key, out var stamp))
            return stamp;
        using var font = new SKFont(glyph.Face, size) { Hinting = SKFontHinting.None };
        using var path = font.GetGlyphPath(glyph.Id);
        if (path is null || path.IsEmpty)
            return m_glyphs[key] = default;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = outline > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
            StrokeWidth = outline * 2,
            StrokeJoin = SKStrokeJoin.Round,
        };
        var bounds = SKRect.Inflate(path.Bounds, outline + 2, outline + 1);
        return m_glyphs[key] = Add(SKRectI.Ceiling(bounds, true), canvas =>
        {
            canvas.Translate((float)phase / SUBPIXEL_STEPS, 0);
            canvas.DrawPath(path, paint);
        });
    }

    /// <summary>A disc (or a ring of that width) to be cut into the four corners of a rounded rectangle.</summary>
    public Stamp GetDisc(int radius, float ring, int blur)
    {
        var key = (radius, ring, blur);
        if (m_discs.TryGetValue(key, out var stamp))
            return stamp;
        const float SIGMA_PER_PIXEL = 0.4f;
        using var filter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur * SIGMA_PER_PIXEL) : null;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = ring > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill,
            StrokeWidth = ring,
            MaskFilter = filter,
        };

        // The straight part in the middle is what gets stretched, so no corner may bleed into it.
        int half = radius + blur + 1;
        int reach = half + blur + 1;
        float edge = half - ring / 2;
        float corner = radius - ring / 2;
        return m_discs[key] = Add(new SKRectI(-reach, -reach, reach, reach), canvas =>
            canvas.DrawRoundRect(new SKRect(-edge, -edge, edge, edge), corner, corner, paint)
        );
    }

    Stamp Add(SKRectI bounds, Action<SKCanvas> draw)
    {
        int width = bounds.Width;
        int height = bounds.Height;
        if (Math.Max(width, height) > PAGE_SIZE - 2 * GUTTER)
            return default;
        using var bitmap = new SKBitmap(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.Translate(-bounds.Left, -bounds.Top);
            draw(canvas);
        }

        Reserve(width, height);
        var (texture, pixels) = m_pages[m_page];
        var coverage = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int y = 0; y < height; y++)
            coverage.Slice(y * stride, width).CopyTo(pixels.AsSpan((m_y + y) * PAGE_SIZE + m_x, width));
        texture.Invalidate();

        const float TEXEL = 1f / PAGE_SIZE;
        var uv = new Rect(m_x * TEXEL, m_y * TEXEL, width * TEXEL, height * TEXEL);
        m_x += width + GUTTER;
        m_shelfHeight = Math.Max(m_shelfHeight, height);
        return new Stamp(texture, uv, new Rect(bounds.Left, bounds.Top, width, height));
    }

    void Reserve(int width, int height)
    {
        if (m_x + width + GUTTER > PAGE_SIZE)
            (m_x, m_y, m_shelfHeight) = (GUTTER, m_y + m_shelfHeight + GUTTER, 0);
        if (m_page >= 0 && m_y + height + GUTTER <= PAGE_SIZE)
            return;
        (m_x, m_y, m_shelfHeight) = (GUTTER, GUTTER, 0);
        if (++m_page < m_pages.Count)
        {
            Array.Clear(m_pages[m_page].Pixels);
            return;
        }
        var pixels = new byte[PAGE_SIZE * PAGE_SIZE];
        m_pages.Add((new Texture(PAGE_SIZE, PAGE_SIZE, () => pixels) { IsCoverage = true }, pixels));
    }
}
