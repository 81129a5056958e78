namespace Kelpa.Engine.Physics;

/// <summary>A box along the world's axes, for ruling out contacts cheaply.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public static Aabb Around(Vector3 center, Vector3 reach) => new(center - reach, center + reach);

    /// <summary>The room that a sphere needs to travel from one point to another.</summary>
    public static Aabb Swept(Vector3 from, Vector3 to, float radius) =>
        new(Vector3.Min(from, to) - new Vector3(radius), Vector3.Max(from, to) + new Vector3(radius));

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Overlaps(in Aabb other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);
}
