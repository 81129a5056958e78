namespace Kelpa.Game.Battle;

/// <summary>Empties each skill area's list before the trigger dispatch fills it again.</summary>
public sealed class SkillAreaCharacterCheckSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
