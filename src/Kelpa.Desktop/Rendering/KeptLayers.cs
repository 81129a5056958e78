using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;
using Kelpa.Engine.Ui;
using Raylib_cs;
using EngineTexture = Kelpa.Engine.Graphics.Texture;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// Runs of the UI's batches that stand as they stood the frame before, each kept as a premultiplied picture of its
/// own and laid over the frame in one pass over the tiles that it covers. A software rasteriser pays for every pixel
/// of every layer: a button drawn in many soft layers, or a panel of text, costs it several times its area, and its
/// kept picture once.
/// </summary>
/// <remarks>
/// Premultiplied "over" is associative, so a run drawn over clear and then laid over the frame gives what drawing
/// it there gives, up to the rounding of one more blend; light added in a run adds to the colour and leaves the
/// alpha. A run's picture holds as long as its batches do: their pictures and versions, clips, blends and every
/// vertex, and the window's size. Kept pictures share window-sized textures, each run on tiles of its own there.
/// </remarks>
sealed class KeptLayers : IDisposable
{
    public const int TILE = 16;

    /// <summary>A run is kept only if drawing it shades this many times more pixels than laying its picture over.</summary>
    const float WORTH = 1.25f;

    /// <summary>A texture that holds no run for this many frames is let go.</summary>
    const int IDLE_FRAMES = 120;

    /// <summary>
    /// At most this many window-sized textures hold kept runs; a run that finds no room there is drawn as it is. Each
    /// costs a picture and a depth buffer the size of the window, and runs that overlap would need one apiece: with
    /// three, a battle's ever-changing overlapping runs raised the process's peak by some forty megabytes.
    /// </summary>
    const int MOST_SLOTS = 1;

    readonly Dictionary<ulong, Layer> m_layers = [];
    readonly List<Slot> m_slots = [];
    readonly List<ulong> m_gone = [];
    readonly List<Part> m_parts = [];
    readonly List<(int First, int End, ulong Key, Layer? Found)> m_runs = [];
    readonly List<Piece> m_pieces = [];
    readonly List<ulong> m_pieceHashes = [];
    HashSet<ulong> m_last = [];
    HashSet<ulong> m_now = [];
    Vector2 m_size;
    int m_columns;
    int m_rows;

    /// <summary>Whether runs are kept at all; without, every batch is drawn as it is.</summary>
    public bool IsEnabled { get; set; } = true;

