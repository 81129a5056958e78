using Kelpa.Engine.Graphics;

namespace Kelpa.Engine.Ui;

/// <summary>Walks a canvas and turns what its nodes draw, each in its own space, into the draw list.</summary>
public sealed class Painter
{
    /// <summary>How far shadows, badges and the like may hang outside a node that is scrolled out of sight.</summary>
    const float OVERHANG = 160;
    const float MAX_CORNER_PIXELS = 160;
    const float MAX_GLYPH_PIXELS = 280;

    readonly StampAtlas m_atlas = new();
    Matrix3x2 m_toPixels;
    Matrix3x2 m_matrix;
    Rect m_window;
    Rect m_clip;
    Color m_tint;
    bool m_isPixelExact;

    internal Painter() { }

    /// <summary>Pixels a unit for rasterising. It moves in steps, so that a node that pulses is rasterised once.</summary>
    public float RasterScale { get; private set; }

    /// <summary>Adds light instead of covering, until the node has finished drawing.</summary>
    public bool Additive { get; set; }

    internal DrawList List { get; } = new();

    /// <summary>
    /// Tells the painter that what the current node draws next fills a rectangle with opaque colour. If that covers
    /// the window, neither the world nor what was drawn before needs drawing.
    /// </summary>
    public void Opaque(Rect rect)
    {
        if (Additive || m_tint.A < 1 || m_clip != m_window || m_matrix.M12 != 0 || m_matrix.M21 != 0)
            return;
        var pixels = rect.Transformed(m_matrix);
        if (
            pixels.X <= m_window.X
            && pixels.Y <= m_window.Y
            && pixels.MaxX >= m_window.MaxX
            && pixels.MaxY >= m_window.MaxY
        )
            List.Cover();
    }

    /// <summary>Draws a part of a texture; the top of <paramref name="uv"/> goes to the top of the rectangle.</summary>
    public void Quad(Texture texture, Rect rect, Rect uv, Color color) => Quad(texture, rect, uv, color, color);

    public void Quad(Texture texture, Rect rect, Rect uv, Color top, Color bottom)
    {
        if (rect.IsEmpty)
            return;

        var quad = List.AddQuad(texture, m_clip, Additive);
        quad[0] = quad[3] = Shade(top);
        quad[1] = quad[2] = top == bottom ? quad[0] : Shade(bottom);
        Put(ref quad[0], rect.X, rect.MaxY, uv.X, uv.Y);
        Put(ref quad[1], rect.X, rect.Y, uv.X, uv.MaxY);
        Put(ref quad[2], rect.MaxX, rect.Y, uv.MaxX, uv.MaxY);
        Put(ref quad[3], rect.MaxX, rect.MaxY, uv.MaxX, uv.Y);
    }

    /// <summary>Draws triangles from a hub to each pair of rim points, cut from a texture that spans <paramref name="frame"/>.</summary>
    public void Fan(
        Texture texture,
        Rect frame,
        Vector2 hub,
        ReadOnlySpan<Vector2> rim,
        Color color,
        bool softEdge = false
    )
    {
        var solid = Shade(color);
        for (var i = 1; i < rim.Length; i++)
        {
            Add([hub, rim[i - 1], rim[i], hub], solid);
            if (softEdge)
                Add([rim[i - 1], Beyond(rim[i - 1]), Beyond(rim[i]), rim[i]], default);
        }

        Vector2 Beyond(Vector2 point) => point + (point - hub).Normalized() / RasterScale;

        void Add(ReadOnlySpan<Vector2> points, UiVertex outer)
        {
            var quad = List.AddQuad(texture, m_clip, Additive);
            (quad[0], quad[1], quad[2], quad[3]) = (solid, outer, outer, solid);
            for (var i = 0; i < DrawList.QUAD; i++)
            {
                var uv = (points[i] - frame.Min) / frame.Size;
                Put(ref quad[i], points[i].X, points[i].Y, uv.X, 1 - uv.Y);
            }
        }
    }

    public void RoundedRect(Rect rect, float radius, Color color, float ring = 0, float blur = 0) =>
        RoundedRect(rect, radius, color, color, ring, blur);

