namespace Kelpa.Game.Battle;

/// <summary>Raises new items and flies taken items to their takers.</summary>
public sealed class ItemMoveSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
