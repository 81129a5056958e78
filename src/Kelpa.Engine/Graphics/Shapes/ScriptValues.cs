/*
 * Parses numbers as small sums, so that a model can write "2*(1+3)" wherever a number goes. Sum
 * calls Product, which calls Factor, which returns to Sum for brackets; they share one position in
 * the text and each leaves it after what it read. Vectors are split at commas first, then each
 * part is read as a number. Bad text throws a FormatException, to which ScriptLine.Read adds the
 * file and line.
 */
using System.Globalization;

namespace Kelpa.Engine.Graphics;

/// <summary>Reads the numbers, vectors and colours of model and motion files.</summary>
internal static class ScriptValues
{
    public static float Number(string text)
    {
        int at = 0;
        float value = Sum(text, ref at);
        // The sum stops at the first character it can't use, so "2x" ends at 1 of 2 and is
        // refused.
        return at == text.Length ? value : throw NotANumber(text);
    }

    public static float[] Numbers(string text) => Array.ConvertAll(text.Split(','), Number);

    /// <summary>One number serves for all axes; with two, the depth equals the width.</summary>
    public static Vector3 Size(string text) =>
        Numbers(text) switch
        {
            [var all] => new(all),
            [var x, var y] => new(x, y, x),
            [var x, var y, var z] => new(x, y, z),
            _ => throw new FormatException($"'{text}' is not a size"),
        };

    public static Vector3 Point(string text) =>
        Numbers(text) switch
        {
            [var x, var y] => new(x, y, 0),
            [var x, var y, var z] => new(x, y, z),
            _ => throw new FormatException($"'{text}' is not a point"),
        };

    public static Color Color(string text)
    {
        string[] pieces = text.Split('*', '+');
        string hex = pieces[0].TrimStart('#');
        // Short colours double each digit, so "f80" becomes "ff8800"; without an alpha pair the
        // colour is opaque.
        if (hex.Length == 3)
            hex = string.Concat(hex.Select(digit => $"{digit}{digit}"));
        if (hex.Length == 6)
            hex += "ff";
        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.HexNumber, null, out uint bits))
            throw new FormatException($"'{text}' is not a colour");

        var rgb = new Vector3(bits >> 24, (bits >> 16) & 255, (bits >> 8) & 255) / 255;
        // Split drops the operators, so this follows the position of each one in the text to tell
        // "*" from "+".
        int at = pieces[0].Length;
        foreach (string piece in pieces.Skip(1))
        {
            float amount = Number(piece);
            // "*" scales the brightness and "+" blends towards white, from left to right: "+0.5"
            // goes halfway. Alpha is left alone.
            rgb = text[at] == '*' ? rgb * amount : Vector3.Lerp(rgb, Vector3.One, amount);
            at += piece.Length + 1;
        }
        // Capped only at the end, so "*2*0.5" gives back the colour it began with.
        rgb = Vector3.Min(rgb, Vector3.One);
        return new Color(rgb.X, rgb.Y, rgb.Z, (bits & 255) / 255f);
    }

    static float Sum(string text, ref int at)
    {
        float value = Product(text, ref at);
        // Works from left to right, so 5-2-1 is 2.
        while (at < text.Length && text[at] is '+' or '-')
            value += (text[at++] == '+' ? 1 : -1) * Product(text, ref at);
        return value;
    }

    static float Product(string text, ref int at)
    {
        float value = Factor(text, ref at);
        // Binds tighter than a sum, and from left to right: 7%4*2 is 6.
        while (at < text.Length && text[at] is '*' or '/' or '%')
        {
            char operation = text[at++];
            float other = Factor(text, ref at);
            value = operation switch
            {
                '*' => value * other,
                '/' => value / other,
                _ => value % other,
            };
        }
        return value;
    }

    static float Factor(string text, ref int at)
    {
        if (at < text.Length && text[at] == '-')
        {
            at++;
            // The minus belongs to the factor alone, which allows "2*-3".
            return -Factor(text, ref at);
        }
        if (at < text.Length && text[at] == '(')
        {
            at++;
            float inner = Sum(text, ref at);
            // Also steps past the closing bracket, so that the caller goes on after it.
            return at < text.Length && text[at++] == ')' ? inner : throw NotANumber(text);
        }

        int start = at;
        while (at < text.Length && (char.IsAsciiDigit(text[at]) || text[at] == '.'))
            at++;
        // Generated models print tiny numbers with an exponent.
        if (at + 2 < text.Length && text[at] == 'E')
            for (at += 2; at < text.Length && char.IsAsciiDigit(text[at]); )
                at++;
        // Where no digits were found, as after a trailing "+", the empty span fails to parse. The
        // invariant culture keeps "." the decimal point on every machine.
        return float.TryParse(text.AsSpan(start, at - start), CultureInfo.InvariantCulture, out float value)
            ? value
            : throw NotANumber(text);
    }

    static FormatException NotANumber(string text) => new($"'{text}' is not a number");
}
