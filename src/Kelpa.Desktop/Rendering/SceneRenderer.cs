using Kelpa.Engine;
using Kelpa.Engine.Graphics;
using Kelpa.Engine.Ui;
using Raylib_cs;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// Draws an application's 3D world: every enabled camera, by rising depth, into its render texture or its part of
/// the window. The window pass runs inside the frame's drawing, before the UI is drawn over it.
/// </summary>
/// <remarks>
/// The cameras that draw into the window share one picture, drawn no finer than the game's resolution and
/// stretched over the window. A render texture's picture is upright, top row first and premultiplied, like every
/// texture that <see cref="GpuTextures"/> serves.
/// </remarks>
sealed unsafe class SceneRenderer(GpuTextures textures) : IDisposable
{
    const int SAMPLES = 4;

    readonly GpuTextures m_textures = textures;
    readonly MeshCache m_meshes = new();
    readonly Dictionary<RenderTexture, FrameBuffer> m_targets = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, FrameBuffer> m_smoothedTargets = new(ReferenceEqualityComparer.Instance);

    // What each texture's camera drew into last over which clear colour, and the part that it cleared and drew in,
    // where that was cut.
    readonly Dictionary<RenderTexture, (PixelArea Area, Kelpa.Engine.Mathematics.Color Background)> m_drawnWithin = new(
        ReferenceEqualityComparer.Instance
    );
    readonly Dictionary<RenderTexture, PixelArea?> m_cutTo = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<RenderTexture> m_toSmooth = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<RenderTexture> m_drawnTargets = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<RenderTexture> m_keptTargets = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<RenderTexture> m_shownTargets = new(ReferenceEqualityComparer.Instance);
    readonly FrameBuffer m_screen = new();
    readonly List<Camera> m_cameras = [];
    CameraPass? m_pass;
    (GlState State, int Width, int Height, bool Smooth, bool IsOpaque, LaidOver? Over)? m_present;
    bool m_isFrameOpen;
    bool? m_isSoftware;

    /// <summary>
    /// Whether a still view is presented from its smoothed still picture, redrawing only what moved; without, every
    /// frame draws and smooths the whole picture.
    /// </summary>
    public bool PresentsStill { get; set; } = true;

    /// <summary>
    /// Whether a picture shown whole in the window has its edges smoothed on the processor, where the rasteriser is
    /// software; without, the rasteriser's passes smooth it.
    /// </summary>
    public bool SmoothsOnProcessor
    {
        get => Pass.SmoothsOnProcessor;
        set => Pass.SmoothsOnProcessor = value && IsSoftware;
    }

    /// <summary>What the last frame drew, for the benchmark.</summary>
    public RenderStatistics Statistics => Pass.Statistics;

    /// <summary>How many times static meshes were merged, for the benchmark.</summary>
    public int MergeCount => Pass.MergeCount;

    CameraPass Pass =>
        m_pass ??= new CameraPass(m_textures, m_meshes) { FlushesOften = IsSoftware, SmoothsOnProcessor = IsSoftware };

    bool IsSoftware => m_isSoftware ??= Gl.IsSoftwareRenderer();