    /// <summary>
    /// How to draw the list from a batch on this frame: the list cut into pieces, each of quads of one batch that all stood the
    /// frame before or not, and parts over them, drawn as they are or laid over from a run's kept picture, some of
    /// which must be drawn first. Call once a frame.
    /// </summary>
    public (IReadOnlyList<Piece> Pieces, IReadOnlyList<Part> Parts) Plan(DrawList list, Vector2 window, int firstBatch)
    {
        m_parts.Clear();
        m_pieces.Clear();
        m_pieceHashes.Clear();
        if (window != m_size)
        {
            Clear();
            m_size = window;
            m_columns = Math.Max(1, (int)MathF.Ceiling(window.X / TILE));
            m_rows = Math.Max(1, (int)MathF.Ceiling(window.Y / TILE));
        }
        (m_last, m_now) = (m_now, m_last);
        m_now.Clear();
        var batches = list.Batches;
        var words = MemoryMarshal.Cast<UiVertex, ulong>(list.Vertices);
        const int QUAD_WORDS = DrawList.QUAD * 20 / sizeof(ulong);
        for (int i = firstBatch; i < batches.Count; i++)
        {
            var batch = batches[i];
            var head = HeadOf(batch);
            var canKeep = IsEnabled && batch.Texture is not RenderTexture;
            int start = batch.Start;
            bool isStill = false;
            ulong pieceHash = 0;
            for (int q = batch.Start; q < batch.Start + batch.Count; q += DrawList.QUAD)
            {
                var hash = head;
                foreach (var word in words.Slice(q * 20 / sizeof(ulong), QUAD_WORDS))
                    hash = Mix(hash, word);
                m_now.Add(hash);
                var isQuadStill = canKeep && m_last.Contains(hash);
                if (q > start && isQuadStill != isStill)
                {
                    AddPiece(new Piece(i, start, q - start, isStill), pieceHash);
                    (start, pieceHash) = (q, 0);
                }
                isStill = isQuadStill;
                pieceHash = Mix(pieceHash, hash);
            }
            AddPiece(new Piece(i, start, batch.Start + batch.Count - start, isStill), pieceHash);
        }

        // The runs' pictures that are kept already are found first, and those of runs gone let go, so that a run
        // new or changed can take the tiles of the one that it replaces.
        m_runs.Clear();
        for (int i = 0; i < m_pieces.Count; )
        {
            if (!m_pieces[i].IsStill)
            {
                i++;
                continue;
            }
            int end = i + 1;
            while (end < m_pieces.Count && m_pieces[end].IsStill)
                end++;
            var key = KeyOf(i, end);
            m_runs.Add((i, end, key, Find(list, i, end, key)));
            i = end;
        }
        ForgetUnused();

        int direct = 0;
        foreach (var (first, end, key, found) in m_runs)
        {
            if ((found ?? Make(list, first, end, key)) is not { } layer)
                continue;
            if (direct < first)
                m_parts.Add(new Part(direct, first, null));
            m_parts.Add(new Part(first, end, layer));
            direct = end;
        }
        if (direct < m_pieces.Count)
            m_parts.Add(new Part(direct, m_pieces.Count, null));
        return (m_pieces, m_parts);
    }

    void AddPiece(Piece piece, ulong hash)
    {
        if (piece.Count == 0)
            return;
        m_pieces.Add(piece);
        m_pieceHashes.Add(hash);
    }

    /// <summary>Lets go of every kept picture, as when the window changes size or the UI goes.</summary>
    public void Clear()
    {
        foreach (var slot in m_slots)
            Raylib.UnloadRenderTexture(slot.Target);
        m_slots.Clear();
        m_layers.Clear();
        m_last.Clear();
        m_now.Clear();
    }

    public void Dispose() => Clear();

    ulong KeyOf(int first, int end)
    {
        ulong key = 0xcbf29ce484222325;
        for (int i = first; i < end; i++)
            key = Mix(key, m_pieceHashes[i]);
        return Mix(key, (ulong)(end - first));
    }

    /// <summary>The kept picture of a run, if there is one that holds it.</summary>
    Layer? Find(DrawList list, int first, int end, ulong key)
    {
        if (!m_layers.TryGetValue(key, out var layer) || !layer.Holds(list, m_pieces, first, end))
            return null;
        layer.IsUsed = true;
        return layer;
    }

    /// <summary>A new picture for a run, still to be drawn, if laying it over costs less than drawing the run.</summary>
    Layer? Make(DrawList list, int first, int end, ulong key)
    {
        // A key that another run holds already, with other batches, is left to it.
        if (m_layers.ContainsKey(key))
            return null;
        var mask = new ulong[Words];
        float drawn = 0;
        var window = new Rect(Vector2.Zero, m_size);
        for (int i = first; i < end; i++)
        {
            var piece = m_pieces[i];
            var clip = list.Batches[piece.Batch].Clip.Intersect(window);
            var quads = list.Vertices.Slice(piece.Start, piece.Count);
            for (int q = 0; q < quads.Length; q += DrawList.QUAD)
                drawn += Cover(mask, quads.Slice(q, DrawList.QUAD), clip);
        }
        float laid = BitCount(mask) * TILE * TILE;
        if (laid == 0 || drawn < WORTH * laid)
            return null;
        var slot = m_slots.Find(slot => !Intersects(slot.Used, mask));
        if (slot is null)
        {
            if (m_slots.Count >= MOST_SLOTS)
                return null;
            slot = new Slot(Raylib.LoadRenderTexture((int)m_size.X, (int)m_size.Y), new ulong[Words]);
            m_slots.Add(slot);
        }
        Or(slot.Used, mask);
        var layer = new Layer(list, m_pieces, first, end, mask, slot);
        m_layers[key] = layer;
        return layer;
    }