    /// <summary>Draws a rounded rectangle: whole, as a ring of some width inside its edge, or blurred.</summary>
    public void RoundedRect(Rect rect, float radius, Color top, Color bottom, float ring = 0, float blur = 0)
    {
        if (rect.IsEmpty || Math.Max(top.A, bottom.A) <= 0)
            return;

        radius = Math.Max(Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2), ring);
        var scale = Math.Min(RasterScale, MAX_CORNER_PIXELS / (radius + 2 * blur));
        var blurPixels = (int)MathF.Ceiling(blur * scale);
        var stamp = m_atlas.GetDisc((int)(radius * scale), MathF.Round(ring * scale * 2) / 2, blurPixels);
        var fringe = (blurPixels + 1) / scale;
        var reach = stamp.Bounds.Width / 2 / scale;
        var outer = Snap(rect).Inflated(fringe);
        var corner = Vector2.Min(new Vector2(reach), outer.Size / 2);
        var cut = corner / (2 * reach);
        NineSlice(stamp.Texture!, outer, (corner.X, corner.Y), stamp.Uv, (cut.X, cut.Y), top, bottom, hollow: ring > 0);
    }

    /// <summary>Draws a texture with its borders kept and its middle stretched. The cuts are fractions of the uv.</summary>
    public void NineSlice(
        Texture texture,
        Rect rect,
        Edges border,
        Rect uv,
        Edges cuts,
        Color top,
        Color bottom,
        bool hollow = false
    )
    {
        ReadOnlySpan<float> xs = [rect.X, rect.X + border.Left, rect.MaxX - border.Right, rect.MaxX];
        ReadOnlySpan<float> ys = [rect.MaxY, rect.MaxY - border.Top, rect.Y + border.Bottom, rect.Y];
        ReadOnlySpan<float> us = [uv.X, uv.X + uv.Width * cuts.Left, uv.MaxX - uv.Width * cuts.Right, uv.MaxX];
        ReadOnlySpan<float> vs = [uv.Y, uv.Y + uv.Height * cuts.Top, uv.MaxY - uv.Height * cuts.Bottom, uv.MaxY];
        for (var row = 0; row < 3; row++)
        {
            var upper = top == bottom ? top : Color.Lerp(bottom, top, (ys[row] - rect.Y) / rect.Height);
            var lower = top == bottom ? top : Color.Lerp(bottom, top, (ys[row + 1] - rect.Y) / rect.Height);
            for (var column = 0; column < 3; column += hollow && row == 1 ? 2 : 1)
            {
                var piece = new Rect(xs[column], ys[row + 1], xs[column + 1] - xs[column], ys[row] - ys[row + 1]);
                Quad(
                    texture,
                    piece,
                    new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]),
                    upper,
                    lower
                );
            }
        }
    }

    internal void Glyph(Glyph glyph, Vector2 pen, float size, float outline, Color color)
    {
        var scale = Math.Min(RasterScale, MAX_GLYPH_PIXELS / size);
        var phase = 0;
        if (m_isPixelExact)
        {
            // Whole pixels keep a glyph sharp; a few shifted copies keep the spacing even.
            var pixel = Vector2.Transform(pen, m_matrix);
            var whole = new Vector2(MathF.Floor(pixel.X), MathF.Round(pixel.Y));
            phase = (int)((pixel.X - whole.X) * StampAtlas.SUBPIXEL_STEPS);
            pen += (whole - pixel) / new Vector2(scale, -scale);
        }

        var stamp = m_atlas.GetGlyph(
            glyph,
            MathF.Round(size * scale * 4) / 4,
            MathF.Round(outline * scale * 4) / 4,
            phase
        );
        if (stamp.Texture is not null)
        {
            var min = pen + new Vector2(stamp.Bounds.X, -stamp.Bounds.MaxY) / scale;
            Quad(stamp.Texture, new Rect(min, stamp.Bounds.Size / scale), stamp.Uv, color);
        }
    }

    /// <summary>Whether any of a rectangle of the current node can be seen.</summary>
    internal bool Shows(Rect rect) => rect.Transformed(m_matrix).Overlaps(m_clip);

    internal void Begin(Vector2 screenSize, Matrix3x2 toPixels)
    {
        List.Clear();
        m_atlas.Trim();
        m_toPixels = toPixels;
        m_clip = m_window = new Rect(Vector2.Zero, screenSize);
    }

    internal void Paint(Node node, Color tint)
    {
        if (node is not RectNode rect)
        {
            PaintChildren(node, tint);
            return;
        }

        tint *= rect.Tint.WithAlpha(rect.Tint.A * Maths.Clamp01(rect.Alpha));
        if (tint.A <= 0)
            return;

        Enter(rect, tint);
        if (m_clip != m_window && !rect.LocalRect.IsEmpty && !Shows(rect.LocalRect.Inflated(OVERHANG)))
            return;

        var outerClip = m_clip;
        rect.Draw(this);
        if (rect.ClipsChildren)
            m_clip = m_clip.Intersect(rect.LocalRect.Transformed(m_matrix));
        if (!m_clip.IsEmpty)
            PaintChildren(rect, tint);
        m_clip = outerClip;
        Enter(rect, tint);
        rect.DrawOver(this);
    }

    void PaintParticles(ParticleEmitter emitter, Color tint)
    {
        var toPixels = RectNode.Flatten(emitter.ParticleToWorld) * m_toPixels;
        (m_tint, Additive) = (tint, emitter.Style.IsAdditive);
        foreach (ref readonly var particle in emitter.Particles)
        {
            m_matrix =
                Matrix3x2.CreateRotation(particle.Angle * Maths.DEG_TO_RAD)
                * Matrix3x2.CreateTranslation(particle.Position.XY())
                * toPixels;
            Quad(emitter.Texture, Rect.Around(Vector2.Zero, particle.Size), Rect.Unit, particle.Color);
        }
    }

    void PaintChildren(Node node, Color tint)
    {
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is ParticleEmitter emitter)
                PaintParticles(emitter, tint);
        }
        for (var i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i] is { ActiveSelf: true } child and not (Canvas or ModelView.ModelSet))
                Paint(child, tint);
        }
    }

    void Enter(RectNode node, Color tint)
    {
        var world = node.FlatMatrix;
        (m_matrix, m_tint, Additive) = (world * m_toPixels, tint, false);
        m_isPixelExact = world is { M11: 1, M12: 0, M21: 0, M22: 1 };
        RasterScale = m_toPixels.M11;
        if (m_isPixelExact)
            return;

        var scale = Math.Max(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
        RasterScale *= MathF.Pow(2, MathF.Round(MathF.Log2(Math.Clamp(scale, 0.5f, 4)) * 2) / 2);
    }

    /// <summary>The nearest rectangle of whole pixels, unless the node is turned or scaled.</summary>
    internal Rect Snap(Rect rect)
    {
        if (!m_isPixelExact)
            return rect;

        var min = Vector2.Transform(rect.Min, m_matrix);
        var shift = (Vector2.Round(min) - min) / new Vector2(RasterScale, -RasterScale);
        return new Rect(
            rect.Min + shift,
            Vector2.Max(Vector2.Round(rect.Size * RasterScale), Vector2.One) / RasterScale
        );
    }

    UiVertex Shade(Color color)
    {
        var value = Vector4.Clamp(color.ToVector() * m_tint.ToVector(), Vector4.Zero, Vector4.One);
        var alpha = value.W * byte.MaxValue + 0.5f;
        return new UiVertex
        {
            R = (byte)(value.X * alpha),
            G = (byte)(value.Y * alpha),
            B = (byte)(value.Z * alpha),
            A = (byte)alpha,
        };
    }

    void Put(ref UiVertex vertex, float x, float y, float u, float v)
    {
        vertex.Position.X = x * m_matrix.M11 + y * m_matrix.M21 + m_matrix.M31;
        vertex.Position.Y = x * m_matrix.M12 + y * m_matrix.M22 + m_matrix.M32;
        vertex.Uv.X = u;
        vertex.Uv.Y = v;
    }
}
