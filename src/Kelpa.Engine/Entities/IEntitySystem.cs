namespace Kelpa.Engine.Entities;

/// <summary>One stage of the entity step. It runs in every step, whether or not any entity concerns it.</summary>
public interface IEntitySystem
{
    void Update(EntityWorld world);
}
