using System.Diagnostics;
using System.Runtime.InteropServices;
using Kelpa.Engine;
using Kelpa.Engine.Device;
using Raylib_cs;

namespace Kelpa.Desktop.Platform;

/// <summary>This computer: its system and language, the window's clipboard, and the user's browser.</summary>
sealed class DesktopDevice(LogFile? log) : IDevice
{
    public string Model { get; } = $"Desktop {RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;
    public string Locale { get; } = SystemLocale.Read();

    /// <summary>The local server is always within reach over loopback.</summary>
    public bool IsNetworkReachable => true;

    public string Clipboard
    {
        get => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? "" : "";
        set
        {
            if (Raylib.IsWindowReady())
                Raylib.SetClipboardText(value);
        }
    }

    public bool OpenBrowser(Uri address)
    {
        // Callers have vetted the address already; checking again costs nothing and keeps this safe on its own.
        if (!WebAddress.TryParse(address.AbsoluteUri, out var vetted))
            return false;

        try
        {
            // The shell may hand the address to a browser that is already running and start no process of its own.
            using var process = Process.Start(Opener(vetted));
            return true;
        }
        catch (Exception exception)
            when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            log?.Write(LOG_LEVEL.WARNING, $"Could not open the browser: {exception.Message}");
            return false;
        }
    }

    /// <summary>The address goes as one argument, never through a shell line.</summary>
    static ProcessStartInfo Opener(Uri address)
    {
        if (System.OperatingSystem.IsWindows())
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };

        var start = new ProcessStartInfo(System.OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
