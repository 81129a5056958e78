namespace Kelpa.Game.Battle;

/// <summary>Places the characters for the end-of-battle shot, while a battle scene runs.</summary>
public sealed class CharacterBattleEndMoveSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
