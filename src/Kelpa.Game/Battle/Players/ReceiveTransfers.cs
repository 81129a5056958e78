namespace Kelpa.Game.Battle;

/// <summary>
/// What the other phone sent reaches the ring here, once its frame has come: its records into the slot's blocks,
/// its attack and skill notices into the slot's entries. Whatever arrived too late has been offered to the
/// catch-up of late frames earlier in the step; what that left is written into the old slot and dropped.
/// </summary>
public sealed class ReceiveTransfers(BattlePlayerManager players)
{
    static BattleManager Battle => BattleManager.Instance;

    /// <summary>
    /// The other side's records. The hunters' phone moves the other side's computer characters itself, so it takes
    /// only the other player's own record; the challengers' phone takes them all.
    /// </summary>
    public void SetOpponentPlayerData()
    {
        var isAll = !Battle.IsPlayerHunter;
        foreach (var slot in Battle.InitPhases.m_receiveOpponentCharacterActionData)
        {
            if (!TakeSlot(slot, out var record))
                continue;
            foreach (var received in slot.m_actionData)
                if (
                    players.m_opponentDeckPlayerReference.TryGetValue(received.deckIndex, out var playerId)
                    && (received.deckIndex <= 0 || isAll)
                )
                    Write(record!.m_opponentCharacterActionData, playerId, received);
            slot.m_frame = -1;
        }
    }

    /// <summary>
    /// On the challengers' phone, the own side's computer characters as the hunters' phone moved them; the local
    /// player's own record stays this phone's.
    /// </summary>
    public void SetAlliesPlayerData()
    {
        if (Battle.IsPlayerHunter)
            return;
        foreach (var slot in Battle.InitPhases.m_receiveAlliesCharacterActionData)
        {
            if (!TakeSlot(slot, out var record))
                continue;
            foreach (var received in slot.m_actionData)
                if (
                    players.m_deckPlayerReference.TryGetValue(received.deckIndex, out var playerId)
                    && playerId != Battle.PlayerId
                )
                    Write(record!.m_characterActionData, playerId, received);
            slot.m_frame = -1;
        }
    }

    public void SetOpponentPlayerAttackNotice() =>
        TakeDueNotices(Battle.Inboxes.m_opponentPlayerAttackNoticeData, true, static (record, notice, _, _) =>
        {
            if (record.m_opponentCharacterAttackNoticeData.GetValueOrDefault(notice.deckIndex) is { } entry)
                (entry.isAttack, entry.deckIndex) = (notice.isAttack, -1);
        });

    /// <summary>The other side's skill notices; the character learns the frame its skill was played in.</summary>
    public void SetOpponentPlayerSkillNotice() =>
        TakeDueNotices(Battle.Inboxes.m_opponentPlayerSkillNoticeData, true, ApplySkillNotice);

    public void SetAlliesPlayerSkillNotice() =>
        TakeDueNotices(Battle.Inboxes.m_alliesPlayerSkillNoticeData, false, ApplySkillNotice);

    static void ApplySkillNotice(BattleFrameData record, BattleSkillNoticeData notice, int frame, bool isOpponent)
    {
        var entries = isOpponent ? record.m_opponentCharacterSkillNoticeData : record.m_characterSkillNoticeData;
        if (entries.GetValueOrDefault(notice.deckIndex) is { } entry)
            (entry.isSkill, entry.isOpponent, entry.pos, entry.deckIndex) = (
                notice.isSkill,
                notice.isOpponent,
                notice.pos,
                -1
            );
        if (
            isOpponent
            && CharacterManager.Instance.GetCharacterBaseWithDataIndex(notice.deckIndex, true) is { } character
        )
            character.m_skillPlayFrame = frame;
    }

    /// <summary>
    /// The skill uses of one of the other side's characters that came after their frame, one a frame, by how many
    /// frames late each is, with where it was aimed. The character learns a use frame as far before its frame as
    /// the use came after it. The map is reused by the next call.
    /// </summary>
    public OrderedDictionary<int, string> CheckBackFrameSkillNotice(int deckIndex) =>
        LateSkills(Battle.Inboxes.m_opponentPlayerSkillNoticeData, deckIndex, isOpponent: true);

    /// <summary>As <see cref="CheckBackFrameSkillNotice"/>, for this side's computer characters that the other phone runs.</summary>
    public OrderedDictionary<int, string> CheckAlliesCharacterBackFrameSkillNotice(int deckIndex) =>
        LateSkills(Battle.Inboxes.m_alliesPlayerSkillNoticeData, deckIndex, isOpponent: false);

