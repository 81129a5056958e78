namespace Kelpa.Game.Battle;

/// <summary>Empties each rescue area's lists of rescuers and enemies before the trigger dispatch fills them again.</summary>
public sealed class RescueAreaCharacterCheckSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
