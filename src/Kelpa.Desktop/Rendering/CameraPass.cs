using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;
using Kelpa.Engine.Scenes;

namespace Kelpa.Desktop.Rendering;

/// <summary>Draws what one camera sees into a frame buffer, then runs the camera's effects over it.</summary>
sealed unsafe partial class CameraPass : IDisposable
{
    // Outlines keep their full width up to this distance and thin out beyond it, to no less than a share of it.
    const float OUTLINE_FULL_DISTANCE = 7;
    const float OUTLINE_THINNEST = 0.35f;

    // A software rasteriser starts on what it was sent only when it is told to: sent in parts of this many
    // triangles, the first are drawn on its threads while the rest are still being sent.
    const int FLUSH_TRIANGLES = 12_000;

    // Opaque surfaces with a texture are cut out where it is this clear.
    const float ALPHA_CUT = 0.5f;

    // How far each round of the blur reaches, in the full picture's pixels: across and then down, twice.
    static readonly float[] BlurReaches = [2, 4];

    static readonly Material ParticleMaterial = Material.Transparent(Color.White);
    static readonly Material AdditiveParticleMaterial = Material.Additive(Color.White);

    readonly GpuTextures m_textures;
    readonly MeshCache m_meshes;
    readonly StaticBatches m_batches;
    readonly StillPictures m_stills = new();
    readonly Dictionary<(SHADING, SurfaceTones), ShaderProgram> m_shadedPrograms = [];
    readonly Dictionary<(string, SurfaceTones), ShaderProgram> m_surfacePrograms = [];
    readonly HashSet<ShaderProgram> m_cameraSet = [];
    readonly Dictionary<(Vector3, Vector3, Vector3), ShaderProgram> m_skies = [];
    readonly ShaderProgram m_copy = new(Shaders.FULL_SCREEN_VERTEX, Shaders.COPY_FRAGMENT);
    readonly ShaderProgram m_smooth = new(Shaders.FULL_SCREEN_VERTEX, Shaders.SMOOTH_FRAGMENT);
    readonly ShaderProgram m_smoothMark = new(Shaders.FULL_SCREEN_VERTEX, Shaders.SMOOTH_MARK_FRAGMENT);
    readonly ShaderProgram m_overlay = new(Shaders.FULL_SCREEN_VERTEX, Shaders.OVERLAY_FRAGMENT);
    ShaderProgram? m_copyOver;
    ShaderProgram? m_smoothOver;
    ShaderProgram? m_smoothMarkOver;
    readonly ShaderProgram m_blur = new(Shaders.FULL_SCREEN_VERTEX, Shaders.BLUR_FRAGMENT);
    readonly ShaderProgram m_blend = new(Shaders.FULL_SCREEN_VERTEX, Shaders.BLEND_FRAGMENT);
    readonly ShaderProgram m_sun = new(Shaders.RAY_VERTEX, Shaders.SUN_FRAGMENT);
    readonly SceneDrawList m_list = new();
    readonly FrameBuffer m_resolved = new();
    SmoothedOnProcessor? m_processorSmoothing;
    readonly FrameBuffer m_halfA = new();
    readonly FrameBuffer m_halfB = new();
    readonly GpuMesh m_particles = new(new VertexData([], [], 0), isStreamed: true);
    readonly uint m_emptyArray = Gl.GenOne(Gl.GenVertexArrays);
    readonly HashSet<Node> m_privateRoots = [];
    readonly Dictionary<Node, Node?> m_owners = [];
    readonly Vector4[] m_planes = new Vector4[6];
    readonly RenderStatistics m_statistics = new();
    readonly RenderStatistics m_lastStatistics = new();

    Camera m_camera = null!;
    SurfaceTones m_tones;
    Matrix4x4 m_lightTurn = Matrix4x4.Identity;
    int[] m_counts = new int[64];
    nint[] m_starts = new nint[64];
    ShaderProgram? m_program;
    Matrix4x4 m_viewProjection;
    Vector3 m_eye;
    Vector2 m_viewportPixels;
    float m_outlinePixelsPerUnit;
    int m_frontFace;
    int m_unflushed;
    bool m_isOrthographic;
    bool m_isPreparing;

