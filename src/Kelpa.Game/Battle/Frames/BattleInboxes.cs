namespace Kelpa.Game.Battle;

/// <summary>
/// Notices received from the other phone, by the frame they belong to, in order of arrival. Each consumer takes
/// the entries whose frame has come, marks them taken and drops a frame's list once all of it is taken.
/// </summary>
public sealed class BattleInboxes
{
    public SortedDictionary<int, List<BattleAttackNoticeData>> m_opponentPlayerAttackNoticeData = [];
    public SortedDictionary<int, List<CaptureNoticeData>> m_captureNoticeData = [];
    public SortedDictionary<int, List<RescueNoticeData>> m_rescueNoticeData = [];
    public SortedDictionary<int, List<BattleSkillNoticeData>> m_alliesPlayerSkillNoticeData = [];
    public SortedDictionary<int, List<BattleSkillNoticeData>> m_opponentPlayerSkillNoticeData = [];
    public SortedDictionary<int, List<ItemNoticeData>> m_itemNoticeData = [];
    public SortedDictionary<int, List<GetItemNoticeData>> m_getItemNoticeData = [];
    public SortedDictionary<int, List<CharacterConditionNoticeJsonData>> m_characterConditionNoticeData = [];
    public SortedDictionary<int, List<RescueGaugeNoticeJsonData>> m_rescueGaugeNoticeData = [];
    public SortedDictionary<int, List<BattleAutoSkillNoticeData>> m_autoSkillNoticeData = [];
    public SortedDictionary<int, List<BulletMoveNoticeJsonData>> m_bulletMoveNoticeData = [];

    /// <summary>The dash steps of the own side's characters and of the other side's, by the frame they were taken in.</summary>
    public SortedDictionary<int, List<CharacterDashMoveNoticeJsonData>> m_alliesCharacterDashMoveNoticeData = [];
    public SortedDictionary<int, List<CharacterDashMoveNoticeJsonData>> m_opponentCharacterDashMoveNoticeData = [];
    public SortedDictionary<int, List<BattleSkillPlayPosNoticeData>> m_opponentBattleSkillPlayPosNoticeData = [];
    public SortedDictionary<int, List<BattleAutoSkillPlayPosNoticeData>> m_autoSkillPlayPosNoticeData = [];

    public SortedDictionary<int, List<BattleAttackNoticeData>> OpponentPlayerAttackNoticeData =>
        m_opponentPlayerAttackNoticeData;
    public SortedDictionary<int, List<CaptureNoticeData>> CaptureNoticeData => m_captureNoticeData;
    public SortedDictionary<int, List<RescueNoticeData>> RescueNoticeData => m_rescueNoticeData;
    public SortedDictionary<int, List<BattleSkillNoticeData>> AlliesPlayerSkillNoticeData =>
        m_alliesPlayerSkillNoticeData;
    public SortedDictionary<int, List<BattleSkillNoticeData>> OpponentPlayerSkillNoticeData =>
        m_opponentPlayerSkillNoticeData;
    public SortedDictionary<int, List<ItemNoticeData>> ItemNoticeData => m_itemNoticeData;
    public SortedDictionary<int, List<GetItemNoticeData>> GetItemNoticeData => m_getItemNoticeData;
    public SortedDictionary<int, List<CharacterConditionNoticeJsonData>> CharacterConditionNoticeData =>
        m_characterConditionNoticeData;
    public SortedDictionary<int, List<CharacterDashMoveNoticeJsonData>> AlliesCharacterDashMoveNoticeData =>
        m_alliesCharacterDashMoveNoticeData;
    public SortedDictionary<int, List<CharacterDashMoveNoticeJsonData>> OpponentCharacterDashMoveNoticeData =>
        m_opponentCharacterDashMoveNoticeData;
    public SortedDictionary<int, List<BulletMoveNoticeJsonData>> BulletMoveNoticeData => m_bulletMoveNoticeData;
    public SortedDictionary<int, List<RescueGaugeNoticeJsonData>> RescueGaugeNoticeData => m_rescueGaugeNoticeData;
    public SortedDictionary<int, List<BattleAutoSkillNoticeData>> AutoSkillNoticeData => m_autoSkillNoticeData;
    public SortedDictionary<int, List<BattleSkillPlayPosNoticeData>> OpponentBattleSkillPlayPosNoticeData =>
        m_opponentBattleSkillPlayPosNoticeData;
    public SortedDictionary<int, List<BattleAutoSkillPlayPosNoticeData>> AutoSkillPlayPosNoticeData =>
        m_autoSkillPlayPosNoticeData;

    readonly List<int> m_usedFrames = [];

    /// <summary>Answers whether the walk may use a notice of a frame that has come; a used one is marked.</summary>
    public delegate bool DueNotice<TState, T>(ref TState state, T notice, int frame);

    /// <summary>
    /// Offers every notice not yet used of the frames up to the last one given, in frame order, to the taker: a
    /// notice it uses is marked used and never offered again, and a frame whose notices are all used leaves the
    /// inbox. The taker's own state goes through by reference, so that the walk makes no garbage.
    /// </summary>
    public void TakeDue<TState, T>(
        SortedDictionary<int, List<T>> inbox,
        int lastFrame,
        ref TState state,
        DueNotice<TState, T> take
    )
        where T : IDeckNotice
    {
        if (inbox.Count == 0)
            return;
        foreach (var (frame, notices) in inbox)
        {
            if (frame > lastFrame)
                break;
            var isAllUsed = true;
            foreach (var notice in notices)
            {
                if (notice.DeckIndex == -1)
                    continue;
                if (take(ref state, notice, frame))
                    notice.DeckIndex = -1;
                else
                    isAllUsed = false;
            }
            if (isAllUsed)
                m_usedFrames.Add(frame);
        }
        RemoveUsedFrames(inbox);
    }

    /// <summary>Takes out the frames that a walk found wholly used.</summary>
    public void RemoveUsedFrames<T>(SortedDictionary<int, List<T>> inbox)
    {
        foreach (var frame in m_usedFrames)
            inbox.Remove(frame);
        m_usedFrames.Clear();
    }

    /// <summary>Adds a notice to its frame's list; a frame keeps every notice that arrives for it.</summary>
    public static void Add<T>(SortedDictionary<int, List<T>> inbox, int frame, T notice)
    {
        if (!inbox.TryGetValue(frame, out var list))
            inbox[frame] = list = [];
        list.Add(notice);
    }
}

/// <summary>A walk's pick of one notice of a deck index in each frame, the first of it.</summary>
public struct OnePerFrame(int deckIndex)
{
    int m_takenFrame = int.MinValue;

    /// <summary>Whether any notice was taken in the walk.</summary>
    public bool IsTaken { get; private set; }

    /// <summary>Whether to take the notice: it is of the deck index, and its frame has given none yet.</summary>
    public bool Take(int noticeDeckIndex, int frame)
    {
        if (noticeDeckIndex != deckIndex || m_takenFrame == frame)
            return false;
        (m_takenFrame, IsTaken) = (frame, true);
        return true;
    }
}
