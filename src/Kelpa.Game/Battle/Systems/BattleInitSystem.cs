namespace Kelpa.Game.Battle;

/// <summary>The battle manager's phase machine, first in every step.</summary>
public sealed class BattleInitSystem : BattleSystem
{
    public override void Update(EntityWorld world)
    {
        if (IsBattleSystem)
            BattleManager.InstanceOrNull?.InitializeSystem(EntityWorld.STEP_TIME);
    }
}
