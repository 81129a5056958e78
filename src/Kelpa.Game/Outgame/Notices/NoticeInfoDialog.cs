namespace Kelpa.Game.Outgame;

/// <summary>One notice in full: its title, its text with any pictures in it, and its banner if it has one.</summary>
public sealed class NoticeInfoDialog : CommonDialogMiniCpt
{
    public Label m_titleText = null!;
    public NoticeBanner m_banner = null!;
    public RectNode m_content = null!;
    Action? m_closeAction;

    /// <summary>Room left under a plain notice's text, on top of one unit per character.</summary>
    public const int PLAIN_TEXT_MARGIN = 500;

    /// <summary>
    /// The scrolling height that a plain notice's text is given, from its length. It is a floor: a text that our
    /// font sets taller still gets all the room it needs. A notice with a banner is measured by the layout.
    /// </summary>
    public static float ContentHeight(MasterData_Notice.Param notice) =>
        NoticeManager.IsBannerKind(notice.item) ? 0 : notice.text.Length + PLAIN_TEXT_MARGIN;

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
        m_content.MinSize = new Vector2(0, ContentHeight(notice));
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
