using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;
using Kelpa.Engine.Ui;
using Raylib_cs;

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
/// vertex, and the window's size. Each kept picture has a texture of its own, as big as the box around its tiles,
/// so that runs that overlap never stand in each other's way; together they are held to a budget of pixels.
/// </remarks>
sealed class KeptLayers(Func<int, int, RenderTexture2D>? load = null, Action<RenderTexture2D>? unload = null)
    : IDisposable
{
    public const int TILE = TileGrid.TILE;

    /// <summary>A run is kept only if drawing it shades this many times more pixels than laying its picture over.</summary>
    const float WORTH = 1.25f;

    /// <summary>
    /// The kept pictures' textures, spare ones too, cover at most this many windows' area together; a run that would
    /// go over it is drawn as it is. Each pixel costs four bytes of the process's memory, some six megabytes in all at
    /// 1334 by 750. With room for a run over the whole window as well, the textures made and let go as a battle's
    /// runs change raised the process's peak by twenty megabytes and more.
    /// </summary>
    public const float BUDGET_WINDOWS = 1.5f;

    /// <summary>A run's picture falls apart into at most this many textures, each laid over in a draw of its own.</summary>
    public const int MOST_REGIONS = 4;

    readonly TexturePool m_pool = new(load, unload);
    readonly Dictionary<ulong, Layer> m_layers = [];
    readonly List<ulong> m_gone = [];
    readonly List<Part> m_parts = [];
    readonly List<(int First, int End, ulong Key, Layer? Found)> m_runs = [];
    readonly List<Piece> m_pieces = [];
    readonly List<ulong> m_pieceHashes = [];
    HashSet<ulong> m_last = [];
    HashSet<ulong> m_now = [];
    TileGrid m_grid = TileGrid.NONE;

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
        if (window != m_grid.Size)
        {
            Clear();
            m_grid = TileGrid.Over(window);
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
        // new or changed can take the texture of the one that it replaces.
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

    /// <summary>Each row's spans of marked tiles, in window pixels: left, top, width, height.</summary>
    public IEnumerable<(int X, int Y, int Width, int Height)> Spans(ulong[] mask) => m_grid.Spans(mask);

    /// <summary>The pixels of all the textures held now, those of kept pictures and spare ones.</summary>
    public long Pixels => m_pool.Pixels;

    /// <summary>Lets go of every kept picture, as when the window changes size or the UI goes.</summary>
    public void Clear()
    {
        foreach (var layer in m_layers.Values)
        {
            foreach (var region in layer.Regions)
                m_pool.Unload(region.Target);
        }
        m_pool.Clear();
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
        int count = end - first;
        var masks = new ulong[count][];
        var mask = m_grid.NewMask();
        float drawn = 0;
        var window = new Rect(Vector2.Zero, m_grid.Size);
        for (int i = first; i < end; i++)
        {
            var piece = m_pieces[i];
            var clip = list.Batches[piece.Batch].Clip.Intersect(window);
            var quads = list.Vertices.Slice(piece.Start, piece.Count);
            var own = masks[i - first] = m_grid.NewMask();
            for (int q = 0; q < quads.Length; q += DrawList.QUAD)
                drawn += m_grid.Cover(own, quads.Slice(q, DrawList.QUAD), clip);
            TileGrid.Add(mask, own);
        }
        float laid = TileGrid.BitCount(mask) * TILE * TILE;
        if (laid == 0 || drawn < WORTH * laid)
            return null;

        // The run falls apart into groups that share no tile, each on a texture of its own box.
        var groups = TileGroups.Split(m_grid, masks, MOST_REGIONS);
        // A group that a picture let go showed as it stands now takes that picture as it is, drawn already: the
        // groups of a run that change leave the others' pictures standing.
        var taken = new Region?[groups.Count];
        for (int g = 0; g < groups.Count; g++)
        {
            var (x, y, width, height) = m_grid.Bounds(groups[g].Mask);
            var group = new GroupPieces(
                GroupKey(first, groups[g].Pieces, x, y),
                x,
                y,
                list,
                m_pieces,
                first,
                groups[g].Pieces
            );
            if (m_pool.TakeDrawn(width, height, drawn => drawn.Is(group)) is not { } target)
                continue;
            taken[g] = new Region(groups[g].Mask, target, x, y, [.. groups[g].Pieces], new DrawnGroup(group))
            {
                IsDrawn = true,
            };
        }
        List<Region> regions = [];
        for (int g = 0; g < groups.Count; g++)
        {
            if (taken[g] is { } kept)
            {
                regions.Add(kept);
                continue;
            }
            var (own, pieces) = groups[g];
            var (x, y, width, height) = m_grid.Bounds(own);
            if (m_pool.Take(width, height, Budget) is not { } target)
            {
                // What was taken for the run waits for another, as a texture let go does.
                foreach (var region in regions)
                    m_pool.Release(region.Target, region.IsDrawn ? region.Shows : null);
                for (int h = g + 1; h < groups.Count; h++)
                {
                    if (taken[h] is { } unused)
                        m_pool.Release(unused.Target, unused.Shows);
                }
                return null;
            }
            var shows = new DrawnGroup(
                new GroupPieces(GroupKey(first, pieces, x, y), x, y, list, m_pieces, first, pieces)
            );
            regions.Add(new Region(own, target, x, y, [.. pieces], shows));
        }
        var layer = new Layer(list, m_pieces, first, end, mask, regions);
        m_layers[key] = layer;
        return layer;
    }

    /// <summary>The pixels that the textures may hold together at this window's size.</summary>
    long Budget => (long)(BUDGET_WINDOWS * (int)m_grid.Size.X * (int)m_grid.Size.Y);

    /// <summary>What a group of a run's pieces shows, and where.</summary>
    ulong GroupKey(int first, List<int> pieces, int x, int y)
    {
        ulong key = 0x84222325cbf29ce4;
        foreach (var i in pieces)
            key = Mix(key, m_pieceHashes[first + i]);
        return Mix(Mix(key, (ulong)pieces.Count), (ulong)(uint)x << 32 | (uint)y);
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
        m_pool.Age();
        // A picture gone leaves its texture spare, for a run that changed but kept its size.
        foreach (var key in m_gone)
        {
            foreach (var region in m_layers[key].Regions)
                m_pool.Release(region.Target, region.IsDrawn ? region.Shows : null);
            m_layers.Remove(key);
        }
    }

    internal static ulong Mix(ulong hash, ulong value)
    {
        hash = (hash ^ value) * 0x9E3779B97F4A7C15;
        return hash ^ (hash >> 29);
    }

    /// <summary>What a batch's quads share: its picture as it stands, its clip and its blend.</summary>
    internal static ulong HeadOf(DrawBatch batch)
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

    /// <summary>
    /// Pieces of a run, counted from its first, that share tiles only among themselves, and the texture that holds
    /// their picture, as big as the box round their tiles, whose top left corner lies at <c>X</c>, <c>Y</c> in the
    /// window.
    /// </summary>
    public sealed class Region(ulong[] mask, RenderTexture2D target, int x, int y, int[] pieces, DrawnGroup shows)
    {
        public ulong[] Mask { get; } = mask;
        public RenderTexture2D Target { get; } = target;
        public int X { get; } = x;
        public int Y { get; } = y;
        public int[] Pieces { get; } = pieces;

        /// <summary>Whether the texture holds the picture of its pieces; false until it is drawn.</summary>
        public bool IsDrawn { get; set; }

        /// <summary>What it was drawn from, for a run that shows the same group again to take it as it is.</summary>
        internal DrawnGroup Shows { get; } = shows;
    }

    /// <summary>The kept picture of one run, and all that it was drawn from.</summary>
    public sealed class Layer
    {
        readonly BatchSnapshot m_shows;

        public Layer(DrawList list, List<Piece> pieces, int first, int end, ulong[] mask, IReadOnlyList<Region> regions)
        {
            m_shows = new BatchSnapshot(list, pieces, first, [.. Enumerable.Range(0, end - first)]);
            (Mask, Regions) = (mask, regions);
        }

        /// <summary>The tiles of the window that the picture covers.</summary>
        public ulong[] Mask { get; }

        /// <summary>The parts of the picture that share no tile, each on a texture of its own.</summary>
        public IReadOnlyList<Region> Regions { get; }

        /// <summary>Whether the picture holds what its batches show, every part of it drawn.</summary>
        public bool IsDrawn
        {
            get => Regions.All(region => region.IsDrawn);
            set
            {
                foreach (var region in Regions)
                    region.IsDrawn = value;
            }
        }

        internal bool IsUsed { get; set; }

        /// <summary>Whether these batches are the ones it was drawn from, to the last vertex.</summary>
        public bool Holds(DrawList list, List<Piece> pieces, int first, int end) =>
            m_shows.Holds(list, pieces, first, [.. Enumerable.Range(0, end - first)]);
    }
}
