namespace Kelpa.Game.Outgame;

/// <summary>The notices that the home opens once it has started. The town has none to show yet.</summary>
public sealed class NoticeManager
{
    public static NoticeManager Instance => Application.Current.Service<NoticeManager>();

    public bool m_isNoticeDraw;

    public void Init() => m_isNoticeDraw = false;

    public void NoticeDialogOpen(bool isFromButton, Action? closeAction)
    {
        m_isNoticeDraw = false;
        closeAction?.Invoke();
    }
}

/// <summary>The help pages that screens open. Nothing opens them yet, so there is nothing to prepare.</summary>
public sealed class HelpManager
{
    public static HelpManager Instance => Application.Current.Service<HelpManager>();

    public void Init() { }
}