    public CameraPass(GpuTextures textures, MeshCache meshes)
    {
        m_textures = textures;
        m_meshes = meshes;
        m_batches = new StaticBatches(meshes);
    }

    public RenderStatistics Statistics => m_lastStatistics;

    /// <summary>The part of its area that the last camera drawn may have drawn into: all of it, unless it was cut.</summary>
    public PixelArea DrawnWithin { get; private set; }

    /// <summary>The part of its area that the last camera drawn cleared and drew in, where it was cut.</summary>
    public PixelArea? CutTo { get; private set; }

    /// <summary>Hands the draws to the rasteriser in parts, which only pays on a software rasteriser.</summary>
    public bool FlushesOften { get; set; }

    /// <summary>
    /// Whether a whole picture smoothed into the window is smoothed on the processor, as is cheaper than the passes on a
    /// software rasteriser, where the passes smooth it too.
    /// </summary>
    public bool SmoothsOnProcessor { get; set; }

    public int MergeCount => m_batches.MergeCount;

    public void BeginFrame()
    {
        m_privateRoots.Clear();
        m_owners.Clear();
        foreach (var camera in RenderWorld.Current.Cameras)
        {
            if (camera.Root is { } root && root != null)
                m_privateRoots.Add(root);
        }
    }

    public void EndFrame()
    {
        (m_lastStatistics.Draws, m_lastStatistics.Triangles, m_lastStatistics.Cameras) = (
            m_statistics.Draws,
            m_statistics.Triangles,
            m_statistics.Cameras
        );
        m_statistics.Clear();
        m_meshes.EndFrame();
        m_batches.EndFrame();
        m_stills.EndFrame();
    }

    /// <summary>
    /// Draws a camera into an area of a buffer. A fresh buffer holds nothing yet that a camera could keep. A camera
    /// that is presented alone, its whole picture smoothed texel for pixel, may leave its still view undrawn where
    /// nothing moved: the present that follows shows that part from the smoothed still picture. Where the part of the
    /// area that the last frame drew into is given, the buffer is taken to be clear outside it, and only that part
    /// and the part that this frame's draws may reach are cleared and drawn (`DrawnWithin`).
    /// </summary>
    public void Render(
        Camera camera,
        FrameBuffer buffer,
        PixelArea area,
        bool topRowFirst,
        float pixelsPerUnit,
        bool fresh,
        bool presentsAlone = false,
        PixelArea? drawnBefore = null
    )
    {
        m_stillPresent = null;
        (DrawnWithin, CutTo) = (area, null);
        if (area.Width <= 0 || area.Height <= 0)
            return;
        m_statistics.Cameras++;
        m_camera = camera;
        m_viewProjection = ClipSpace.ViewProjection(camera, topRowFirst);
        m_eye = camera.Node.Position;
        m_viewportPixels = new Vector2(area.Width, area.Height);
        m_outlinePixelsPerUnit = pixelsPerUnit;
        m_frontFace = ClipSpace.FrontFace(topRowFirst);
        m_isOrthographic = camera.IsOrthographic;
        (m_tones, m_lightTurn) = (TonesOf(camera), LightTurn(LightDirection(camera)));
        FindPlanes();

        buffer.BindForDrawing();
        Gl.Viewport(area.X, area.Y, area.Width, area.Height);
        Gl.Enable(Gl.SCISSOR_TEST);
        Gl.Scissor(area.X, area.Y, area.Width, area.Height);
        Gl.FrontFace(m_frontFace);
        Gl.DepthMask(1);
        Gl.ColorMask(1, 1, 1, 1);
        Gl.Disable(Gl.BLEND);

        Collect(camera);
        int figures = m_list.Opaque.FindIndex(item => item.IsFigure);
        if (figures < 0)
            figures = m_list.Opaque.Count;
        var look = new CameraLook(
            m_viewProjection,
            m_eye,
            m_viewportPixels,
            m_outlinePixelsPerUnit,
            m_frontFace,
            m_isOrthographic,
            camera.Light,
            camera.Sky,
            camera.Clear,
            camera.Background,
            area,
            buffer.Width,
            buffer.Height,
            buffer.Samples
        );
        // The still picture's copy covers the whole area, its depth with it.
        var still = m_stills.Find(camera, look, m_list.Opaque, figures);
        if (
            drawnBefore is { } before
            && still is null
            && camera.Clear == CAMERA_CLEAR.COLOR
            && camera.Effects.Count == 0
            && buffer.Samples == 0
            && FindMoved(area, 0, m_moved)
        )
        {
            var within = new PixelArea(area.X, area.Y, 0, 0);
            if (m_moved.Count > 0)
            {
                within = m_moved[0];
                foreach (var part in m_moved)
                    within = within.Joined(part);
            }
            DrawnWithin = within;
            var cleared = before.Width <= 0 || before.Height <= 0 ? within : within.Joined(before);
            cleared = cleared.Within(area);
            Gl.Scissor(cleared.X, cleared.Y, cleared.Width, cleared.Height);
            CutTo = cleared;
        }
        if (still is null)
            Clear(camera, fresh);
        List<PixelArea>? moved = null;
        if (
            still is not null
            && presentsAlone
            && camera.Effects.Count == 0
            && buffer.Samples == 0
            && area == new PixelArea(0, 0, buffer.Width, buffer.Height)
        )
        {
            moved = m_moved;
            if (!FindMoved(area, figures, moved))
            {
                moved.Clear();
                moved.Add(area);
            }
        }
        DrawScene(camera, buffer, area, figures, still, moved);
        if (still is not null && moved is not null)
            m_stillPresent = new StillPresent(still, moved);
        if (camera.Effects.Count > 0)
            RunEffects(camera, buffer, area, topRowFirst);
        Gl.Disable(Gl.SCISSOR_TEST);
        Gl.BindVertexArray(0);
    }