    /// <summary>Marks the tiles that a quad may shade, inside its clip; returns the pixels that it spans there.</summary>
    float Cover(ulong[] mask, ReadOnlySpan<UiVertex> quad, Rect clip)
    {
        var min = quad[0].Position;
        var max = min;
        for (int k = 1; k < quad.Length; k++)
        {
            min = Vector2.Min(min, quad[k].Position);
            max = Vector2.Max(max, quad[k].Position);
        }
        min = Vector2.Max(min, clip.Min);
        max = Vector2.Min(max, clip.Max);
        if (max.X <= min.X || max.Y <= min.Y)
            return 0;
        int left = Math.Max(0, (int)MathF.Floor(min.X) / TILE),
            right = Math.Min(m_columns - 1, ((int)MathF.Ceiling(max.X) - 1) / TILE);
        int top = Math.Max(0, (int)MathF.Floor(min.Y) / TILE),
            bottom = Math.Min(m_rows - 1, ((int)MathF.Ceiling(max.Y) - 1) / TILE);
        for (int row = top; row <= bottom; row++)
        {
            for (int column = left; column <= right; column++)
            {
                int tile = row * m_columns + column;
                mask[tile >> 6] |= 1ul << (tile & 63);
            }
        }
        var across = quad[3].Position - quad[0].Position;
        var down = quad[1].Position - quad[0].Position;
        float area = MathF.Abs(across.X * down.Y - across.Y * down.X);
        return Math.Min(area, (max.X - min.X) * (max.Y - min.Y));
    }

    void ForgetUnused()
    {
        m_gone.Clear();
        foreach (var (key, layer) in m_layers)
        {
            if (!layer.IsUsed)
                m_gone.Add(key);
            layer.IsUsed = false;
        }
        foreach (var key in m_gone)
        {
            var layer = m_layers[key];
            AndNot(layer.Slot.Used, layer.Mask);
            m_layers.Remove(key);
        }
        for (int i = m_slots.Count - 1; i >= 0; i--)
        {
            var slot = m_slots[i];
            slot.IdleFrames = BitCount(slot.Used) == 0 ? slot.IdleFrames + 1 : 0;
            if (slot.IdleFrames > IDLE_FRAMES)
            {
                Raylib.UnloadRenderTexture(slot.Target);
                m_slots.RemoveAt(i);
            }
        }
    }

    int Words => (m_columns * m_rows + 63) / 64;

    /// <summary>Each row's spans of marked tiles, in window pixels: left, top, width, height.</summary>
    public IEnumerable<(int X, int Y, int Width, int Height)> Spans(ulong[] mask)
    {
        int width = (int)m_size.X,
            height = (int)m_size.Y;
        for (int row = 0; row < m_rows; row++)
        {
            for (int column = 0; column < m_columns; column++)
            {
                if (!IsSet(mask, row * m_columns + column))
                    continue;
                int start = column;
                while (column + 1 < m_columns && IsSet(mask, row * m_columns + column + 1))
                    column++;
                int x = start * TILE,
                    y = row * TILE;
                yield return (x, y, Math.Min(width, (column + 1) * TILE) - x, Math.Min(height, y + TILE) - y);
            }
        }
    }

    static bool IsSet(ulong[] mask, int tile) => (mask[tile >> 6] & (1ul << (tile & 63))) != 0;

    static bool Intersects(ulong[] a, ulong[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            if ((a[i] & b[i]) != 0)
                return true;
        }
        return false;
    }

    static void Or(ulong[] into, ulong[] mask)
    {
        for (int i = 0; i < into.Length; i++)
            into[i] |= mask[i];
    }

    static void AndNot(ulong[] into, ulong[] mask)
    {
        for (int i = 0; i < into.Length; i++)
            into[i] &= ~mask[i];
    }

