namespace Kelpa.Game.Battle;

/// <summary>Applies the received capture notices that are due to the captured characters, in online battles only.</summary>
public sealed class CaptureBackFrameUpdateSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
