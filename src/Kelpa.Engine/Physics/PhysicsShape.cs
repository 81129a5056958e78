namespace Kelpa.Engine.Physics;

/// <summary>
/// The body that the node's entity gets. It is read once, at the conversion, and sized by the node's world scale
/// at that moment.
/// </summary>
public sealed class PhysicsShape(CollisionShape shape, CollisionFilter filter) : Component, IEntityPart
{
    public CollisionShape Shape { get; set; } = shape;
    public CollisionFilter Filter { get; set; } = filter;
    public bool IsTrigger { get; init; }

    /// <summary>For walls, route nodes and whatever else hardly ever moves.</summary>
    public bool IsStatic { get; init; }

    void IEntityPart.AddTo(Entity entity, EntityWorld world) =>
        world.Physics.AddBody(entity, Shape.Scaled(Node.WorldScale), Filter, IsTrigger, IsStatic);
}
