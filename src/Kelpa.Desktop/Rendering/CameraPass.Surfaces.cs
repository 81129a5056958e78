/*
 * Turns one draw item into GL state, uniforms and index-range draws. DrawSurface picks the program
 * and the kind of run, Use sets up that program for the item, and Draw submits the ranges that
 * Span cuts from each run. Particles are meshed first and then take the same path. Depth testing,
 * depth writes and whether blending is on stay as DrawScene set them; only the culling and the
 * blend function are set here. Use skips work by trusting m_program and m_cameraSet, so both must
 * be reset before another camera is drawn.
 */
using System.Diagnostics.CodeAnalysis;
using Kelpa.Engine.Graphics;

namespace Kelpa.Desktop.Rendering;

// One draw item: a surface with its material and outline, or a particle emitter, and the runs of a mesh drawn in one
// call.
sealed unsafe partial class CameraPass
{
    void DrawSurface(in DrawItem item, bool outline)
    {
        var mesh = item.Mesh!;
        var material = item.Material;
        // Measured before Use, so an item with nothing to draw changes no state. Runs, where
        // given, stand in for the whole mesh.
        int count =
            item.Runs is { } runs ? Count(runs, outline)
            : outline ? mesh.OutlinedCount
            : mesh.IndexCount;
        if (count == 0)
            return;
        // The flat and ink programs take a texture in only for a material that has one.
        bool isTextured = IsTextured(material.Texture);
        if (outline)
        {
            Use(Surface(isTextured ? Shaders.INK + Shaders.WITH_TEXTURE : Shaders.INK), item, outline: true);
            Draw(item.Runs, mesh, RUNS.OUTLINE);
            return;
        }
        if (material.Blend == BLEND.SILHOUETTE)
        {
            Use(Surface(isTextured ? Shaders.FLAT + Shaders.WITH_TEXTURE : Shaders.FLAT), item, outline: false);
            Draw(item.Runs, mesh, RUNS.ALL);
            return;
        }
        var shading = ShadingOf(material);
        // A mirrored surface's winding turns round against its normals, so it keeps to the pixels' own light.
        if (shading.HasFlag(SHADING.LIT) && !shading.HasFlag(SHADING.GLOSS) && item.World.GetDeterminant() > 0)
        {
            // Each body's faceted triangles, then the rest of it, then the details painted over it.
            var faceted = Shaded(shading | SHADING.FACETED);
            var smooth = Shaded(shading);
            foreach (
                var which in (ReadOnlySpan<RUNS>)
                    [RUNS.FACETED_BODY, RUNS.SMOOTH_BODY, RUNS.FACETED_DETAILS, RUNS.SMOOTH_DETAILS]
            )
            {
                // Skipping here saves the uniforms and keeps Draw from counting a call that has no
                // ranges.
                if (!Has(item.Runs, mesh, which))
                    continue;
                Use(which is RUNS.FACETED_BODY or RUNS.FACETED_DETAILS ? faceted : smooth, item, outline: false);
                Draw(item.Runs, mesh, which);
            }
            return;
        }
        Use(Shaded(shading), item, outline: false);
        Draw(item.Runs, mesh, RUNS.ALL);
    }

