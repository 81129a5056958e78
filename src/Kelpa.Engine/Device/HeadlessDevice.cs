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

    public void OpenBrowser(Uri address) => OpenedAddresses.Add(address);
}
