namespace Kelpa.Game.Battle;

/// <summary>Empties each trap's list before the trigger dispatch fills it again.</summary>
public sealed class TrapAreaCharacterCheckSystem : BattleSystem
{
    static readonly EntityQuery TRAPS = EntityQuery.With<TrapAreaTag>();

    public override void Update(EntityWorld world)
    {
        if (TrapManager.InstanceOrNull is not { } traps)
            return;
        foreach (var trap in world.Store.Select(TRAPS))
            traps.ResetCharacterIndexs(trap.Index);
    }
}
