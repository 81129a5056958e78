namespace Kelpa.Game.Battle;

/// <summary>The battle manager's frame advance, last of the battle's systems.</summary>
public sealed class BattleUpdateFrameCntSystem : BattleSystem
{
    public override void Update(EntityWorld world)
    {
        if (IsBattleSystem)
            BattleManager.InstanceOrNull?.UpdateFrameCntSystem();
    }
}
