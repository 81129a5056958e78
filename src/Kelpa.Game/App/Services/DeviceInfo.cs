namespace Kelpa.Game.App;

/// <summary>What the requests tell the server about this copy of the game and the machine it runs on.</summary>
public static class DeviceInfo
{
    const int VERSION_FIELDS = 3;

    /// <summary>Such as "1.0.0".</summary>
    public static string AppVersion { get; } =
        typeof(DeviceInfo).Assembly.GetName().Version?.ToString(VERSION_FIELDS) ?? "0.0.0";

    /// <summary>The desktop has no advertising id.</summary>
    public static string AdvertisingId => "";

    /// <summary>
    /// The language and region of a locale such as "en-US", or empty parts where it has none. The game runs without
    /// culture data, so the currency can't be told and is left empty.
    /// </summary>
    public static (string Language, string Region, string Currency) Locale(string locale)
    {
        var parts = locale.Split('-', '_', '.');
        var language =
            parts[0] is { Length: 2 or 3 } code && code.All(char.IsAsciiLetter) ? code.ToLowerInvariant() : "";
        var region = parts.Skip(1).FirstOrDefault(part => part.Length == 2 && part.All(char.IsAsciiLetter)) ?? "";
        return (language, language == "" ? "" : region.ToUpperInvariant(), "");
    }
}
