namespace Kelpa.Engine.Entities;

/// <summary>
/// Gives its node an entity, from the first entity update after the node is shown until it is destroyed. Whoever
/// creates the node therefore has the rest of that frame to place it and set it up. One to a node.
/// </summary>
public class EntityLink : Component
{
    /// <summary>None, with index 0, until the conversion.</summary>
    public Entity Entity { get; private set; }

    /// <summary>Whether the node takes the entity's position and rotation in every frame.</summary>
    public bool FollowsEntity { get; init; } = true;

    public bool HasEntity => Entity != Entity.None && Store.Exists(Entity);

    protected EntityWorld World => field ??= App.Service<EntityWorld>();
    protected EntityStore Store => World.Store;

    /// <summary>Switches a tag at once. Does nothing while there is no entity.</summary>
    public void SetTag<T>(bool isOn = true)
        where T : struct => Store.SetTag<T>(Entity, isOn);

    public bool Has<T>() => Store.Has<T>(Entity);

    /// <summary>The entity now exists: give it its records and tags.</summary>
    protected virtual void OnConvert() { }

    protected override void OnWake() => World.ConvertLater(this);

    protected override void OnDestroy() => Store.Destroy(Entity);

    internal void Convert()
    {
        Entity = Store.Create(Node.Position, Node.Rotation);
        foreach (var component in Node.Components)
            (component as IEntityPart)?.AddTo(Entity, World);
        OnConvert();
    }
}
