using System.Runtime.InteropServices;

namespace Kelpa.Benchmarks;

/// <summary>
/// Reads what the X server shows in another program's top-level window, so that a benchmark can tell from outside when
/// that program has put its first picture up.
/// </summary>
sealed partial class X11Screen : IDisposable
{
    const int Z_PIXMAP = 2;
    const ulong ALL_PLANES = ulong.MaxValue;
    const uint RGB_MASK = 0xffffff;

    // Offsets into Xlib's XImage on 64-bit systems.
    const int DATA_OFFSET = 16;
    const int BYTES_PER_LINE_OFFSET = 44;
    const int BITS_PER_PIXEL_OFFSET = 48;

    readonly nint m_display;

    public X11Screen()
    {
        m_display = XOpenDisplay(0);
        if (m_display == 0)
            throw new InvalidOperationException("The X display cannot be reached.");
        XSetErrorHandler(s_ignoreErrors);
    }

    /// <summary>The top-level window of that name, or 0 while there is none.</summary>
    public nint FindWindow(string name)
    {
        var root = XDefaultRootWindow(m_display);
        if (XQueryTree(m_display, root, out _, out _, out var children, out var count) == 0)
            return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(m_display, window, out var text) == 0 || text == 0)
                    continue;
                var title = Marshal.PtrToStringUTF8(text);
                XFree(text);
                if (title == name)
                    return window;
            }
            return 0;
        }
        finally
        {
            if (children != 0)
                XFree(children);
        }
    }

    /// <summary>
    /// Whether the window shows anything but black. Before its program first presents a frame, the window holds only
    /// the black that the server gives it; null when the window cannot be read (gone, or not yet mapped).
    /// </summary>
    public bool? ShowsAnything(nint window, string? savePath = null)
    {
        if (XGetGeometry(m_display, window, out _, out _, out _, out var width, out var height, out _, out _) == 0)
            return null;
        var image = XGetImage(m_display, window, 0, 0, width, height, ALL_PLANES, Z_PIXMAP);
        if (image == 0)
            return null;
        try
        {
            if (Marshal.ReadInt32(image, BITS_PER_PIXEL_OFFSET) != 32)
                throw new NotSupportedException("The benchmark reads 32-bit X screens only.");
            var data = Marshal.ReadIntPtr(image, DATA_OFFSET);
            var stride = Marshal.ReadInt32(image, BYTES_PER_LINE_OFFSET);
            var isShown = false;
            unsafe
            {
                for (var y = 0; y < height && !isShown; y++)
                {
                    var row = new ReadOnlySpan<uint>((byte*)data + (long)y * stride, (int)width);
                    foreach (var pixel in row)
                    {
                        if ((pixel & RGB_MASK) != 0)
                        {
                            isShown = true;
                            break;
                        }
                    }
                }
                if (isShown && savePath is not null)
                    SavePpm(savePath, (byte*)data, stride, (int)width, (int)height);
            }
            return isShown;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(m_display);

    static unsafe void SavePpm(string path, byte* data, int stride, int width, int height)
    {
        using var file = File.Create(path);
        file.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{width} {height}\n255\n"));
        var line = new byte[width * 3];
        for (var y = 0; y < height; y++)
        {
            var row = data + (long)y * stride;
            for (var x = 0; x < width; x++)
            {
                line[x * 3] = row[x * 4 + 2];
                line[x * 3 + 1] = row[x * 4 + 1];
                line[x * 3 + 2] = row[x * 4];
            }
            file.Write(line);
        }
    }

    // A window that goes between the query and the read raises an X error, which would otherwise end the process.
    static readonly ErrorHandler s_ignoreErrors = (_, _) => 0;

    delegate int ErrorHandler(nint display, nint error);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(
        nint display,
        nint window,
        out nint root,
        out nint parent,
        out nint children,
        out uint count
    );

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, nint window, out nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(
        nint display,
        nint drawable,
        out nint root,
        out int x,
        out int y,
        out uint width,
        out uint height,
        out uint border,
        out uint depth
    );

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(
        nint display,
        nint drawable,
        int x,
        int y,
        uint width,
        uint height,
        ulong planes,
        int format
    );

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);

    [DllImport("libX11.so.6")]
    static extern nint XSetErrorHandler(ErrorHandler handler);
}
