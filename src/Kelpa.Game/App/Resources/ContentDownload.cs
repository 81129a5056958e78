/*
 * Compares the local catalog with the server's and fetches the content labelled for the first
 * start. AssetLoadCheck stores the end action, then shows the size dialog or, with nothing to
 * fetch, goes straight to DownloadEnd. Download is a separate call that relies on that stored
 * action and reaches the same ending when its transfer succeeds. Catalog addresses come from the
 * shared ResourceServers, so a newly chosen server there affects the next request here.
 */
namespace Kelpa.Game.App;

/// <summary>Keeps the downloaded content in step with the server: catalog checks and the first-time download.</summary>
public sealed class ContentDownload(Component owner, ResourceServers servers)
{
    const string FIRST_DOWNLOAD_LABEL = "FirstTime";
    const float PROGRESS_INTERVAL = 0.1f;
    const int UNIT = 1024;

    Action? m_loadEndAction;

    public bool IsCheck { get; private set; }
    public bool IsAssetDownLoad { get; private set; }

    static GameManager Game => GameManager.Instance;
    static RemoteContent Remote => Application.Current.Service<RemoteContent>();

    /// <summary>Rounded up to a whole number of the largest unit reached.</summary>
    public static string SizeText(long bytes)
    {
        var (size, unit) = ((double)bytes, "B");
        // Division stops once the size is below 1024, and rounding comes last: 1536 bytes become
        // 1.5 and read "2KB", while 1,048,575 bytes stay just under a megabyte and read "1024KB".
        foreach (var larger in (string[])["KB", "MB", "GB"])
        {
            if (size >= UNIT)
                (size, unit) = (size / UNIT, larger);
        }
        return $"{Math.Ceiling(size)}{unit}";
    }

    public static void ShowCommunicationError() =>
        Game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get("TXT_COMMUNICATION_ERROR02"),
            "通信エラー",
            Game.BackToTitleScene,
            null,
            Texts.Get("TXT_RETURN_TITLE01")
        );

    /// <summary>Ends in exactly one of the two actions: the second when the server has newer content.</summary>
    public IEnumerator AssetDownloadCheck(Action checkEndAction, Action returnAction, bool isTutorial)
    {
        if (isTutorial || !Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END))
        {
            checkEndAction();
            yield break;
        }

        // Only CHANGED leads to returnAction, so a failed check lets the player go on just like an
        // unchanged catalog.
        var result = CATALOG_UPDATE.UNCHANGED;
        IsCheck = true;
        yield return Remote.UpdateCatalog(servers.CatalogUrl, outcome => result = outcome);
        IsCheck = false;
        (result == CATALOG_UPDATE.CHANGED ? returnAction : checkEndAction)();
    }

    public IEnumerator AssetLoadCheck(Action loadEndAction)
    {
        m_loadEndAction = loadEndAction;
        var result = CATALOG_UPDATE.FAILED;
        yield return Remote.UpdateCatalog(servers.CatalogUrl, outcome => result = outcome);

        // The first resource server may be down while another answers.
        if (result == CATALOG_UPDATE.FAILED)
        {
            var hasServer = false;
            // Starts at the first host and selects the one that answers, so CatalogUrl can differ
            // on the second try. When no host answers, CheckResServer shows the error itself,
            // which is why this routine just ends.
            yield return servers.CheckResServer("CheckResServer.txt", () => hasServer = true, 0);
            if (!hasServer)
                yield break;
            yield return Remote.UpdateCatalog(servers.CatalogUrl, outcome => result = outcome);
        }

        if (result == CATALOG_UPDATE.FAILED)
            ShowCommunicationError();
        else if (Remote.GetDownloadSize(FIRST_DOWNLOAD_LABEL) is > 0 and var size)
        {
            var text = SizeText(size);
            Application.Current.Log.Info("DOWN_LOAD_SIZE_____:" + text);
            Game.DrawDownloadInfoDialog(text);
        }
        else
            owner.StartRoutine(DownloadEnd());
    }

    public IEnumerator Download(Action<float> downloadAction)
    {
        IsAssetDownLoad = true;
        var download = new ContentTransfer();
        // Runs beside this loop, which can then report progress and give up when the network goes.
        var transfer = owner.StartRoutine(Remote.Download(FIRST_DOWNLOAD_LABEL, servers.Rewrite, download));
        while (!transfer.IsDone && Application.Current.Device.IsNetworkReachable)
        {
            yield return Wait.Seconds(PROGRESS_INTERVAL);
            downloadAction(download.Fraction);
        }

        transfer.Stop();
        // A finished transfer may still have failed, so success is read from the download and not
        // from IsDone.
        if (download.HasSucceeded)
        {
            yield return DownloadEnd();
            yield break;
        }
        Application.Current.Log.Info(Application.Current.Device.IsNetworkReachable ? "ERROR" : "NET_ERROR_DOWNLOAD");
        ShowCommunicationError();
    }

    IEnumerator DownloadEnd()
    {
        Game.DrawEndDownloadInfoDialog();
        yield return Wait.Seconds(PROGRESS_INTERVAL);
        // Cleared before the action runs, so the action already sees the download as over.
        IsAssetDownLoad = false;
        m_loadEndAction?.Invoke();
    }
}
