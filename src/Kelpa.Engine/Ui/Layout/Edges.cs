namespace Kelpa.Engine.Ui;

/// <summary>Room on four sides. One number means all sides; a pair means (left and right, top and bottom).</summary>
public readonly record struct Edges(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    public Vector2 Total => new(Left + Right, Top + Bottom);

    public static implicit operator Edges(float all) => new(all, all, all, all);

    public static implicit operator Edges((float X, float Y) pair) => new(pair.X, pair.Y, pair.X, pair.Y);

    public Rect Shrink(Rect rect) =>
        new(rect.Min + new Vector2(Left, Bottom), Vector2.Max(rect.Size - Total, Vector2.Zero));
}
