using Kelpa.Engine.Graphics;

namespace Kelpa.Desktop.Rendering;

// A still view presented from its kept picture: the still picture is smoothed once and shown as it is, and only the
// part of the window that something moving may reach is copied, drawn over and smoothed again each frame.
sealed unsafe partial class CameraPass
{
    /// <summary>
    /// How far the smoothing reads from a pixel, in pixels across or down: the corners next to it, and at most half
    /// of its longest reach along an edge, filtered, on either side. Outside this distance from what moved, the
    /// smoothed frame is the smoothed still picture.
    /// </summary>
    const int SMOOTHING_READS = 6;

    /// <summary>The parts of the window that moved this frame, for the present that follows the draw.</summary>
    StillPresent? m_stillPresent;

    readonly List<PixelArea> m_moved = [];

    /// <summary>
    /// The parts of the area that the draws over the still picture may shade, with room round each for what the
    /// smoothing reads there, apart from one another; false if they cannot be bounded, which leaves the whole area
    /// to be drawn.
    /// </summary>
    bool FindMoved(PixelArea area, int figures, List<PixelArea> moved)
    {
        var bounds = new MovedBounds(area, m_viewProjection, m_outlinePixelsPerUnit, moved);
        var opaque = m_list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            if ((i >= figures || !opaque[i].IsStill) && !bounds.Add(opaque[i]))
                return false;
        }
        foreach (var list in (ReadOnlySpan<List<DrawItem>>)[m_list.Silhouettes, m_list.Ghosts, m_list.Blended])
        {
            foreach (var item in list)
            {
                if (!bounds.Add(item))
                    return false;
            }
        }
        bounds.Finish(2 * SMOOTHING_READS);
        return true;
    }

    /// <summary>
    /// The still view that the coming present shows, with the parts drawn over it and whether its smoothed copy, with
    /// this picture laid over, is kept from a frame before; null if the frame's picture is not a still view.
    /// </summary>
    public (StillPictures.Picture Picture, List<PixelArea> Moved, bool IsKept)? StillShown(LaidOver? over) =>
        m_stillPresent is { } still
            ? (still.Picture, still.Moved, still.Picture.IsSmoothed && still.Picture.SmoothedOver == over)
            : null;

    /// <summary>
    /// Presents a still view: its still picture smoothed, kept from the first frame that shows it, and over that the
    /// frame's own picture smoothed where something moved; the picture laid over goes over both, as it would over one.
    /// Given parts of the window, only those are presented, and the rest left as it is.
    /// </summary>
    void PresentStill(
        StillPresent present,
        FrameBuffer picture,
        int width,
        int height,
        LaidOver? over,
        IReadOnlyList<PixelArea>? parts
    )
    {
        var still = present.Picture;
        Gl.Viewport(0, 0, width, height);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Disable(Gl.SCISSOR_TEST);
        int window;
        Gl.GetIntegerv(Gl.FRAMEBUFFER_BINDING, &window);
        // A multisampled window gives no copy to a picture that is not, nor takes one.
        bool isCopied = Gl.GetInteger(Gl.SAMPLE_BUFFERS) == 0;
        // The picture laid over stands still with the view, so the smoothed copy holds it too. It is smoothed into
        // the window, whose depth the smoothing marks its edges in, and copied from there.
        if (!still.IsSmoothed || still.SmoothedOver != over || !isCopied)
        {
            if (parts is null)
                Presenting(still.Buffer, smooth: true, isOpaque: true, over);
            else
            {
                foreach (var part in parts)
                {
                    Gl.Enable(Gl.SCISSOR_TEST);
                    Gl.Scissor(part.X, part.Y, part.Width, part.Height);
                    Presenting(still.Buffer, smooth: true, isOpaque: true, over);
                }
                Gl.Disable(Gl.SCISSOR_TEST);
            }
            if (isCopied && parts is null)
            {
                // In the window's own order of channels, the copies between the two move bytes as they are.
                still.Smoothed.Ensure(width, height, 0, hasDepth: false, isWindowOrder: true);
                still.Smoothed.CopyFrom(window);
                (still.IsSmoothed, still.SmoothedOver) = (true, over);
                still.Smoothings++;
            }
        }
        else if (parts is null)
            still.Smoothed.CopyToBound(window);
        else
        {
            foreach (var part in parts)
                still.Smoothed.CopyToBound(window, part);
        }
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.BLEND);
        foreach (var moved in present.Moved)
        {
            // Each part reaches twice the smoothing's reach round what moved, unless cut at the picture's edge: the
            // smoothing goes halfway out, and on to an edge where the part ends there.
            int left = moved.X > 0 ? moved.X + SMOOTHING_READS : 0,
                bottom = moved.Y > 0 ? moved.Y + SMOOTHING_READS : 0;
            int right = moved.X + moved.Width < width ? moved.X + moved.Width - SMOOTHING_READS : width,
                top = moved.Y + moved.Height < height ? moved.Y + moved.Height - SMOOTHING_READS : height;
            var smoothed = new PixelArea(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
            if (parts is null)
            {
                Gl.Enable(Gl.SCISSOR_TEST);
                Gl.Scissor(smoothed.X, smoothed.Y, smoothed.Width, smoothed.Height);
                Presenting(picture, smooth: true, isOpaque: true, over);
                continue;
            }
            foreach (var part in parts)
            {
                var cut = smoothed.Within(part);
                if (cut.Width == 0 || cut.Height == 0)
                    continue;
                Gl.Enable(Gl.SCISSOR_TEST);
                Gl.Scissor(cut.X, cut.Y, cut.Width, cut.Height);
                Presenting(picture, smooth: true, isOpaque: true, over);
            }
        }
        Gl.Disable(Gl.SCISSOR_TEST);
    }
}

