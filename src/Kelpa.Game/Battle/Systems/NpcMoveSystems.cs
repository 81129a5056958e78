namespace Kelpa.Game.Battle;

/// <summary>
/// A move system of computer characters: each job picks the characters by their move tags and hands each to the
/// registry's move entry with its move type. The tutorial's first lessons hold them all.
/// </summary>
public abstract class NpcMoveSystemBase : BattleSystem
{
    protected readonly record struct Job(EntityQuery Query, NPC_MOVE_TYPE MoveType);

    protected abstract IReadOnlyList<Job> Jobs { get; }

    public override void Update(EntityWorld world)
    {
        if (!IsBattleSystem || Game.TutorialCheck(true))
            return;
        if (CharacterManager.InstanceOrNull is not { } characters)
            return;
        var store = world.Store;
        foreach (var job in Jobs)
        foreach (var entity in store.Select(job.Query))
            characters.NpcSettingMove(
                entity.Index,
                job.MoveType,
                ref store.Position(entity),
                ref store.Rotation(entity)
            );
        UpdateOthers(store);
    }

    /// <summary>The jobs that are not a step from the record.</summary>
    protected virtual void UpdateOthers(EntityStore store) { }

    protected static EntityQuery Npc<T>() => EntityQuery.With<NpcPlayerTag>().And<T>().Without<DashMoveTag>();
}
