using System.Runtime.InteropServices;
using Kelpa.Engine.Graphics;
using Kelpa.Engine.Mathematics;
using Kelpa.Engine.Ui;

namespace Kelpa.Desktop.Rendering;

/// <summary>
/// Where a frame's picture may differ from the last one drawn, as parts of the window to draw again over a copy of
/// that one. Each 16-pixel tile of the window has a hash of every quad of the UI that may shade it, in the order drawn,
/// with the quad's picture as it stands, its clip and its blend. A tile is drawn again where its hash changed, and
/// where, in the last frame or in this one, a camera's picture shown in the UI may have held anything or something
/// moving over a still view reached. Anything else that may change the picture, the window's size, what
/// covers the world, a view that moved or a still picture made again, has the frame drawn whole.
/// </summary>
sealed class ChangedTiles
{
    /// <summary>Each part is drawn with every draw that reaches it, so many small ones are put together into few.</summary>
    public const int MOST_PARTS = 8;

    /// <summary>Boxes of changed tiles, before they are put together, beyond which the frame is drawn whole.</summary>
    const int MOST_BOXES = 96;

    /// <summary>Parts that cover this share of the window or more gain too little over drawing it whole.</summary>
    const float MOST_SHARE = 0.8f;

    const int QUAD_WORDS = DrawList.QUAD * 20 / sizeof(ulong);

    TileGrid m_grid = TileGrid.NONE;
    ulong[] m_last = [];
    ulong[] m_now = [];
    ulong[] m_changed = [];
    bool m_isKnown;
    Head m_lastHead;
    Head m_nowHead;
    List<PixelArea> m_lastMoved = [];
    List<PixelArea> m_nowMoved = [];
    List<Rect> m_lastLive = [];
    List<Rect> m_nowLive = [];
    readonly List<PixelArea> m_boxes = [];
    readonly List<PixelArea> m_parts = [];

    /// <summary>What must hold between two frames for the later to be drawn only where tiles changed.</summary>
    readonly record struct Head(
        Vector2 Size,
        bool HidesWorld,
        int FirstShownBatch,
        bool IsWorldShown,
        object? Still,
        int StillSmoothings
    );

    /// <summary>
    /// The parts of the window, in GL's pixels from the bottom left, apart from one another, outside which this
    /// frame's picture is the last one's; null where it must be drawn whole. Call once a frame, before anything is
    /// drawn into the window; <paramref name="changingWithin"/> gives the part of a camera's picture that the UI
    /// shows in a quad which that picture may have changed in.
    /// </summary>
    public IReadOnlyList<PixelArea>? Find(
        DrawList ui,
        Vector2 size,
        in WindowWorld world,
        Func<DrawBatch, ReadOnlySpan<UiVertex>, Rect> changingWithin
    )
    {
        if (size != m_grid.Size)
        {
            m_grid = TileGrid.Over(size);
            (m_last, m_now) = (new ulong[m_grid.Tiles], new ulong[m_grid.Tiles]);
            m_changed = m_grid.NewMask();
            m_isKnown = false;
        }
        Array.Clear(m_now);
        Array.Clear(m_changed);
        m_nowHead = new Head(
            size,
            ui.HidesWorld,
            ui.FirstShownBatch,
            world.IsShown,
            world.Still,
            world.StillSmoothings
        );
        m_nowMoved.Clear();
        m_nowMoved.AddRange(world.Moved);
        m_nowLive.Clear();

        var batches = ui.Batches;
        var words = MemoryMarshal.Cast<UiVertex, ulong>(ui.Vertices);
        for (int i = ui.FirstShownBatch; i < batches.Count; i++)
        {
            var batch = batches[i];
            var head = KeptLayers.HeadOf(batch);
            bool isLive = batch.Texture is RenderTexture;
            for (int q = batch.Start; q < batch.Start + batch.Count; q += DrawList.QUAD)
            {
                var quad = ui.Vertices.Slice(q, DrawList.QUAD);
                if (m_grid.TilesOf(quad, batch.Clip, out _, out _) is not { } box)
                    continue;
                var hash = head;
                foreach (var word in words.Slice(q * 20 / sizeof(ulong), QUAD_WORDS))
                    hash = KeptLayers.Mix(hash, word);
                var (left, top, right, bottom) = box;
                for (int row = top; row <= bottom; row++)
                {
                    for (int column = left; column <= right; column++)
                    {
                        ref var tile = ref m_now[row * m_grid.Columns + column];
                        tile = KeptLayers.Mix(tile, hash);
                    }
                }
                if (isLive)
                    m_nowLive.Add(changingWithin(batch, quad));
            }
        }

        var last = m_lastHead;
        var now = m_nowHead;
        bool isWhole =
            !m_isKnown
            || last.Size != now.Size
            || last.HidesWorld != now.HidesWorld
            || last.FirstShownBatch != now.FirstShownBatch
            || last.IsWorldShown != now.IsWorldShown
            || now.IsWorldShown
                && (
                    !world.IsStillKept
                    || !ReferenceEquals(last.Still, now.Still)
                    || last.StillSmoothings != now.StillSmoothings
                );
        if (isWhole)
            return null;

        for (int tile = 0; tile < m_now.Length; tile++)
        {
            if (m_now[tile] != m_last[tile])
                m_changed[tile >> 6] |= 1ul << (tile & 63);
        }
        foreach (var moved in m_lastMoved)
            Mark(FromWindowArea(moved, size));
        foreach (var moved in m_nowMoved)
            Mark(FromWindowArea(moved, size));
        // What a camera's picture held last frame may have gone from where it was, as well as changed where it is.
        foreach (var live in m_lastLive)
            Mark(live);
        foreach (var live in m_nowLive)
            Mark(live);
        return Parts(size);
    }

