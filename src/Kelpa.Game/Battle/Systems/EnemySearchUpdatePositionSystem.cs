namespace Kelpa.Game.Battle;

/// <summary>Keeps each vision cone on its character, facing as the character faces.</summary>
public sealed class EnemySearchUpdatePositionSystem
    : FollowerSystem<EnemySearchTag, EnemySearchEntityData, CharacterEntityData>
{
    protected override (int Index, int Version) ParentOf(in EnemySearchEntityData data) =>
        (data.parentEntityIndex, data.parentEntityVersion);
}
