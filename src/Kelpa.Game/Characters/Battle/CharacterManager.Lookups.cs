namespace Kelpa.Game.Characters;

// Lookups: the character of an entity, a base, a player, a number or a deck place, and what the systems ask or tell
// one character by its entity index.
public sealed partial class CharacterManager
{
    /// <summary>
    /// The character with an entity index. The dead check finds none once the win or lose banner runs or when it
    /// is captured; the move check none when it may not move now. A free base is nobody.
    /// </summary>
    public CharacterBase? GetCharacterBase(int characterEntityIndex, bool isDeadCheck, bool isMoveCheck)
    {
        if (FindByEntity(characterEntityIndex) is not { } character)
            return null;
        if (isDeadCheck && (character.m_isDead || Battle.Effects.CheckWinEffect || Battle.Effects.CheckLoseEffect))
            return null;
        if (isMoveCheck && !character.MoveCheck())
            return null;
        return character;
    }

    public CharacterBase GetCharacterBaseWithBaseIndex(int baseIndex) => m_characterBases[baseIndex];

    /// <summary>Whether the character stands in the circle of someone waiting to be freed.</summary>
    public bool CheckRescuedCharacter(int baseIndex) =>
        GetCharacterBaseAt(baseIndex) is { } character && character.Capture.m_rescuedCharacterIndexs.Count > 0;

    public CharacterBase? GetCharacterBaseAt(int index) =>
        (uint)index < (uint)m_characterBases.Count ? m_characterBases[index] : null;

    /// <summary>Through the player-id map: a deleted player's id still answers its former base.</summary>
    public CharacterBase? GetCharacterBaseFromPlayerId(int playerId) =>
        m_characterBaseFromPlayerIdList.TryGetValue(playerId, out var index) ? GetCharacterBaseAt(index) : null;

    /// <summary>The first with the number: an avatar's parent comes before the avatar.</summary>
    public CharacterBase? GetCharacterBaseFromCharacterNumber(int characterNumber)
    {
        foreach (var character in m_characterBases)
            if (character.m_characterNumber == characterNumber && characterNumber != -1)
                return character;
        return null;
    }

    public CharacterBase? GetCharacterBaseWithDataIndex(int dataIndex, bool isOpponent)
    {
        foreach (var character in m_characterBases)
            if (character.m_dataIndex == dataIndex && character.m_isOpponent == isOpponent && dataIndex != -1)
                return character;
        return null;
    }

    /// <param name="isDeadCheck">A captured character answers -1 too.</param>
    public int GetPlayerId(int characterEntityIndex, bool isDeadCheck) =>
        FindByEntity(characterEntityIndex) is { } character && !(isDeadCheck && character.m_isDead)
            ? character.m_playerId
            : -1;

    public int GetCharacterNumber(int index) => FindByEntity(index)?.m_characterNumber ?? -1;

    public int GetMagicPower(int index) => FindByEntity(index)?.CharacterStatus.m_magicPower ?? 0;

    public Node? GetTargetCharacterTransform(int index) => FindByEntity(index)?.Node;

    /// <summary>A character's place, or the place of none when there is no such character.</summary>
    public Vector3 GetTargetCharacterPosition(int index) =>
        FindByEntity(index) is { } character ? character.Position : new Vector3(CharacterBase.NO_POSITION);

    public Vector3 GetCharacterPosition(int entityIndex) => GetTargetCharacterPosition(entityIndex);

    public bool CheckSelectCharacterDead(int index) => FindByEntity(index) is { m_isDead: true };

    public bool CheckFainting(int index) => FindByEntity(index)?.CharacterStatus.CheckFainting() ?? false;

    /// <summary>The place of the local player's character, or the place of none.</summary>
    public Vector3 GetPlayerCharacterPosition()
    {
        var players = BattlePlayerManager.Instance;
        foreach (var character in m_characterBases)
            if (character.m_playerId != -1 && players.CheckMyselfPlayer(character.m_playerId))
                return character.Position;
        return new Vector3(CharacterBase.NO_POSITION);
    }

    public string GetSkillId(int baseIndex) => m_characterBases[baseIndex].GetSkillId();

    public CharacterStatus GetStatus(int baseIndex) => m_characterBases[baseIndex].CharacterStatus;

    public int GetSkillCnt(int baseIndex) => m_characterBases[baseIndex].m_skillCnt;

    public void SelectCharacterSkillEnd(int baseIndex) => m_characterBases[baseIndex].SkillEnd();

    /// <summary>Whether a character may be taken as a target: not held, free, hidden or just freed.</summary>
    public bool TargetCandidateCheck(int index) => FindByEntity(index)?.TargetCandidateCheck() ?? false;

    public bool CheckTargetCandidateCheck(int index) => TargetCandidateCheck(index);

    /// <summary>The character is hidden by a skill of its own.</summary>
    public bool CheckTargetStealth(int index) =>
        FindByEntity(index) is { m_isSkillPlay: true, CharacterObject.IsStealth: true };

    public void AttackStart(int index) => FindByEntity(index)?.Attack.AttackStart();

    public void AttackWaitStart(int index) => FindByEntity(index)?.Attack.AttackWaitStart();

    public void AttackWaitEnd(int index) => FindByEntity(index)?.Attack.AttackWaitEnd();

    /// <summary>The first character chasing that entity gives up its target.</summary>
    public void TargetChaseStop(int index)
    {
        foreach (var character in m_characterBases)
            if (character.m_targetEntityIndex == index)
            {
                (character.m_target, character.m_targetEntityIndex) = (null, -1);
                return;
            }
    }

    /// <summary>The character that the cameras follow; in the tutorial the one the player has been handed.</summary>
    public Node? GetPlayerCharacterObject()
    {
        var battle = BattleManager.Instance;
        var isTutorial = GameManager.Instance.TutorialCheck(false) && battle.TutorialPlayerId != -1;
        return BattlePlayerManager.Instance.GetCharacterOf(isTutorial ? battle.TutorialPlayerId : -1)?.Node;
    }

    /// <summary>The first taken base whose entity has the index.</summary>
    CharacterBase? FindByEntity(int entityIndex)
    {
        foreach (var character in m_characterBases)
            if (character.m_playerId != -1 && character.Convert.HasEntity && character.EntityIndex == entityIndex)
                return character;
        return null;
    }
}
