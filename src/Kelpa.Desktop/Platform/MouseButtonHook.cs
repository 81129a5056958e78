using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelpa.Desktop.Platform;

/// <summary>
/// Keeps every press and release of the left mouse button, in order. Raylib only records whether a button is down at
/// each poll, so a click whose press and release both fall between two polls never shows there. Its library carries
/// its own copy of GLFW without exporting it; on Linux the library keeps its full symbol table, so the GLFW functions
/// are found from there, and the button callback is put in front of Raylib's own, which still sees every event.
/// Elsewhere, or if anything does not match, the window falls back to the states that Raylib polls.
/// </summary>
static unsafe partial class MouseButtonHook
{
    const int LEFT = 0;
    const int RELEASE = 0;
    const int PRESS = 1;
    const string SET_CALLBACK = "glfwSetMouseButtonCallback";
    const string CURRENT_WINDOW = "glfwGetCurrentContext";

    // Raylib's own functions, which the library exports, give its load address; a second checks the first.
    static readonly string[] ANCHORS = ["InitWindow", "EndDrawing"];

    // Callbacks run on the thread that polls, which is the window's, so no lock is needed.
    static readonly Queue<MouseButtonEvent> m_events = new();
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> m_previous;
    static nint m_window;

    public static bool IsInstalled => m_window != 0;

    /// <summary>Puts the callback on the window that Raylib has just opened; returns why not if it cannot.</summary>
    public static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux())
            return "mouse buttons are only queued on Linux";

        try
        {
            var functions = FindFunctions();
            var window = ((delegate* unmanaged[Cdecl]<nint>)functions[CURRENT_WINDOW])();
            // On Linux Raylib's handle is GLFW's window itself.
            if (window == 0 || window != (nint)Raylib.GetWindowHandle())
                return "the current context is not Raylib's window";

            var set = (delegate* unmanaged[Cdecl]<
                nint,
                delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
                delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                functions[SET_CALLBACK];
            m_events.Clear();
            m_previous = set(window, &OnButton);
            m_window = window;
            return null;
        }
        catch (Exception e)
            when (e
                    is IOException
                        or InvalidDataException
                        or DllNotFoundException
                        or EntryPointNotFoundException
                        or KeyNotFoundException
            )
        {
            return e.Message;
        }
    }

    /// <summary>Forgets the window, which Raylib is about to close.</summary>
    public static void Uninstall()
    {
        m_window = 0;
        m_previous = null;
        m_events.Clear();
    }

    /// <summary>Hands over the presses and releases since the last call, oldest first.</summary>
    public static MouseButtonEvent[] Drain()
    {
        var events = m_events.ToArray();
        m_events.Clear();
        return events;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib keeps the cursor up to date from the motion that came before the press.
        if (window == m_window && button == LEFT && action is PRESS or RELEASE)
            m_events.Enqueue(new MouseButtonEvent(action == PRESS, Raylib.GetMousePosition()));
        if (m_previous != null)
            m_previous(window, button, action, mods);
    }

    /// <summary>Where the GLFW functions that the hook needs are in the loaded library.</summary>
    internal static Dictionary<string, nint> FindFunctions()
    {
        var library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(library, ANCHORS[0]);
        if (dladdr(anchor, out var info) == 0 || info.FileName == 0)
            throw new DllNotFoundException("the file of Raylib's library was not found");

        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        var offsets = ElfSymbols.FindFunctions(path, new HashSet<string>([.. ANCHORS, SET_CALLBACK, CURRENT_WINDOW]));
        foreach (var name in ANCHORS)
        {
            if (
                !offsets.TryGetValue(name, out var offset)
                || info.Base + (nint)offset != NativeLibrary.GetExport(library, name)
            )
                throw new InvalidDataException($"the symbol table of \"{path}\" does not match the loaded library");
        }
        return new Dictionary<string, nint>
        {
            [SET_CALLBACK] = info.Base + (nint)offsets[SET_CALLBACK],
            [CURRENT_WINDOW] = info.Base + (nint)offsets[CURRENT_WINDOW],
        };
    }

    [StructLayout(LayoutKind.Sequential)]
    struct LoadedSymbol
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    // Before glibc 2.34 this lived in libdl, which libc.so.6 does not forward to.
    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int dladdr(nint address, out LoadedSymbol info);
}

/// <summary>A press or release of the left mouse button, where the cursor was in window pixels.</summary>
readonly record struct MouseButtonEvent(bool IsDown, Vector2 Pixel);
