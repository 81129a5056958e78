/*
 * Turns a string into the flat array of cells that TextBlock breaks into lines and Label draws.
 * Parse walks the text once, carrying the current style: a tag adds a cell or changes that style,
 * and a visible character gets its glyph from the FontBook in the style's weight. Opening tags
 * that change the style push the outer one on a stack and closing tags pop it, so nesting needs no
 * tree.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Kelpa.Engine.Ui;

/// <summary>How a stretch of text looks. Unset members fall back to the label's own.</summary>
internal sealed record TextStyle(
    FONT_WEIGHT Weight,
    float Scale = 1,
    Color? Color = null,
    string? Link = null,
    bool Underline = false
);

/// <summary>One character or inline icon. The advance is in ems of the label's font size.</summary>
internal readonly record struct TextCell(int CodePoint, Glyph? Glyph, string? Icon, float Advance, TextStyle Style);

/// <summary>
/// Turns text into cells. Knows the tags color, size, b, u, link, br, and icon (or sprite);
/// anything else in angle brackets is shown as it stands.
/// </summary>
internal static partial class Markup
{
    public const float ICON_EMS = 1.3f;
    const int ICON_CODE_POINT = 0xFFFC;

    /// <summary>
    /// \G ties the match to the index passed in, so a tag further on is not taken for one here.
    /// Group 3 holds a quoted value, group 4 a bare one; at most one is filled.
    /// </summary>
    [GeneratedRegex(
        """\G<(/?)(color|size|b|u|link|br|icon|sprite)(?: name| index)?(?:=(?:"([^"]*)"|([^<>]*)))?>""",
        RegexOptions.IgnoreCase
    )]
    private static partial Regex Tag();

    public static TextCell[] Parse(string text, bool hasTags, FONT_WEIGHT weight, float fontSize, FontBook fonts)
    {
        var cells = new List<TextCell>(text.Length);
        var open = new Stack<TextStyle>();
        var style = new TextStyle(weight);
        for (int at = 0; at < text.Length; )
        {
            if (hasTags && text[at] == '<' && Tag().Match(text, at) is { Success: true } tag)
            {
                at += tag.Length;
                string name = tag.Groups[2].Value.ToLowerInvariant();
                string value = tag.Groups[3].Value + tag.Groups[4].Value;
                // The name of a closing tag is not compared with the open one: it restores the
                // style before the latest push, or changes nothing when the stack is empty.
                if (tag.Groups[1].Length > 0)
                    style = open.TryPop(out var outer) ? outer : style;
                else if (name == "br")
                    cells.Add(new TextCell('\n', null, null, 0, style));
                else if (name is "icon" or "sprite")
                    cells.Add(new TextCell(ICON_CODE_POINT, null, value, ICON_EMS * style.Scale, style));
                else
                {
                    open.Push(style);
                    style = Apply(style, name, value, fontSize);
                }
                continue;
            }

            // A surrogate pair gives one rune of length 2. A lone surrogate gives U+FFFD and
            // length 1, so the loop still advances.
            Rune.DecodeFromUtf16(text.AsSpan(at), out var rune, out int length);
            at += length;
            int codePoint = rune.Value == '\t' ? ' ' : rune.Value;
            // Other control characters make no cell, so "\r\n" yields a single line break.
            if (codePoint == '\n')
                cells.Add(new TextCell(codePoint, null, null, 0, style));
            else if (codePoint >= ' ')
            {
                var glyph = fonts.Find(codePoint, style.Weight);
                cells.Add(new TextCell(codePoint, glyph, null, glyph.Advance * style.Scale, style));
            }
        }
        return [.. cells];
    }

    static TextStyle Apply(TextStyle style, string tag, string value, float fontSize) =>
        tag switch
        {
            "b" => style with { Weight = FONT_WEIGHT.BLACK },
            "u" => style with { Underline = true },
            "link" => style with { Link = value, Underline = true },
            "size" => style with { Scale = ParseScale(value, fontSize) ?? style.Scale },
            _ => style with { Color = ParseColor(value) ?? style.Color },
        };

    static float? ParseScale(string value, float fontSize)
    {
        if (
            !float.TryParse(value.TrimEnd('%'), CultureInfo.InvariantCulture, out float number)
            || !float.IsFinite(number)
        )
            return null;
        // The scale is relative to the label's font size, not to the enclosing tag: at size 26,
        // "39" and "150%" both give 1.5.
        return Math.Clamp(number / (value.EndsWith('%') ? 100 : fontSize), 0.25f, 4);
    }

    static Color? ParseColor(string value)
    {
        string digits = value.ToLowerInvariant() switch
        {
            "red" => "e8434b",
            "orange" => "f28a1e",
            "yellow" => "f5b81f",
            "green" => "3fa84a",
            "blue" => "2f86d9",
            "white" => "ffffff",
            "black" => "000000",
            var hex => hex.TrimStart('#'),
        };
        // Null makes Apply keep the outer colour.
        return Color.TryParse(digits, out var color) ? color : null;
    }
}
