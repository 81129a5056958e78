using Kelpa.Engine.Graphics;

namespace Kelpa.Engine.Ui;

/// <summary>How a picture meets a rectangle of another shape.</summary>
public enum FIT
{
    /// <summary>All of the picture shows, undistorted.</summary>
    CONTAIN,

    /// <summary>The picture fills the rectangle, undistorted, and is cropped.</summary>
    COVER,
    STRETCH,

    /// <summary>The picture repeats at its natural size.</summary>
    TILE,
}

/// <summary>Where a partly filled image starts from.</summary>
public enum FILL
{
    LEFT,
    RIGHT,
    BOTTOM,
    TOP,
    CLOCKWISE,
    ANTICLOCKWISE,
}

/// <summary>Shows a sprite, or nothing while it has none. With one side set, the other keeps the sprite's shape.</summary>
public class Image : Graphic
{
    const int CORNER_STEPS = 10;

    /// <summary>How far an outline of ink keeps from it: the ink's own soft edge and the filter's reach, and a spare.</summary>
    const float INK_MARGIN_TEXELS = 3;

    public Image(Sprite? sprite = null, string name = "")
        : base(name) => (Sprite, BlocksPointer) = (sprite, true);

    public Sprite? Sprite
    {
        get;
        set => Relayout(ref field, value);
    }
    public FIT Fit { get; set; }

    /// <summary>The borders, in the sprite's units, that keep their size while the middle stretches.</summary>
    public Edges Slice { get; set; }
    public FILL FillFrom { get; set; }
    public float FillAmount
    {
        get;
        set => field = Maths.Clamp01(value);
    } = 1;

    /// <summary>Rounds the picture's corners.</summary>
    public float Radius { get; set; }
    public bool Additive { get; set; }

    /// <summary>Shifts a tiled picture, in design units.</summary>
    public Vector2 TileOffset { get; set; }

    /// <summary>
    /// Where a mostly blank sprite has ink: given a margin in the sprite's units (y down), a closed outline that keeps
    /// that far from all of it and that every line from the sprite's centre crosses once; or null where it cannot.
    /// Only the inside is drawn, which spares the blank parts of a large picture, such as the gaps between rays.
    /// </summary>
    public Func<float, Vector2[]?>? InkOutline
    {
        get;
        set => (field, m_inked) = (value, null);
    }

    /// <summary>The last outline worked out, kept while the picture and its frame stay, as a turning one's do.</summary>
    (Texture Texture, Rect Frame, Vector2[]? Outline)? m_inked;

    protected override Vector2 MeasureContent(float maxWidth)
    {
        if (Sprite is null || Slice != default || Stretches(AXIS.HORIZONTAL) || Stretches(AXIS.VERTICAL))
            return base.MeasureContent(maxWidth);
        return Sprite.Size * (Width / Sprite.Size.X ?? Height / Sprite.Size.Y ?? Math.Min(maxWidth / Sprite.Size.X, 1));
    }

    protected internal override void Draw(Painter painter)
    {
        var rect = LocalRect;
        if (Sprite is not { } sprite || rect.IsEmpty || FillAmount <= 0 || Color.A <= 0)
            return;

        painter.Additive = Additive;
        if (Slice != default)
            DrawSliced(painter, sprite, rect);
        else if (Fit == FIT.TILE)
            DrawTiled(painter, sprite, rect);
        else
            DrawFitted(painter, sprite, rect);
    }

    static void DrawPart(Painter painter, Texture texture, Rect frame, Rect part, Color color)
    {
        var corner = new Vector2(part.X - frame.X, frame.MaxY - part.MaxY);
        painter.Quad(texture, part, new Rect(corner / frame.Size, part.Size / frame.Size), color);
    }

