namespace Kelpa.Game.Battle;

/// <summary>Empties each skill area's list before the trigger dispatch fills it again.</summary>
public sealed class SkillAreaCharacterCheckSystem : BattleSystem
{
    static readonly EntityQuery AREAS = EntityQuery.With<SkillAreaTag>();

    public override void Update(EntityWorld world)
    {
        if (SkillAreaManager.InstanceOrNull is not { } areas)
            return;
        foreach (var area in world.Store.Select(AREAS))
            areas.ResetCharacterIndexs(area.Index);
    }
}
