/*
 * Holds a colour as four floats and converts it from packed numbers and hex text. Blending goes
 * through Vector4, working on the stored sRGB values and straight alpha without converting either.
 * The constructor does not clamp, so channels outside 0 to 1 are kept.
 */
using System.Globalization;

namespace Kelpa.Engine.Mathematics;

/// <summary>An sRGB colour with straight alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Rgb(uint rgb, float alpha = 1) =>
        new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; the "#" is optional.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.TrimStart('#');
        color = default;
        // The length is checked first because the parser alone would accept other digit counts;
        // the hex style admits no spaces or signs.
        if (text.Length is not (6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, null, out var value))
            return false;

        // Eight digits carry alpha in the lowest byte: "FF000080" shifts to FF0000 with alpha 128
        // / 255, about 0.5.
        color = text.Length == 6 ? Rgb(value) : Rgb(value >> 8, (value & 0xFF) / 255f);
        return true;
    }

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    public static Color FromVector(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    public static Color Lerp(Color from, Color to, float t) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), Maths.Clamp01(t)));

    /// <summary>
    /// Alpha is multiplied too, so two half-transparent colours give 0.25.
    /// </summary>
    public static Color operator *(Color left, Color right) => FromVector(left.ToVector() * right.ToVector());

    public Vector4 ToVector() => new(R, G, B, A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// White takes this colour's alpha first, so the blend leaves transparency unchanged.
    /// </summary>
    public Color Lighter(float amount) => Lerp(this, White.WithAlpha(A), amount);

    public Color Darker(float amount) => Lerp(this, Black.WithAlpha(A), amount);
}
