namespace Kelpa.Game.Characters;

/// <summary>
/// Where the movement systems hand each character its entity's place for the step: the computer's and the other
/// player's moves, and online the catch-up of frames that arrived late.
/// </summary>
public sealed class MoveEntries(CharacterManager characters)
{
    static BattlePlayerManager Players => BattlePlayerManager.Instance;
    static BattleManager Battle => BattleManager.Instance;

    /// <summary>The attacks and skill uses started late, and the captures that came after their frame.</summary>
    public int m_lateAttackCnt;
    public int m_lateSkillCnt;
    public int m_lateCaptureCnt;

    /// <summary>A computer character's step from its record of the frame.</summary>
    public void NpcSettingMove(
        int entityIndex,
        NPC_MOVE_TYPE moveType,
        ref Vector3 position,
        ref Quaternion rotation
    ) => characters.GetCharacterBase(entityIndex, false, false)?.NpcSettingMove(ref position, ref rotation);

    /// <summary>The other human player's step.</summary>
    public void OtherPlayerSettingMove(int entityIndex, ref Vector3 position, ref Quaternion rotation) =>
        characters.GetCharacterBase(entityIndex, false, false)?.OtherPlayerMove(ref position, ref rotation);

    /// <summary>
    /// The other player's character catches up: it is put where its late records say, and an attack or a skill
    /// use that it made in a frame already past starts late. Its own move runs the same catch-up again and finds
    /// nothing left.
    /// </summary>
    public void OpponentPlayerCharacterBackFrameUpdate(int entityIndex, ref Vector3 position, ref Quaternion rotation)
    {
        if (characters.GetCharacterBase(entityIndex, false, true) is not { } character)
            return;
        character.CatchUp.OpponentPlayerCharacterBackFrameUpdate(ref position, ref rotation);
        StartLateAttack(character);
        StartLateSkill(character);
    }

    /// <summary>As for the other player, for a computer character steered from the other phone.</summary>
    public void NpcPlayerCharacterBackFrameUpdate(
        int entityIndex,
        NPC_MOVE_TYPE moveType,
        ref Vector3 position,
        ref Quaternion rotation
    )
    {
        if (characters.GetCharacterBase(entityIndex, false, false) is not { } character)
            return;
        var effects = BattleManager.Instance.Effects;
        if (effects.CheckWinEffect || effects.CheckLoseEffect)
            return;
        character.CatchUp.NpcPlayerCharacterBackFrameUpdate(ref position, ref rotation);
        StartLateAttack(character);
        StartLateSkill(character);
    }

    /// <summary>
    /// A capture that the other phone decided reaches this phone's character: a skill use that it could not have
    /// made there is taken back, it takes the place and facing of the notice, falls captured, and learns where its
    /// rescue area goes. Its rescue time is left to its fall, which reads the capturer's one-off factor once.
    /// </summary>
    public void CaptureBackFrameUpdate(int entityIndex, ref Vector3 position, ref Quaternion rotation)
    {
        if (characters.GetCharacterBase(entityIndex, false, false) is not { } character)
            return;
        var notice = Players.GetBackFrameCaptureNotice(character.m_playerId, character.m_characterNumber);
        if (notice.captureCharacterDeckIndex == -1)
            return;
        if (notice.frame < Battle.GameFrame)
            m_lateCaptureCnt++;
        // The notice is stamped with the frame being recorded there, which runs the lag ahead of the one played.
        character.Skill.TakeBackUseFrom(notice.frame - BattleManager.FRAME_LAG);
        position = RecordNumbers.Step(notice.pos);
        rotation = Rotations.Euler(RecordNumbers.Step(notice.rot));
        var hunter = NoticeAppliers.FindByDeck(notice.deckIndex, true);
        if (!character.m_isDead)
        {
            (character.m_isDead, character.m_isDeadDirecting) = (true, true);
            if (hunter != null)
                hunter.Capture.CaptureSuccess(entityIndex);
        }
        if (hunter != null)
            character.m_defeatedCharacterEntityIndex = hunter.EntityIndex;
        character.Mover.m_movePos = Vector3.Zero;
        character.Capture.m_rescueAreaCreatePos = RecordNumbers.Step(notice.targetPos);
        character.m_characterStatus.m_isCapturedStart = true;
    }

    /// <summary>
    /// The other phone's attack notices are of its own characters, so only a character of the other side here can
    /// have made one; a character of this side with the same deck index is someone else.
    /// </summary>
    void StartLateAttack(CharacterBase character)
    {
        if (!character.m_isOpponent || character.Attack.m_isAttackStart || character.m_isAttackWait)
            return;
        if (!Players.CheckBackFrameAttackNotice(character.m_dataIndex))
            return;
        character.AttackFlagOn();
        m_lateAttackCnt++;
    }

    /// <summary>
    /// A skill use that came after its frame starts now, as far on as it would have run since, so that what it
    /// does ends on both phones together; it is aimed where the last late use says. The dash's move tag waits for
    /// the next step, since the move systems of this one are about to run.
    /// </summary>
    void StartLateSkill(CharacterBase character)
    {
        var lates = character.m_isOpponent
            ? Players.CheckBackFrameSkillNotice(character.m_dataIndex)
            : Players.CheckAlliesCharacterBackFrameSkillNotice(character.m_dataIndex);
        if (lates.Count == 0)
            return;
        var (catchUp, pos) = (0f, CharacterActionData.NO_INPUT);
        foreach (var (framesLate, aimed) in lates)
        {
            var late = CatchUpTime(framesLate);
            catchUp += late;
            character.m_skillPlayWait += late;
            character.Condition.m_skillEffectAddWait += late;
            pos = aimed;
        }
        character.m_isSkillPlay = true;
        character.SkillPlayStart(pos, catchUp, true);
        m_lateSkillCnt++;
    }

    /// <summary>The time of so many steps, summed a step at a time as the steps ran.</summary>
    static float CatchUpTime(int frames)
    {
        var time = 0f;
        for (var step = 0; step < frames; step++)
            time += Battle.DeltaTime;
        return time;
    }
}
