namespace Kelpa.Game.Outgame;

/// <summary>The title's menu: the support id to copy, the contact page and the way to move an account here.</summary>
public sealed class TitleMenuDialog : CommonWindowCpt
{
    public required Label m_playerIdInfo { get; init; }

    /// <summary>The line of the support id with its copy button; hidden while the device has no id.</summary>
    public required Node m_playerIdLine { get; init; }
    public required CommonDialogMiniCpt m_playerIdCopyDialogObj { get; init; }

    Action? m_dataTransferOpenAction;
    string m_supportId = "";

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

    public void CopyPlayerId()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        App.Device.Clipboard = m_supportId;
        m_playerIdCopyDialogObj.InitWindowData(Texts.Get("TXT_PLAYER_ID_COPY01"), null);
        m_playerIdCopyDialogObj.OpenWindw();
    }

    public void Close()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindow();
    }

    protected override void OnStart()
    {
        m_supportId = App.Settings.GetString(SettingKeys.SUPPORT_ID, "");
        m_playerIdInfo.Text = Title.GroupSupportId(m_supportId);
        m_playerIdLine.SetActive(m_supportId != "");
        m_playerIdCopyDialogObj.Node.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_playerIdCopyDialogObj.Node.SetActive(false);
    }
}
