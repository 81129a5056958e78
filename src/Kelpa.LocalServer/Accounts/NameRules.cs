using System.Globalization;

namespace Kelpa.LocalServer;

/// <summary>Which names a player may take.</summary>
public static class NameRules
{
    /// <summary>Insults, and names that pass for the game's staff.</summary>
    static readonly string[] BANNED_WORDS =
    [
        "admin",
        "moderator",
        "official",
        "idiot",
        "stupid",
        "fuck",
        "shit",
        "bitch",
        "nazi",
    ];

    /// <summary>The result code of <see cref="SetupRes"/> for a name.</summary>
    public static int Check(string name, ServerMasters masters)
    {
        if (name.Length > masters.Files.GetDefine("PLAYER_NAME_MAX"))
            return SetupRes.RESULT_NG_TOO_LONG_NAME;

        // Spelling a word with gaps or capitals does not hide it.
        var letters = string.Concat(name.Where(char.IsLetter)).ToLowerInvariant();
        var isRefused =
            string.IsNullOrWhiteSpace(name) || name.Any(IsUnprintable) || BANNED_WORDS.Any(letters.Contains);
        return isRefused ? SetupRes.RESULT_NG_WORD : SetupRes.RESULT_OK;
    }

    static bool IsUnprintable(char letter) =>
        char.GetUnicodeCategory(letter)
            is UnicodeCategory.Control
                or UnicodeCategory.Format
                or UnicodeCategory.Surrogate
                or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator;
}