    /// <summary>
    /// Stretches a picture over the window, which must be the bound frame buffer; smoothing its edges, and laying
    /// over it in the same pass a picture of the window if one is given, as the UI would lay it over just after.
    /// </summary>
    public void Present(
        FrameBuffer picture,
        int width,
        int height,
        bool smooth,
        bool isOpaque,
        LaidOver? over = null,
        PixelArea? within = null,
        IReadOnlyList<PixelArea>? parts = null
    )
    {
        if (m_stillPresent is { } still)
        {
            m_stillPresent = null;
            if (!smooth || !isOpaque || picture.Width != width || picture.Height != height)
                throw new InvalidOperationException("A still view was drawn for a present that cannot show it.");
            PresentStill(still, picture, width, height, over, parts);
            return;
        }
        if (parts is not null)
            throw new InvalidOperationException("Only a still view is presented in parts of the window.");
        Gl.Viewport(0, 0, width, height);
        if (
            SmoothsOnProcessor
            && smooth
            && isOpaque
            && over is null
            && within is null
            && picture.Samples == 0
            && (picture.Width, picture.Height) == (width, height)
            && SmoothedOnProcessor.Takes(width, height)
        )
        {
            // Only the window takes the bytes as they lie; a picture drawn into is smoothed by the passes.
            int bound;
            Gl.GetIntegerv(Gl.FRAMEBUFFER_BINDING, &bound);
            if (bound == 0)
            {
                Gl.Disable(Gl.CULL_FACE);
                Gl.Disable(Gl.SCISSOR_TEST);
                Gl.Disable(Gl.DEPTH_TEST);
                Gl.Disable(Gl.BLEND);
                (m_processorSmoothing ??= new()).Present(picture, bound);
                return;
            }
        }
        Gl.Disable(Gl.CULL_FACE);
        if (within is { } part)
        {
            Gl.Enable(Gl.SCISSOR_TEST);
            Gl.Scissor(part.X, part.Y, part.Width, part.Height);
        }
        else
            Gl.Disable(Gl.SCISSOR_TEST);
        Presenting(picture, smooth, isOpaque, over);
        Gl.Disable(Gl.SCISSOR_TEST);
    }

