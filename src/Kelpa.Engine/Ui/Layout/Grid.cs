namespace Kelpa.Engine.Ui;

/// <summary>Sets its shown children in equal cells, row by row from the top left.</summary>
public class Grid(string name = "") : RectNode(name)
{
    const float TOLERANCE = 0.01f;

    /// <summary>With none, a cell is as large as the largest child.</summary>
    public Vector2? CellSize
    {
        get;
        set => Relayout(ref field, value);
    }
    public Vector2 Spacing
    {
        get;
        set => Relayout(ref field, value);
    }

    /// <summary>With 0, as many as fit.</summary>
    public int Columns
    {
        get;
        set => Relayout(ref field, value);
    }

    /// <summary>Centres a row that is not full instead of starting it at the left.</summary>
    public bool CentersRows
    {
        get;
        set => Relayout(ref field, value);
    }

    protected override Vector2 MeasureContent(float maxWidth)
    {
        var children = LaidOutChildren();
        if (children.Count == 0)
            return Vector2.Zero;

        var pitch = Cell(children) + Spacing;
        var columns = ColumnCount(maxWidth, pitch.X, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        return pitch * new Vector2(Math.Min(columns, children.Count), rows) - Spacing;
    }

    protected override void Arrange(List<RectNode> children, Rect area)
    {
        var cell = Cell(children);
        var pitch = cell + Spacing;
        var columns = ColumnCount(area.Width, pitch.X, children.Count);
        var fullRow = Math.Min(
            columns,
            Math.Max((int)((area.Width + Spacing.X + TOLERANCE) / pitch.X), children.Count)
        );
        for (var i = 0; i < children.Count; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            var inRow = CentersRows ? Math.Min(columns, children.Count - row * columns) : fullRow;
            var left = area.Center.X - (inRow * pitch.X - Spacing.X) / 2;
            children[i].Place(new Vector2(left + column * pitch.X, area.MaxY - row * pitch.Y - cell.Y), cell);
        }
    }

    Vector2 Cell(List<RectNode> children) =>
        CellSize ?? children.Aggregate(Vector2.One, (size, child) => Vector2.Max(size, child.Measure(UNLIMITED)));

    int ColumnCount(float width, float pitch, int count) =>
        Columns > 0
            ? Columns
            : Math.Max(float.IsFinite(width) ? (int)((width + Spacing.X + TOLERANCE) / pitch) : count, 1);
}
