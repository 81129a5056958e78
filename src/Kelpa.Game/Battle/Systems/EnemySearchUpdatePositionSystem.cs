namespace Kelpa.Game.Battle;

/// <summary>
/// Keeps each vision cone on its character. It faces as the character faces, except while it looks around, when
/// it turns by itself, a step's turn each step.
/// </summary>
public sealed class EnemySearchUpdatePositionSystem
    : FollowerSystem<EnemySearchTag, EnemySearchEntityData, CharacterEntityData>
{
    protected override (int Index, int Version) ParentOf(in EnemySearchEntityData data) =>
        (data.parentEntityIndex, data.parentEntityVersion);

    protected override Quaternion RotationOf(in EnemySearchEntityData data, Quaternion own, Quaternion parent) =>
        CharacterManager.InstanceOrNull?.GetCharacterBase(data.parentEntityIndex, false, false)?.Sight.EnemySearch
            is { IsChangeDirection: true } search
            ? search.GetRotation(own)
            : parent;
}
