using System.Runtime.InteropServices;
using Kelpa.Engine;

namespace Kelpa.Desktop.Platform;

/// <summary>
/// Keeps the C heap from holding on to what the software renderer and the libraries under the window freed. Left
/// alone, the heap serves large blocks, pictures and meshes, from among its small ones once a few large ones have
/// been freed, and what a battle freed stays counted against the program, scattered among what is still held:
/// battle after battle, the footprint only grew. So large blocks always get pages of their own, given back as
/// soon as they are freed, and every few seconds the heap's free pages are handed back too. Handing back takes a
/// few milliseconds, so it runs beside the frames. Only the GNU C library can do this; elsewhere it does nothing.
/// </summary>
sealed partial class NativeHeap
{
    const int EVERY_FRAMES = 10 * Application.FRAME_RATE;

    // The library's own setting and its default size, which it would otherwise raise as large blocks are freed.
    const int MMAP_THRESHOLD = -3;
    const int OWN_PAGES_FROM = 128 * 1024;

    static volatile bool s_isUnavailable = !OperatingSystem.IsLinux();
    int m_frames;
    Task m_trim = Task.CompletedTask;

    /// <summary>Call before the window opens, so that the libraries' first blocks are placed by it.</summary>
    public static void Prepare() => Call(() => mallopt(MMAP_THRESHOLD, OWN_PAGES_FROM));

    /// <summary>Call once a frame.</summary>
    public void EndFrame()
    {
        if (s_isUnavailable || ++m_frames < EVERY_FRAMES || !m_trim.IsCompleted)
            return;
        m_frames = 0;
        m_trim = Task.Run(() => Call(() => malloc_trim(0)));
    }

    static void Call(Func<int> call)
    {
        if (s_isUnavailable)
            return;
        try
        {
            call();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, without it.
            s_isUnavailable = true;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
