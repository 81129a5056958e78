namespace Kelpa.Game.Battle;

/// <summary>Keeps each character's move-start-point search on the character, before the gameplay update.</summary>
public sealed class StartPointUpdatePositionSystem
    : FollowerSystem<StartPointSearchTag, MoveStartPointEntityData, CharacterEntityData>
{
    protected override (int Index, int Version) ParentOf(in MoveStartPointEntityData data) =>
        (data.parentEntityIndex, data.parentEntityVersion);
}
