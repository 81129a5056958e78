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
sealed class UiRenderer(GpuTextures textures, SceneRenderer scenes) : IDisposable
{
    const int QUADS = 0x0007;
    const int ZERO = 0;
    const int ONE = 1;
    const int ONE_MINUS_SRC_ALPHA = 0x0303;
    const int FUNC_ADD = 0x8006;

    /// <summary>Quads this big, in pixels, are worth cutting clear cells out of.</summary>
    const float SPLIT_PIXELS = 256 * 256;

    readonly GpuTextures m_textures = textures;
    readonly SceneRenderer m_scenes = scenes;
    readonly HashSet<EngineTexture> m_shown = new(ReferenceEqualityComparer.Instance);
    readonly KeptLayers m_layers = new();
    readonly List<Rect> m_bounds = [];
    Shader? m_plain;

    /// <summary>Whether runs of batches that stand still are kept as pictures; without, every batch is drawn.</summary>
    public bool KeepsLayers
    {
        get => m_layers.IsEnabled;
        set => m_layers.IsEnabled = value;
    }

    /// <summary>
    /// The list's first picture, if it is one stretched over the whole window in one colour, straight over the
    /// world: such a picture, a vignette say, may be laid over the world's as that is presented, in the same pass.
    /// </summary>
    public LaidOver? FindBackdrop(DrawList list, Vector2 windowPixels)
    {
        var batches = list.Batches;
        if (!KeepsLayers || list.HidesWorld || list.FirstShownBatch >= batches.Count)
            return null;
        var batch = batches[list.FirstShownBatch];
        var window = new Rect(Vector2.Zero, windowPixels);
        if (batch.Texture is RenderTexture || batch.Additive || batch.Count != DrawList.QUAD)
            return null;
        if (batch.Clip.Intersect(window) != window)
            return null;
        var quad = list.Vertices.Slice(batch.Start, DrawList.QUAD);
        // The corners, as the painter lays them: top left, bottom left, bottom right, top right.
        ReadOnlySpan<Vector2> corners = [Vector2.Zero, new(0, windowPixels.Y), windowPixels, new(windowPixels.X, 0)];
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        for (int k = 0; k < DrawList.QUAD; k++)
        {
            if (quad[k].Position != corners[k] || quad[k].Uv != uvs[k] || !SameColor(quad[0], quad[k]))
                return null;
        }
        var tint = new Kelpa.Engine.Mathematics.Color(
            quad[0].R / 255f,
            quad[0].G / 255f,
            quad[0].B / 255f,
            quad[0].A / 255f
        );
        return new LaidOver(m_textures.Get(batch.Texture).Id, tint, batch.Texture.Version);
    }