/// <summary>
/// Where the draws over a still picture may reach, in the pixels of the camera's area: a rectangle for each draw,
/// those that meet put together.
/// </summary>
struct MovedBounds(PixelArea area, Matrix4x4 viewProjection, float outlinePixelsPerUnit, List<PixelArea> areas)
{
    /// <summary>More parts than this are drawn as one that holds them all.</summary>
    const int MOST_PARTS = 8;

    readonly PixelArea m_area = area;
    readonly Matrix4x4 m_viewProjection = viewProjection;
    readonly float m_outlinePixelsPerUnit = outlinePixelsPerUnit;
    readonly List<PixelArea> m_areas = InitiallyEmpty(areas);
    Vector4 m_box;

    static List<PixelArea> InitiallyEmpty(List<PixelArea> areas)
    {
        areas.Clear();
        return areas;
    }

    /// <summary>Takes in what an item may shade; false if it reaches behind the eye, or has no bounds.</summary>
    public bool Add(in DrawItem item)
    {
        // An outline grows its hull by its width in pixels; a pixel more for the rule of which pixels a
        // triangle's edge takes.
        float outline = item.Material.OutlineWidth * m_outlinePixelsPerUnit + 1;
        if (item.Emitter is { } emitter)
        {
            var toWorld = emitter.ParticleToWorld;
            float scale = Vector3.TransformNormal(Vector3.UnitX, toWorld).Length();
            m_box = Empty;
            foreach (ref readonly var particle in emitter.Particles)
            {
                // A particle's quad, however turned, lies within half its diagonal of its centre.
                var centre = Vector3.Transform(particle.Position, toWorld);
                if (!Take(centre, particle.Size.Length() * scale * 0.5f, 1))
                    return false;
            }
            Keep();
            return true;
        }
        var (ballCentre, radius) = item.Sphere;
        return radius > 0 && AddBall(ballCentre, radius, outline);
    }

    /// <summary>Takes in a ball by the box round it, projected: the picture of the box holds the ball's.</summary>
    public bool AddBall(Vector3 centre, float radius, float margin)
    {
        m_box = Empty;
        if (!Take(centre, radius, margin))
            return false;
        Keep();
        return true;
    }

    /// <summary>
    /// Grows every rectangle by a margin all round, within the area, and puts together those that then meet, until
    /// none do; too many become one.
    /// </summary>
    public readonly void Finish(int margin)
    {
        for (int i = 0; i < m_areas.Count; i++)
            m_areas[i] = m_areas[i].Grown(margin).Within(m_area);
        m_areas.RemoveAll(part => part.Width == 0 || part.Height == 0);
        PixelArea.JoinOverlapping(m_areas);
        if (m_areas.Count <= MOST_PARTS)
            return;
        var all = m_areas[0];
        foreach (var part in m_areas)
            all = all.Joined(part);
        m_areas.Clear();
        m_areas.Add(all);
    }

    static Vector4 Empty => new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    bool Take(Vector3 centre, float radius, float margin)
    {
        for (int corner = 0; corner < 8; corner++)
        {
            var point =
                centre
                + radius
                    * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var clip = Vector4.Transform(new Vector4(point, 1), m_viewProjection);
            if (clip.W <= 1e-4f)
                return false;
            float x = m_area.X + (clip.X / clip.W + 1) * 0.5f * m_area.Width;
            float y = m_area.Y + (clip.Y / clip.W + 1) * 0.5f * m_area.Height;
            m_box = new Vector4(
                MathF.Min(m_box.X, x - margin),
                MathF.Min(m_box.Y, y - margin),
                MathF.Max(m_box.Z, x + margin),
                MathF.Max(m_box.W, y + margin)
            );
        }
        return true;
    }

    /// <summary>Keeps the box taken in as whole pixels, unless it holds nothing.</summary>
    void Keep()
    {
        if (m_box.X > m_box.Z)
            return;
        var box = Vector4.Clamp(m_box, new Vector4(-1e6f), new Vector4(1e6f));
        int left = (int)MathF.Floor(box.X),
            bottom = (int)MathF.Floor(box.Y);
        m_areas.Add(new PixelArea(left, bottom, (int)MathF.Ceiling(box.Z) - left, (int)MathF.Ceiling(box.W) - bottom));
    }
}

/// <summary>A still picture to present, and the parts of the frame drawn over it, none if nothing moved.</summary>
readonly record struct StillPresent(StillPictures.Picture Picture, List<PixelArea> Moved);
