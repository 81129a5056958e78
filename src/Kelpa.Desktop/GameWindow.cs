using Kelpa.Desktop.Platform;
using Kelpa.Desktop.Rendering;
using Kelpa.Engine;
using Kelpa.Engine.Graphics;
using Kelpa.Engine.Ui;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Kelpa.Desktop;

/// <summary>
/// The game's window: it feeds an application the mouse and the keyboard, steps it, and draws its world and its UI.
/// The game and the journeys both run through here, so a journey sees exactly what a player sees.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DEFAULT_WIDTH = 1334;
    public const int DEFAULT_HEIGHT = 750;
    const int MIN_WIDTH = 480;
    const int MIN_HEIGHT = 270;

    // Between frames the window polls this often, so that a press is seen soon after it happens. Where mouse buttons
    // cannot be queued, a tap shorter than this gap is lost.
    static readonly TimeSpan INPUT_POLL = TimeSpan.FromMilliseconds(4);
    static readonly TimeSpan FRAME = TimeSpan.FromSeconds(Application.FRAME_TIME);

    // Raylib has one window a process.
    static bool m_isOpen;

    readonly DesktopInput m_input = new();
    readonly NativeHeap m_nativeHeap = new();
    readonly KeptPicture m_kept = new();
    readonly bool m_isPaced;
    readonly string? m_clickProblem;
    long m_frameDue = TimeProvider.System.GetTimestamp();
    Application? m_app;
    GpuTextures? m_textures;
    SceneRenderer? m_scenes;
    UiRenderer? m_ui;

    GameWindow(bool isPaced, string? clickProblem) => (m_isPaced, m_clickProblem) = (isPaced, clickProblem);

    /// <summary>Whether the window reads the mouse and the keyboard; journeys send their own input.</summary>
    public bool ReadsInput { get; set; } = true;

    public bool IsCloseRequested => Raylib.WindowShouldClose();

    /// <summary>The drawing surface in pixels.</summary>
    public Vector2 PixelSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>What the UI cost, building its draw list and sending it to the card, since the window opened.</summary>
    public UiPassTimes UiTimes { get; } = new();

    /// <summary>Why no window can be opened here, or null if one can.</summary>
    public static string? FindDisplayProblem() => DisplayCheck.FindProblem();

    /// <summary>Opens the window; a paced one keeps to the game's frame rate, an unpaced one runs flat out.</summary>
    /// <exception cref="InvalidOperationException">There is no display, or it refused the window.</exception>
    public static GameWindow Open(
        string title,
        bool isPaced = true,
        int width = DEFAULT_WIDTH,
        int height = DEFAULT_HEIGHT
    )
    {
        // Raylib crashes outright when it cannot reach a display, so that is checked first.
        if (FindDisplayProblem() is { } problem)
            throw new InvalidOperationException(problem);
        if (m_isOpen)
            throw new InvalidOperationException("A window is open already.");

        NativeHeap.Prepare();
        RasteriserThreads.Prepare();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A minimised window would otherwise stop the loop, and losing sight of the game is no pause: another
        // window may be playing against this one. The window itself is not multisampled: the world's picture is
        // smoothed on its own, and the UI's quads keep to the pixels. A software rasteriser would pay for every
        // sample of the window as for a pixel, in time and memory, on every layer of the UI.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The display refused to open a window.");

        m_isOpen = true;
        Raylib.SetWindowMinSize(MIN_WIDTH, MIN_HEIGHT);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The window keeps its own pace, so that it can read the mouse while it waits.
        Raylib.SetTargetFPS(0);
        return new GameWindow(isPaced, MouseButtonHook.TryInstall());
    }

    /// <summary>Asks for another size, as a player dragging the window's edge would; it holds from the next frame.</summary>
    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>Makes an application the one that this window runs, leaving the one before.</summary>
    public void Attach(Application app)
    {
        Detach();
        m_app = app;
        m_textures = new GpuTextures();
        m_scenes = new SceneRenderer(m_textures);
        m_ui = new UiRenderer(m_textures, m_scenes);
        SyncSize();
        if (m_clickProblem is not null)
            app.Log.Warning($"Quick clicks may be lost: {m_clickProblem}.");
    }

    /// <summary>One frame: a step of the application with the input so far, the drawing, and a wait if paced.</summary>
    public void Frame(float deltaTime = Application.FRAME_TIME)
    {
        var app = Attached;
        using (app.Enter())
            SyncSize();
        app.Step(deltaTime);
        Draw();
        if (m_isPaced)
            WaitForNextFrame();
    }

    /// <summary>Whether the player cannot see the window at all: minimised or hidden.</summary>
    public static bool IsOutOfSight => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

    /// <summary>
    /// Draws the attached application as it stands, and saves the picture as a PNG if a path is given. A frame
    /// that would draw the same picture as the frame before shows a copy of it instead, and a window out of sight
    /// draws nothing; a picture to save is always drawn.
    /// </summary>
    public void Draw(string? shotPath = null) => Draw(shotPath is null ? null : () => Save(shotPath));

    /// <summary>
    /// Draws the frame as it stands twice, once laying the UI's kept pictures over and showing a still view from its
    /// kept picture, and once drawing every batch of the UI and the whole of the world, and tells how far the two
    /// pictures differ; the first picture is also kept and shown again as a still frame would show it, which must
    /// give it back as it was. Both are smoothed by the rasteriser's passes. Where the processor smooths a picture
    /// shown whole, the frame is drawn whole a third time with it, and compared with the second.
    /// </summary>
    public (PictureDifference Kept, PictureDifference Smoothed) CompareKeptLayers(int rounding)
    {
        Image kept = default,
            shown = default,
            whole = default,
            smoothed = default;
        bool onProcessor = m_scenes!.SmoothsOnProcessor;
        try
        {
            m_scenes.SmoothsOnProcessor = false;
            Draw(() =>
            {
                kept = Capture();
                m_kept.Keep(PixelSize);
                m_kept.Show();
                shown = Capture();
                m_kept.Forget();
            });
            m_ui!.KeepsLayers = false;
            m_scenes.PresentsStill = false;
            Draw(() => whole = Capture());
            if (onProcessor)
            {
                m_scenes.SmoothsOnProcessor = true;
                Draw(() => smoothed = Capture());
            }
        }
        finally
        {
            if (m_ui is not null)
                m_ui.KeepsLayers = true;
            m_scenes.PresentsStill = true;
            m_scenes.SmoothsOnProcessor = onProcessor;
        }
        try
        {
            var drawn = Difference(kept, whole, rounding);
            var again = Difference(kept, shown, rounding);
            return (
                new(
                    Math.Max(drawn.Largest, again.Largest),
                    Math.Max(drawn.Pixels, again.Pixels),
                    Math.Max(drawn.Beyond, again.Beyond)
                ),
                onProcessor ? Difference(whole, smoothed, rounding) : default
            );
        }
        finally
        {
            Raylib.UnloadImage(shown);
            Raylib.UnloadImage(kept);
            Raylib.UnloadImage(whole);
            if (onProcessor)
                Raylib.UnloadImage(smoothed);
        }
    }

    /// <summary>Draws the frame; a capture given is taken of the picture before it is shown, and the frame is drawn whole.</summary>
    void Draw(Action? capture)
    {
        var app = Attached;
        using var scope = app.Enter();
        SyncSize();
        var size = PixelSize;
        if (capture is null && IsOutOfSight)
        {
            // The game goes on stepping; the picture waits until there is someone to see it.
            m_kept.Forget();
            Raylib.PollInputEvents();
            PumpInput();
            return;
        }

        // The UI is laid out first: where it covers the window whole, the world behind it is only made ready.
        // A fault in drawing is logged like one in an update, and the frame is still shown.
        DrawList? ui = null;
        var built = TimeSpan.Zero;
        app.Guard(() => (ui, built) = BuildUi());
        var isStill = m_kept.IsStill(ui, size, ui?.HidesWorld != true && HasWindowCameras()) && capture is null;
        if (isStill && m_kept.IsKept)
        {
            ShowKept();
            return;
        }
        // A picture that a fault left unfinished is not kept, so that the next frame tries it again.
        var faults = 0;
        void Run(Action draw) =>
            app.Guard(() =>
            {
                faults++;
                draw();
                faults--;
            });
        Run(() => m_scenes!.RenderTargets(app, ui));
        Raylib.BeginDrawing();
        try
        {
            var hidesWorld = ui?.HidesWorld == true;
            var world = WindowWorld.NONE;
            Run(() =>
                world = m_scenes!.DrawScreen(app, size, hidesWorld, ui is null ? null : m_ui!.FindBackdrop(ui, size))
            );
            // Over a copy of the last frame, a frame may be drawn only where it changed. A world that is not a still
            // view, as in a battle, changes everywhere, and so may the next frame's: neither is found nor kept.
            var isInParts =
                ui is not null
                && faults == 0
                && m_ui!.KeepsLayers
                && m_scenes!.PresentsStill
                && (!world.IsShown || world.Still is not null);
            IReadOnlyList<PixelArea>? parts = null;
            if (isInParts)
                Run(() => parts = m_kept.Changes.Find(ui!, size, world, m_ui!.ChangingWithin));
            if (parts is not null && m_kept.HasCopy(size) && faults == 0)
            {
                Rlgl.DrawRenderBatchActive();
                m_kept.Show();
            }
            else
                parts = null;
            // Clearing costs a software rasteriser a pass over the whole window, which the world's picture may cover.
            if (hidesWorld || !m_scenes!.CoversWindow(app))
                Clear(parts);
            // A picture that the UI stretches straight over the world is laid over in the pass that presents it.
            var isBackdropLaid = false;
            Run(() => isBackdropLaid = m_scenes!.PresentScreen(app, parts));
            if (ui is not null)
                Run(() => DrawUi(ui, built, size, isBackdropLaid, parts));
            capture?.Invoke();
            // A frame drawn and not kept leaves the copy and what is known of it as they were: the next frame drawn in
            // parts starts again from that copy.
            if ((isStill || isInParts) && faults == 0)
            {
                var isKept = false;
                app.Guard(() => isKept = KeepPicture(isStill, parts));
                if (isKept && isInParts)
                    m_kept.Changes.Remember();
                else
                    m_kept.Changes.Forget();
            }
        }
        finally
        {
            // This shows the picture and polls the input.
            Raylib.EndDrawing();
            m_textures!.EndFrame();
            m_nativeHeap.EndFrame();
        }
        PumpInput();
    }

    public void Dispose()
    {
        Detach();
        if (!m_isOpen)
            return;

        m_kept.Dispose();
        MouseButtonHook.Uninstall();
        Raylib.CloseWindow();
        m_isOpen = false;
    }

    /// <summary>Shows the picture of the frame before again, as it was.</summary>
    void ShowKept()
    {
        Raylib.BeginDrawing();
        try
        {
            Rlgl.DrawRenderBatchActive();
            m_kept.Show();
        }
        finally
        {
            Raylib.EndDrawing();
            m_nativeHeap.EndFrame();
        }
        PumpInput();
    }

    bool KeepPicture(bool isStill, IReadOnlyList<PixelArea>? parts)
    {
        Rlgl.DrawRenderBatchActive();
        m_kept.Keep(PixelSize, isStill, parts);
        return true;
    }

    /// <summary>Clears the window, or only some parts of it, in GL's pixels.</summary>
    static unsafe void Clear(IReadOnlyList<PixelArea>? parts)
    {
        if (parts is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        foreach (var part in parts)
        {
            Gl.Enable(Gl.SCISSOR_TEST);
            Gl.Scissor(part.X, part.Y, part.Width, part.Height);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        Gl.Disable(Gl.SCISSOR_TEST);
    }

    /// <summary>Whether a camera draws the world into the window, which may change with nothing in the UI changing.</summary>
    static bool HasWindowCameras()
    {
        foreach (var camera in RenderWorld.Current.Cameras)
        {
            if (camera != null && camera.IsActiveAndEnabled && camera.Target is null)
                return true;
        }
        return false;
    }

    static (DrawList List, TimeSpan Time) BuildUi()
    {
        var start = TimeProvider.System.GetTimestamp();
        var list = UiSystem.Current.BuildDrawList();
        return (list, TimeProvider.System.GetElapsedTime(start));
    }

    void DrawUi(DrawList list, TimeSpan built, Vector2 size, bool isBackdropLaid, IReadOnlyList<PixelArea>? parts)
    {
        var start = TimeProvider.System.GetTimestamp();
        m_ui!.Draw(list, size, isBackdropLaid, parts);
        UiTimes.Add(
            built,
            TimeProvider.System.GetElapsedTime(start),
            list.Vertices.Length / DrawList.QUAD,
            list.Batches.Count
        );
    }

    void WaitForNextFrame()
    {
        var time = TimeProvider.System;
        m_frameDue += (long)(FRAME.TotalSeconds * time.TimestampFrequency);
        for (var left = time.GetElapsedTime(time.GetTimestamp(), m_frameDue); left > TimeSpan.Zero; )
        {
            Thread.Sleep(left < INPUT_POLL ? left : INPUT_POLL);
            Raylib.PollInputEvents();
            PumpInput();
            left = time.GetElapsedTime(time.GetTimestamp(), m_frameDue);
        }

        // After a stall the pace starts again from now, rather than racing to catch up.
        m_frameDue = Math.Max(m_frameDue, time.GetTimestamp() - (long)(FRAME.TotalSeconds * time.TimestampFrequency));
    }

    /// <summary>Hands what the last poll saw to the UI; it is served at the start of the next step.</summary>
    void PumpInput()
    {
        if (!ReadsInput || m_app is not { } app)
        {
            // Journeys send their own clicks; the window's would otherwise pile up.
            MouseButtonHook.Drain();
            return;
        }

        using (app.Enter())
            m_input.Pump(UiSystem.Current.Input);
    }

    Application Attached => m_app ?? throw new InvalidOperationException("No application is attached.");

    /// <summary>The back buffer is read before it is shown; after the swap it holds nothing defined.</summary>
    static Image Capture()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    static unsafe PictureDifference Difference(Image a, Image b, int rounding)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != b.Format)
        {
            int all = Math.Max(a.Width * a.Height, b.Width * b.Height);
            return new(255, all, all);
        }
        var (largest, pixels, beyond) = (0, 0, 0);
        var from = new ReadOnlySpan<byte>(a.Data, a.Width * a.Height * 4);
        var to = new ReadOnlySpan<byte>(b.Data, b.Width * b.Height * 4);
        for (int i = 0; i < a.Width * a.Height; i++)
        {
            var difference = 0;
            for (int channel = 0; channel < 3; channel++)
                difference = Math.Max(difference, Math.Abs(from[i * 4 + channel] - to[i * 4 + channel]));
            largest = Math.Max(largest, difference);
            pixels += difference > 0 ? 1 : 0;
            beyond += difference > rounding ? 1 : 0;
        }
        return new(largest, pixels, beyond);
    }

    static void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var image = Capture();
        try
        {
            if (!Raylib.ExportImage(image, path))
                throw new IOException($"Could not save the picture \"{path}\".");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    void SyncSize()
    {
        // A minimised window has no size; the UI keeps the last one.
        var size = PixelSize;
        if (m_app is { } app && size.X > 0 && size.Y > 0)
            app.Service<Screen>().Size = size;
    }

    void Detach()
    {
        m_kept.Forget();
        m_ui?.Dispose();
        m_scenes?.Dispose();
        m_textures?.Dispose();
        (m_app, m_textures, m_scenes, m_ui) = (null, null, null, null);
    }
}

/// <summary>
/// How far two pictures differ: the largest difference of a colour channel, the pixels that differ at all and those
/// that differ by more than a rounding.
/// </summary>
public readonly record struct PictureDifference(int Largest, int Pixels, int Beyond);
