namespace Kelpa.Game.Outgame;

/// <summary>The list of help topics.</summary>
public sealed class HelpDialog : CommonDialogMiniCpt
{
    public List<MasterData_Help.Param> m_helpList = [];
    Action? m_closeAction;
    public bool m_isFromOption;
    public RectNode m_content = null!;
    public ScrollView m_scroll = null!;

    public HelpDialog() => IsOnEnable = false;

    public void Init(Action closeAction)
    {
        m_closeAction = closeAction;
        m_helpList = MasterDataManager.Instance.Define.GetHelpList();
        var template = HelpManager.Instance.GetNodeTemplate();
        foreach (var topic in m_helpList)
            template.Instantiate(m_content).Get<HelpNode>()!.Init(topic);
        m_scroll.VerticalPosition = 1;
        OpenWindw();
    }

    public void CloseButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        BeginClose();
        LeaveList();
    }

    public override void AndroidBackKeyAction()
    {
        BeginClose();
        LeaveList();
    }

    protected override void OnClosed()
    {
        var action = m_closeAction;
        m_closeAction = null;
        action?.Invoke();
    }

    void LeaveList()
    {
        foreach (var row in m_content.Children.ToList())
            row.DestroyNow();
        if (m_isFromOption)
            OptionMenuManager.InstanceOrNull?.OpenCloseOptionBase(false);
        m_isFromOption = false;
    }
}

/// <summary>One topic in the list.</summary>
public sealed class HelpNode : Component
{
    public MasterData_Help.Param m_help = new();
    public Label? m_titleText;

    public void Init(MasterData_Help.Param topic)
    {
        m_help = topic;
        m_titleText?.Text = topic.title;
    }

    public void NodeTap()
    {
        if (GameManager.Instance.IsBtnFuncPermit)
            HelpManager.Instance.OpenNodeInfoDialog(m_help);
    }
}

/// <summary>One topic in full.</summary>
public sealed class HelpInfoDialog : CommonDialogMiniCpt
{
    /// <summary>Below this many characters a topic gets the smaller margin under its text.</summary>
    public const int LONG_TEXT_LENGTH = 301;
    const int SHORT_TEXT_MARGIN = 650;
    const int LONG_TEXT_MARGIN = 750;

    public Label m_titleText = null!;
    public RectNode m_content = null!;
    Action? m_closeAction;

    public HelpInfoDialog() => IsOnEnable = false;

    /// <summary>
    /// The scrolling height that a topic's text is given, from its length. It is a floor: a text that our font sets
    /// taller still gets all the room it needs.
    /// </summary>
    public static float ContentHeight(string text) =>
        text.Length + (text.Length < LONG_TEXT_LENGTH ? SHORT_TEXT_MARGIN : LONG_TEXT_MARGIN);

    public void Init(MasterData_Help.Param topic, Action closeAction)
    {
        m_closeAction = closeAction;
        m_titleText.Text = topic.title;
        m_content.MinSize = new Vector2(0, ContentHeight(topic.text));
        InitWindowData(Texts.BreakLines(topic.text), null);
        OpenWindw();
    }

    public void CloseButton() => CloseWindwBtn();

    protected override void OnClosed()
    {
        var action = m_closeAction;
        m_closeAction = null;
        action?.Invoke();
    }
}
