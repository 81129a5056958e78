/*
 * Shows a ranking in a window and runs a close action once the window has closed. Initialize fills
 * the texts and rows and sets the phase to INIT; OnUpdate then plays the wait state and the
 * opening animation in separate updates and reaches UPDATE. From there a closed window triggers
 * the close action, through OnUpdate or OnClosed, whichever comes first.
 */
namespace Kelpa.Game.Progression;

/// <summary>A list of players by total character rank, with the player's own place; opens over the achievements.</summary>
public sealed class AchievementRankingDialog : CommonDialogMiniCpt
{
    public enum NoticeDialogPhase
    {
        INIT,
        INIT2,
        UPDATE,
        MAX,
    }

    public const string OUT_OF_RANKING = "圏外";
    public const string PLACE_SUFFIX = "位";

    // Set by the layout.
    public Label m_titleText = null!;
    public Label m_rankText = null!;
    /// <summary>
    /// Makes a new row at each call; SetRankingNode calls it once per player.
    /// </summary>
    public Func<AchievementRankingNode> m_contentObj = null!;
    public RectNode m_contentArea = null!;
    public KitButton m_actionButton = null!;
    public ScrollView m_scrollRect = null!;

    /// <summary>
    /// Emptied when it runs, so it runs once.
    /// </summary>
    public Action? m_closeAction;
    public List<RankingTotalCharaRank> m_rankingTotalCharaRank = [];
    public Action? m_actioin;
    /// <summary>
    /// 0 stands for a player outside the ranking.
    /// </summary>
    public int m_ranking;
    public NoticeDialogPhase m_noticePhase = NoticeDialogPhase.MAX;

    public void Initialize(
        string title,
        List<RankingTotalCharaRank> rows,
        int ownPlace,
        Action closeAction,
        Action? action
    )
    {
        m_titleText.Text = title;
        m_ranking = ownPlace;
        m_rankText.Text = PlaceText(ownPlace);
        (m_closeAction, m_actioin) = (closeAction, action);
        // No action hides the button. With an action but no place of one's own it shows but can't
        // be pressed.
        m_actionButton.SetActive(action is not null);
        m_actionButton.Interactable = ownPlace != 0;
        m_noticePhase = NoticeDialogPhase.INIT;
        m_rankingTotalCharaRank = rows;
        SetRankingNode();
    }

    public static string PlaceText(int place) =>
        place != 0 ? place.ToString(System.Globalization.CultureInfo.InvariantCulture) + PLACE_SUFFIX : OUT_OF_RANKING;

    /// <summary>
    /// Adds rows without clearing earlier ones, so it expects an empty content area.
    /// </summary>
    public void SetRankingNode()
    {
        foreach (var row in m_rankingTotalCharaRank)
        {
            var node = m_contentObj();
            m_contentArea.AddChild(node.Node);
            (node.Node.LocalPosition, node.Node.LocalScale) = (Vector3.Zero, Vector3.One);
            node.Init(row);
        }
        // A list with an action starts at its top. The other scrolls to the player: place 15 in
        // ten rows from place 11 gives 1 - 4 * 0.1 = 0.6. An empty list is skipped, as it has no
        // first row and would divide by zero.
        if (m_actioin is not null)
            m_scrollRect.VerticalPosition = 1;
        else if (m_rankingTotalCharaRank.Count > 0)
            m_scrollRect.VerticalPosition = ScrollPosition(
                m_ranking,
                m_rankingTotalCharaRank[0].orderNo,
                m_rankingTotalCharaRank.Count
            );
    }

    /// <summary>Where the list around the player stands so that the player's row is in view.</summary>
    public static float ScrollPosition(int ownPlace, int firstPlace, int rowCount) =>
        1f - (ownPlace - firstPlace) * (1f / rowCount);

    public void ActionButton()
    {
        if (Game.IsBtnFuncPermit)
            m_actioin?.Invoke();
    }

    public void CloseButton()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindw();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        switch (m_noticePhase)
        {
            case NoticeDialogPhase.INIT:
                BaseAnimator?.Play(KitWindow.WAIT_STATE);
                m_noticePhase = NoticeDialogPhase.INIT2;
                break;
            case NoticeDialogPhase.INIT2:
                BaseAnimator?.Play(OPEN_ANIMATION);
                m_noticePhase = NoticeDialogPhase.UPDATE;
                break;
        }
        RunCloseActionOnceClosed();
    }

    // A hidden dialog gets no update, so the end of the close animation runs the close action too.
    protected override void OnClosed() => RunCloseActionOnceClosed();

    void RunCloseActionOnceClosed()
    {
        // The phase check keeps a window that hasn't started opening from counting as closed.
        if (m_closeAction is null || IsOpen || m_noticePhase != NoticeDialogPhase.UPDATE)
            return;
        var action = m_closeAction;
        // Cleared before the call, so that a second trigger during the action finds nothing to
        // run.
        m_closeAction = null;
        action();
    }
}