    /// <summary>The present's passes, within the viewport and scissor as they are set.</summary>
    void Presenting(FrameBuffer picture, bool smooth, bool isOpaque, LaidOver? over)
    {
        var (copy, smoothing, mark) = over is null
            ? (m_copy, m_smooth, m_smoothMark)
            : (
                m_copyOver ??= new(Shaders.FULL_SCREEN_VERTEX, Shaders.LayingOver(Shaders.COPY_FRAGMENT)),
                m_smoothOver ??= new(Shaders.FULL_SCREEN_VERTEX, Shaders.LayingOver(Shaders.SMOOTH_FRAGMENT)),
                m_smoothMarkOver ??= new(Shaders.FULL_SCREEN_VERTEX, Shaders.LayingOver(Shaders.SMOOTH_MARK_FRAGMENT))
            );
        if (isOpaque)
            Gl.Disable(Gl.BLEND);
        else
            Gl.Enable(Gl.BLEND);
        Gl.BlendFuncSeparate(Gl.ONE, Gl.ONE_MINUS_SRC_ALPHA, Gl.ONE, Gl.ONE_MINUS_SRC_ALPHA);
        if (smooth && isOpaque)
        {
            // A software rasteriser runs both sides of the smoothing's branch for every pixel. The first pass copies
            // the picture and marks its edges nearest in the depth buffer; the second smooths only where the depth
            // test lets it, and the rasteriser skips the blocks of pixels that have no edge.
            Gl.Enable(Gl.DEPTH_TEST);
            Gl.DepthMask(1);
            Gl.DepthFunc(Gl.ALWAYS);
            DrawPresenting(mark, picture, over);
            Gl.DepthMask(0);
            Gl.DepthFunc(Gl.GREATER);
            DrawPresenting(smoothing, picture, over);
            Gl.DepthMask(1);
            Gl.DepthFunc(Gl.LEQUAL);
            Gl.Disable(Gl.DEPTH_TEST);
            return;
        }
        Gl.Disable(Gl.DEPTH_TEST);
        DrawPresenting(smooth ? smoothing : copy, picture, over);
    }

    void DrawPresenting(ShaderProgram program, FrameBuffer picture, LaidOver? over)
    {
        program.Use();
        BindTexture(0, picture.Texture, program["u_source"]);
        if (over is { } laid)
        {
            BindTexture(1, laid.Texture, program["u_over"]);
            Gl.Uniform(program["u_overTint"], laid.Tint);
        }
        Gl.Uniform2f(program["u_texel"], 1f / picture.Width, 1f / picture.Height);
        // Halfway between the marks, in the window's depth.
        Gl.Uniform1f(program["u_depth"], 0);
        FullScreen();
    }

    public void Dispose()
    {
        foreach (
            var program in (ShaderProgram[])
                [
                    .. m_shadedPrograms.Values,
                    .. m_surfacePrograms.Values,
                    .. m_skies.Values,
                    m_copy,
                    m_smooth,
                    m_smoothMark,
                    m_overlay,
                    m_blur,
                    m_blend,
                    m_sun,
                ]
        )
            program.Dispose();
        m_copyOver?.Dispose();
        m_smoothOver?.Dispose();
        m_smoothMarkOver?.Dispose();
        m_resolved.Dispose();
        m_processorSmoothing?.Dispose();
        m_halfA.Dispose();
        m_halfB.Dispose();
        m_particles.Dispose();
        m_batches.Dispose();
        m_stills.Dispose();
        Gl.DeleteOne(Gl.DeleteVertexArrays, m_emptyArray);
    }

    Node? OwnerOf(Node node)
    {
        if (m_privateRoots.Count == 0)
            return null;
        if (m_owners.TryGetValue(node, out var owner))
            return owner;
        owner =
            m_privateRoots.Contains(node) ? node
            : node.Parent is { } parent ? OwnerOf(parent)
            : null;
        m_owners[node] = owner;
        return owner;
    }

    void Clear(Camera camera, bool fresh)
    {
        switch (camera.Clear)
        {
            case CAMERA_CLEAR.SKY:
                // The sky is drawn after the opaque surfaces, where they left the depth cleared.
                Gl.Clear(Gl.DEPTH_BUFFER_BIT);
                break;
            case CAMERA_CLEAR.COLOR:
                var background = camera.Background;
                Gl.ClearColor(
                    background.R * background.A,
                    background.G * background.A,
                    background.B * background.A,
                    background.A
                );
                Gl.Clear(Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT);
                break;
            default:
                if (fresh)
                {
                    Gl.ClearColor(0, 0, 0, 0);
                    Gl.Clear(Gl.COLOR_BUFFER_BIT);
                }
                Gl.Clear(Gl.DEPTH_BUFFER_BIT);
                break;
        }
    }

