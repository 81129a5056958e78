using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// What a camera that stands still sees of the scenery that stands still: its merged patches and its sky, drawn once
/// into a picture with their depth and copied in place of drawing them again, while what moves is drawn over the copy.
/// A software rasteriser pays for every pixel that it shades, and a town seen from a camera at rest would otherwise
/// shade the same pixels every frame.
/// </summary>
/// <remarks>
/// A picture is kept only while the camera, its light and sky, its buffer and every still draw, with its material as
/// it reads now, stay as they were the frame before. The first frame that sees them unchanged draws the picture; any
/// change lets it go until they have held still again. Opaque surfaces are depth-tested, so drawing the still ones
/// before the moving ones gives the picture that drawing them all by distance gives.
/// </remarks>
sealed class StillPictures : IDisposable
{
    readonly Dictionary<Camera, Picture> m_pictures = new(ReferenceEqualityComparer.Instance);
    readonly List<Camera> m_gone = [];

    /// <summary>
    /// The camera's picture if it may stand in for the still draws this frame, drawn or still to draw; null if they
    /// must be drawn as they are. Call once a frame for each camera, with its still draws in the order of drawing.
    /// </summary>
    public Picture? Find(Camera camera, in CameraLook look, List<DrawItem> opaque, int count)
    {
        if (look.Clear is not (CAMERA_CLEAR.SKY or CAMERA_CLEAR.COLOR))
            return null;
        if (!m_pictures.TryGetValue(camera, out var picture))
            m_pictures[camera] = picture = new Picture();
        picture.IsSeen = true;
        return picture.Holds(look, opaque, count) ? picture : null;
    }

    /// <summary>Lets go of the pictures of cameras that drew nothing this frame.</summary>
    public void EndFrame()
    {
        m_gone.Clear();
        foreach (var (camera, picture) in m_pictures)
        {
            if (!picture.IsSeen)
                m_gone.Add(camera);
            picture.IsSeen = false;
        }
        foreach (var camera in m_gone)
        {
            m_pictures[camera].Dispose();
            m_pictures.Remove(camera);
        }
    }

    public void Dispose()
    {
        foreach (var picture in m_pictures.Values)
            picture.Dispose();
        m_pictures.Clear();
    }

    /// <summary>The still part of one camera's view, and what it was drawn from.</summary>
    public sealed class Picture : IDisposable
    {
        readonly List<StillDraw> m_draws = [];
        CameraLook m_look;
        bool m_hasLook;

        public FrameBuffer Buffer { get; } = new();

        /// <summary>The picture smoothed as it is presented, for a camera shown alone; made when first needed.</summary>
        public FrameBuffer Smoothed => m_smoothed ??= new FrameBuffer();

        /// <summary>Whether the buffer holds the still draws as they stand.</summary>
        public bool IsDrawn { get; set; }

        /// <summary>Whether the smoothed copy holds the picture as it is drawn now.</summary>
        public bool IsSmoothed { get; set; }

        /// <summary>The picture laid over the smoothed copy when it was made.</summary>
        public LaidOver? SmoothedOver { get; set; }

        /// <summary>How many times the smoothed copy was made, so that a frame can tell it is not the one before's.</summary>
        public int Smoothings { get; set; }

        FrameBuffer? m_smoothed;

        internal bool IsSeen { get; set; }

        /// <summary>Whether nothing changed since the frame before; if anything did, this frame's state is kept.</summary>
        internal bool Holds(in CameraLook look, List<DrawItem> opaque, int count)
        {
            bool isSame = m_hasLook && m_look == look;
            int still = 0;
            for (int i = 0; i < count; i++)
            {
                if (!opaque[i].IsStill)
                    continue;
                var draw = StillDraw.Of(opaque[i]);
                if (still < m_draws.Count)
                {
                    isSame &= m_draws[still].Equals(draw);
                    m_draws[still] = draw;
                }
                else
                {
                    isSame = false;
                    m_draws.Add(draw);
                }
                still++;
            }
            isSame &= still == m_draws.Count && still > 0;
            m_draws.RemoveRange(still, m_draws.Count - still);
            (m_look, m_hasLook) = (look, true);
            if (!isSame)
            {
                IsDrawn = false;
                // A view on the move would keep the smoothed copy for nothing.
                ReleaseSmoothed();
            }
            return isSame;
        }

        public void Dispose()
        {
            Buffer.Dispose();
            IsDrawn = false;
            ReleaseSmoothed();
        }

        void ReleaseSmoothed()
        {
            m_smoothed?.Dispose();
            m_smoothed = null;
            IsSmoothed = false;
        }
    }

    /// <summary>All that a still draw reads: its mesh and runs, its place, and its material's look now.</summary>
    readonly record struct StillDraw(
        GpuMesh? Mesh,
        Runs Runs,
        Matrix4x4 World,
        Color Tint,
        Color Color,
        Color Glow,
        Texture? Texture,
        int TextureVersion,
        bool IsLit,
        float Gloss,
        BLEND Blend,
        bool IsDoubleSided,
        float OutlineWidth,
        Color OutlineColor
    )
    {
        public static StillDraw Of(in DrawItem item)
        {
            var material = item.Material;
            return new StillDraw(
                item.Mesh,
                new Runs(item.Runs),
                item.World,
                item.Tint,
                material.Color,
                material.Glow,
                material.Texture,
                material.Texture?.Version ?? 0,
                material.IsLit,
                material.Gloss,
                material.Blend,
                material.IsDoubleSided,
                material.OutlineWidth,
                material.OutlineColor
            );
        }
    }

    /// <summary>The runs of a merged mesh, compared by what they hold: they are gathered anew each frame.</summary>
    readonly struct Runs(VertexData.Part[]? parts) : IEquatable<Runs>
    {
        readonly VertexData.Part[]? m_parts = parts;

        public bool Equals(Runs other) =>
            m_parts is null || other.m_parts is null
                ? m_parts is null && other.m_parts is null
                : m_parts.AsSpan().SequenceEqual(other.m_parts);

        public override bool Equals(object? obj) => obj is Runs other && Equals(other);

        public override int GetHashCode() => m_parts?.Length ?? 0;
    }
}

/// <summary>Everything about a camera and the buffer it draws into that the still draws' pixels depend on.</summary>
readonly record struct CameraLook(
    Matrix4x4 ViewProjection,
    Vector3 Eye,
    Vector2 ViewportPixels,
    float OutlinePixelsPerUnit,
    int FrontFace,
    bool IsOrthographic,
    Light Light,
    Sky Sky,
    CAMERA_CLEAR Clear,
    Color Background,
    PixelArea Area,
    int Width,
    int Height,
    int Samples
);
