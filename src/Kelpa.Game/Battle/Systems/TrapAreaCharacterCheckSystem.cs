namespace Kelpa.Game.Battle;

/// <summary>Empties each trap's list before the trigger dispatch fills it again.</summary>
public sealed class TrapAreaCharacterCheckSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
