using System.Globalization;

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

    /// <summary>The language, region and currency of a locale such as "en-US"; parts that can't be told are empty.</summary>
    public static (string Language, string Region, string Currency) Locale(string locale)
    {
        var culture = CultureInfo.InvariantCulture;
        try
        {
            culture = CultureInfo.GetCultureInfo(locale);
        }
        catch (CultureNotFoundException) { }

        var language = culture.TwoLetterISOLanguageName is "iv" ? "" : culture.TwoLetterISOLanguageName;
        try
        {
            var region = new RegionInfo(culture.Name);
            return (language, region.TwoLetterISORegionName, region.ISOCurrencySymbol);
        }
        catch (ArgumentException)
        {
            return (language, "", "");
        }
    }
}
