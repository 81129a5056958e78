using System.Runtime.InteropServices;

namespace Kelpa.Desktop.Platform;

/// <summary>
/// How many threads a software rasteriser draws with. Left alone it takes one for every processor, and the
/// processors then slow each other down: the same frame cost half as much processor time again on fifteen threads as
/// on one, and a machine with other work on it waits on the slowest of them. A few threads keep most of the speed at
/// much less cost. The driver reads the number from its environment when the window opens; a number already there
/// is the player's own and is kept. A graphics card ignores it.
/// </summary>
static partial class RasteriserThreads
{
    const string VARIABLE = "LP_NUM_THREADS";
    const int MOST = 5;

    /// <summary>Half of the processors, no more than five and at least one.</summary>
    public static int For(int processors) => Math.Clamp(processors / 2, 1, MOST);

    /// <summary>The number that the window's rasteriser is told, once a window has been prepared; none elsewhere.</summary>
    public static string? Told { get; private set; }

    /// <summary>Sets the number for the window about to open, unless one is set already.</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux())
            return;
        if (Environment.GetEnvironmentVariable(VARIABLE) is { Length: > 0 } own)
        {
            Told = own;
            return;
        }
        var threads = For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            // The driver reads the process's own environment, which the runtime's copy does not reach.
            if (setenv(VARIABLE, threads, 0) == 0)
                Told = threads;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: the driver keeps its own choice.
        }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
