using System.Diagnostics.CodeAnalysis;

namespace Kelpa.Engine.Device;

/// <summary>Vets addresses that come from outside: only absolute http and https ones pass.</summary>
public static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address) =>
        Uri.TryCreate(text, UriKind.Absolute, out address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens the address in the browser if it passes, and says whether it did.</summary>
    public static bool Open(string? text) =>
        TryParse(text, out var address) && Application.Current.Device.OpenBrowser(address);
}
