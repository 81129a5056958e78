namespace Kelpa.Game.Battle;

/// <summary>Moves the remote player's character by its received records.</summary>
public sealed class OtherPlayerMoveSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
