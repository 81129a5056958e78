using System.Runtime.InteropServices;
using Kelpa.Engine.Graphics;

namespace Kelpa.Engine.Ui;

/// <summary>A corner of a quad: window pixels with y down, and a premultiplied colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public byte R;
    public byte G;
    public byte B;
    public byte A;
}

/// <summary>A run of <c>Count</c> vertices that share a texture, a clip (in window pixels) and a blend.</summary>
public record struct DrawBatch(Texture Texture, Rect Clip, bool Additive, int Start, int Count);

/// <summary>All that the UI shows in one frame, back to front, as quads of four vertices.</summary>
public sealed class DrawList
{
    public const int QUAD = 4;

    readonly List<DrawBatch> m_batches = [];
    UiVertex[] m_vertices = new UiVertex[4096];
    int m_count;

    public IReadOnlyList<DrawBatch> Batches => m_batches;
    public ReadOnlySpan<UiVertex> Vertices => m_vertices.AsSpan(0, m_count);

    /// <summary>Something opaque fills the whole window, so that the world behind the UI cannot be seen.</summary>
    public bool HidesWorld { get; private set; }

    /// <summary>The batches before this one lie under an opaque cover of the whole window, and need not be drawn.</summary>
    public int FirstShownBatch { get; private set; }

    internal void Clear()
    {
        m_batches.Clear();
        m_count = 0;
        HidesWorld = false;
        FirstShownBatch = 0;
    }

    /// <summary>What was drawn so far is covered whole by what comes next.</summary>
    internal void Cover()
    {
        HidesWorld = true;
        FirstShownBatch = m_batches.Count;
    }

    /// <summary>Appends a quad and returns its vertices to be filled in.</summary>
    internal Span<UiVertex> AddQuad(Texture texture, Rect clip, bool additive)
    {
        if (m_count + QUAD > m_vertices.Length)
            Array.Resize(ref m_vertices, m_vertices.Length * 2);
        var batches = CollectionsMarshal.AsSpan(m_batches);
        // A cover starts a batch of its own, so that nothing under it is drawn with it.
        if (
            batches.Length > FirstShownBatch
            && batches[^1] is var last
            && last.Texture == texture
            && last.Additive == additive
            && last.Clip == clip
        )
            batches[^1].Count += QUAD;
        else
            m_batches.Add(new DrawBatch(texture, clip, additive, m_count, QUAD));
        m_count += QUAD;
        return m_vertices.AsSpan(m_count - QUAD, QUAD);
    }
}
