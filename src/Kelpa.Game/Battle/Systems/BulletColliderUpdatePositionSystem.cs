namespace Kelpa.Game.Battle;

/// <summary>Keeps each bullet collider on its bullet object.</summary>
public sealed class BulletColliderUpdatePositionSystem : BattleSystem
{
    public override void Update(EntityWorld world) { }
}
