/*
 * Copies a group of interface batches so that a later call can tell whether the same group would
 * draw the same. The constructor records each batch's state and lays all vertices end to end in
 * one array, and Holds walks a new group in the same order against both. Indices count from first,
 * so a group still matches after moving elsewhere in the list.
 */
using System.Runtime.InteropServices;
using Kelpa.Engine.Mathematics;
using Kelpa.Engine.Ui;
using EngineTexture = Kelpa.Engine.Graphics.Texture;

namespace Kelpa.Desktop.Rendering;

/// <summary>Some pieces' batches as they stood, to the last vertex.</summary>
sealed class BatchSnapshot
{
    readonly (EngineTexture Texture, int Version, Rect Clip, bool Additive, int Count)[] m_batches;
    readonly UiVertex[] m_vertices;

    public BatchSnapshot(DrawList list, List<KeptLayers.Piece> pieces, int first, IReadOnlyList<int> indices)
    {
        m_batches = new (EngineTexture, int, Rect, bool, int)[indices.Count];
        // A first pass sums the vertices, so that one array of the exact size holds them all.
        var count = 0;
        for (int k = 0; k < indices.Count; k++)
        {
            var (piece, batch) = (pieces[first + indices[k]], list.Batches[pieces[first + indices[k]].Batch]);
            m_batches[k] = (batch.Texture, batch.Texture.Version, batch.Clip, batch.Additive, piece.Count);
            count += piece.Count;
        }
        m_vertices = new UiVertex[count];
        // Now the write offset: pieces of 4 and 6 vertices land at 0 and 4.
        count = 0;
        foreach (var i in indices)
        {
            var piece = pieces[first + i];
            list.Vertices.Slice(piece.Start, piece.Count).CopyTo(m_vertices.AsSpan(count));
            count += piece.Count;
        }
    }

    /// <summary>Whether these pieces are the ones it was taken of, to the last vertex.</summary>
    public bool Holds(DrawList list, List<KeptLayers.Piece> pieces, int first, IReadOnlyList<int> indices)
    {
        if (indices.Count != m_batches.Length)
            return false;
        var offset = 0;
        for (int k = 0; k < indices.Count; k++)
        {
            var (piece, batch) = (pieces[first + indices[k]], list.Batches[pieces[first + indices[k]].Batch]);
            var kept = m_batches[k];
            // The version catches a texture that is the same object with changed content. Equal
            // counts also keep the slice below within m_vertices.
            if (
                !ReferenceEquals(batch.Texture, kept.Texture)
                || batch.Texture.Version != kept.Version
                || batch.Clip != kept.Clip
                || batch.Additive != kept.Additive
                || piece.Count != kept.Count
            )
                return false;
            // Compares bits, not values: 0 and -0 count as different, which at worst reports a
            // change that would not show.
            if (
                !MemoryMarshal
                    .AsBytes(list.Vertices.Slice(piece.Start, piece.Count))
                    .SequenceEqual(MemoryMarshal.AsBytes(m_vertices.AsSpan(offset, piece.Count)))
            )
                return false;
            offset += piece.Count;
        }
        return true;
    }
}
