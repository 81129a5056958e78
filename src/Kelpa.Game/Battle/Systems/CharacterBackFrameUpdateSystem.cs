namespace Kelpa.Game.Battle;

/// <summary>Replays the remote player's late frames, in online battles only.</summary>
public sealed class CharacterBackFrameUpdateSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
