namespace Kelpa.Game.Battle;

/// <summary>
/// Sets the scene for the end-of-battle shot, while a battle scene runs: each character that has been given its
/// result stands once more on its start place, facing its side's way. Once only, however it moves afterwards.
/// </summary>
public sealed class CharacterBattleEndMoveSystem : BattleSystem
{
    static readonly EntityQuery ENDED = EntityQuery.With<CharacterTag>().And<CharacterBattleEndTag>();

    public override void Update(EntityWorld world)
    {
        if (!IsBattleSystem || CharacterManager.InstanceOrNull is not { } characters)
            return;
        if (BattleManager.InstanceOrNull is not { } battle)
            return;
        var store = world.Store;
        foreach (var entity in store.Select(ENDED))
        {
            if (characters.GetCharacterBase(entity.Index, false, false) is not { m_isBattleEndEffect: false } character)
                continue;
            var number = character.m_characterNumber;
            store.Position(entity) = battle.GetCharacterStartPosition(Game.CheckSideTypeChase(number), number);
            store.Rotation(entity) = Rotations.Euler(battle.GetSettingRotations(number));
            character.m_isBattleEndEffect = true;
        }
    }
}