    /// <summary>
    /// Draws the cameras that draw into render textures. Call before the window's drawing begins. Given the UI's
    /// draw list, a texture that no part of the UI shows is only made ready, not drawn.
    /// </summary>
    public void RenderTargets(Application app, DrawList? ui = null)
    {
        using var scope = app.Enter();
        Pass.BeginFrame();
        m_isFrameOpen = true;
        m_drawnTargets.Clear();
        m_keptTargets.Clear();
        m_toSmooth.Clear();
        var cameras = SortedCameras(target: true);
        if (cameras.Count > 0)
        {
            var state = GlState.Save();
            float pixelsPerUnit = Math.Max(Screen.Current.PixelsPerDesignUnit, 0.01f);
            var shown = ui is null ? null : ShownTargets(ui);
            foreach (var camera in cameras)
            {
                var texture = camera.Target!;
                if (shown is not null && !shown.Contains(texture))
                {
                    m_keptTargets.Add(texture);
                    Pass.Prepare(camera, topRowFirst: true);
                    continue;
                }
                bool isNew = !m_targets.TryGetValue(texture, out var buffer);
                if (isNew)
                    m_targets[texture] = buffer = new FrameBuffer();
                // The first camera of a texture sets it up; the others draw over what it drew.
                bool fresh = m_drawnTargets.Add(texture);
                PixelArea? drawnBefore = null;
                if (fresh)
                {
                    // As in the window, a software rasteriser smooths the edges afterwards.
                    bool smooth = camera.IsAntiAliased && IsSoftware;
                    var size = (buffer!.Width, buffer.Height);
                    buffer.Ensure(
                        (int)MathF.Round(texture.Width * pixelsPerUnit),
                        (int)MathF.Round(texture.Height * pixelsPerUnit),
                        camera.IsAntiAliased && !smooth ? SAMPLES : 0
                    );
                    if (smooth)
                        m_toSmooth.Add(texture);
                    // A picture that only its own camera draws into is clear outside what that camera drew last, so
                    // only that and what it draws now need clearing and drawing; a new buffer holds nothing known.
                    if (
                        PresentsStill
                        && !isNew
                        && size == (buffer.Width, buffer.Height)
                        && cameras.Count(other => other.Target == texture) == 1
                        && m_drawnWithin.TryGetValue(texture, out var before)
                        && before.Background.Equals(camera.Background)
                    )
                        drawnBefore = before.Area;
                }
                var area = new PixelArea(0, 0, buffer!.Width, buffer.Height);
                Pass.Render(camera, buffer, area, topRowFirst: true, pixelsPerUnit, fresh, drawnBefore: drawnBefore);
                m_drawnWithin[texture] = (fresh ? Pass.DrawnWithin : area, camera.Background);
                m_cutTo[texture] = fresh ? Pass.CutTo : null;
                buffer.Resolve();
            }
            foreach (var texture in m_toSmooth)
                Smooth(texture);
            state.Restore();
        }
        ForgetUnusedTargets();
    }

    /// <summary>
    /// Draws the cameras that draw into the window, whose size in pixels is given, and presents what they drew. Where
    /// something covers the window whole, what they see is only made ready, so that the frame that shows it has little
    /// left to do. A picture to lay over the world is laid over as it is presented; returns whether it was.
    /// </summary>
    public bool RenderScreen(Application app, Vector2 windowPixels, bool isHidden = false, LaidOver? over = null)
    {
        DrawScreen(app, windowPixels, isHidden, over);
        return PresentScreen(app);
    }

    /// <summary>
    /// Draws the cameras that draw into the window into their picture, to be presented next, and tells what of it will
    /// show: nothing, a still view with the parts that moved over it, or a picture that may have changed anywhere.
    /// </summary>
    public WindowWorld DrawScreen(Application app, Vector2 windowPixels, bool isHidden = false, LaidOver? over = null)
    {
        using var scope = app.Enter();
        m_present = null;
        if (!m_isFrameOpen)
            Pass.BeginFrame();
        m_isFrameOpen = false;
        var cameras = SortedCameras(target: false);
        if (isHidden)
        {
            foreach (var camera in cameras)
                Pass.Prepare(camera, topRowFirst: false);
            cameras.Clear();
        }
        if (cameras.Count == 0)
        {
            Pass.EndFrame();
            return WindowWorld.NONE;
        }
        Rlgl.DrawRenderBatchActive();
        var state = GlState.Save();

        var screen = Screen.Current;
        float scale = 1;
        if (screen.Resolution is { } resolution && resolution.X > 0 && resolution.Y > 0)
            scale = Math.Min(1, Math.Min(resolution.X / windowPixels.X, resolution.Y / windowPixels.Y));
        int width = Math.Max(1, (int)MathF.Round(windowPixels.X * scale));
        int height = Math.Max(1, (int)MathF.Round(windowPixels.Y * scale));
        // A software rasteriser pays for every sample as for a pixel, so there the edges are smoothed afterwards.
        bool smooth = cameras.Any(c => c.IsAntiAliased);
        bool multisample = smooth && !IsSoftware;
        m_screen.Ensure(width, height, multisample ? SAMPLES : 0);

        float pixelsPerUnit = Math.Max(screen.PixelsPerDesignUnit, 0.01f) * width / Math.Max(windowPixels.X, 1);
        bool isOpaque = IsOpaque(cameras);
        // One camera whose picture is smoothed texel for pixel may show a still view from its smoothed copy.
        bool presentsAlone =
            PresentsStill
            && cameras.Count == 1
            && smooth
            && !multisample
            && isOpaque
            && width == (int)windowPixels.X
            && height == (int)windowPixels.Y;
        bool fresh = true;
        foreach (var camera in cameras)
        {
            var (min, max) = camera.Viewport;
            var area = new PixelArea(
                (int)MathF.Round(min.X * width),
                (int)MathF.Round((1 - max.Y) * height),
                (int)MathF.Round((max.X - min.X) * width),
                (int)MathF.Round((max.Y - min.Y) * height)
            );
            Pass.Render(camera, m_screen, area, topRowFirst: false, pixelsPerUnit, fresh, presentsAlone);
            fresh = false;
        }
        m_screen.Resolve();
        state.Restore();
        m_present = (state, (int)windowPixels.X, (int)windowPixels.Y, smooth && !multisample, isOpaque, over);
        return Pass.StillShown(over) is var (still, moved, isKept)
            ? new WindowWorld(true, still, isKept, moved) { StillSmoothings = still.Smoothings }
            : new WindowWorld(true, null, false, []);
    }