    /// <summary>The frame just found was drawn and kept whole: the next is found against it.</summary>
    public void Remember()
    {
        (m_last, m_now) = (m_now, m_last);
        (m_lastMoved, m_nowMoved) = (m_nowMoved, m_lastMoved);
        (m_lastLive, m_nowLive) = (m_nowLive, m_lastLive);
        m_lastHead = m_nowHead;
        m_isKnown = true;
    }

    /// <summary>The last frame drawn was not kept: the next is drawn whole.</summary>
    public void Forget() => m_isKnown = false;

    /// <summary>A part of the window in GL's pixels, from the bottom left, as a rectangle from the top left.</summary>
    static Rect FromWindowArea(PixelArea area, Vector2 size) =>
        new(area.X, size.Y - area.Y - area.Height, area.Width, area.Height);

    void Mark(Rect within)
    {
        if (within.IsEmpty)
            return;
        int left = Math.Max(0, (int)MathF.Floor(within.X) / TileGrid.TILE),
            right = Math.Min(m_grid.Columns - 1, ((int)MathF.Ceiling(within.MaxX) - 1) / TileGrid.TILE);
        int top = Math.Max(0, (int)MathF.Floor(within.Y) / TileGrid.TILE),
            bottom = Math.Min(m_grid.Rows - 1, ((int)MathF.Ceiling(within.MaxY) - 1) / TileGrid.TILE);
        for (int row = top; row <= bottom; row++)
        {
            for (int column = left; column <= right; column++)
            {
                int tile = row * m_grid.Columns + column;
                m_changed[tile >> 6] |= 1ul << (tile & 63);
            }
        }
    }

    /// <summary>The changed tiles as few rectangles that do not overlap, turned into GL's pixels; null if too many.</summary>
    List<PixelArea>? Parts(Vector2 size)
    {
        if (TileGrid.BitCount(m_changed) >= MOST_SHARE * m_grid.Tiles)
            return null;
        // Rows' spans first, each put under the one above it where the two are alike. Putting boxes together costs
        // the cube of how many there are, so changes scattered wider than this are drawn whole.
        m_boxes.Clear();
        foreach (var (x, y, width, height) in m_grid.Spans(m_changed))
        {
            int above = m_boxes.FindIndex(box => box.X == x && box.Width == width && box.Y + box.Height == y);
            if (above >= 0)
                m_boxes[above] = m_boxes[above] with { Height = m_boxes[above].Height + height };
            else if (m_boxes.Count == MOST_BOXES)
                return null;
            else
                m_boxes.Add(new PixelArea(x, y, width, height));
        }
        PixelArea.JoinOverlapping(m_boxes);
        while (m_boxes.Count > MOST_PARTS)
        {
            var (best, into, growth) = (0, 1, long.MaxValue);
            for (int i = 0; i < m_boxes.Count; i++)
            {
                for (int j = i + 1; j < m_boxes.Count; j++)
                {
                    long grows = Area(m_boxes[i].Joined(m_boxes[j])) - Area(m_boxes[i]) - Area(m_boxes[j]);
                    if (grows < growth)
                        (best, into, growth) = (i, j, grows);
                }
            }
            m_boxes[best] = m_boxes[best].Joined(m_boxes[into]);
            m_boxes.RemoveAt(into);
            PixelArea.JoinOverlapping(m_boxes);
        }
        long area = 0;
        foreach (var box in m_boxes)
            area += Area(box);
        if (area >= MOST_SHARE * size.X * size.Y)
            return null;
        m_parts.Clear();
        foreach (var box in m_boxes)
            m_parts.Add(new PixelArea(box.X, (int)size.Y - box.Y - box.Height, box.Width, box.Height));
        return m_parts;
    }

    static long Area(PixelArea box) => (long)box.Width * box.Height;
}
