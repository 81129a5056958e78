namespace Kelpa.Game.Battle;

/// <summary>Keeps each character's solid collider on the character.</summary>
public sealed class CharacterColliderUpdatePositionSystem
    : FollowerSystem<CharacterColliderTag, CharacterColliderEntityData, CharacterEntityData>
{
    protected override (int Index, int Version) ParentOf(in CharacterColliderEntityData data) =>
        (data.parentEntityIndex, data.parentEntityVersion);
}
