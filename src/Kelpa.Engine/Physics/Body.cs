namespace Kelpa.Engine.Physics;

/// <summary>An entity's shape, as it stood at the last physics step.</summary>
sealed class Body(Entity entity, EntitySlot slot, CollisionShape localShape)
{
    public readonly Entity Entity = entity;
    public CollisionShape Shape;
    public Aabb Bounds;
    public CollisionFilter Filter;
    public bool IsTrigger;
    public bool IsStatic;

    Vector3 m_position = new(float.NaN);
    Quaternion m_rotation;

    public bool IsAlive => slot.IsAlive && slot.Version == Entity.Version;

    /// <summary>Goes to where the entity is now, and tells whether that is a move.</summary>
    public bool CatchUp()
    {
        if (slot.Position == m_position && slot.Rotation == m_rotation)
            return false;
        (m_position, m_rotation) = (slot.Position, slot.Rotation);
        Shape = localShape.Placed(m_position, m_rotation);
        Bounds = Shape.Bounds;
        return true;
    }

    public void Push(Vector3 offset)
    {
        slot.Position += offset;
        CatchUp();
    }
}
