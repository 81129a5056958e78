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

    /// <summary>The part of the window that moved this frame, for the present that follows the draw.</summary>
    StillPresent? m_stillPresent;

    /// <summary>
    /// The pixels of the area that the draws over the still picture may shade, with room round them for what the
    /// smoothing reads there; null if they cannot be bounded, which leaves the whole area to be drawn.
    /// </summary>
    PixelArea? MovedArea(PixelArea area, int figures)
    {
        var bounds = new MovedBounds(area, m_viewProjection, m_outlinePixelsPerUnit);
        var opaque = m_list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            if ((i >= figures || !opaque[i].IsStill) && !bounds.Add(opaque[i]))
                return null;
        }
        foreach (var list in (ReadOnlySpan<List<DrawItem>>)[m_list.Silhouettes, m_list.Ghosts, m_list.Blended])
        {
            foreach (var item in list)
            {
                if (!bounds.Add(item))
                    return null;
            }
        }
        return bounds.Grown(2 * SMOOTHING_READS);
    }

    /// <summary>
    /// Presents a still view: its still picture smoothed, kept from the first frame that shows it, and over that the
    /// frame's own picture smoothed where something moved; the picture laid over goes over both, as it would over one.
    /// </summary>
    void PresentStill(StillPresent present, FrameBuffer picture, int width, int height, LaidOver? over)
    {
        var still = present.Picture;
        // The picture laid over stands still with the view, so the smoothed copy holds it too.
        if (!still.IsSmoothed || still.SmoothedOver != over)
        {
            int framebuffer;
            Gl.GetIntegerv(Gl.FRAMEBUFFER_BINDING, &framebuffer);
            // In the window's own order of channels, the copy into the window moves bytes as they are.
            still.Smoothed.Ensure(width, height, 0, isWindowOrder: true);
            still.Smoothed.BindForDrawing();
            Gl.Viewport(0, 0, width, height);
            Gl.Disable(Gl.CULL_FACE);
            Gl.Disable(Gl.SCISSOR_TEST);
            Presenting(still.Buffer, smooth: true, isOpaque: true, over);
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, (uint)framebuffer);
            (still.IsSmoothed, still.SmoothedOver) = (true, over);
        }
        Gl.Viewport(0, 0, width, height);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Disable(Gl.SCISSOR_TEST);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.BLEND);
        // A multisampled window takes no copy of a picture that is not.
        if (Gl.GetInteger(Gl.SAMPLE_BUFFERS) == 0)
        {
            int window;
            Gl.GetIntegerv(Gl.FRAMEBUFFER_BINDING, &window);
            still.Smoothed.CopyToBound(window);
        }
        else
            DrawPresenting(m_copyWhole, still.Smoothed, null);
        if (present.Moved is not { Width: > 0, Height: > 0 } moved)
            return;
        var smoothed = moved.Grown(-SMOOTHING_READS);
        Gl.Enable(Gl.SCISSOR_TEST);
        Gl.Scissor(smoothed.X, smoothed.Y, smoothed.Width, smoothed.Height);
        Presenting(picture, smooth: true, isOpaque: true, over);
        Gl.Disable(Gl.SCISSOR_TEST);
    }
}

/// <summary>Where the draws over a still picture may reach, in the pixels of the camera's area.</summary>
struct MovedBounds(PixelArea area, Matrix4x4 viewProjection, float outlinePixelsPerUnit)
{
    readonly PixelArea m_area = area;
    readonly Matrix4x4 m_viewProjection = viewProjection;
    readonly float m_outlinePixelsPerUnit = outlinePixelsPerUnit;
    float m_left = float.MaxValue;
    float m_bottom = float.MaxValue;
    float m_right = float.MinValue;
    float m_top = float.MinValue;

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
            foreach (ref readonly var particle in emitter.Particles)
            {
                // A particle's quad, however turned, lies within half its diagonal of its centre.
                var centre = Vector3.Transform(particle.Position, toWorld);
                if (!AddBall(centre, particle.Size.Length() * scale * 0.5f, 1))
                    return false;
            }
            return true;
        }
        var (ballCentre, radius) = item.Sphere;
        return radius > 0 && AddBall(ballCentre, radius, outline);
    }

    /// <summary>Takes in a ball by the box round it, projected: the picture of the box holds the ball's.</summary>
    public bool AddBall(Vector3 centre, float radius, float margin)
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
            m_left = MathF.Min(m_left, x - margin);
            m_right = MathF.Max(m_right, x + margin);
            m_bottom = MathF.Min(m_bottom, y - margin);
            m_top = MathF.Max(m_top, y + margin);
        }
        return true;
    }

    /// <summary>The pixels taken in, grown by a margin all round, within the area; empty if none.</summary>
    public readonly PixelArea Grown(int margin)
    {
        if (m_left > m_right)
            return new PixelArea(m_area.X, m_area.Y, 0, 0);
        var reach = new PixelArea(
            (int)MathF.Floor(Math.Clamp(m_left, -1e6f, 1e6f)),
            (int)MathF.Floor(Math.Clamp(m_bottom, -1e6f, 1e6f)),
            0,
            0
        );
        reach = reach with
        {
            Width = (int)MathF.Ceiling(Math.Clamp(m_right, -1e6f, 1e6f)) - reach.X,
            Height = (int)MathF.Ceiling(Math.Clamp(m_top, -1e6f, 1e6f)) - reach.Y,
        };
        return reach.Grown(margin).Within(m_area);
    }
}

/// <summary>A still picture to present, and the part of the frame drawn over it, empty if nothing moved.</summary>
sealed record StillPresent(StillPictures.Picture Picture, PixelArea Moved);
