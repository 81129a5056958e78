using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;
using Kelpa.Engine.Scenes;

namespace Kelpa.Desktop.Rendering;

/// <summary>Draws what one camera sees into a frame buffer, then runs the camera's effects over it.</summary>
sealed unsafe class CameraPass : IDisposable
{
    // Outlines keep their full width up to this distance and thin out beyond it, to no less than a share of it.
    const float OUTLINE_FULL_DISTANCE = 7;
    const float OUTLINE_THINNEST = 0.35f;

    // Opaque surfaces with a texture are cut out where it is this clear.
    const float ALPHA_CUT = 0.5f;

    // How far each round of the blur reaches, in the full picture's pixels: across and then down, twice.
    static readonly float[] BlurReaches = [2, 4];

    static readonly Material ParticleMaterial = Material.Transparent(Color.White);
    static readonly Material AdditiveParticleMaterial = Material.Additive(Color.White);

    readonly GpuTextures m_textures;
    readonly MeshCache m_meshes;
    readonly StaticBatches m_batches;
    readonly ShaderProgram m_shaded = Surface(Shaders.SHADED);
    readonly ShaderProgram m_cutOut = Surface(Shaders.CUT_OUT);
    readonly ShaderProgram m_flat = Surface(Shaders.FLAT);
    readonly ShaderProgram m_ink = Surface(Shaders.INK);
    readonly ShaderProgram m_sky = new(Shaders.FULL_SCREEN_VERTEX, Shaders.SKY_FRAGMENT);
    readonly ShaderProgram m_copy = new(Shaders.FULL_SCREEN_VERTEX, Shaders.COPY_FRAGMENT);
    readonly ShaderProgram m_smooth = new(Shaders.FULL_SCREEN_VERTEX, Shaders.SMOOTH_FRAGMENT);
    readonly ShaderProgram m_overlay = new(Shaders.FULL_SCREEN_VERTEX, Shaders.OVERLAY_FRAGMENT);
    readonly ShaderProgram m_blur = new(Shaders.FULL_SCREEN_VERTEX, Shaders.BLUR_FRAGMENT);
    readonly ShaderProgram m_blend = new(Shaders.FULL_SCREEN_VERTEX, Shaders.BLEND_FRAGMENT);
    readonly ShaderProgram m_sun = new(Shaders.FULL_SCREEN_VERTEX, Shaders.SUN_FRAGMENT);
    readonly SceneDrawList m_list = new();
    readonly FrameBuffer m_resolved = new();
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
    int[] m_counts = new int[64];
    nint[] m_starts = new nint[64];
    ShaderProgram? m_program;
    Matrix4x4 m_viewProjection;
    Vector3 m_eye;
    Vector2 m_viewportPixels;
    float m_outlinePixelsPerUnit;
    int m_frontFace;
    bool m_isOrthographic;

    public CameraPass(GpuTextures textures, MeshCache meshes)
    {
        m_textures = textures;
        m_meshes = meshes;
        m_batches = new StaticBatches(meshes);
    }

