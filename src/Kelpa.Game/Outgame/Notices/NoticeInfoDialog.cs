namespace Kelpa.Game.Outgame;

/// <summary>One notice in full: its title, its text with any pictures in it, and its banner if it has one.</summary>
public sealed class NoticeInfoDialog : CommonDialogMiniCpt
{
    public Label m_titleText = null!;
    public NoticeBanner m_banner = null!;
    Action? m_closeAction;

    /// <summary>A routine. The dialog stays hidden until the text's pictures are in; without them it shows the text alone.</summary>
    public IEnumerator Init(MasterData_Notice.Param notice, Action closeAction)
    {
        if (notice.imageName != "")
        {
            Node.SetActive(false);
            yield return null;
            if (Application.Current.Assets.Load<SpriteAtlas>(notice.imageName) is { } pictures)
                InitSpriteAsset(pictures);
            else
                Application.Current.Log.Warning($"The pictures of a notice are missing: {notice.imageName}");
        }

        m_closeAction = closeAction;
        m_titleText.Text = notice.title;
        InitWindowData(notice.text, null);
        var hasBanner = NoticeManager.IsBannerKind(notice.item);
        m_banner.Node.SetActive(hasBanner);
        if (hasBanner)
            m_banner.Init(notice);
        Node.SetActive(true);
    }

    public void CloseButton() => CloseWindwBtn();

    protected override void OnClosed()
    {
        var action = m_closeAction;
        m_closeAction = null;
        action?.Invoke();
    }
}
