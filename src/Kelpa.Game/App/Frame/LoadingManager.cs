/*
 * Switches the loading overlay between its backgrounds and indicators. SetLoadingType begins a
 * loading and FinLoading ends it, and IsLoading changes in these two alone. Show turns the nodes
 * it is given on and the others off, so one state leaves nothing behind in the next.
 */
namespace Kelpa.Game.App;

/// <summary>The overlay that covers scene changes, and the host of the two download dialogs.</summary>
public sealed class LoadingManager : Component
{
    /// <summary>
    /// Dl, Noraml and Short double as indexes into TypeObjList. ShortBg and First choose a
    /// background instead and borrow the indicator at SHORT_OBJECT.
    /// </summary>
    public enum Type
    {
        Dl,
        Noraml,
        Short,
        ShortBg,
        First,
        MAX,
    }

    const int SHORT_OBJECT = 2;

    /// <summary>
    /// Set by the download info dialog and used up by the next SetLoadingType, so it affects one
    /// loading only.
    /// </summary>
    bool m_isDownload;

    public required Node BaseBg { get; init; }
    public required Node FirstBg { get; init; }
    public required Node ShortBg { get; init; }
    public required IReadOnlyList<Node> TypeObjList { get; init; }
    public required DownloadInfoDialog DownLoadInfoWindow { get; init; }
    public required DownloadReturnDialog DownloadReturnDialog { get; init; }
    public bool IsLoading { get; private set; }

    public void SetLoadingType(Type type)
    {
        // The download dialog stood on the base background, which must not flash to another.
        if (m_isDownload)
            type = Type.Short;
        m_isDownload = false;
        IsLoading = true;
        switch (type)
        {
            case Type.Dl or Type.Noraml or Type.Short:
                Show(BaseBg, TypeObjList[(int)type]);
                break;
            case Type.ShortBg or Type.First:
                Show(type == Type.First ? FirstBg : ShortBg, TypeObjList[SHORT_OBJECT]);
                break;
            // MAX leaves the overlay empty, yet IsLoading stays true until FinLoading.
            default:
                InitLoading();
                break;
        }
    }

    public void FinLoading()
    {
        IsLoading = false;
        InitLoading();
    }

    public void InitLoading() => Show();

    public void DrawDownloadInfoDialog(string fileSize)
    {
        m_isDownload = true;
        Show(BaseBg);
        DownLoadInfoWindow.Initialize(fileSize, GameManager.Instance.BackToTitleScene);
    }

    /// <summary>
    /// Adds the indicator without Show, so the base background stays up.
    /// </summary>
    public void DrawEndDownloadInfoDialog()
    {
        DownLoadInfoWindow.Close();
        TypeObjList[SHORT_OBJECT].SetActive(true);
    }

    public void DrawDownloadReturnDialog()
    {
        Show(BaseBg);
        DownloadReturnDialog.Initialize(GameManager.Instance.BackToTitleScene);
    }

    protected override void OnWake() => InitLoading();

    /// <summary>
    /// Called with no nodes, it hides them all. The dialogs are not in the list and open and close
    /// on their own.
    /// </summary>
    void Show(params Node[] shown)
    {
        foreach (var node in (Node[])[BaseBg, FirstBg, ShortBg, .. TypeObjList])
            node.SetActive(shown.Contains(node));
    }
}
