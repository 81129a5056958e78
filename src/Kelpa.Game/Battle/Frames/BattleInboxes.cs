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

    readonly List<int> m_usedFrames = [];

    /// <summary>Takes out the frames that a walk found wholly used.</summary>
    public void RemoveUsedFrames<T>(SortedDictionary<int, List<T>> inbox)
    {
        foreach (var frame in m_usedFrames)
            inbox.Remove(frame);
        m_usedFrames.Clear();
    }

    /// <summary>Marks a frame of the walk under way as wholly used.</summary>
    public void MarkUsed(int frame) => m_usedFrames.Add(frame);

    /// <summary>Adds a notice to its frame's list; a frame keeps every notice that arrives for it.</summary>
    public static void Add<T>(SortedDictionary<int, List<T>> inbox, int frame, T notice)
    {
        if (!inbox.TryGetValue(frame, out var list))
            inbox[frame] = list = [];
        list.Add(notice);
    }
}
