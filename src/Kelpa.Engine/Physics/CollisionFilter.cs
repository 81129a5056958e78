namespace Kelpa.Engine.Physics;

/// <summary>Two category masks. Filters meet only when each collides with something that the other belongs to.</summary>
public readonly record struct CollisionFilter(uint BelongsTo, uint CollidesWith)
{
    public static CollisionFilter Everything => new(uint.MaxValue, uint.MaxValue);

    public bool Meets(CollisionFilter other) =>
        (BelongsTo & other.CollidesWith) != 0 && (other.BelongsTo & CollidesWith) != 0;

    public static CollisionFilter operator |(CollisionFilter a, CollisionFilter b) =>
        new(a.BelongsTo | b.BelongsTo, a.CollidesWith | b.CollidesWith);
}
