namespace Kelpa.Engine.Device;

/// <summary>The machine that the game runs on.</summary>
public interface IDevice
{
    string Model { get; }
    string OperatingSystem { get; }

    /// <summary>The user's language and region, such as "en-US".</summary>
    string Locale { get; }

    bool IsNetworkReachable { get; }
    string Clipboard { get; set; }

    /// <summary>
    /// Callers go through <see cref="WebAddress.Open"/>, which vets the address. False when no browser could be
    /// started, as where the system has no opener for addresses.
    /// </summary>
    bool OpenBrowser(Uri address);
}