    /// <summary>
    /// Draws what can be seen of the list; what lies under a cover of the whole window is only made ready. A
    /// backdrop that the world's picture has laid over already is left out. Given parts of the window, in GL's pixels,
    /// only those are drawn.
    /// </summary>
    public void Draw(
        DrawList list,
        Vector2 windowPixels,
        bool isBackdropLaid = false,
        IReadOnlyList<PixelArea>? parts = null
    )
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // The painter winds some quads one way and some the other.
        Rlgl.DisableBackfaceCulling();
        m_plain ??= Raylib.LoadShaderFromMemory(PLAIN_VERTEX, PLAIN_FRAGMENT);
        Raylib.BeginShaderMode(m_plain.Value);
        try
        {
            Drawing(list, windowPixels, isBackdropLaid, parts);
        }
        finally
        {
            // A draw that failed leaves the window's own program, blend and clip as they were, too.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Raylib.EndScissorMode();
            Raylib.EndBlendMode();
            Raylib.EndShaderMode();
            Rlgl.EnableBackfaceCulling();
        }
    }

    void Drawing(DrawList list, Vector2 windowPixels, bool isBackdropLaid, IReadOnlyList<PixelArea>? parts)
    {
        var batches = list.Batches;
        for (int i = 0; i < list.FirstShownBatch; i++)
        {
            if (batches[i].Texture is not RenderTexture)
                m_textures.Prepare(batches[i].Texture);
        }
        var (pieces, drawn) = m_layers.Plan(list, windowPixels, list.FirstShownBatch + (isBackdropLaid ? 1 : 0));
        m_shown.Clear();
        foreach (var part in drawn)
        {
            for (int i = part.First; i < part.End; i++)
            {
                if (batches[pieces[i].Batch].Texture is not { IsPaintedAnywhere: true } texture)
                    continue;
                // A picture laid over from a kept copy needs its textures only to draw that copy again.
                if (part.Layer is { IsDrawn: true })
                    m_textures.Prepare(texture);
                else
                    m_shown.Add(texture);
            }
        }
        m_textures.Paint(m_shown);

        var window = new Rect(Vector2.Zero, windowPixels);
        // Kept pictures that are new or stale are drawn first, each over clear into its own texture, moved by where
        // that lies in the window.
        foreach (var part in drawn)
        {
            if (part.Layer is not { IsDrawn: false } layer)
                continue;
            foreach (var region in layer.Regions)
            {
                if (region.IsDrawn)
                    continue;
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginTextureMode(region.Target);
                Rlgl.DisableScissorTest();
                Rlgl.ClearColor(0, 0, 0, 0);
                Rlgl.ClearScreenBuffers();
                Rlgl.PushMatrix();
                Rlgl.Translatef(-region.X, -region.Y, 0);
                var state = new DrawState(window, IsLayer: true) { Corner = new Vector2(region.X, region.Y) };
                foreach (var i in region.Pieces)
                {
                    var piece = pieces[part.First + i];
                    DrawPiece(batches[piece.Batch], list.Vertices.Slice(piece.Start, piece.Count), ref state);
                }
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
                Raylib.EndScissorMode();
                Raylib.EndTextureMode();
                region.IsDrawn = true;
            }
        }

        if (parts is null)
            DrawOver(list, pieces, drawn, window, window);
        else
        {
            m_bounds.Clear();
            foreach (var piece in pieces)
                m_bounds.Add(BoundsOf(list.Vertices.Slice(piece.Start, piece.Count)));
            foreach (var part in parts)
            {
                var limit = new Rect(part.X, windowPixels.Y - part.Y - part.Height, part.Width, part.Height);
                DrawOver(list, pieces, drawn, window, limit, m_bounds);
            }
            // The pictures of what was left as it stands are still in sight, and kept on the card.
            foreach (var piece in pieces)
            {
                if (batches[piece.Batch].Texture is not RenderTexture and var texture)
                    m_textures.Prepare(texture);
            }
        }
    }

    public void Dispose()
    {
        m_layers.Dispose();
        if (m_plain is { } plain)
            Raylib.UnloadShader(plain);
    }

    // The window's own program multiplies each pixel by a colour that the batches always leave white, and a software
    // rasteriser fetches that uniform anew for every pixel: this one takes the picture and the vertex colour alone.
    const string PLAIN_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string PLAIN_FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    /// <summary>
    /// Draws the planned parts over the window within a rectangle of it, from the top left, leaving out the pieces
    /// whose quads lie outside it.
    /// </summary>
    void DrawOver(
        DrawList list,
        IReadOnlyList<KeptLayers.Piece> pieces,
        IReadOnlyList<KeptLayers.Part> drawn,
        Rect window,
        Rect limit,
        List<Rect>? bounds = null
    )
    {
        var batches = list.Batches;
        var screen = new DrawState(window, IsLayer: false) { Limit = limit };
        foreach (var part in drawn)
        {
            if (part.Layer is { } layer)
            {
                LayOver(layer, ref screen);
                continue;
            }
            for (int i = part.First; i < part.End; i++)
            {
                if (bounds is not null && !IsInside(bounds[i], limit))
                    continue;
                DrawPiece(batches[pieces[i].Batch], list.Vertices.Slice(pieces[i].Start, pieces[i].Count), ref screen);
            }
        }
    }

    /// <summary>
    /// The part of the window, from the top left, that a camera's picture shown in a quad may change in from one
    /// frame to the next: where the quad shows it inside its clip, narrowed to what its camera drew in.
    /// </summary>
    public Rect ChangingWithin(DrawBatch batch, ReadOnlySpan<UiVertex> quad)
    {
        var bounds = BoundsOf(quad).Intersect(batch.Clip);
        if (
            batch.Texture is RenderTexture texture
            && TryGetPicture(texture, out var picture)
            && IsTexelForPixel(quad, picture)
        )
            return ClipToInk(texture, quad[0].Position, bounds);
        return bounds;
    }

    /// <summary>Whether a box shares any pixel with a rectangle.</summary>
    static bool IsInside(Rect box, Rect limit) =>
        box.X < limit.MaxX && limit.X < box.MaxX && box.Y < limit.MaxY && limit.Y < box.MaxY;

    static Rect BoundsOf(ReadOnlySpan<UiVertex> quads)
    {
        if (quads.IsEmpty)
            return default;
        var min = quads[0].Position;
        var max = min;
        foreach (ref readonly var vertex in quads)
        {
            min = Vector2.Min(min, vertex.Position);
            max = Vector2.Max(max, vertex.Position);
        }
        return new Rect(min, max - min);
    }

    /// <summary>The blend and clip last set, so that a batch with the same sets neither again.</summary>
    record struct DrawState(Rect Window, bool IsLayer)
    {
        public bool? Additive;
        public Rect? Clip;

        /// <summary>The part of the window drawn into, all of it unless the frame is drawn only where it changed.</summary>
        public Rect Limit = Window;

        /// <summary>Where the picture drawn into lies in the window.</summary>
        public Vector2 Corner;
    }

    /// <summary>Draws some quads of a batch.</summary>
    void DrawPiece(in DrawBatch batch, ReadOnlySpan<UiVertex> quads, ref DrawState state)
    {
        if (!TryGetPicture(batch.Texture, out var picture))
            return;
        if (batch.Additive != state.Additive)
        {
            state.Additive = batch.Additive;
            SetBlend(batch.Additive, state.IsLayer);
        }
        // A camera's picture shown texel for pixel reads the same unfiltered, and a software rasteriser reads it
        // four times as fast.
        var isTexelForPixel = batch.Texture is RenderTexture && IsTexelForPixel(quads, picture);
        var clip = batch.Clip;
        if (isTexelForPixel && !state.IsLayer && quads.Length == DrawList.QUAD)
            clip = ClipToInk((RenderTexture)batch.Texture, quads[0].Position, clip);
        if (!state.IsLayer)
            clip = clip.Intersect(state.Limit);
        if (clip != state.Clip)
        {
            state.Clip = clip;
            SetClip(clip, state.Window, state.Corner);
        }
        if (isTexelForPixel)
            SetFilter(picture.Id, Gl.NEAREST);
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin(QUADS);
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
        if (isTexelForPixel)
            SetFilter(picture.Id, Gl.LINEAR);
    }

    /// <summary>Sets how a picture is read, once what was drawn with it so far is drawn.</summary>
    static unsafe void SetFilter(uint texture, int filter)
    {
        Rlgl.DrawRenderBatchActive();
        Gl.BindTexture(Gl.TEXTURE_2D, texture);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, filter);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, filter);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
    }

    /// <summary>
    /// Narrows the clip of a camera's picture shown texel for pixel to the part of it that may hold anything: clear
    /// texels leave what lies under them as it is, over or added, so the pixels that they would cover need no drawing.
    /// </summary>
    Rect ClipToInk(RenderTexture texture, Vector2 topLeft, Rect clip)
    {
        if (m_scenes.InkedWithin(texture) is not { } inked)
            return clip;
        // The picture is drawn top row first, so its rows from GL's bottom run down the window from the quad's top.
        var ink = new Rect(topLeft + new Vector2(inked.X, inked.Y), new Vector2(inked.Width, inked.Height));
        return clip.Intersect(ink);
    }

    /// <summary>Whether every quad shows the whole picture upright, on whole pixels, at its own size.</summary>
    static bool IsTexelForPixel(ReadOnlySpan<UiVertex> quads, Texture2D picture)
    {
        var size = new Vector2(picture.Width, picture.Height);
        for (int q = 0; q < quads.Length; q += DrawList.QUAD)
        {
            // The corners, as the painter lays them: top left, bottom left, bottom right, top right.
            var (a, b, c, d) = (quads[q], quads[q + 1], quads[q + 2], quads[q + 3]);
            if (
                a.Position != Vector2.Round(a.Position)
                || c.Position - a.Position != size
                || b.Position != new Vector2(a.Position.X, c.Position.Y)
                || d.Position != new Vector2(c.Position.X, a.Position.Y)
                || a.Uv != Vector2.Zero
                || b.Uv != Vector2.UnitY
                || c.Uv != Vector2.One
                || d.Uv != Vector2.UnitX
            )
                return false;
        }
        return true;
    }

    /// <summary>Lays a kept picture over the frame, tile by tile where it lies, texel for pixel.</summary>
    void LayOver(KeptLayers.Layer layer, ref DrawState state)
    {
        if (state.Additive != false)
        {
            state.Additive = false;
            SetBlend(additive: false, isLayer: false);
        }
        if (state.Clip != state.Limit)
        {
            state.Clip = state.Limit;
            SetClip(state.Limit, state.Window, Vector2.Zero);
        }
        // A render texture holds its rows bottom first.
        foreach (var region in layer.Regions)
        {
            var box = new Rect(region.X, region.Y, region.Target.Texture.Width, region.Target.Texture.Height);
            if (!IsInside(box, state.Limit))
                continue;
            float width = region.Target.Texture.Width,
                height = region.Target.Texture.Height;
            Rlgl.SetTexture(region.Target.Texture.Id);
            Rlgl.Begin(QUADS);
            foreach (var (x, y, w, h) in m_layers.Spans(region.Mask))
            {
                float left = (x - region.X) / width,
                    right = (x - region.X + w) / width;
                float top = 1 - (y - region.Y) / height,
                    bottom = 1 - (y - region.Y + h) / height;
                Rlgl.Color4ub(255, 255, 255, 255);
                Rlgl.TexCoord2f(left, top);
                Rlgl.Vertex2f(x, y);
                Rlgl.TexCoord2f(left, bottom);
                Rlgl.Vertex2f(x, y + h);
                Rlgl.TexCoord2f(right, bottom);
                Rlgl.Vertex2f(x + w, y + h);
                Rlgl.TexCoord2f(right, top);
                Rlgl.Vertex2f(x + w, y);
            }
            Rlgl.End();
        }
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

    static void SetBlend(bool additive, bool isLayer)
    {
        // Colours come premultiplied: additive light is added whole, and cover lets through what its alpha leaves.
        // In a kept picture light leaves the alpha as it is, so that laying the picture over adds it in the same way.
        if (additive && isLayer)
        {
            Rlgl.SetBlendFactorsSeparate(ONE, ONE, ZERO, ONE, FUNC_ADD, FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            return;
        }
        Rlgl.SetBlendFactors(ONE, additive ? ONE : ONE_MINUS_SRC_ALPHA, FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
    }

    /// <summary>Clips to a rectangle of the window, in a picture whose top left corner lies there.</summary>
    static void SetClip(Rect clip, Rect window, Vector2 corner)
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
        Raylib.BeginScissorMode(
            left - (int)corner.X,
            top - (int)corner.Y,
            Math.Max(0, right - left),
            Math.Max(0, bottom - top)
        );
    }
}
