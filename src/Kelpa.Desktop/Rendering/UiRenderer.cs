using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;
using Kelpa.Engine.Ui;
using Raylib_cs;
using EngineTexture = Kelpa.Engine.Graphics.Texture;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list over the frame: quads in window pixels with premultiplied colours, each batch with its
/// own picture, clip and blend.
/// </summary>
sealed class UiRenderer(GpuTextures textures, SceneRenderer scenes)
{
    const int QUADS = 0x0007;
    const int ONE = 1;
    const int ONE_MINUS_SRC_ALPHA = 0x0303;
    const int FUNC_ADD = 0x8006;

    readonly GpuTextures m_textures = textures;
    readonly SceneRenderer m_scenes = scenes;
    readonly HashSet<EngineTexture> m_shown = new(ReferenceEqualityComparer.Instance);

    /// <summary>Draws what can be seen of the list; what lies under a cover of the whole window is only made ready.</summary>
    public void Draw(DrawList list, Vector2 windowPixels)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // The painter winds some quads one way and some the other.
        Rlgl.DisableBackfaceCulling();

        var batches = list.Batches;
        for (int i = 0; i < list.FirstShownBatch; i++)
        {
            if (batches[i].Texture is not RenderTexture)
                m_textures.Prepare(batches[i].Texture);
        }
        m_shown.Clear();
        for (int i = list.FirstShownBatch; i < batches.Count; i++)
        {
            if (batches[i].Texture is { IsPaintedAnywhere: true } texture)
                m_shown.Add(texture);
        }
        m_textures.Paint(m_shown);

        var window = new Rect(Vector2.Zero, windowPixels);
        var vertices = list.Vertices;
        bool? additive = null;
        Rect? clip = null;
        for (int i = list.FirstShownBatch; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!TryGetPicture(batch.Texture, out var picture))
                continue;
            if (batch.Additive != additive)
            {
                additive = batch.Additive;
                SetBlend(batch.Additive);
            }
            if (batch.Clip != clip)
            {
                clip = batch.Clip;
                SetClip(batch.Clip, window);
            }

            Rlgl.SetTexture(picture.Id);
            Rlgl.Begin(QUADS);
            foreach (ref readonly var vertex in vertices.Slice(batch.Start, batch.Count))
            {
                Rlgl.Color4ub(vertex.R, vertex.G, vertex.B, vertex.A);
                Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
            }
            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Render textures come from the scene renderer, which draws them top row first like every picture.</summary>
    bool TryGetPicture(EngineTexture texture, out Texture2D picture)
    {
        if (texture is RenderTexture target)
            return m_scenes.TryGetTarget(target, out picture);

        picture = m_textures.Get(texture);
        return true;
    }

    static void SetBlend(bool additive)
    {
        // Colours come premultiplied: additive light is added whole, and cover lets through what its alpha leaves.
        Rlgl.SetBlendFactors(ONE, additive ? ONE : ONE_MINUS_SRC_ALPHA, FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
    }

    static void SetClip(Rect clip, Rect window)
    {
        var whole = clip.Intersect(window);
        if (whole == window)
        {
            Raylib.EndScissorMode();
            return;
        }

        // Whole pixels that cover the clip; the painter has placed what is inside it on whole pixels too.
        int left = (int)MathF.Floor(whole.X),
            top = (int)MathF.Floor(whole.Y);
        int right = (int)MathF.Ceiling(whole.MaxX),
            bottom = (int)MathF.Ceiling(whole.MaxY);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
