namespace Kelpa.Game.Movement;

/// <summary>An axis-aligned rectangle of ground. Y of its corners is the field's z.</summary>
public readonly record struct Plot(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;

    public Vector2[] Corners => [Min, new(Min.X, Max.Y), Max, new(Max.X, Min.Y)];

    public Plot Grown(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    public Plot Moved(Vector2 offset) => new(Min + offset, Max + offset);

    public Plot Within(Plot bounds) =>
        new(Vector2.Clamp(Min, bounds.Min, bounds.Max), Vector2.Clamp(Max, bounds.Min, bounds.Max));

    /// <summary>0 for a point inside.</summary>
    public float DistanceTo(Vector2 point) => Vector2.Distance(point, Vector2.Clamp(point, Min, Max));

    public bool Contains(Vector2 point) => DistanceTo(point) == 0;
}
