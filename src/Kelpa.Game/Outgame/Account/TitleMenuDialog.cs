namespace Kelpa.Game.Outgame;

/// <summary>The title's menu: the support id to copy, the contact page and the way to move an account here.</summary>
public sealed class TitleMenuDialog : CommonWindowCpt
{
    /// <summary>The line of the support id with its copy button; it hides itself while the device has no id.</summary>
    public required PlayerIdInfo m_playerIdInfo { get; init; }
    public required CommonDialogMiniCpt m_playerIdCopyDialogObj { get; init; }

    Action? m_dataTransferOpenAction;

    public void Setting(Action action) => m_dataTransferOpenAction = action;

    public void OpenDataTransfer()
    {
        if (Game.IsBtnFuncPermit)
            m_dataTransferOpenAction?.Invoke();
    }

    public void OpenContactPage()
    {
        if (Game.IsBtnFuncPermit)
            OptionMenuManager.Instance.OpenContactPage();
    }

    /// <summary>What the id line does once it has copied the id: tells so in the small dialog.</summary>
    void ShowCopied(string text)
    {
        m_playerIdCopyDialogObj.InitWindowData(text, null);
        m_playerIdCopyDialogObj.OpenWindw();
    }

    public void Close()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindow();
    }

    protected override void OnStart()
    {
        m_playerIdInfo.Init(App.Settings.GetString(SettingKeys.SUPPORT_ID, ""), ShowCopied);
        m_playerIdCopyDialogObj.Node.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_playerIdCopyDialogObj.Node.SetActive(false);
    }
}