    /// <summary>
    /// Presents what the window's cameras drew this frame, over the whole window or only within some parts of it,
    /// in GL's pixels; parts are given only where the frame's world is nothing or a still view from its kept copy.
    /// Returns whether the picture to lay over was laid over.
    /// </summary>
    public bool PresentScreen(Application app, IReadOnlyList<PixelArea>? parts = null)
    {
        if (m_present is not var (state, width, height, smooth, isOpaque, over))
            return false;
        using var scope = app.Enter();
        m_present = null;
        Pass.Present(m_screen, width, height, smooth, isOpaque, over, parts: parts);
        state.Restore();
        Pass.EndFrame();
        return over is not null;
    }

    /// <summary>Whether the window's cameras will hide all of the window, which then needs no clearing first.</summary>
    public bool CoversWindow(Application app)
    {
        using var scope = app.Enter();
        var cameras = SortedCameras(target: false);
        return cameras.Count > 0 && IsOpaque(cameras);
    }

    /// <summary>The picture that a camera drew into a render texture this frame, if any camera did.</summary>
    public bool TryGetTarget(RenderTexture texture, out Texture2D target)
    {
        if (
            !m_drawnTargets.Contains(texture)
            || !m_smoothedTargets.TryGetValue(texture, out var buffer) && !m_targets.TryGetValue(texture, out buffer)
        )
        {
            target = default;
            return false;
        }
        target = new Texture2D
        {
            Id = buffer.Texture,
            Width = buffer.Width,
            Height = buffer.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return true;
    }

    /// <summary>
    /// The part of a camera's picture drawn this frame outside which it is known to be clear, in GL's pixels of the
    /// picture; null where all of it may hold something.
    /// </summary>
    public PixelArea? InkedWithin(RenderTexture texture)
    {
        if (!m_drawnTargets.Contains(texture) || !m_targets.TryGetValue(texture, out var buffer))
            return null;
        if (!m_drawnWithin.TryGetValue(texture, out var drawn))
            return null;
        var whole = new PixelArea(0, 0, buffer.Width, buffer.Height);
        return drawn.Area == whole ? null : drawn.Area.Within(whole);
    }

    public void Dispose()
    {
        foreach (var buffer in m_targets.Values.Concat(m_smoothedTargets.Values))
            buffer.Dispose();
        m_targets.Clear();
        m_smoothedTargets.Clear();
        m_screen.Dispose();
        m_meshes.Dispose();
        m_pass?.Dispose();
    }

    List<Camera> SortedCameras(bool target)
    {
        m_cameras.Clear();
        foreach (var camera in RenderWorld.Current.Cameras)
        {
            if (camera != null && camera.IsActiveAndEnabled && camera.Target is not null == target)
                m_cameras.Add(camera);
        }
        // A stable sort keeps cameras of equal depth in the order they were switched on.
        return [.. m_cameras.OrderBy(camera => camera.Depth)];
    }

    /// <summary>A picture that a camera cleared whole hides the window entirely, and needs no blending over it.</summary>
    static bool IsOpaque(List<Camera> cameras) =>
        cameras[0] is var first && first.Clear != CAMERA_CLEAR.DEPTH && first.Viewport == (Vector2.Zero, Vector2.One);

    /// <summary>The render textures that the UI draws where they can be seen.</summary>
    HashSet<RenderTexture> ShownTargets(DrawList ui)
    {
        m_shownTargets.Clear();
        var batches = ui.Batches;
        for (int i = ui.FirstShownBatch; i < batches.Count; i++)
        {
            if (batches[i].Texture is RenderTexture texture)
                m_shownTargets.Add(texture);
        }
        return m_shownTargets;
    }

    /// <summary>A texture kept out of sight this frame keeps its buffer for the frame that shows it again.</summary>
    void ForgetUnusedTargets()
    {
        Forget(m_targets, m_drawnTargets);
        // A texture drawn without smoothing lets go of its smoothed copy.
        Forget(m_smoothedTargets, m_toSmooth);
    }

    void Forget(Dictionary<RenderTexture, FrameBuffer> buffers, HashSet<RenderTexture> used)
    {
        foreach (
            var texture in buffers
                .Keys.Where(texture => !used.Contains(texture) && !m_keptTargets.Contains(texture))
                .ToList()
        )
        {
            buffers[texture].Dispose();
            buffers.Remove(texture);
            m_drawnWithin.Remove(texture);
            m_cutTo.Remove(texture);
        }
    }

    /// <summary>Smooths the edges of what the cameras drew into a texture, into the copy that is shown.</summary>
    void Smooth(RenderTexture texture)
    {
        var drawn = m_targets[texture];
        if (!m_smoothedTargets.TryGetValue(texture, out var smoothed))
            m_smoothedTargets[texture] = smoothed = new FrameBuffer();
        var size = (smoothed.Width, smoothed.Height);
        smoothed.Ensure(drawn.Width, drawn.Height, 0);
        smoothed.BindForDrawing();
        // Outside the part drawn, the picture stayed clear, and so did its smoothed copy.
        var within =
            m_cutTo.GetValueOrDefault(texture) is { } cut && size == (smoothed.Width, smoothed.Height)
                ? cut
                : (PixelArea?)null;
        Pass.Present(drawn, drawn.Width, drawn.Height, smooth: true, isOpaque: true, within: within);
    }
}

/// <summary>
/// What the window's cameras show in a frame: nothing, or a picture; for a still view presented from its smoothed
/// picture, that picture, whether its smoothed copy was kept from a frame before, and the parts drawn over it.
/// </summary>
readonly record struct WindowWorld(bool IsShown, object? Still, bool IsStillKept, IReadOnlyList<PixelArea> Moved)
{
    public static readonly WindowWorld NONE = new(false, null, false, []);

    /// <summary>How many times the still picture's smoothed copy had been made: another count is another copy.</summary>
    public int StillSmoothings { get; init; }
}

/// <summary>A rectangle of a picture in GL's pixels, from the bottom left.</summary>
readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    /// <summary>The rectangle with a margin added all round; a negative one takes it away.</summary>
    public PixelArea Grown(int margin) =>
        new(X - margin, Y - margin, Math.Max(0, Width + 2 * margin), Math.Max(0, Height + 2 * margin));

