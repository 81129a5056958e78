namespace Kelpa.Game.Battle;

/// <summary>Once a frame: a destroyed stage object's entity goes, after its children.</summary>
public sealed class DestroyChildEntitySystem : BattleSystem
{
    static readonly EntityQuery DESTROYED = EntityQuery.With<StageObjectTag>().And<Destroyable>().And<ChildEntities>();

    public override void Update(EntityWorld world)
    {
        foreach (var entity in world.Store.Select(DESTROYED))
        {
            foreach (var child in world.Store.Get<ChildEntities>(entity).Children)
                world.Commands.Destroy(child);
            world.Commands.Destroy(entity);
        }
    }
}
