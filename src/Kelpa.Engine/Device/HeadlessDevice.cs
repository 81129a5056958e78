namespace Kelpa.Engine.Device;

/// <summary>A device with no desktop, which remembers what it was asked to do.</summary>
public sealed class HeadlessDevice : IDevice
{
    public string Model { get; init; } = "Headless";
    public string OperatingSystem { get; init; } = "Headless 1.0";
    public string Locale { get; init; } = "en-US";
    public bool IsNetworkReachable { get; set; } = true;
    public string Clipboard { get; set; } = "";
    public List<Uri> OpenedAddresses { get; } = [];

    /// <summary>False plays a machine with no browser to open addresses in.</summary>
    public bool HasBrowser { get; set; } = true;

    public bool OpenBrowser(Uri address)
    {
        if (HasBrowser)
            OpenedAddresses.Add(address);
        return HasBrowser;
    }
}
