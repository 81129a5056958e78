namespace Kelpa.Game.Battle;

/// <summary>Moves the local player's character by the move applied from its frame record.</summary>
public sealed class PlayerMoveSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
