namespace Kelpa.Engine.Entities;

/// <summary>A component that contributes to the entity of the <see cref="EntityLink"/> on the same node.</summary>
public interface IEntityPart
{
    void AddTo(Entity entity, EntityWorld world);
}