    static Vector2[] RoundedOutline(Rect rect, float radius)
    {
        radius = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2);
        var hubs = rect.Inflated(-radius);
        var points = new List<Vector2>();
        ReadOnlySpan<Vector2> corners = [hubs.Max, new(hubs.X, hubs.MaxY), hubs.Min, new(hubs.MaxX, hubs.Y)];
        for (var corner = 0; corner < corners.Length; corner++)
        for (var step = 0; step <= CORNER_STEPS; step++)
        {
            var (sin, cos) = MathF.SinCos((corner + (float)step / CORNER_STEPS) * MathF.PI / 2);
            points.Add(corners[corner] + new Vector2(cos, sin) * radius);
        }
        return [.. points, points[0]];
    }

    void DrawFitted(Painter painter, Sprite sprite, Rect rect)
    {
        var scale = rect.Size / sprite.Size;
        if (Fit != FIT.STRETCH)
            scale = new Vector2(Fit == FIT.COVER ? Math.Max(scale.X, scale.Y) : Math.Min(scale.X, scale.Y));
        var frame = painter.Snap(Rect.Around(rect.Center, sprite.Size * scale));
        var shown = Fit == FIT.COVER ? frame.Intersect(rect) : frame;
        var texture = sprite.GetTexture(Math.Max(scale.X, scale.Y) * painter.RasterScale);
        if (FillAmount < 1 && FillFrom is FILL.CLOCKWISE or FILL.ANTICLOCKWISE)
            painter.Fan(texture, frame, shown.Center, Sweep(shown), Color);
        else if (Radius > 0)
            painter.Fan(
                texture,
                frame,
                Filled(shown).Center,
                RoundedOutline(Filled(shown), Radius),
                Color,
                softEdge: true
            );
        else if (FillAmount >= 1 && shown == frame && Inked(sprite, texture, frame) is { } outline)
            painter.Fan(texture, frame, frame.Center, outline, Color);
        else
            DrawPart(painter, texture, frame, Filled(shown), Color);
    }

    /// <summary>
    /// The outline of the sprite's ink within the frame it is drawn in, or null to draw the frame whole; worked out
    /// again only when the picture or its frame changes, so that a turning picture makes no garbage each frame.
    /// </summary>
    Vector2[]? Inked(Sprite sprite, Texture texture, Rect frame)
    {
        if (m_inked is { } kept && kept.Texture == texture && kept.Frame == frame)
            return kept.Outline;
        var outline = Outlined(sprite, texture, frame);
        m_inked = (texture, frame, outline);
        return outline;
    }

    Vector2[]? Outlined(Sprite sprite, Texture texture, Rect frame)
    {
        var texel = Math.Max(sprite.Size.X / texture.Width, sprite.Size.Y / texture.Height);
        if (InkOutline?.Invoke(INK_MARGIN_TEXELS * texel) is not { Length: >= 3 } ink)
            return null;
        // The sprite's y runs down from its top; the frame's top is its far edge.
        var scale = frame.Size / sprite.Size;
        var points = new List<Vector2>(ink.Length + 8);
        foreach (var point in ink)
            points.Add(new(frame.X + point.X * scale.X, frame.MaxY - point.Y * scale.Y));
        points = ClipTo(points, frame);
        if (points.Count < 3)
            return null;
        return [.. points, points[0]];
    }

    /// <summary>
    /// A closed outline cut to a rectangle, edge by edge, so that nothing is drawn beyond it, where the texture's
    /// border would be stretched.
    /// </summary>
    static List<Vector2> ClipTo(List<Vector2> points, Rect rect)
    {
        ReadOnlySpan<(Vector2 Normal, float Limit)> edges =
        [
            (new(-1, 0), -rect.X),
            (new(1, 0), rect.MaxX),
            (new(0, -1), -rect.Y),
            (new(0, 1), rect.MaxY),
        ];
        foreach (var (normal, limit) in edges)
        {
            var kept = new List<Vector2>(points.Count + 4);
            for (var i = 0; i < points.Count; i++)
            {
                var (from, to) = (points[i], points[(i + 1) % points.Count]);
                var (a, b) = (Vector2.Dot(from, normal) - limit, Vector2.Dot(to, normal) - limit);
                if (a <= 0)
                    kept.Add(from);
                if ((a <= 0) != (b <= 0))
                    kept.Add(Vector2.Lerp(from, to, a / (a - b)));
            }
            points = kept;
        }
        return points;
    }

    void DrawSliced(Painter painter, Sprite sprite, Rect rect)
    {
        rect = Filled(rect);
        var room = rect.Size / Slice.Total;
        var scale = Math.Min(1, Math.Min(room.X, room.Y));
        var texture = sprite.GetTexture(painter.RasterScale);
        painter.NineSlice(
            texture,
            rect,
            Scaled(new Vector2(scale)),
            Rect.Unit,
            Scaled(Vector2.One / sprite.Size),
            Color,
            Color
        );

        Edges Scaled(Vector2 by) => new(Slice.Left * by.X, Slice.Top * by.Y, Slice.Right * by.X, Slice.Bottom * by.Y);
    }

    void DrawTiled(Painter painter, Sprite sprite, Rect rect)
    {
        var (texture, size) = (sprite.GetTexture(painter.RasterScale), sprite.Size);
        for (var y = rect.Y - Maths.Repeat(-TileOffset.Y, size.Y); y < rect.MaxY; y += size.Y)
        for (var x = rect.X - Maths.Repeat(-TileOffset.X, size.X); x < rect.MaxX; x += size.X)
        {
            var tile = new Rect(new Vector2(x, y), size);
            DrawPart(painter, texture, tile, tile.Intersect(rect), Color);
        }
    }

    Rect Filled(Rect rect)
    {
        var rest = rect.Size * (1 - FillAmount);
        var cut = FillFrom switch
        {
            FILL.LEFT => new Edges(Right: rest.X),
            FILL.RIGHT => new Edges(Left: rest.X),
            FILL.BOTTOM => new Edges(Top: rest.Y),
            _ => new Edges(Bottom: rest.Y),
        };
        return cut.Shrink(rect);
    }

    /// <summary>The rectangle's edge from twelve o'clock round to the fill amount, by way of its corners.</summary>
    Vector2[] Sweep(Rect rect)
    {
        const float EIGHTH = 0.125f;
        var points = new Vector2[(int)(FillAmount / EIGHTH) + 2];
        for (var i = 0; i < points.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(Math.Min(i * EIGHTH, FillAmount) * MathF.Tau);
            var direction = new Vector2(FillFrom == FILL.CLOCKWISE ? sin : -sin, cos);
            points[i] = rect.Center + direction / Math.Max(Math.Abs(sin), Math.Abs(cos)) * rect.Size / 2;
        }
        return points;
    }
}
