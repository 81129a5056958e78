namespace Kelpa.Game.Battle;

/// <summary>
/// The local player's attack press. Records go out on even frames only, so a press on an odd frame is held for
/// the next one; an accepted press shuts the button gate until the swing starts.
/// </summary>
sealed class BattleAttackInput
{
    /// <summary>The system frame on which a held press fires; -1 for none.</summary>
    public int m_attackInputReserveFrame = -1;

    static BattleManager Battle => BattleManager.Instance;

    public void PlayerAttack(bool isReserve)
    {
        var battle = Battle;
        if (!battle.IsBattleStart || battle.BattleCamera is { IsChangeCameraTarget: true })
            return;
        if (BattlePlayerManager.Instance.GetCharacterOf(-1) is not { } character)
            return;
        var isAble = character.AttackCheck() && !character.Attack.m_isAttackNotice;
        var systemFrame = battle.SystemFrame;
        var isOpened = false;
        if (!isReserve && m_attackInputReserveFrame == -1 && isAble)
        {
            if (battle.m_isPlayPlayerButton)
                return;
            battle.m_isPlayPlayerButton = isOpened = true;
        }
        if (m_attackInputReserveFrame == systemFrame)
        {
            m_attackInputReserveFrame = -1;
            if (isAble)
                Record(character);
            else
                // A held press that can no longer be carried out must not leave the buttons shut for good.
                battle.m_isPlayPlayerButton = false;
            return;
        }
        if (!character.m_isHunter || !isAble)
        {
            if (isOpened)
                battle.m_isPlayPlayerButton = false;
            return;
        }
        if (systemFrame % 2 != 0)
        {
            m_attackInputReserveFrame = systemFrame + 1;
            return;
        }
        Record(character);
    }

    public void CheckPlayerReserveInput()
    {
        if (m_attackInputReserveFrame != -1 && m_attackInputReserveFrame == Battle.SystemFrame)
            PlayerAttack(true);
    }

    /// <summary>Into the record being recorded; online the other phone is told too, once the link carries notices.</summary>
    static void Record(CharacterBase character)
    {
        if (Battle.FrameRing.BattleAttackNoticeData(false, character.m_dataIndex) is not { } entry)
            return;
        entry.isAttack = true;
        character.Attack.m_isAttackNotice = true;
    }
}