    /// <summary>
    /// Makes ready what a camera would draw, without drawing: shapes built on workers, meshes laid out and uploaded
    /// and patches merged a share a frame, so that the frame that first shows them has little left to do.
    /// </summary>
    public void Prepare(Camera camera, bool topRowFirst)
    {
        m_camera = camera;
        m_viewProjection = ClipSpace.ViewProjection(camera, topRowFirst);
        m_eye = camera.Node.Position;
        FindPlanes();
        m_isPreparing = true;
        try
        {
            Collect(camera);
        }
        finally
        {
            m_isPreparing = false;
            m_list.Clear();
        }
    }

    /// <summary>
    /// Draws the camera's list. With a still picture, that is copied in place of its draws; where the parts that moved
    /// are given, only they are copied and drawn over.
    /// </summary>
    void DrawScene(
        Camera camera,
        FrameBuffer buffer,
        PixelArea area,
        int figures,
        StillPictures.Picture? still,
        List<PixelArea>? moved
    )
    {
        // Each program takes the camera's uniforms when it is first used for this camera.
        m_cameraSet.Clear();
        m_program = null;
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.LEQUAL);

        // Scenery, then silhouettes where it hides a figure, then the figures themselves.
        Gl.Disable(Gl.BLEND);
        bool isSkyDrawn = false;
        if (still is null)
            DrawOpaque(0, figures);
        else
        {
            if (!still.IsDrawn)
            {
                still.Buffer.Ensure(buffer.Width, buffer.Height, buffer.Samples);
                still.Buffer.BindForDrawing();
                Clear(camera, fresh: true);
                DrawOpaque(0, figures, isStill: true);
                if (camera.Clear == CAMERA_CLEAR.SKY)
                    DrawSky(camera.Sky);
                still.IsDrawn = true;
                still.IsSmoothed = false;
            }
            if (moved is null)
                still.Buffer.CopyTo(buffer, area);
            else
            {
                foreach (var part in moved)
                    still.Buffer.CopyTo(buffer, part);
            }
            buffer.BindForDrawing();
            if (moved is not null)
            {
                // What moved is drawn only where it was copied; elsewhere the present shows the still picture.
                var within = moved.Count == 0 ? new PixelArea(area.X, area.Y, 0, 0) : moved[0];
                foreach (var part in moved)
                    within = within.Joined(part);
                Gl.Scissor(within.X, within.Y, within.Width, within.Height);
            }
            DrawOpaque(0, figures, isStill: false);
            isSkyDrawn = true;
        }
        if (m_list.Silhouettes.Count > 0)
        {
            Gl.Enable(Gl.BLEND);
            Gl.DepthMask(0);
            Gl.DepthFunc(Gl.GREATER);
            foreach (var item in m_list.Silhouettes)
                DrawSurface(item, outline: false);
            Gl.DepthFunc(Gl.LEQUAL);
            Gl.DepthMask(1);
            Gl.Disable(Gl.BLEND);
        }
        DrawOpaque(figures, m_list.Opaque.Count);
        if (camera.Clear == CAMERA_CLEAR.SKY && !isSkyDrawn)
            DrawSky(camera.Sky);

        // A ghost first lays down its depth, so that only its nearest surface takes colour.
        Gl.Enable(Gl.BLEND);
        foreach (var item in m_list.Ghosts)
        {
            Gl.ColorMask(0, 0, 0, 0);
            Gl.DepthMask(1);
            DrawSurface(item, outline: false);
            Gl.ColorMask(1, 1, 1, 1);
            Gl.DepthMask(0);
            DrawSurface(item, outline: false);
            if (item.Material.OutlineWidth > 0)
                DrawSurface(item, outline: true);
        }

