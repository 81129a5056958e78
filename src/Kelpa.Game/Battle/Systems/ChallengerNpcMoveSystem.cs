namespace Kelpa.Game.Battle;

/// <summary>Moves the challenging computer characters along their routes, outside the tutorial's first lessons.</summary>
public sealed class ChallengerNpcMoveSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