    public RenderStatistics Statistics => m_lastStatistics;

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
    }

    /// <summary>Draws a camera into an area of a buffer. A fresh buffer holds nothing yet that a camera could keep.</summary>
    public void Render(
        Camera camera,
        FrameBuffer buffer,
        PixelArea area,
        bool topRowFirst,
        float pixelsPerUnit,
        bool fresh
    )
    {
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
        FindPlanes();

        buffer.BindForDrawing();
        Gl.Viewport(area.X, area.Y, area.Width, area.Height);
        Gl.Enable(Gl.SCISSOR_TEST);
        Gl.Scissor(area.X, area.Y, area.Width, area.Height);
        Gl.FrontFace(m_frontFace);
        Gl.DepthMask(1);
        Gl.ColorMask(1, 1, 1, 1);
        Gl.Disable(Gl.BLEND);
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

        Collect(camera);
        DrawScene(camera);
        if (camera.Effects.Count > 0)
            RunEffects(camera, buffer, area, topRowFirst);
        Gl.Disable(Gl.SCISSOR_TEST);
        Gl.BindVertexArray(0);
    }

    /// <summary>Stretches a picture over the window, which must be the bound frame buffer; smoothing its edges.</summary>
    public void Present(FrameBuffer picture, int width, int height, bool smooth, bool isOpaque)
    {
        var program = smooth ? m_smooth : m_copy;
        Gl.Viewport(0, 0, width, height);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Disable(Gl.SCISSOR_TEST);
        if (isOpaque)
            Gl.Disable(Gl.BLEND);
        else
            Gl.Enable(Gl.BLEND);
        Gl.BlendFuncSeparate(Gl.ONE, Gl.ONE_MINUS_SRC_ALPHA, Gl.ONE, Gl.ONE_MINUS_SRC_ALPHA);
        program.Use();
        BindTexture(0, picture.Texture, program["u_source"]);
        Gl.Uniform2f(program["u_texel"], 1f / picture.Width, 1f / picture.Height);
        FullScreen();
    }

    public void Dispose()
    {
        foreach (
            var program in (ShaderProgram[])
                [m_shaded, m_cutOut, m_flat, m_ink, m_sky, m_copy, m_smooth, m_overlay, m_blur, m_blend, m_sun]
        )
            program.Dispose();
        m_resolved.Dispose();
        m_halfA.Dispose();
        m_halfB.Dispose();
        m_particles.Dispose();
        m_batches.Dispose();
        Gl.DeleteOne(Gl.DeleteVertexArrays, m_emptyArray);
    }

    void Collect(Camera camera)
    {
        m_list.Clear();
        m_batches.BeginCamera();
        var world = RenderWorld.Current;
        var rotation = camera.Node.Rotation;
        foreach (var renderer in world.Meshes)
        {
            if (renderer.Mesh is not { } mesh || !Sees(camera, renderer.Node))
                continue;
            if (mesh.Data.Indices.Length == 0)
                continue;
            var matrix = renderer.IsBillboard
                ? ClipSpace.Billboard(renderer.Node.WorldMatrix, rotation)
                : renderer.Node.WorldMatrix;
            var (centre, radius) = Sphere(mesh.Bounds, matrix);
            bool isInView = IsInView(centre, radius);
            float distance = Vector3.Distance(centre, m_eye);
            bool isFigure = false;
            foreach (var material in renderer.Materials)
                isFigure |= material?.Blend == BLEND.SILHOUETTE;

            foreach (var material in renderer.Materials)
            {
                if (material is null)
                    continue;
                if (!renderer.IsBillboard && !isFigure && m_batches.Offer(renderer, material, matrix, isInView))
                    continue;
                if (!isInView)
                    continue;
                m_list.Add(
                    new DrawItem
                    {
                        Material = material,
                        Mesh = m_meshes.Get(mesh),
                        World = matrix,
                        Tint = renderer.Tint,
                        Distance = distance,
                        IsFigure = isFigure,
                    }
                );
            }
        }
        foreach (var item in m_batches.EndCamera())
        {
            var (centre, radius) = item.Sphere;
            if (IsInView(centre, radius))
                m_list.Add(item.Item with { Distance = Vector3.Distance(centre, m_eye) });
        }
        foreach (var emitter in world.Emitters)
        {
            if (emitter.Particles.Length == 0 || !Sees(camera, emitter.Node))
                continue;
            var place = Vector3.Transform(Vector3.Zero, emitter.ParticleToWorld);
            m_list.Add(
                new DrawItem
                {
                    Material = emitter.Style.IsAdditive ? AdditiveParticleMaterial : ParticleMaterial,
                    Emitter = emitter,
                    World = Matrix4x4.Identity,
                    Tint = Color.White,
                    Distance = Vector3.Distance(emitter.Style.IsInWorldSpace ? emitter.Node.Position : place, m_eye),
                }
            );
        }
        m_list.Sort();
    }

    /// <summary>A camera sees the layers of its mask; a private set only by its own camera.</summary>
    bool Sees(Camera camera, Node node)
    {
        if (camera.CullingMask != Camera.ALL_LAYERS && (camera.CullingMask & (1 << node.Layer)) == 0)
            return false;
        var owner = OwnerOf(node);
        return camera.Root is { } root && root != null ? owner == root : owner is null;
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

    void DrawScene(Camera camera)
    {
        foreach (var program in (ShaderProgram[])[m_shaded, m_cutOut, m_flat, m_ink])
        {
            program.Use();
            SetCameraUniforms(camera, program);
        }
        m_program = null;
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.LEQUAL);

        // Scenery, then silhouettes where it hides a figure, then the figures themselves.
        Gl.Disable(Gl.BLEND);
        int figures = m_list.Opaque.FindIndex(item => item.IsFigure);
        if (figures < 0)
            figures = m_list.Opaque.Count;
        DrawOpaque(0, figures);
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
        if (camera.Clear == CAMERA_CLEAR.SKY)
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

    void DrawOpaque(int from, int to)
    {
        var items = m_list.Opaque;
        for (int i = from; i < to; i++)
            DrawSurface(items[i], outline: false);
        // Outlines after the bodies: most of each hull then fails the depth test at once.
        for (int i = from; i < to; i++)
        {
            if (items[i].Material.OutlineWidth > 0)
                DrawSurface(items[i], outline: true);
        }
    }

    void SetCameraUniforms(Camera camera, ShaderProgram program)
    {
        Gl.UniformMatrix(program["u_viewProjection"], m_viewProjection);
        Gl.Uniform(program["u_cameraPosition"], m_eye);
        Gl.Uniform2f(program["u_viewportPixels"], m_viewportPixels.X, m_viewportPixels.Y);
        if (m_isOrthographic)
            Gl.Uniform2f(program["u_outlineFade"], float.MaxValue, 1);
        else
            Gl.Uniform2f(program["u_outlineFade"], OUTLINE_FULL_DISTANCE, OUTLINE_THINNEST);
        var light = camera.Light;
        var direction = light.FollowsCamera
            ? Vector3.Transform(light.Direction, camera.Node.Rotation)
            : light.Direction;
        Gl.Uniform(
            program["u_lightDirection"],
            direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY
        );
        Gl.Uniform3f(program["u_litTone"], light.Lit.R, light.Lit.G, light.Lit.B);
        Gl.Uniform3f(program["u_shadeTone"], light.Shade.R, light.Shade.G, light.Shade.B);
        var sky = camera.Sky;
        Gl.Uniform3f(program["u_horizon"], sky.Horizon.R, sky.Horizon.G, sky.Horizon.B);
        Gl.Uniform3f(program["u_haze"], sky.HazeStart, Math.Max(sky.HazeEnd, sky.HazeStart + 0.01f), sky.HazeStrength);
        Gl.Uniform1i(program["u_texture"], 0);
    }

    void DrawSurface(in DrawItem item, bool outline)
    {
        var mesh = item.Mesh!;
        var material = item.Material;
        int count =
            item.Runs is { } runs ? Count(runs, outline)
            : outline ? mesh.OutlinedCount
            : mesh.IndexCount;
        if (count == 0)
            return;
        var program =
            outline ? m_ink
            : material.Blend == BLEND.SILHOUETTE ? m_flat
            : material.Blend == BLEND.OPAQUE && material.Texture is not null ? m_cutOut
            : m_shaded;
        if (program != m_program)
        {
            program.Use();
            m_program = program;
        }
        SetBlend(material.Blend);
        if (outline)
        {
            // The hull is the far side of a grown copy.
            Gl.Enable(Gl.CULL_FACE);
            Gl.CullFace(Gl.FRONT);
        }
        else if (material.IsDoubleSided || material.Blend == BLEND.SILHOUETTE)
        {
            Gl.Disable(Gl.CULL_FACE);
        }
        else
        {
            Gl.Enable(Gl.CULL_FACE);
            Gl.CullFace(Gl.BACK);
        }

        Gl.UniformMatrix(program["u_model"], item.World);
        Gl.UniformMatrix(program["u_normalMatrix"], ClipSpace.NormalMatrix(item.World));
        Gl.Uniform(program["u_color"], Multiply(material.Color, item.Tint));
        Gl.Uniform(program["u_glow"], material.Glow);
        Gl.Uniform1i(program["u_lit"], material.IsLit ? 1 : 0);
        Gl.Uniform1f(program["u_gloss"], Math.Clamp(material.Gloss, 0, 1));
        Gl.Uniform1f(program["u_outlineWidth"], outline ? material.OutlineWidth * m_outlinePixelsPerUnit : 0);
        Gl.Uniform(program["u_outlineColor"], material.OutlineColor);
        Gl.Uniform1f(
            program["u_alphaCut"],
            material.Blend == BLEND.OPAQUE && material.Texture is not null ? ALPHA_CUT : 0.002f
        );
        BindMaterialTexture(program, material.Texture);

        mesh.Bind();
        if (item.Runs is { } parts)
            DrawRuns(parts, outline);
        else
            mesh.Draw(count);
        m_statistics.Draws++;
        m_statistics.Triangles += count / 3;
    }

    void DrawParticles(in DrawItem item, ParticleEmitter emitter, Camera camera)
    {
        var data = ParticleMesher.Build(emitter, camera.Node.Rotation);
        m_particles.Bind();
        m_particles.Upload(data, isStreamed: true);
        var particleItem = item with { Mesh = m_particles };
        var material = particleItem.Material;
        var textured = material.Clone();
        textured.Texture = emitter.Texture;
        DrawSurface(particleItem with { Material = textured }, outline: false);
    }

    void BindMaterialTexture(ShaderProgram program, Texture? texture)
    {
        if (texture is null || texture is RenderTexture)
        {
            Gl.Uniform1i(program["u_textured"], 0);
            return;
        }
        Gl.Uniform1i(program["u_textured"], 1);
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.BindTexture(Gl.TEXTURE_2D, m_textures.Get(texture).Id);
    }

    static void SetBlend(BLEND blend)
    {
        switch (blend)
        {
            case BLEND.ADDITIVE:
                Gl.BlendFuncSeparate(Gl.ONE, Gl.ONE, Gl.ZERO, Gl.ONE);
                break;
            default:
                Gl.BlendFuncSeparate(Gl.ONE, Gl.ONE_MINUS_SRC_ALPHA, Gl.ONE, Gl.ONE_MINUS_SRC_ALPHA);
                break;
        }
    }

    void DrawSky(Sky sky)
    {
        m_sky.Use();
        m_program = null;
        Gl.DepthMask(0);
        Gl.Disable(Gl.BLEND);
        Gl.Uniform1f(m_sky["u_depth"], 1);
        Matrix4x4.Invert(m_viewProjection, out var inverse);
        Gl.UniformMatrix(m_sky["u_inverseViewProjection"], inverse);
        Gl.Uniform3f(m_sky["u_zenith"], sky.Zenith.R, sky.Zenith.G, sky.Zenith.B);
        Gl.Uniform3f(m_sky["u_horizon"], sky.Horizon.R, sky.Horizon.G, sky.Horizon.B);
        Gl.Uniform3f(m_sky["u_ground"], sky.Ground.R, sky.Ground.G, sky.Ground.B);
        Gl.Disable(Gl.CULL_FACE);
        FullScreen();
        Gl.DepthMask(1);
    }

    void RunEffects(Camera camera, FrameBuffer buffer, PixelArea area, bool topRowFirst)
    {
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Disable(Gl.BLEND);
        m_resolved.Ensure(buffer.Width, buffer.Height, 0, hasDepth: false);
        foreach (var effect in camera.Effects)
        {
            buffer.CopyTo(m_resolved);
            switch (effect)
            {
                case OverlayEffect overlay:
                    buffer.BindForDrawing();
                    Restrict(area);
                    m_overlay.Use();
                    BindTexture(0, m_resolved.Texture, m_overlay["u_source"]);
                    var color = overlay.Material.Color;
                    Gl.Uniform(m_overlay["u_color"], color);
                    var texture = overlay.Material.Texture;
                    Gl.Uniform1i(m_overlay["u_textured"], texture is null or RenderTexture ? 0 : 1);
                    if (texture is not null and not RenderTexture)
                        BindTexture(1, m_textures.Get(texture).Id, m_overlay["u_texture"]);
                    FullScreen();
                    break;
                case BlurEffect blur:
                    Blur(buffer, area, blur);
                    break;
                case SunEffect sun:
                    buffer.BindForDrawing();
                    Restrict(area);
                    m_sun.Use();
                    BindTexture(0, m_resolved.Texture, m_sun["u_source"]);
                    Matrix4x4.Invert(m_viewProjection, out var inverse);
                    Gl.UniformMatrix(m_sun["u_inverseViewProjection"], inverse);
                    Gl.Uniform(m_sun["u_sun"], sun.Direction);
                    Gl.Uniform1f(m_sun["u_scale"], sun.Scale);
                    Gl.Uniform1f(m_sun["u_curve"], sun.Curve);
                    Gl.Uniform1f(m_sun["u_intensity"], sun.Intensity);
                    Gl.Uniform1i(m_sun["u_preview"], sun.IsPreview ? 1 : 0);
                    FullScreen();
                    break;
            }
        }
        Gl.ActiveTexture(Gl.TEXTURE0);
        _ = topRowFirst;
    }

    /// <summary>
    /// Blurs a half-size copy of the picture across and down twice, the second time with twice the reach, and blends
    /// it over the picture. The reaches are in the full picture's pixels.
    /// </summary>
    void Blur(FrameBuffer buffer, PixelArea area, BlurEffect blur)
    {
        int width = Math.Max(1, m_resolved.Width / 2);
        int height = Math.Max(1, m_resolved.Height / 2);
        m_halfA.Ensure(width, height, 0, hasDepth: false);
        m_halfB.Ensure(width, height, 0, hasDepth: false);
        Gl.Disable(Gl.SCISSOR_TEST);
        Gl.Viewport(0, 0, width, height);
        m_copy.Use();
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, m_halfA.DrawTarget);
        BindTexture(0, m_resolved.Texture, m_copy["u_source"]);
        FullScreen();

        m_blur.Use();
        foreach (float reach in BlurReaches)
        {
            BlurPass(m_halfA, m_halfB, new Vector2(reach / m_resolved.Width, 0));
            BlurPass(m_halfB, m_halfA, new Vector2(0, reach / m_resolved.Height));
        }

        buffer.BindForDrawing();
        Gl.Enable(Gl.SCISSOR_TEST);
        Restrict(area);
        m_blend.Use();
        BindTexture(0, m_resolved.Texture, m_blend["u_source"]);
        BindTexture(1, m_halfA.Texture, m_blend["u_blurred"]);
        Gl.Uniform1f(m_blend["u_intensity"], blur.Intensity);
        var tint = blur.Tint;
        Gl.Uniform4f(m_blend["u_color"], tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A);
        FullScreen();
    }

    void BlurPass(FrameBuffer from, FrameBuffer to, Vector2 step)
    {
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, to.DrawTarget);
        BindTexture(0, from.Texture, m_blur["u_source"]);
        Gl.Uniform2f(m_blur["u_step"], step.X, step.Y);
        FullScreen();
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

    void FindPlanes()
    {
        var m = m_viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        m_planes[0] = w + x;
        m_planes[1] = w - x;
        m_planes[2] = w + y;
        m_planes[3] = w - y;
        m_planes[4] = w + z;
        m_planes[5] = w - z;
        for (int i = 0; i < 6; i++)
        {
            float length = new Vector3(m_planes[i].X, m_planes[i].Y, m_planes[i].Z).Length();
            if (length > 0)
                m_planes[i] /= length;
        }
    }

    bool IsInView(Vector3 centre, float radius)
    {
        foreach (var plane in m_planes)
        {
            if (Vector4.Dot(plane, new Vector4(centre, 1)) < -radius)
                return false;
        }
        return true;
    }

    /// <summary>A ball round a box, after the box is moved by a matrix.</summary>
    public static (Vector3 Centre, float Radius) Sphere((Vector3 Min, Vector3 Max) bounds, in Matrix4x4 matrix)
    {
        var centre = Vector3.Transform((bounds.Min + bounds.Max) / 2, matrix);
        var half = (bounds.Max - bounds.Min) / 2;
        float scale = MathF.Max(
            new Vector3(matrix.M11, matrix.M12, matrix.M13).Length(),
            MathF.Max(
                new Vector3(matrix.M21, matrix.M22, matrix.M23).Length(),
                new Vector3(matrix.M31, matrix.M32, matrix.M33).Length()
            )
        );
        return (centre, half.Length() * scale);
    }

    static int Count(VertexData.Part[] runs, bool outline)
    {
        int count = 0;
        foreach (var run in runs)
            count += outline ? run.OutlinedCount : run.Count;
        return count;
    }

    void DrawRuns(VertexData.Part[] runs, bool outline)
    {
        if (m_counts.Length < runs.Length)
            (m_counts, m_starts) = (new int[runs.Length * 2], new nint[runs.Length * 2]);
        int used = 0;
        foreach (var run in runs)
        {
            int count = outline ? run.OutlinedCount : run.Count;
            if (count == 0)
                continue;
            m_counts[used] = count;
            m_starts[used++] = run.First * sizeof(uint);
        }
        GpuMesh.Draw(m_counts.AsSpan(0, used), m_starts.AsSpan(0, used));
    }

    static ShaderProgram Surface(string variant) => new(Shaders.SURFACE_VERTEX, Shaders.SurfaceFragment(variant));

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