    /// <summary>The smallest rectangle that holds this one and another.</summary>
    public PixelArea Joined(PixelArea other)
    {
        int left = Math.Min(X, other.X),
            bottom = Math.Min(Y, other.Y);
        int right = Math.Max(X + Width, other.X + other.Width),
            top = Math.Max(Y + Height, other.Y + other.Height);
        return new PixelArea(left, bottom, right - left, top - bottom);
    }

    /// <summary>Puts together the rectangles that overlap, and those that then overlap, until none do.</summary>
    public static void JoinOverlapping(List<PixelArea> areas)
    {
        for (bool isJoined = true; isJoined; )
        {
            isJoined = false;
            for (int i = 0; i < areas.Count && !isJoined; i++)
            {
                for (int j = i + 1; j < areas.Count; j++)
                {
                    if (areas[i].Within(areas[j]) is { Width: > 0, Height: > 0 })
                    {
                        areas[i] = areas[i].Joined(areas[j]);
                        areas.RemoveAt(j);
                        isJoined = true;
                        break;
                    }
                }
            }
        }
    }

    /// <summary>The part of this rectangle inside another; empty, with no width or height, if none.</summary>
    public PixelArea Within(PixelArea other)
    {
        int left = Math.Max(X, other.X),
            bottom = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width),
            top = Math.Min(Y + Height, other.Y + other.Height);
        return right > left && top > bottom
            ? new PixelArea(left, bottom, right - left, top - bottom)
            : new PixelArea(left, bottom, 0, 0);
    }
}

/// <summary>What one frame drew.</summary>
public sealed class RenderStatistics
{
    public int Draws { get; set; }
    public int Triangles { get; set; }
    public int Cameras { get; set; }

    public void Clear() => (Draws, Triangles, Cameras) = (0, 0, 0);
}
