namespace Kelpa.Game.Battle;

/// <summary>
/// A move system of computer characters: each job picks the characters by their move tags and hands each to the
/// registry's move entry with its move type; then the other jobs, and last the dash, which both systems run over
/// every computer character, so that a dash notice the first applied is spent for the second. The tutorial's first
/// lessons hold them all.
/// </summary>
public abstract class NpcMoveSystemBase : BattleSystem
{
    protected readonly record struct Job(EntityQuery Query, NPC_MOVE_TYPE MoveType);

    static readonly EntityQuery DASH = EntityQuery.With<NpcPlayerTag>().And<DashMoveTag>();

    protected abstract IReadOnlyList<Job> Jobs { get; }

    public override void Update(EntityWorld world)
    {
        if (!IsBattleSystem || Game.TutorialCheck(true))
            return;
        if (CharacterManager.InstanceOrNull is not { } characters)
            return;
        var store = world.Store;
        var jobs = Jobs;
        for (var i = 0; i < jobs.Count; i++)
            foreach (var entity in store.Select(jobs[i].Query))
                characters.NpcSettingMove(
                    entity.Index,
                    jobs[i].MoveType,
                    ref store.Position(entity),
                    ref store.Rotation(entity)
                );
        UpdateOthers(store);
        foreach (var entity in store.Select(DASH))
            characters
                .GetCharacterBase(entity.Index, true, true)
                ?.NpcDashMove(ref store.Position(entity), ref store.Rotation(entity));
    }

    /// <summary>The jobs that are not a step from the record.</summary>
    protected virtual void UpdateOthers(EntityStore store) { }

    protected static EntityQuery Npc<T>() => EntityQuery.With<NpcPlayerTag>().And<T>().Without<DashMoveTag>();
}
