using System.Text.RegularExpressions;

namespace Kelpa.Journeys;

/// <summary>
/// Finds the texts on the screen that are not written in Japanese. Latin letters may stand only for the names,
/// units and marks that a Japanese game prints in them, and in what a player typed.
/// </summary>
public static partial class ShownTextCheck
{
    /// <summary>Words that Japanese screens print in Latin letters as they are.</summary>
    static readonly HashSet<string> s_allowedWords =
    [
        "Lv",
        "LV",
        "HP",
        "OK",
        "NEW",
        "MAX",
        "ID",
        "EXP",
        "KB",
        "MB",
        "GB",
        "SE",
        "BGM",
        "Kelpa",
        "AUTO",
        "Ver",
        // The system's own words for the sides and a cleared count, printed as they are.
        "HUNTER",
        "CHALLENGER",
        "CLEAR",
        // The developer panel's own switches.
        "ON",
        "OFF",
        "FPS",
        "NPC",
        "Type",
        // Key caps, which a Japanese game names in Latin letters: "WASDキー", "Shiftキー".
        "WASD",
        "Shift",
        "Esc",
        "E",
        "R",
        "T",
    ];

    /// <summary>
    /// Every picture fails on a text outside Japanese; "report" prints them and goes on, and "0" turns the check off.
    /// </summary>
    public const string SWITCH = "KELPA_TEXT_CHECK";

    public static bool IsOn => Environment.GetEnvironmentVariable(SWITCH) != "0";
    public static bool OnlyReports => Environment.GetEnvironmentVariable(SWITCH) == "report";

    [GeneratedRegex("[A-Za-z]+")]
    private static partial Regex LatinWord();

    /// <summary>The shown texts that hold a Latin word outside the allowed ones, each once.</summary>
    public static IReadOnlyList<string> Offences(IEnumerable<Canvas> canvases) =>
        canvases
            .Where(canvas => canvas.ActiveInHierarchy)
            .SelectMany(canvas => canvas.SelfAndDescendants(includeHidden: false))
            .OfType<Label>()
            .Where(label => label.HasMarkup && IsSeen(label))
            .Select(label => (label.Path, Text: label.PlainText))
            .Where(shown => HasForeignWord(shown.Text))
            .Select(shown => $"{shown.Path}: \"{shown.Text}\"")
            .Distinct()
            .ToList();

    /// <summary>Whether a text holds a Latin word that a Japanese screen would not print.</summary>
    public static bool HasForeignWord(string text) => LatinWord().Matches(text).Any(word => !IsAllowed(text, word));

    static bool IsAllowed(string text, Match word)
    {
        if (s_allowedWords.Contains(word.Value))
            return true;
        // A multiplier such as "x3" or "3x".
        var after = word.Index + word.Length;
        while (after < text.Length && text[after] == ' ')
            after++;
        var touchesNumber =
            (after < text.Length && char.IsAsciiDigit(text[after]))
            || (word.Index > 0 && char.IsAsciiDigit(text[word.Index - 1]));
        return word.Value is "x" or "X" && touchesNumber;
    }

    static bool IsSeen(Label label)
    {
        for (RectNode? node = label; node is not null; node = node.Parent as RectNode)
            if (node.Alpha <= 0)
                return false;
        return label.VisibleCharacters > 0;
    }
}
