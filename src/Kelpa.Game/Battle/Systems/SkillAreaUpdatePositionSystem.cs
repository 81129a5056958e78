namespace Kelpa.Game.Battle;

/// <summary>Keeps each skill area on its user.</summary>
public sealed class SkillAreaUpdatePositionSystem
    : FollowerSystem<SkillAreaTag, SkillAreaEntityData, CharacterEntityData>
{
    protected override (int Index, int Version) ParentOf(in SkillAreaEntityData data) =>
        (data.parentEntityIndex, data.parentEntityVersion);
}
