namespace Kelpa.Game.Outgame;

/// <summary>The list of notices, a tab for each type, the larger order numbers first.</summary>
public sealed class NoticeDialog : CommonDialogMiniCpt
{
    public enum CATEGORY
    {
        UPDATE = 1,
        IMPORTANT = 2,
    }

    public List<MasterData_Notice.Param> m_noticeList = [];
    Action? m_closeAction;
    public int m_category = (int)CATEGORY.UPDATE;
    public bool m_isFromOption;

    /// <summary>Index 0 holds the rows of category 1, index 1 those of category 2; the same for the rest.</summary>
    public List<RectNode> m_contents = [];
    public List<Toggle> m_tabs = [];
    public List<ScrollView> m_scrolls = [];

    public NoticeDialog() => IsOnEnable = false;

    static NoticeManager Manager => NoticeManager.Instance;

    /// <summary>An answer that is refused, or lists nothing, closes at once, so no caller is left waiting.</summary>
    public void Answer(InformationRes answer, Action closeAction)
    {
        m_noticeList = [];
        if (answer.result == ApiResult.RESULT_OK)
        {
            foreach (var information in answer.informationList)
            {
                if (NoticeManager.Convert(information) is { } notice)
                    m_noticeList.Add(notice);
            }
        }
        if (m_noticeList.Count == 0)
        {
            Node.SetActive(false);
            Game.PermitBtnOperateTiming();
            closeAction();
            return;
        }

        m_closeAction = closeAction;
        BuildRows();
        ShowCategory(m_category);
        OpenWindw();
    }

    public void CloseButton()
    {
        if (Game.IsBtnFuncPermit)
            CloseButtonPlay();
    }

    /// <summary>The close that does not ask the button gate.</summary>
    public void CloseButtonPlay() => BeginClose();

    public void ChangeTabBtn(int category)
    {
        if (!Game.IsBtnFuncPermit)
        {
            m_tabs[m_category - 1].SetQuietly(true);
            m_tabs[2 - m_category].SetQuietly(false);
            return;
        }
        if (category != m_category)
            ShowCategory(category);
    }

    /// <summary>Empties the list and, for the option menu, sends it back to its top.</summary>
    public void CleanUp()
    {
        m_noticeList.Clear();
        foreach (var content in m_contents)
        {
            foreach (var row in content.Children.ToList())
                row.DestroyNow();
        }
        if (m_isFromOption)
            OptionMenuManager.InstanceOrNull?.OpenCloseOptionBase(false);
        m_isFromOption = false;
    }

    public override void AndroidBackKeyAction()
    {
        BeginClose();
        RunCloseAction();
    }

    protected override void OnClosed() => RunCloseAction();

    // The action is taken before it runs, so that the back key's close and the end of the animation run it once.
    void RunCloseAction()
    {
        var action = m_closeAction;
        m_closeAction = null;
        action?.Invoke();
    }

    void BuildRows()
    {
        m_noticeList.Sort((a, b) => b.display_priority.CompareTo(a.display_priority));
        foreach (var notice in m_noticeList)
        {
            var template = Manager.Template(
                NoticeManager.IsBannerKind(notice.item) ? NoticeManager.BANNER_NODE_NAME : NoticeManager.NODE_NAME
            );
            template.Instantiate(m_contents[notice.category - 1]).Get<NoticeNode>()!.Init(notice);
        }
    }

    void ShowCategory(int category)
    {
        m_category = category;
        var shown = category == (int)CATEGORY.UPDATE ? 0 : 1;
        m_tabs[shown].SetQuietly(true);
        m_tabs[1 - shown].SetQuietly(false);
        m_scrolls[shown].SetActive(true);
        m_scrolls[shown].VerticalPosition = 1;
        m_scrolls[1 - shown].SetActive(false);
    }
}
