using System.Runtime.InteropServices;

namespace Kelpa.Desktop.Platform;

/// <summary>
/// The user's language and region, such as "en-US". The process runs with invariant globalisation, so the culture
/// APIs say nothing: the system is asked directly.
/// </summary>
static partial class SystemLocale
{
    const string FALLBACK = "en-US";
    const int MAX_NAME_LENGTH = 85;

    public static string Read()
    {
        if (OperatingSystem.IsWindows())
            return FromWindows() ?? FALLBACK;

        // The usual order of precedence of the POSIX locale variables.
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (FromPosix(Environment.GetEnvironmentVariable(variable)) is { } locale)
                return locale;
        }
        return FALLBACK;
    }

    /// <summary>"ja_JP.UTF-8" becomes "ja-JP"; "C" and "POSIX" say nothing.</summary>
    internal static string? FromPosix(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return null;

        var name = value.Split('.', '@')[0];
        if (name is "C" or "POSIX" || name.Length is < 2 or > MAX_NAME_LENGTH)
            return null;

        var parts = name.Split('_', '-');
        if (!parts.All(part => part.Length > 0 && part.All(char.IsAsciiLetterOrDigit)))
            return null;
        return parts.Length == 1
            ? parts[0].ToLowerInvariant()
            : $"{parts[0].ToLowerInvariant()}-{parts[1].ToUpperInvariant()}";
    }

    static unsafe string? FromWindows()
    {
        var buffer = stackalloc char[MAX_NAME_LENGTH];
        var length = GetUserDefaultLocaleName(buffer, MAX_NAME_LENGTH);
        return length > 1 ? new string(buffer, 0, length - 1) : null;
    }

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int length);
}
