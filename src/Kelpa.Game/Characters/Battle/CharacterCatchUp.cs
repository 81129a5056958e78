namespace Kelpa.Game.Characters;

/// <summary>
/// An online battle's records that arrived after their frame was applied. The remote player is put where its
/// newest late record says; on the challenger's phone a computer character is put on its late record's place and
/// replays the steps of the frames since. Offline nothing is ever late.
/// </summary>
public sealed class CharacterCatchUp(CharacterBase character)
{
    static BattleManager Battle => BattleManager.Instance;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    /// <summary>The late records that put this character back, and the frames that its replays then took.</summary>
    public int m_lateRecordCnt;
    public int m_replayFrameCnt;

    /// <summary>The remote player's late records: the newest one gives its place, facing and direction.</summary>
    public void OpponentPlayerCharacterBackFrameUpdate(ref Vector3 position, ref Quaternion rotation)
    {
        if (!GameManager.Instance.IsOnlineBattle || character.m_isDead)
            return;
        var gameFrame = Battle.GameFrame;
        foreach (var slot in Battle.InitPhases.m_receiveOpponentCharacterActionData)
        {
            if (!IsLate(slot, gameFrame) || Find(slot, Players.m_opponentDeckPlayerReference) is not { } record)
                continue;
            if (!character.m_isDash)
            {
                character.Mover.m_movePos = RecordNumbers.Level(record.input);
                var move = RecordNumbers.Step(record.move);
                if (move != Vector3.Zero)
                    rotation = Rotations.Look(move with { Y = 0 });
                var place = RecordNumbers.Place(record.pos);
                (position.X, position.Z) = (place.X, place.Y);
            }
            record.deckIndex = -1;
            m_lateRecordCnt++;
        }
        if (character.m_isDash)
            return;
        character.UpdateAutoSkillPlayPos(ref position);
        character.UpdateSkillPlayPos(ref position);
        Players.CheckReceiveOpponentCharacterActionDataUse(Battle.IsPlayerHunter);
    }

    /// <summary>
    /// On the challenger's phone, a computer character's late records: it is put on the newest one's place and
    /// takes the steps that this phone has applied since that place, as far as the ring still holds them.
    /// </summary>
    public void NpcPlayerCharacterBackFrameUpdate(ref Vector3 position, ref Quaternion rotation)
    {
        if (!GameManager.Instance.IsOnlineBattle || Battle.IsPlayerHunter || character.m_isDead || character.m_isDash)
            return;
        character.UpdateAutoSkillPlayPos(ref position);
        var gameFrame = Battle.GameFrame;
        var isOpponent = character.m_isOpponent;
        var (pool, references) = isOpponent
            ? (Battle.InitPhases.m_receiveOpponentCharacterActionData, Players.m_opponentDeckPlayerReference)
            : (Battle.InitPhases.m_receiveAlliesCharacterActionData, Players.m_deckPlayerReference);
        var lateFrame = -1;
        foreach (var slot in pool)
        {
            if (!IsLate(slot, gameFrame) || Find(slot, references) is not { } record)
                continue;
            var place = RecordNumbers.Place(record.pos);
            (position.X, position.Z) = (place.X, place.Y);
            record.deckIndex = -1;
            lateFrame = slot.m_frame;
            m_lateRecordCnt++;
        }
        if (isOpponent)
        {
            character.UpdateSkillPlayPos(ref position);
            Players.CheckReceiveOpponentCharacterActionDataUse(Battle.IsPlayerHunter);
        }
        else
            Players.CheckReceiveAlliesCharacterActionDataUse();
        if (lateFrame == -1)
            return;
        // A record's place is where the character stood when the record was written, five frames before its
        // frame, so the replay starts with the step after that; from the frame after the record it would leave
        // the character those frames' steps behind for good.
        if (!Replay(lateFrame - BattleManager.FRAME_LAG, gameFrame, ref position))
            return;
        if (!character.m_isHunter)
            return;
        character.HunterBrain.HunterNpcActionMove();
        // A tracking hunter decides again where the replay left it; its tag switch waits for the next step.
        if (character.CharacterStatus.m_actionStatus == ACTION_STATUS.HUN_TRACKING)
            character.HunterBrain.HunterComThinking3(true);
    }

    /// <summary>
    /// Adds the steps that the frames from one up to another gave the character here; false when the ring runs out
    /// first or a frame holds no record of it (a retired avatar's). Those frames have all been applied, and so their
    /// records are marked used; a used record keeps its step, and every computer character writes its record of
    /// every frame on this phone too, where the other phone's record, when it comes in time, replaces it.
    /// </summary>
    bool Replay(int from, int to, ref Vector3 position)
    {
        for (var frame = from; frame < to; frame++)
        {
            if (Battle.FrameRing.GetBattleFrameData(frame) is not { } record)
                return false;
            var actions = character.m_isOpponent ? record.m_opponentCharacterActionData : record.m_characterActionData;
            if (!actions.TryGetValue(character.m_dataIndex, out var action))
                return false;
            if (record.m_frame == -1)
                continue;
            var step = RecordNumbers.Step(action.move);
            (position.X, position.Z) = (position.X + step.X, position.Z + step.Z);
            m_replayFrameCnt++;
        }
        return true;
    }

    static bool IsLate(ReceiveCharacterActionData slot, int gameFrame) =>
        slot.m_frame != -1 && slot.m_frame < gameFrame;

    /// <summary>The first record of a slot whose deck index belongs to this character's player.</summary>
    CharacterActionData? Find(ReceiveCharacterActionData slot, OrderedDictionary<int, int> references)
    {
        foreach (var record in slot.m_actionData)
            if (
                record.deckIndex != -1
                && references.TryGetValue(record.deckIndex, out var playerId)
                && playerId == character.m_playerId
            )
                return record;
        return null;
    }
}