    readonly OrderedDictionary<int, string> m_lateSkills = [];

    OrderedDictionary<int, string> LateSkills(
        SortedDictionary<int, List<BattleSkillNoticeData>> inbox,
        int deckIndex,
        bool isOpponent
    )
    {
        m_lateSkills.Clear();
        if (inbox.Count == 0)
            return m_lateSkills;
        var walk = new LateSkillWalk(
            m_lateSkills,
            deckIndex,
            isOpponent ? CharacterManager.Instance.GetCharacterBaseWithDataIndex(deckIndex, true) : null
        );
        var gameFrame = Battle.GameFrame;
        Battle.Inboxes.TakeDue(
            inbox,
            gameFrame - 1,
            ref walk,
            static (ref LateSkillWalk walk, BattleSkillNoticeData notice, int frame) => walk.Take(notice, frame)
        );
        return m_lateSkills;
    }

    /// <summary>A walk's pick of the first late use of a deck index in each frame.</summary>
    struct LateSkillWalk(OrderedDictionary<int, string> lates, int deckIndex, CharacterBase? character)
    {
        OnePerFrame m_pick = new(deckIndex);

        public bool Take(BattleSkillNoticeData notice, int frame)
        {
            if (!m_pick.Take(notice.deckIndex, frame))
                return false;
            var framesLate = Battle.GameFrame - frame;
            character?.m_skillPlayFrame = frame - framesLate;
            lates[framesLate] = notice.pos;
            return true;
        }
    }

    /// <summary>
    /// The notices of the frame now applied go into its record and are used. A notice of a frame already applied is
    /// left for the catch-up of late frames, which takes it once its character may catch up: written into its old
    /// record it would be lost, and would act when the ring hands that record out again a hundred frames on. A
    /// notice whose frame has left the ring is of no use to anyone and is dropped. A frame whose notices are all
    /// used leaves the inbox.
    /// </summary>
    void TakeDueNotices<T>(
        SortedDictionary<int, List<T>> inbox,
        bool isOpponent,
        Action<BattleFrameData, T, int, bool> apply
    )
        where T : IDeckNotice
    {
        var walk = (apply, isOpponent);
        Battle.Inboxes.TakeDue(
            inbox,
            Battle.GameFrame,
            ref walk,
            static (ref (Action<BattleFrameData, T, int, bool> Apply, bool IsOpponent) walk, T notice, int frame) =>
            {
                if (Battle.FrameRing.GetBattleFrameData(frame) is not { } record)
                    return Battle.IsBattleStart;
                if (frame < Battle.GameFrame)
                    return false;
                walk.Apply(record, notice, frame, walk.IsOpponent);
                return true;
            }
        );
    }

    /// <summary>
    /// A busy slot of the frame now applied, and the ring's record of that frame. A slot of a frame already applied
    /// was offered to the catch-up of late frames earlier in this step, and what that left is freed unwritten: its
    /// record has had its turn, and the ring hands it out again as a frame to come, where an old record would move
    /// the other player back to where it stood then. A slot whose frame has left the ring is freed too, so that old
    /// records do not fill the pool.
    /// </summary>
    static bool TakeSlot(ReceiveCharacterActionData slot, out BattleFrameData? record)
    {
        record = null;
        if (slot.m_frame == -1 || slot.m_frame > Battle.GameFrame)
            return false;
        if (slot.m_frame < Battle.GameFrame && Battle.IsBattleStart)
        {
            slot.m_frame = -1;
            return false;
        }
        record = Battle.FrameRing.GetBattleFrameData(slot.m_frame);
        if (record == null && Battle.IsBattleStart)
            slot.m_frame = -1;
        return record != null;
    }

    void Write(OrderedDictionary<int, CharacterActionData> actions, int playerId, CharacterActionData received)
    {
        if (
            !players.m_battlePlayers.TryGetValue(playerId, out var player)
            || CharacterManager.Instance.GetCharacterBaseAt(player.m_characterBaseIndex) is not { } character
            || actions.GetValueOrDefault(character.m_dataIndex) is not { } entry
        )
            return;
        entry.deckIndex = received.deckIndex;
        entry.input = received.input;
        entry.pos = received.pos;
        entry.move = received.move;
    }
}
