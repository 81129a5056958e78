namespace Kelpa.Game.Battle;

/// <summary>
/// A bridge whose entity carries a record of its owner. The owner writes the record with <c>Init</c> before the
/// object is converted; a later write changes only the object, never the entity.
/// </summary>
public abstract class RecordConvert<TData> : EntityLink
    where TData : struct
{
    protected TData m_data;

    protected RecordConvert(TData initial) => m_data = initial;

    public TData Data => m_data;

    /// <summary>Gives the object a sphere around its origin, for the kinds whose reach the owner chooses.</summary>
    protected void SetSphere(float radius)
    {
        if (Node.Get<PhysicsShape>() is { } shape)
            shape.Shape = CollisionShape.Sphere(radius);
    }

    protected override void OnConvert() => Store.Set(Entity, m_data);
}