    /// <summary>Makes a program current and gives it what it needs of the item.</summary>
    void Use(ShaderProgram program, in DrawItem item, bool outline)
    {
        var material = item.Material;
        // Any code that makes another program current must set m_program to null, as DrawSky does,
        // or this test would leave the wrong one in use.
        if (program != m_program)
        {
            program.Use();
            m_program = program;
            // Uniform values stay with their program, so the camera's are sent once for each
            // program and camera.
            if (m_cameraSet.Add(program))
                SetCameraUniforms(m_camera, program);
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
        var normalMatrix = ClipSpace.NormalMatrix(item.World);
        Gl.UniformMatrix(program["u_normalMatrix"], normalMatrix);
        // GL gives a negative location for a uniform that a program lacks, so the product is
        // worked out only where it is read.
        if (program["u_lightNormalMatrix"] is >= 0 and var turned)
        {
            Gl.UniformMatrix(turned, normalMatrix * m_lightTurn);
            Gl.UniformMatrix(program["u_lightTurn"], m_lightTurn);
        }
        Gl.Uniform(program["u_color"], Multiply(material.Color, item.Tint));
        Gl.Uniform(program["u_glow"], material.Glow);
        Gl.Uniform1i(program["u_lit"], material.IsLit ? 1 : 0);
        Gl.Uniform1f(program["u_gloss"], Math.Clamp(material.Gloss, 0, 1));
        // Scales the width by the pixels per unit: 0.02 at 100 pixels per unit gives 2. Bodies
        // pass zero.
        Gl.Uniform1f(program["u_outlineWidth"], outline ? material.OutlineWidth * m_outlinePixelsPerUnit : 0);
        Gl.Uniform(program["u_outlineColor"], material.OutlineColor);
        Gl.Uniform1f(
            program["u_alphaCut"],
            material.Blend == BLEND.OPAQUE && material.Texture is not null ? ALPHA_CUT : 0.002f
        );
        BindMaterialTexture(program, material.Texture);
        // Draw issues its calls against the mesh bound here, so Use must come before it.
        item.Mesh!.Bind();
    }

    /// <summary>Which indices of each run a draw takes.</summary>
    enum RUNS
    {
        ALL,
        OUTLINE,
        FACETED_BODY,
        SMOOTH_BODY,
        FACETED_DETAILS,
        SMOOTH_DETAILS,
    }

    /// <summary>
    /// A run holds its faceted body, then its smooth body, then its details, which are wholly
    /// faceted or wholly smooth. With First 100, Count 90, OutlinedCount 60 and FacetedCount 24,
    /// the faceted body is 24 indices from 100, the smooth body 36 from 124 and the details 30 from
    /// 160. The outline takes the first 60, so details get no hull.
    /// </summary>
    static (int First, int Count) Span(in VertexData.Part run, RUNS which) =>
        which switch
        {
            RUNS.OUTLINE => (run.First, run.OutlinedCount),
            RUNS.FACETED_BODY => (run.First, run.FacetedCount),
            RUNS.SMOOTH_BODY => (run.First + run.FacetedCount, run.OutlinedCount - run.FacetedCount),
            RUNS.FACETED_DETAILS => run.AreDetailsFaceted
                ? (run.First + run.OutlinedCount, run.Count - run.OutlinedCount)
                : (run.First, 0),
            RUNS.SMOOTH_DETAILS => run.AreDetailsFaceted
                ? (run.First, 0)
                : (run.First + run.OutlinedCount, run.Count - run.OutlinedCount),
            _ => (run.First, run.Count),
        };

    /// <summary>
    /// Null runs mean the whole mesh as one run; an empty array has nothing and gives false.
    /// </summary>
    static bool Has(VertexData.Part[]? runs, GpuMesh mesh, RUNS which)
    {
        if (runs is null)
            return Span(mesh.Whole, which).Count > 0;
        foreach (var run in runs)
        {
            if (Span(run, which).Count > 0)
                return true;
        }
        return false;
    }

    void Draw(VertexData.Part[]? runs, GpuMesh mesh, RUNS which)
    {
        // The arrays are refilled on every call, so growing drops their old contents. They start
        // at 64 entries, so null runs, which need one, never get here; 70 runs would make 140.
        if (m_counts.Length < (runs?.Length ?? 1))
            (m_counts, m_starts) = (new int[runs!.Length * 2], new nint[runs.Length * 2]);
        int used = 0;
        int triangles = 0;
        foreach (var run in runs ?? [mesh.Whole])
        {
            var (first, count) = Span(run, which);
            if (count == 0)
                continue;
            m_counts[used] = count;
            // GL wants the start as a byte offset into the index buffer: index 100 becomes 400.
            m_starts[used++] = first * sizeof(uint);
            triangles += count / 3;
        }
        if (used == 1)
            Gl.DrawElements(Gl.TRIANGLES, m_counts[0], Gl.UNSIGNED_INT, m_starts[0]);
        else
            GpuMesh.Draw(m_counts.AsSpan(0, used), m_starts.AsSpan(0, used));
        m_statistics.Draws++;
        m_statistics.Triangles += triangles;
        m_unflushed += triangles;
        // The tally carries over between draws: at 5,000 triangles each, the third reaches 15,000,
        // flushes and starts again from zero.
        if (FlushesOften && m_unflushed >= FLUSH_TRIANGLES)
        {
            m_unflushed = 0;
            Gl.Flush();
        }
    }

    /// <summary>
    /// Emitters share m_particles, so each must be drawn before the next upload replaces its data.
    /// </summary>
    void DrawParticles(in DrawItem item, ParticleEmitter emitter, Camera camera)
    {
        var data = ParticleMesher.Build(emitter, camera.Node.Rotation);
        m_particles.Bind();
        m_particles.Upload(data, isStreamed: true);
        var particleItem = item with { Mesh = m_particles };
        var material = particleItem.Material;
        // The emitter's texture goes on a clone, so the item's own material keeps the one it has.
        var textured = material.Clone();
        textured.Texture = emitter.Texture;
        DrawSurface(particleItem with { Material = textured }, outline: false);
    }

    /// <summary>
    /// The flags choose the program through Shaded. An opaque, textured, lit, one-sided material
    /// with gloss 0.3 and no glow gives CUT_OUT, LIT and GLOSS; gloss without light adds nothing.
    /// </summary>
    static SHADING ShadingOf(Material material)
    {
        var shading = SHADING.NONE;
        if (IsTextured(material.Texture))
            shading |= material.Blend == BLEND.OPAQUE ? SHADING.CUT_OUT : SHADING.TEXTURED;
        if (material.IsLit)
            shading |= material.Gloss > 0 ? SHADING.LIT | SHADING.GLOSS : SHADING.LIT;
        // Only a surface drawn from both sides can show a back face to be lit.
        if (material.IsLit && material.IsDoubleSided)
            shading |= SHADING.TWO_SIDED;
        if (material.Glow.A != 0)
            shading |= SHADING.GLOW;
        return shading;
    }

    /// <summary>A render texture's picture is not sampled on a surface: the surface takes its colour alone.</summary>
    static bool IsTextured([NotNullWhen(true)] Texture? texture) => texture is not null and not RenderTexture;

    /// <summary>
    /// Needs the program to be current already. Its sampler reads unit 0, as SetCameraUniforms set
    /// it.
    /// </summary>
    void BindMaterialTexture(ShaderProgram program, Texture? texture)
    {
        if (!IsTextured(texture))
        {
            Gl.Uniform1i(program["u_textured"], 0);
            return;
        }
        Gl.Uniform1i(program["u_textured"], 1);
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.BindTexture(Gl.TEXTURE_2D, m_textures.Get(texture).Id);
    }

    /// <summary>
    /// Additive adds colour and leaves the target's alpha alone. The rest expect premultiplied
    /// colour: 0.2 at alpha 0.4 over 0.5 gives 0.2 + 0.5 × 0.6 = 0.5.
    /// </summary>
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

    /// <summary>
    /// Counts indices, not triangles.
    /// </summary>
    static int Count(VertexData.Part[] runs, bool outline)
    {
        int count = 0;
        foreach (var run in runs)
            count += outline ? run.OutlinedCount : run.Count;
        return count;
    }
}
