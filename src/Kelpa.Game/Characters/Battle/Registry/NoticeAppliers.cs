namespace Kelpa.Game.Characters;

/// <summary>
/// Applies what the other phone of an online battle decided and sent: its rescues and the conditions its skills
/// put on characters. A notice waits in its inbox until its frame comes and its character is known.
/// </summary>
public sealed class NoticeAppliers(CharacterManager characters)
{
    // Frames due and frames done, reused from step to step.
    readonly List<int> m_frames = [];
    readonly List<int> m_doneFrames = [];

    static BattleManager Battle => BattleManager.Instance;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    /// <summary>The time by which a notice of a frame comes late, summed a step at a time as the steps ran.</summary>
    public static float CatchUpTime(int frame)
    {
        var time = 0f;
        for (var late = frame; late < Battle.GameFrame; late++)
            time += Battle.DeltaTime;
        return time;
    }

    /// <summary>Rescues decided over there free their characters here. Before the start a rescue is taken at once.</summary>
    public void UpdateRescueNoticeData()
    {
        var inbox = Battle.Inboxes.m_rescueNoticeData;
        if (!CollectDueFrames(inbox, !Battle.IsBattleStart))
            return;
        // The hunter side hears of the other side's characters, the challenger side of its own.
        var isOpponent = Battle.IsPlayerHunter;
        foreach (var frame in m_frames)
        {
            var isAllTaken = true;
            foreach (var notice in inbox[frame])
            {
                if (notice.deckIndex == -1)
                    continue;
                if (FindByDeck(notice.deckIndex, isOpponent) is not { } rescued)
                {
                    isAllTaken = false;
                    continue;
                }
                rescued.m_characterStatus.m_isRecoveryStart = true;
                RescueAreaManager.InstanceOrNull?.RescueWaitEnd(rescued.m_characterNumber);
                characters.RescueOfAutoSkillCheck(notice.rescueCharacterIds, CatchUpTime(frame));
                var log = Players.m_playerBattleLog;
                foreach (var rescuer in notice.rescueCharacterIds)
                {
                    if (rescuer == GameManager.Instance.SelectCharacterNumber)
                        log.m_rescueCount++;
                    else
                        log.m_rescueCountTeam++;
                }
                notice.deckIndex = -1;
                notice.rescueCharacterIds.Clear();
            }
            if (isAllTaken)
                m_doneFrames.Add(frame);
        }
        RemoveDoneFrames(inbox);
    }

    /// <summary>Shocks and buffs put on this phone's characters over there; a frame's notices all go in one step.</summary>
    public void UpdateCharacterConditionNoticeData()
    {
        var inbox = Battle.Inboxes.m_characterConditionNoticeData;
        if (inbox.Count == 0)
            return;
        var log = Application.Current.Log;
        foreach (var (frame, _) in inbox)
            log.Info($"data.Key__:{frame}__F__:{Battle.GameFrame}");
        if (!CollectDueFrames(inbox, false))
            return;
        foreach (var frame in m_frames)
        {
            var notices = inbox[frame];
            log.Info($"data.Value.Count__:{notices.Count}");
            foreach (var notice in notices)
            {
                if (notice.frame == -1)
                    continue;
                for (var j = 0; j < notice.targetCharacterIds.Length; j++)
                    ConditionChange(
                        notice.targetCharacterIds[j],
                        notice.type,
                        notice.frame,
                        notice.skillId,
                        j < notice.skillEffectValues.Length ? notice.skillEffectValues[j] : 0,
                        notice.characterNumber
                    );
                if (notice.type == (int)CONDITION_TYPE.SHOCK)
                {
                    log.Info($"data.Value[i].characterNumber__:{notice.characterNumber}");
                    characters.AbilityEvents.ShockOfAutoSkillCheck(notice.characterNumber, CatchUpTime(frame));
                }
                notice.frame = -1;
            }
            m_doneFrames.Add(frame);
        }
        RemoveDoneFrames(inbox);
    }

    /// <summary>One condition on one character; a fainting character takes no further shock.</summary>
    public void ConditionChange(
        int characterNumber,
        int conditionType,
        int frame,
        string skillId,
        float skillEffectValue,
        int parentCharacterNumber
    )
    {
        if (characters.GetCharacterBaseFromCharacterNumber(characterNumber) is not { } character)
            return;
        var elapsed = CatchUpTime(frame);
        switch ((CONDITION_TYPE)conditionType)
        {
            case CONDITION_TYPE.SHOCK:
                if (character.m_characterStatus.CheckFainting())
                    return;
                Application.Current.Log.Info($"CHANGE_SHOCK_!!!!!!!!!!!__:{characterNumber}");
                character.Capture.SelectGiveSkillEffect(parentCharacterNumber, skillId, elapsed, skillEffectValue);
                break;
            case CONDITION_TYPE.BUFF_SPEED or CONDITION_TYPE.BUFF_TRANSPARENT or CONDITION_TYPE.BUFF_INVINCIBLE:
                character.Capture.SelectGiveSkillEffect(parentCharacterNumber, skillId, elapsed, skillEffectValue);
                break;
        }
    }

    /// <summary>The character of a deck index, on the other side or on this phone's own.</summary>
    public static CharacterBase? FindByDeck(int deckIndex, bool isOpponent)
    {
        var references = isOpponent ? Players.m_opponentDeckPlayerReference : Players.m_deckPlayerReference;
        return references.TryGetValue(deckIndex, out var playerId) ? Players.GetCharacterOf(playerId) : null;
    }

    /// <summary>The inbox's frames that are due, in order; a frame yet to come waits unless it is to be taken at once.</summary>
    bool CollectDueFrames<T>(SortedDictionary<int, List<T>> inbox, bool isEarlyTaken)
    {
        m_frames.Clear();
        if (inbox.Count == 0)
            return false;
        foreach (var (frame, _) in inbox)
            if (frame <= Battle.GameFrame || isEarlyTaken)
                m_frames.Add(frame);
        return m_frames.Count > 0;
    }

    void RemoveDoneFrames<T>(SortedDictionary<int, List<T>> inbox)
    {
        foreach (var frame in m_doneFrames)
            inbox.Remove(frame);
        m_doneFrames.Clear();
    }
}
