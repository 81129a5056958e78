namespace Kelpa.Game.Characters;

/// <summary>
/// Where the movement systems hand each character its entity's place for the step: the computer's and the other
/// player's moves, and online the catch-up of frames that arrived late.
/// </summary>
public sealed class MoveEntries(CharacterManager characters)
{
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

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
    /// The other player's character catches up: it is put where its late records say, and an attack that it made
    /// in a frame already past starts late. Its own move runs the same catch-up again and finds nothing left.
    /// </summary>
    public void OpponentPlayerCharacterBackFrameUpdate(int entityIndex, ref Vector3 position, ref Quaternion rotation)
    {
        if (characters.GetCharacterBase(entityIndex, false, true) is not { } character)
            return;
        character.CatchUp.OpponentPlayerCharacterBackFrameUpdate(ref position, ref rotation);
        StartLateAttack(character);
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
    }

    /// <summary>
    /// A capture that the other phone decided reaches this phone's character: it takes the place and facing of the
    /// notice, falls captured, and learns where its rescue area goes. Its rescue time is left to its fall, which
    /// reads the capturer's one-off factor once.
    /// </summary>
    public void CaptureBackFrameUpdate(int entityIndex, ref Vector3 position, ref Quaternion rotation)
    {
        if (characters.GetCharacterBase(entityIndex, false, false) is not { } character)
            return;
        var notice = Players.GetBackFrameCaptureNotice(character.m_playerId, character.m_characterNumber);
        if (notice.captureCharacterDeckIndex == -1)
            return;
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
    static void StartLateAttack(CharacterBase character)
    {
        if (!character.m_isOpponent || character.Attack.m_isAttackStart || character.m_isAttackWait)
            return;
        if (Players.CheckBackFrameAttackNotice(character.m_dataIndex))
            character.AttackFlagOn();
    }
}
