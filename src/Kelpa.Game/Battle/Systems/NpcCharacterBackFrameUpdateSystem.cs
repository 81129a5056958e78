namespace Kelpa.Game.Battle;

/// <summary>Replays the computer characters' late frames, in online battles only.</summary>
public sealed class NpcCharacterBackFrameUpdateSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
