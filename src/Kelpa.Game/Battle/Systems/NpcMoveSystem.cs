namespace Kelpa.Game.Battle;

/// <summary>Moves the hunting computer characters along their routes, outside the tutorial's first lessons.</summary>
public sealed class NpcMoveSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
