namespace Kelpa.Game.Battle;

/// <summary>Keeps each footprint search area on the oldest footprint of the character it tracks.</summary>
public sealed class FootPrintSearchAreaUpdatePositionSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
