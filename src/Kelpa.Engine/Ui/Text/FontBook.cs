/*
 * Maps a code point and a weight to a glyph id, its typeface and its advance, and remembers each
 * answer in the book. Find keeps one face per weight, measures the character in it, and turns to
 * the system's other fonts only when that face has no glyph for it.
 */
using SkiaSharp;

namespace Kelpa.Engine.Ui;

public enum FONT_WEIGHT
{
    MEDIUM = 500,
    BOLD = 700,
    BLACK = 900,
}

/// <summary>A character's shape in some typeface. The advance is in ems.</summary>
internal sealed class Glyph(SKTypeface face, ushort id, float advance)
{
    public SKTypeface Face => face;
    public ushort Id => id;
    public float Advance => advance;
}

/// <summary>Finds the glyph for a character: in the game's font if it has one, else in any font of the system.</summary>
internal sealed class FontBook
{
    const string FAMILY = "M PLUS 2";
    const float MEASURING_SIZE = 256;
    static readonly string[] LANGUAGES = ["ja", "en"];

    readonly Dictionary<FONT_WEIGHT, SKTypeface> m_faces = [];
    readonly Dictionary<(int, FONT_WEIGHT), Glyph> m_glyphs = [];

    public Glyph Find(int codePoint, FONT_WEIGHT weight)
    {
        if (m_glyphs.TryGetValue((codePoint, weight), out var glyph))
            return glyph;
        if (!m_faces.TryGetValue(weight, out var face))
            m_faces[weight] = face = SKFontManager.Default.MatchFamily(FAMILY, Style(weight))
                ?? SKTypeface.FromFamilyName(null, Style(weight))
                ?? SKTypeface.Default;
        glyph = Measure(face, codePoint);
        // Id 0 is a typeface's missing glyph. If no other font matches, that glyph is cached too,
        // so the search is not repeated.
        if (
            glyph.Id == 0
            && SKFontManager.Default.MatchCharacter(FAMILY, Style(weight), LANGUAGES, codePoint) is { } other
        )
            glyph = Measure(other, codePoint);
        return m_glyphs[(codePoint, weight)] = glyph;
    }

    static SKFontStyle Style(FONT_WEIGHT weight) =>
        new((int)weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);

    static Glyph Measure(SKTypeface face, int codePoint)
    {
        // Hinting would round the advance to this size's pixels. Unhinted and divided by the
        // measuring size, it holds at any size: 128 becomes 0.5 em.
        using var font = new SKFont(face, MEASURING_SIZE)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
        };
        ushort id = font.GetGlyph(codePoint);
        return new Glyph(face, id, font.MeasureText([id]) / MEASURING_SIZE);
    }
}
