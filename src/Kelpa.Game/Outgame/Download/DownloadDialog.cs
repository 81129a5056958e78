namespace Kelpa.Game.Outgame;

/// <summary>What the two download dialogs share: closing one runs its close action, unless it is closed quietly.</summary>
public abstract class DownloadDialog : CommonDialogMiniCpt
{
    Action? m_closeAction;

    public void CloseButton() => CloseWindwBtn();

    public void Close()
    {
        m_closeAction = null;
        CloseWindw();
    }

    protected void Open(string text, Action closeAction)
    {
        InitWindowData(text, null);
        m_closeAction = closeAction;
        OpenWindw();
    }

    protected override void OnClosed() => m_closeAction?.Invoke();
}