        Gl.DepthMask(0);
        foreach (var item in m_list.Blended)
        {
            if (item.Material.IgnoresDepth)
                Gl.Disable(Gl.DEPTH_TEST);
            if (item.Emitter is { } emitter)
                DrawParticles(item, emitter, camera);
            else
                DrawSurface(item, outline: false);
            if (item.Material.IgnoresDepth)
                Gl.Enable(Gl.DEPTH_TEST);
        }
        Gl.DepthMask(1);
        Gl.Disable(Gl.BLEND);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.CULL_FACE);
    }

    /// <summary>Draws a range of the opaque list, or only its still or its moving part.</summary>
    void DrawOpaque(int from, int to, bool? isStill = null)
    {
        var items = m_list.Opaque;
        for (int i = from; i < to; i++)
        {
            if (isStill is not { } still || items[i].IsStill == still)
                DrawSurface(items[i], outline: false);
        }
        // Outlines after the bodies: most of each hull then fails the depth test at once.
        for (int i = from; i < to; i++)
        {
            if (items[i].Material.OutlineWidth > 0 && (isStill is not { } still || items[i].IsStill == still))
                DrawSurface(items[i], outline: true);
        }
    }

    void SetCameraUniforms(Camera camera, ShaderProgram program)
    {
        Gl.UniformMatrix(program["u_viewProjection"], m_viewProjection);
        Gl.Uniform(program["u_cameraPosition"], m_eye);
        Gl.Uniform2f(program["u_viewportPixels"], m_viewportPixels.X, m_viewportPixels.Y);
        // The way an orthographic camera looks, which is the way to the eye from everywhere.
        var view = camera.View;
        Gl.Uniform(
            program["u_viewDirection"],
            m_isOrthographic ? Vector3.Normalize(new Vector3(view.M13, view.M23, view.M33)) : Vector3.Zero
        );
        if (m_isOrthographic)
            Gl.Uniform2f(program["u_outlineFade"], float.MaxValue, 1);
        else
            Gl.Uniform2f(program["u_outlineFade"], OUTLINE_FULL_DISTANCE, OUTLINE_THINNEST);
        var light = camera.Light;
        Gl.Uniform(program["u_lightDirection"], LightDirection(camera));
        Gl.Uniform3f(program["u_litTone"], light.Lit.R, light.Lit.G, light.Lit.B);
        Gl.Uniform3f(program["u_shadeTone"], light.Shade.R, light.Shade.G, light.Shade.B);
        var sky = camera.Sky;
        Gl.Uniform3f(program["u_horizon"], sky.Horizon.R, sky.Horizon.G, sky.Horizon.B);
        Gl.Uniform3f(program["u_haze"], sky.HazeStart, Math.Max(sky.HazeEnd, sky.HazeStart + 0.01f), sky.HazeStrength);
        Gl.Uniform1i(program["u_texture"], 0);
    }

    void DrawSky(Sky sky)
    {
        var colours = (
            new Vector3(sky.Zenith.R, sky.Zenith.G, sky.Zenith.B),
            new Vector3(sky.Horizon.R, sky.Horizon.G, sky.Horizon.B),
            new Vector3(sky.Ground.R, sky.Ground.G, sky.Ground.B)
        );
        if (!m_skies.TryGetValue(colours, out var program))
            m_skies[colours] = program = new(
                Shaders.RAY_VERTEX,
                Shaders.SkyFragment(colours.Item1, colours.Item2, colours.Item3)
            );
        program.Use();
        m_program = null;
        Gl.DepthMask(0);
        Gl.Disable(Gl.BLEND);
        Gl.Uniform1f(program["u_depth"], 1);
        Matrix4x4.Invert(m_viewProjection, out var inverse);
        Gl.UniformMatrix(program["u_inverseViewProjection"], inverse);
        Gl.Disable(Gl.CULL_FACE);
        FullScreen();
        Gl.DepthMask(1);
    }

    /// <summary>Effects read the whole picture but only write the camera's part of it.</summary>
    void Restrict(PixelArea area)
    {
        Gl.Viewport(0, 0, m_resolved.Width, m_resolved.Height);
        Gl.Scissor(area.X, area.Y, area.Width, area.Height);
    }

    void FullScreen()
    {
        Gl.BindVertexArray(m_emptyArray);
        Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
        m_statistics.Draws++;
    }

    static void BindTexture(int unit, uint texture, int location)
    {
        Gl.ActiveTexture(Gl.TEXTURE0 + unit);
        Gl.BindTexture(Gl.TEXTURE_2D, texture);
        Gl.Uniform1i(location, unit);
        Gl.ActiveTexture(Gl.TEXTURE0);
    }

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/// <summary>
/// A picture of the window to lay over the world's as it is presented: a texture, top row first, its premultiplied
/// tint, and the version of the picture that it holds.
/// </summary>
readonly record struct LaidOver(uint Texture, Color Tint, int Version = 0);
