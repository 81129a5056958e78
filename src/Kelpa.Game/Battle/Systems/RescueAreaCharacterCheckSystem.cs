namespace Kelpa.Game.Battle;

/// <summary>Empties each rescue area's lists of rescuers and enemies before the trigger dispatch fills them again.</summary>
public sealed class RescueAreaCharacterCheckSystem : BattleSystem
{
    static readonly EntityQuery AREAS = EntityQuery.With<RescueAreaTag>();

    public override void Update(EntityWorld world)
    {
        if (RescueAreaManager.InstanceOrNull is not { } areas)
            return;
        foreach (var area in world.Store.Select(AREAS))
            areas.ResetCharacterIndexs(area.Index);
    }
}
