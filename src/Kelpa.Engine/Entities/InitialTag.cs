namespace Kelpa.Engine.Entities;

/// <summary>Has the node's entity start with a tag.</summary>
public sealed class InitialTag<T> : Component, IEntityPart
    where T : struct
{
    void IEntityPart.AddTo(Entity entity, EntityWorld world) => world.Store.SetTag<T>(entity);
}
