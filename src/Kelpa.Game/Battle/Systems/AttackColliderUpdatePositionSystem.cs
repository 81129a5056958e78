namespace Kelpa.Game.Battle;

/// <summary>Keeps each character's attack colliders on the character.</summary>
public sealed class AttackColliderUpdatePositionSystem
    : FollowerSystem<AttackColliderTag, AttackColliderEntityData, CharacterEntityData>
{
    protected override (int Index, int Version) ParentOf(in AttackColliderEntityData data) =>
        (data.parentEntityIndex, data.parentEntityVersion);
}
