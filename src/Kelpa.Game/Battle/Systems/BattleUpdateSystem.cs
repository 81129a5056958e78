namespace Kelpa.Game.Battle;

/// <summary>The battle manager's gameplay update, after the replays of late frames and before the moves.</summary>
public sealed class BattleUpdateSystem : BattleSystem
{
    public override void Update(EntityWorld world)
    {
        if (IsBattleSystem)
            BattleManager.InstanceOrNull?.UpdateSystem();
    }
}
