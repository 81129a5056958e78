namespace Kelpa.Game.Movement;

/// <summary>What a patch of ground is covered with. Later kinds lie over earlier ones.</summary>
enum PAVING
{
    LAWN,
    STONES,
    PLANKS,
    RINGS,
}

/// <summary>A patch of lawn, flagstones, planks or stone rings. Patches of one kind and colour join without a seam.</summary>
sealed record Paving(PAVING Kind, Plot Plot, Color Color, Color Accent, int Lift)
{
    const float LOWEST = -0.05f;
    const float LAYER_STEP = 0.007f;
    const float JOINT = 0.025f;
    const float CHAMFER = 0.08f;
    const float RING_WIDTH = 0.5f;
    const float RING_STONE = 0.7f;

    // Every patch is a bed with pieces lying one step above it.
    public float BedHeight => LOWEST + ((int)Kind * 2 + Lift * 1.2f) * LAYER_STEP;
    float PieceHeight => BedHeight + LAYER_STEP;
    Color Mortar => Color * new Color(0.9f, 0.85f, 0.79f);

    public bool Covers(Vector2 point) =>
        Kind == PAVING.RINGS ? Vector2.Distance(point, Plot.Center) < Plot.Size.X / 2 : Plot.Contains(point);

    /// <summary>Pieces go first, so that the depth test spares the bed beneath them.</summary>
    public void Paint(GroundMesh mesh)
    {
        switch (Kind)
        {
            case PAVING.LAWN:
                foreach (var (cell, column, row) in Cells(new(1.75f), stagger: 0))
                    mesh.Polygon(PieceHeight, Color.Darker(((column + row) & 1) * 0.045f), cell.Within(Plot).Corners);
                break;
            case PAVING.PLANKS:
                foreach (var (cell, column, row) in Cells(new(2.6f, 0.4375f), stagger: 0.5f))
                    mesh.Polygon(PieceHeight, Shade(Color, column, row), cell.Grown(-JOINT / 2).Within(Plot).Corners);
                mesh.Polygon(BedHeight, Color * new Color(0.7f, 0.62f, 0.56f), Plot.Corners);
                break;
            case PAVING.STONES:
                foreach (var (cell, column, row) in Cells(new(0.76f, 0.56f), stagger: 0.5f))
                {
                    if (Plot.Contains(cell.Center))
                        PaintStone(mesh, cell.Grown(-JOINT), Shade(Color, column, row));
                }
                mesh.Polygon(BedHeight, Mortar, Plot.Corners);
                break;
            case PAVING.RINGS:
                PaintRings(mesh);
                break;
        }
    }

    /// <summary>The cells of a lattice that is fixed to the field, as far as they touch this patch.</summary>
    IEnumerable<(Plot Cell, int Column, int Row)> Cells(Vector2 size, float stagger)
    {
        for (int row = (int)MathF.Floor(Plot.Min.Y / size.Y); row * size.Y < Plot.Max.Y; row++)
        {
            float shift = (row & 1) * stagger;
            int first = (int)MathF.Floor(Plot.Min.X / size.X - shift);
            for (int column = first; (column + shift) * size.X < Plot.Max.X; column++)
            {
                Vector2 corner = new Vector2(column + shift, row) * size;
                yield return (new(corner, corner + size), column, row);
            }
        }
    }

    /// <summary>Two opposite corners are cut off, which reads as rounded at two thirds of the cost.</summary>
    void PaintStone(GroundMesh mesh, Plot stone, Color color)
    {
        var (min, max) = stone;
        mesh.Polygon(
            PieceHeight,
            color,
            min with
            {
                X = min.X + CHAMFER,
            },
            min with
            {
                Y = min.Y + CHAMFER,
            },
            new(min.X, max.Y),
            max with
            {
                X = max.X - CHAMFER,
            },
            max with
            {
                Y = max.Y - CHAMFER,
            },
            new(max.X, min.Y)
        );
    }

    void PaintRings(GroundMesh mesh)
    {
        const int BED_SIDES = 40;
        const int ACCENT_EVERY = 3;
        Vector2 At(float radius, float angle) => Plot.Center + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius;
        Vector2[] Circle(float radius) =>
            [.. Enumerable.Range(0, BED_SIDES).Select(i => At(radius, i * MathF.Tau / BED_SIDES))];

        float outer = Plot.Size.X / 2;
        for (int ring = 0; outer > RING_WIDTH * 2; ring++, outer -= RING_WIDTH)
        {
            int count = (int)(outer * MathF.Tau / RING_STONE) + 2;
            float inner = outer - RING_WIDTH + JOINT * 2;
            for (int i = 0; i < count; i++)
            {
                float from = i * MathF.Tau / count + ring + JOINT / outer;
                float to = from + MathF.Tau / count - JOINT * 2 / outer;
                Color color = Shade(ring % ACCENT_EVERY == 0 ? Accent : Color, i, ring);
                mesh.Polygon(PieceHeight, color, At(inner, from), At(outer, from), At(outer, to), At(inner, to));
            }
        }
        mesh.Polygon(PieceHeight, Accent, Circle(outer - JOINT));
        mesh.Polygon(BedHeight, Mortar, Circle(Plot.Size.X / 2 + JOINT * 2));
    }

    /// <summary>A tone that depends only on the piece's place, so that overlapping patches agree.</summary>
    static Color Shade(Color color, int column, int row) =>
        ((uint)(column * 73856093 ^ row * 19349663) % 7) switch
        {
            0 or 1 => color.Lighter(0.25f),
            2 => color * new Color(0.96f, 0.94f, 0.91f),
            3 => color * new Color(1, 0.95f, 0.93f),
            _ => color,
        };
}
