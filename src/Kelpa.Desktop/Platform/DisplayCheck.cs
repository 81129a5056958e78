using System.Runtime.InteropServices;

namespace Kelpa.Desktop.Platform;

/// <summary>
/// Whether a window can be opened. Raylib crashes outright when it cannot reach a display, so this asks first. On
/// Linux its window is an X11 one, which a Wayland desktop serves through XWayland.
/// </summary>
static partial class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null if one can.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "There is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)."
                : "The window needs X11 or XWayland, and DISPLAY is not set.";
        }

        try
        {
            var connection = XOpenDisplay(0);
            if (connection == 0)
                return $"The display \"{display}\" cannot be reached.";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "The X11 library is missing (on Debian: sudo apt-get install libx11-6).";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
