/*
 * Moves each UTF-16 unit of a string by one fixed distance, up or down.
 */
namespace Kelpa.Game.App;

/// <summary>Shifts printable ASCII to its full-width forms and back.</summary>
public static class StringWidthConverter
{
    /// <summary>
    /// Example: 'A' is 0x41, and 0x41 + 0xFEE0 = 0xFF21, the full-width 'Ａ'.
    /// </summary>
    public const int ConvertionConstant = 0xFEE0;

    public static string ConvertToFullWidth(string text) => Shift(text, ConvertionConstant);

    public static string ConvertToHalfWidth(string text) => Shift(text, -ConvertionConstant);

    static string Shift(string text, int distance) => string.Concat(text.Select(unit => (char)(unit + distance)));
}
