namespace Kelpa.Game.Outgame;

/// <summary>One notice in the list: its title and date, and a banner for the kinds that advertise something.</summary>
public sealed class NoticeNode : Component
{
    public MasterData_Notice.Param m_notice = new();
    public Label? m_titleText;
    public Label m_dateText = null!;
    public NoticeBanner? m_banner;

    /// <summary>Caption i belongs to kind i + 1.</summary>
    public List<Node> m_captions = [];

    public void Init(MasterData_Notice.Param notice)
    {
        m_notice = notice;
        m_titleText?.Text = notice.title;
        m_dateText.Text = notice.date;
        m_banner?.Init(notice);
        NoticeBanner.ShowCaption(m_captions, notice.item);
    }

    public void NodeTap()
    {
        if (GameManager.Instance.IsBtnFuncPermit)
            NoticeManager.Instance.OpenNodeInfoDialog(m_notice);
    }
}

/// <summary>The picture of a notice that advertises something, with its date and kind.</summary>
public sealed class NoticeBanner : Component
{
    public Image m_bannerImage = null!;
    public Label m_dateText = null!;
    public List<Node> m_captions = [];

    public void Init(MasterData_Notice.Param notice)
    {
        m_bannerImage.Sprite = notice.banner == "" ? null : ResourceManager.Instance.LoadSpriteAsset(notice.banner);
        m_dateText.Text = notice.date;
        ShowCaption(m_captions, notice.item);
    }

    public static void ShowCaption(List<Node> captions, int item)
    {
        foreach (var (index, caption) in captions.Index())
            caption.SetActive(index + 1 == item);
    }
}
