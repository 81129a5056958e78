namespace Kelpa.Game.Battle;

/// <summary>Keeps each character's solid collider on the character; the collider keeps its own facing.</summary>
public sealed class CharacterColliderUpdatePositionSystem
    : FollowerSystem<CharacterColliderTag, CharacterColliderEntityData, CharacterEntityData>
{
    protected override bool IsTurning => false;

    protected override (int Index, int Version) ParentOf(in CharacterColliderEntityData data) =>
        (data.parentEntityIndex, data.parentEntityVersion);
}
