namespace Kelpa.Game.Characters;

/// <summary>
/// The registry's side of the passive abilities and items: the step's upkeep of every character's abilities, the
/// events that go to many characters at once, the item services of the computer's thinking, and online the other
/// phone's pick-ups and ability firings.
/// </summary>
public sealed class AbilityEvents(CharacterManager characters)
{
    readonly List<int> m_frames = [];
    readonly List<int> m_doneFrames = [];

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>Every character, in base order, offers its abilities the step's conditions and counts their effects down.</summary>
    public void AutoSkillCheck()
    {
        foreach (var character in characters.m_characterBases)
        {
            if (character.m_playerId == -1)
                continue;
            character.AutoSkillPlayCheck(false, false, -1, false, 0, -1, -1);
            character.AutoSkillEffectTimeCheck();
        }
    }

    /// <summary>A challenger took an item: every hunter hears of it.</summary>
    public void EnemyItemGetOfAutoSkillCheck(int itemType, float downTime)
    {
        foreach (var character in characters.m_characterBases)
            if (character is { m_isHunter: true, m_playerId: not -1 })
                character.AutoSkillPlayCheck(false, false, -1, false, downTime, itemType, -1);
    }

    /// <summary>A rescue was made: each rescuer, the first character with its number, hears of it.</summary>
    public void RescueOfAutoSkillCheck(List<int> charaIds, float downTime)
    {
        foreach (var number in charaIds)
            characters
                .GetCharacterBaseFromCharacterNumber(number)
                ?.AutoSkillPlayCheck(true, false, -1, false, downTime, -1, -1);
    }

    /// <summary>A shock was given: the giver, the first character with its number, hears of it.</summary>
    public void ShockOfAutoSkillCheck(int giverCharacterNumber, float downTime) =>
        characters
            .GetCharacterBaseFromCharacterNumber(giverCharacterNumber)
            ?.AutoSkillPlayCheck(false, false, -1, true, downTime, -1, -1);

    /// <summary>No enemy of the character stands within the safe distance of the item, the edge included.</summary>
    public bool CheckItemToEnemyDistance(int index, Vector3 itemPosition, float safeDistance)
    {
        if (characters.GetCharacterBase(index, false, false) is not { } self)
            return true;
        foreach (var enemy in characters.m_characterBases)
        {
            if (enemy.m_playerId == -1 || enemy == self || enemy.m_isHunter == self.m_isHunter)
                continue;
            if (Vector3.Distance(enemy.Node.LocalPosition, itemPosition) <= safeDistance)
                return false;
        }
        return true;
    }

    /// <summary>The factor that the abilities of a hunter put on the rescue time of its catches; 0 for none.</summary>
    public float GetAutoSkillPowerUpMagicCircleValue(int index) =>
        characters.GetCharacterBase(index, false, false)?.GetAutoSkillPowerUpMagicCircleValue() ?? 0;

    /// <summary>
    /// The other phone's pick-ups whose frame has come: the item is marked taken here and acts on its taker, late
    /// by the frames since. A character takes one item a frame; a taker not known yet is tried again.
    /// </summary>
    public void UpdateGetItemNoticeData()
    {
        var inbox = Battle.Inboxes.m_getItemNoticeData;
        if (!CollectDueFrames(inbox))
            return;
        foreach (var frame in m_frames)
        {
            var isAllTaken = true;
            foreach (var notice in inbox[frame])
            {
                if (notice.targetCharacterDeckIndex == -1)
                    continue;
                // Seen from here: set when the taker is on this phone's own side.
                if (NoticeAppliers.FindByDeck(notice.targetCharacterDeckIndex, !notice.isOpponent) is not { } taker)
                {
                    isAllTaken = false;
                    continue;
                }
                notice.targetCharacterDeckIndex = -1;
                if (taker.m_getItemLog.ContainsKey(frame))
                    continue;
                var type = ItemManager.InstanceOrNull?.GetGiveItemType(notice.itemIndex, true) ?? -1;
                taker.ItemGiveEffect(type, notice.itemIndex, NoticeAppliers.CatchUpTime(frame));
                taker.m_getItemLog[frame] = type;
            }
            if (isAllTaken)
                m_doneFrames.Add(frame);
        }
        RemoveDoneFrames(inbox);
    }

    /// <summary>The abilities that fired on the other phone fire here at their frame, late by the time since.</summary>
    public void UpdateAutoSkillNoticeData()
    {
        var inbox = Battle.Inboxes.m_autoSkillNoticeData;
        if (!CollectDueFrames(inbox))
            return;
        var game = GameManager.Instance;
        var isOwnSideHunter = game.CheckSideTypeChase(game.Teams.m_battleDeck.GetValueOrDefault(0));
        var log = Application.Current.Log;
        foreach (var frame in m_frames)
        {
            var isAllTaken = true;
            foreach (var notice in inbox[frame])
            {
                if (notice.deckIndex == -1)
                    continue;
                if (NoticeAppliers.FindByDeck(notice.deckIndex, notice.isHunter != isOwnSideHunter) is not { } owner)
                {
                    isAllTaken = false;
                    continue;
                }
                notice.deckIndex = -1;
                log.Info($"AUTO__SKILL___:{notice.skillId}");
                log.Info($"F___:{frame}");
                owner.AutoSkillPlay(notice.skillId, NoticeAppliers.CatchUpTime(frame), frame, -1);
            }
            if (isAllTaken)
                m_doneFrames.Add(frame);
        }
        RemoveDoneFrames(inbox);
    }

    bool CollectDueFrames<T>(SortedDictionary<int, List<T>> inbox)
    {
        m_frames.Clear();
        foreach (var (frame, _) in inbox)
            if (frame <= Battle.GameFrame)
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
