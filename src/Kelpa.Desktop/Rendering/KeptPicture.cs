using System.Runtime.InteropServices;
using Kelpa.Engine.Graphics;
using Kelpa.Engine.Ui;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// The last picture shown, kept so that a frame that would draw it again only shows it again. A picture is a
/// function of the window's size and the UI's draw list, with the version of every picture it reads, where the UI
/// covers the world or there is no world to see; a render texture in sight, or a world that shows, may change
/// without the list changing, and is never kept. The first frame of a picture is drawn; the second, the same again,
/// is drawn and kept; the frames after it show the copy.
/// </summary>
sealed unsafe class KeptPicture : IDisposable
{
    readonly FrameBuffer m_copy = new();
    readonly List<DrawBatch> m_batches = [];
    readonly List<int> m_versions = [];
    UiVertex[] m_vertices = [];
    int m_vertexCount;
    Vector2 m_size;
    int m_firstShownBatch;
    bool m_hidesWorld;
    bool m_isListed;
    bool m_isKept;
    bool m_hasCopy;
    Vector2 m_copySize;

    /// <summary>Where the next frame may differ from the copy, which it may then be drawn over only there.</summary>
    public ChangedTiles Changes { get; } = new();

    /// <summary>Whether the last drawn frame may be shown again for this one; false forgets the picture kept.</summary>
    public bool IsStill(DrawList? ui, Vector2 size, bool isWorldSeen)
    {
        var isStill = ui is not null && !isWorldSeen && IsSame(ui, size) && !ShowsRenderTexture(ui);
        if (!isStill)
        {
            m_isKept = false;
            Remember(ui, size);
        }
        return isStill;
    }

    /// <summary>Whether a copy of the frame is kept, to be shown in place of drawing it.</summary>
    public bool IsKept => m_isKept;

    /// <summary>Whether the copy holds the last frame drawn, at this size.</summary>
    public bool HasCopy(Vector2 size) => m_hasCopy && m_copySize == size;

    /// <summary>Forgets the picture, so that the next frame is drawn whole, as after the window was out of sight.</summary>
    public void Forget()
    {
        (m_isKept, m_isListed, m_hasCopy) = (false, false, false);
        Changes.Forget();
    }

    /// <summary>
    /// Copies the frame just drawn, before it is shown: to be shown again if it is still, or else to draw the next
    /// frame over where that changes. Given the parts that the frame was drawn in over the copy, only those are copied.
    /// </summary>
    public void Keep(Vector2 size, bool isStill = true, IReadOnlyList<PixelArea>? parts = null)
    {
        int width = (int)size.X,
            height = (int)size.Y;
        // In the window's order, the copies both ways move bytes as they are. A frame drawn in parts over the copy
        // changed only those.
        if (parts is not null && HasCopy(size))
        {
            foreach (var part in parts)
                m_copy.CopyFrom(0, part);
        }
        else
        {
            m_copy.Ensure(width, height, 0, hasDepth: false, isWindowOrder: true);
            m_copy.CopyFrom(0);
        }
        (m_isKept, m_hasCopy, m_copySize) = (isStill, true, size);
    }

    /// <summary>Puts the kept picture in the window's buffer, to be shown.</summary>
    public void Show()
    {
        Gl.Disable(Gl.SCISSOR_TEST);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        m_copy.CopyToBound(0);
    }

    public void Dispose() => m_copy.Dispose();

    bool IsSame(DrawList ui, Vector2 size)
    {
        if (!m_isListed || size != m_size || ui.HidesWorld != m_hidesWorld || ui.FirstShownBatch != m_firstShownBatch)
            return false;
        var batches = ui.Batches;
        if (batches.Count != m_batches.Count)
            return false;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            var kept = m_batches[i];
            if (
                !ReferenceEquals(batch.Texture, kept.Texture)
                || batch.Texture.Version != m_versions[i]
                || batch.Clip != kept.Clip
                || batch.Additive != kept.Additive
                || batch.Start != kept.Start
                || batch.Count != kept.Count
            )
                return false;
        }
        return MemoryMarshal
            .AsBytes(ui.Vertices)
            .SequenceEqual(MemoryMarshal.AsBytes(m_vertices.AsSpan(0, m_vertexCount)));
    }

    void Remember(DrawList? ui, Vector2 size)
    {
        m_batches.Clear();
        m_versions.Clear();
        m_isListed = ui is not null;
        if (ui is null)
            return;
        (m_size, m_hidesWorld, m_firstShownBatch) = (size, ui.HidesWorld, ui.FirstShownBatch);
        foreach (var batch in ui.Batches)
        {
            m_batches.Add(batch);
            m_versions.Add(batch.Texture.Version);
        }
        var vertices = ui.Vertices;
        if (m_vertices.Length < vertices.Length)
            m_vertices = new UiVertex[vertices.Length];
        vertices.CopyTo(m_vertices);
        m_vertexCount = vertices.Length;
    }

    /// <summary>A camera's picture in the UI may change while the list stays the same.</summary>
    static bool ShowsRenderTexture(DrawList ui)
    {
        var batches = ui.Batches;
        for (int i = ui.FirstShownBatch; i < batches.Count; i++)
        {
            if (batches[i].Texture is RenderTexture)
                return true;
        }
        return false;
    }
}
