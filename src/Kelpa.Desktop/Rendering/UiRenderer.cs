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

    /// <summary>Quads this big, in pixels, are worth cutting clear cells out of.</summary>
    const float SPLIT_PIXELS = 256 * 256;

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
            var quads = vertices.Slice(batch.Start, batch.Count);
            for (int q = 0; q < quads.Length; q += DrawList.QUAD)
            {
                var quad = quads.Slice(q, DrawList.QUAD);
                if (!TryDrawUncovered(batch.Texture, quad))
                {
                    foreach (ref readonly var vertex in quad)
                        Put(vertex);
                }
            }
            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws a big quad of a picture without the cells of it that are clear, if it has any and is laid out so that
    /// they can be cut away exactly: uv running along the quad's sides, a parallelogram on the screen, one colour, and
    /// the picture not shrunk so far that a smaller copy of it would be read.
    /// </summary>
    bool TryDrawUncovered(EngineTexture texture, ReadOnlySpan<UiVertex> quad)
    {
        if (texture is RenderTexture || texture.Repeats)
            return false;
        // The corners, as the painter lays them: top left, bottom left, bottom right, top right.
        ref readonly var a = ref quad[0];
        ref readonly var b = ref quad[1];
        ref readonly var c = ref quad[2];
        ref readonly var d = ref quad[3];
        var across = d.Position - a.Position;
        var down = b.Position - a.Position;
        float pixels = MathF.Abs(across.X * down.Y - across.Y * down.X);
        if (pixels < SPLIT_PIXELS)
            return false;
        if (a.Uv.Y != d.Uv.Y || b.Uv.Y != c.Uv.Y || a.Uv.X != b.Uv.X || d.Uv.X != c.Uv.X)
            return false;
        if (Vector2.DistanceSquared(a.Position + c.Position, b.Position + d.Position) > 1e-4f)
            return false;
        // One colour throughout: cut corners then take it exactly, where a blend between two would be rounded.
        if (!SameColor(a, b) || !SameColor(a, c) || !SameColor(a, d))
            return false;
        var uvMin = Vector2.Min(a.Uv, c.Uv);
        var uvMax = Vector2.Max(a.Uv, c.Uv);
        if (uvMin.X < 0 || uvMin.Y < 0 || uvMax.X > 1 || uvMax.Y > 1 || uvMin.X >= uvMax.X || uvMin.Y >= uvMax.Y)
            return false;
        var texels = (uvMax - uvMin) * new Vector2(texture.Width, texture.Height);
        if (texture.HasMipmaps && (across.Length() < texels.X / 2 || down.Length() < texels.Y / 2))
            return false;
        var cells = m_textures.ClearCellsOf(texture);
        if (!cells.HasAny)
            return false;

        // Each cell that holds something is a quad of its own. Cells meet corner to corner, computed alike on both
        // sides, so that a pixel on their edge is drawn once; runs of cells would meet edges midway and might not be.
        const int N = ClearCells.CELLS;
        int firstRow = (int)MathF.Floor(uvMin.Y * N),
            lastRow = Math.Min(N - 1, (int)MathF.Ceiling(uvMax.Y * N) - 1);
        int firstColumn = (int)MathF.Floor(uvMin.X * N),
            lastColumn = Math.Min(N - 1, (int)MathF.Ceiling(uvMax.X * N) - 1);
        for (int row = firstRow; row <= lastRow; row++)
        {
            float t0 = Along(Math.Max(uvMin.Y, (float)row / N), a.Uv.Y, b.Uv.Y),
                t1 = Along(Math.Min(uvMax.Y, (float)(row + 1) / N), a.Uv.Y, b.Uv.Y);
            for (int column = firstColumn; column <= lastColumn; column++)
            {
                if (cells.IsClear(column, row))
                    continue;
                // Where the cell's uv fall along the quad's sides, from its first corner.
                float s0 = Along(Math.Max(uvMin.X, (float)column / N), a.Uv.X, d.Uv.X),
                    s1 = Along(Math.Min(uvMax.X, (float)(column + 1) / N), a.Uv.X, d.Uv.X);
                Put(Inside(a, b, d, s0, t0));
                Put(Inside(a, b, d, s0, t1));
                Put(Inside(a, b, d, s1, t1));
                Put(Inside(a, b, d, s1, t0));
            }
        }
        return true;
    }

    static float Along(float value, float from, float to) => from == to ? 0 : (value - from) / (to - from);

    static bool SameColor(in UiVertex a, in UiVertex b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>The point of the quad at a share of the way across and down, with its uv and colour.</summary>
    static UiVertex Inside(UiVertex topLeft, in UiVertex bottomLeft, in UiVertex topRight, float s, float t)
    {
        var position =
            topLeft.Position
            + (topRight.Position - topLeft.Position) * s
            + (bottomLeft.Position - topLeft.Position) * t;
        var uv = new Vector2(
            topLeft.Uv.X + (topRight.Uv.X - topLeft.Uv.X) * s,
            topLeft.Uv.Y + (bottomLeft.Uv.Y - topLeft.Uv.Y) * t
        );
        return topLeft with { Position = position, Uv = uv };
    }

    static void Put(in UiVertex vertex)
    {
        Rlgl.Color4ub(vertex.R, vertex.G, vertex.B, vertex.A);
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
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