    static int BitCount(ulong[] mask)
    {
        int count = 0;
        foreach (var word in mask)
            count += BitOperations.PopCount(word);
        return count;
    }

    static ulong Mix(ulong hash, ulong value)
    {
        hash = (hash ^ value) * 0x9E3779B97F4A7C15;
        return hash ^ (hash >> 29);
    }

    /// <summary>What a batch's quads share: its picture as it stands, its clip and its blend.</summary>
    static ulong HeadOf(DrawBatch batch)
    {
        ulong hash = Mix((ulong)RuntimeHelpers.GetHashCode(batch.Texture), (ulong)batch.Texture.Version);
        var clip = batch.Clip;
        hash = Mix(
            hash,
            (ulong)BitConverter.SingleToUInt32Bits(clip.X) << 32 | BitConverter.SingleToUInt32Bits(clip.Y)
        );
        hash = Mix(
            hash,
            (ulong)BitConverter.SingleToUInt32Bits(clip.Width) << 32 | BitConverter.SingleToUInt32Bits(clip.Height)
        );
        return Mix(hash, batch.Additive ? 1ul : 0ul);
    }

    /// <summary>Quads of one batch, <c>Count</c> vertices from <c>Start</c>, that all stood the frame before or not.</summary>
    public readonly record struct Piece(int Batch, int Start, int Count, bool IsStill);

    /// <summary>Pieces <c>First</c> to <c>End</c>, drawn as they are or laid over from a kept picture.</summary>
    public readonly record struct Part(int First, int End, Layer? Layer);

    /// <summary>A window-sized texture that holds kept pictures on tiles apart.</summary>
    public sealed class Slot(RenderTexture2D target, ulong[] used)
    {
        public RenderTexture2D Target { get; } = target;
        public ulong[] Used { get; } = used;
        public int IdleFrames { get; set; }
    }

    /// <summary>The kept picture of one run, and all that it was drawn from.</summary>
    public sealed class Layer
    {
        readonly (EngineTexture Texture, int Version, Rect Clip, bool Additive, int Count)[] m_batches;
        readonly UiVertex[] m_vertices;

        public Layer(DrawList list, List<Piece> pieces, int first, int end, ulong[] mask, Slot slot)
        {
            m_batches = new (EngineTexture, int, Rect, bool, int)[end - first];
            var count = 0;
            for (int i = first; i < end; i++)
            {
                var (piece, batch) = (pieces[i], list.Batches[pieces[i].Batch]);
                m_batches[i - first] = (batch.Texture, batch.Texture.Version, batch.Clip, batch.Additive, piece.Count);
                count += piece.Count;
            }
            m_vertices = new UiVertex[count];
            count = 0;
            for (int i = first; i < end; i++)
            {
                list.Vertices.Slice(pieces[i].Start, pieces[i].Count).CopyTo(m_vertices.AsSpan(count));
                count += pieces[i].Count;
            }
            (Mask, Slot) = (mask, slot);
        }

        public ulong[] Mask { get; }
        public Slot Slot { get; }

        /// <summary>Whether the picture holds what its batches show; false until it is drawn.</summary>
        public bool IsDrawn { get; set; }

        internal bool IsUsed { get; set; }

        /// <summary>Whether these batches are the ones it was drawn from, to the last vertex.</summary>
        public bool Holds(DrawList list, List<Piece> pieces, int first, int end)
        {
            if (end - first != m_batches.Length)
                return false;
            var offset = 0;
            for (int i = first; i < end; i++)
            {
                var (piece, batch) = (pieces[i], list.Batches[pieces[i].Batch]);
                var kept = m_batches[i - first];
                if (
                    !ReferenceEquals(batch.Texture, kept.Texture)
                    || batch.Texture.Version != kept.Version
                    || batch.Clip != kept.Clip
                    || batch.Additive != kept.Additive
                    || piece.Count != kept.Count
                )
                    return false;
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
}
