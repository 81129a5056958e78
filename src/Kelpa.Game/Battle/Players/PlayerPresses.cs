namespace Kelpa.Game.Battle;

/// <summary>
/// The attack and skill buttons of the local player. A press goes into the frame record being built, as the
/// stick does; the stick is sampled on even frames only, so a press on an odd frame is held for the next one.
/// The battle's press gate lets one press at a time be under way.
/// </summary>
public sealed class PlayerPresses(BattlePlayerManager players)
{
    public const int NO_RESERVE = -1;

    /// <summary>The system frame on which a held press is carried out, or none.</summary>
    public int m_attackInputReserveFrame = NO_RESERVE;
    public int m_skillInputReserveFrame = NO_RESERVE;

    static BattleManager Battle => BattleManager.Instance;

    public void PlayerAttack(bool isReserve)
    {
        if (!IsPressTaken() || players.GetCharacterOf(-1) is not { } character)
        {
            DropHeld(isReserve, ref m_attackInputReserveFrame);
            return;
        }
        var isAble = character.AttackCheck() && !character.Attack.m_isAttackNotice;
        if (!Take(isReserve, isAble, ref m_attackInputReserveFrame, character.m_isHunter))
            return;
        if (Battle.FrameRing.BattleAttackNoticeData(false, character.m_dataIndex) is { } attack)
            attack.isAttack = true;
        character.Attack.m_isAttackNotice = true;
        // On the other phone this character is of the other side.
        if (GameManager.Instance.IsOnlineBattle)
            Battle.Outbox.SendBattleAttackNoticeData(
                Battle.SystemFrame,
                true,
                character.m_dataIndex,
                character.m_characterNumber
            );
    }

    public void PlayerSkill(bool isReserve)
    {
        var playerId = Battle.CheckTutorialChallengerStart() ? Battle.TutorialPlayerId : Battle.PlayerId;
        if (!IsPressTaken() || players.GetCharacterOf(playerId) is not { } character)
        {
            DropHeld(isReserve, ref m_skillInputReserveFrame);
            return;
        }
        var isAble = character.SkillPlayCheck(-1) && !character.m_isSkillNotice;
        if (!Take(isReserve, isAble, ref m_skillInputReserveFrame, isSideAble: true))
            return;
        var kind = MasterDataManager.Instance.Skill.GetSkillReference(character.GetSkillId());
        var position = kind == SKILL.MAGIC_TRAP ? character.GetTrapSkillCreatePos() : character.Node.LocalPosition;
        if (kind is SKILL.SHOCK_BALL or SKILL.MAGIC_BALL)
            character.m_isSkillPlayRotationChange = true;
        var pos = CharacterActionData.Join(position.X, position.Z);
        if (
            Battle.FrameRing.BattleSkillNoticeData(Battle.CheckTutorialChallengerStart(), character.m_dataIndex) is
            { } skill
        )
        {
            skill.isSkill = true;
            skill.pos = pos;
        }
        character.m_isSkillNotice = true;
        character.m_skillPlayFrame = Battle.SystemFrame;
        if (GameManager.Instance.IsOnlineBattle)
            Battle.Outbox.SendBattleSkillNoticeData(
                Battle.SystemFrame,
                true,
                character.m_dataIndex,
                character.m_characterNumber,
                pos
            );
    }

    /// <summary>Carries out the presses held for this frame: the attack first, then the skill.</summary>
    public void CheckPlayerReserveInput()
    {
        if (m_attackInputReserveFrame == Battle.SystemFrame)
            PlayerAttack(true);
        if (m_skillInputReserveFrame == Battle.SystemFrame)
            PlayerSkill(true);
    }

    /// <summary>Nothing is pressed before the start or while the camera turns to another character.</summary>
    static bool IsPressTaken() => Battle.IsBattleStart && Battle.BattleCamera is not { IsChangeCameraTarget: true };

    /// <summary>
    /// A held press whose frame came while no press can be taken is dropped, and the gate it closed opens again.
    /// </summary>
    static void DropHeld(bool isReserve, ref int reserveFrame)
    {
        if (!isReserve || reserveFrame != Battle.SystemFrame)
            return;
        reserveFrame = NO_RESERVE;
        Battle.IsPlayPlayerButton = false;
    }

    /// <summary>
    /// Whether the press is recorded now. A fresh press closes the gate; a press on an odd frame is held for the
    /// next. A press that is dropped opens the gate again, or the buttons would stay dead until a capture or a
    /// rescue opens it.
    /// </summary>
    static bool Take(bool isReserve, bool isAble, ref int reserveFrame, bool isSideAble)
    {
        var battle = Battle;
        var systemFrame = battle.SystemFrame;
        var isGateClosedHere = false;
        if (!isReserve && reserveFrame == NO_RESERVE && isAble)
        {
            if (battle.IsPlayPlayerButton)
                return false;
            battle.IsPlayPlayerButton = isGateClosedHere = true;
        }
        if (reserveFrame == systemFrame)
        {
            reserveFrame = NO_RESERVE;
            if (isAble)
                return true;
            // The held press was the one that closed the gate.
            battle.IsPlayPlayerButton = false;
            return false;
        }
        if (!isSideAble || !isAble)
        {
            if (isGateClosedHere)
                battle.IsPlayPlayerButton = false;
            return false;
        }
        if (systemFrame % 2 == 0)
            return true;
        reserveFrame = systemFrame + 1;
        return false;
    }
}
