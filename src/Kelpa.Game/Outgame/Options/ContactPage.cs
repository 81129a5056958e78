using System.Security.Cryptography;
using System.Text;

namespace Kelpa.Game.Outgame;

/// <summary>The address of the operator's inquiry page, with what the operator needs to know of this device.</summary>
public static class ContactPage
{
    /// <summary>The configuration that names the host of the inquiry page.</summary>
    public const string CONFIG_KEY = "URL_INQUIRY";

    /// <summary>
    /// Every value is percent-encoded: a support id, device name or system description that holds "&amp;", "#" or
    /// "=" would otherwise change which keys the page reads.
    /// </summary>
    public static string Address(string host, string supportId, IDevice device, string appVersion)
    {
        var query = new (string Key, string Value)[]
        {
            ("uid", supportId),
            ("os", OsFamily(device.OperatingSystem)),
            ("os_ver", device.OperatingSystem),
            ("device", device.Model),
            ("app_ver", appVersion),
            ("lang", Language(device.Locale)),
            ("isu", supportId == "" ? "" : Digest(supportId)),
        };
        var text = new StringBuilder(host.TrimEnd('/')).Append(ApiPaths.INQUIRY_PAGE);
        foreach (var (index, (key, value)) in query.Index())
            text.Append(index == 0 ? '?' : '&').Append(key).Append('=').Append(Uri.EscapeDataString(value));
        return text.ToString();
    }

    /// <summary>The lowercase hexadecimal MD5 of the text's UTF-8 bytes.</summary>
    public static string Digest(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The page knows three languages; any other is left for it to choose.</summary>
    public static string Language(string locale) =>
        DeviceInfo.Locale(locale).Language switch
        {
            "zh" => "ch",
            "en" => "en",
            "ja" => "jp",
            _ => "",
        };

    /// <summary>
    /// The family of a system description: "Microsoft Windows 10.0.19045" is Windows, a "Darwin 23.1.0" kernel is
    /// macOS, and a "Linux 6.8.0-45-generic" kernel is Linux; any other gives its first word.
    /// </summary>
    public static string OsFamily(string description) =>
        description switch
        {
            _ when description.Contains("Windows", StringComparison.OrdinalIgnoreCase) => "Windows",
            _ when description.Contains("Darwin", StringComparison.OrdinalIgnoreCase)
                    || description.Contains("macOS", StringComparison.OrdinalIgnoreCase) => "macOS",
            _ when description.Contains("Linux", StringComparison.OrdinalIgnoreCase) => "Linux",
            _ => description.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "",
        };
}
