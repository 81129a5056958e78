/*
 * Asks the player to confirm a download of a given size, then shows its progress in the same
 * window. Initialize opens it with the buttons and the warning; OkButton checks the network and
 * the tutorial state before ChooseServer swaps them for the gauge, which DrawUpdate moves.
 */
namespace Kelpa.Game.Outgame;

/// <summary>Tells the size of the pending download and, on OK, runs it behind a gauge.</summary>
public sealed class DownloadInfoDialog : DownloadDialog
{
    public Label WarningText { get; set; } = null!;
    public Node DownloadBase { get; set; } = null!;
    public Gauge DownloadGauge { get; set; } = null!;
    public Label DownloadText { get; set; } = null!;
    public Node ButtonBase { get; set; } = null!;

    public void Initialize(string sizeText, Action closeAction)
    {
        // Resets the view, which an earlier download leaves with the gauge showing and the buttons
        // hidden.
        ShowProgress(false);
        Open(Texts.Get("TXT_DOWNLOAD02") + sizeText + Texts.Get("TXT_DOWNLOAD03"), closeAction);
    }

    public void OkButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;

        // Being offline leaves the buttons in place. During the tutorial, ChooseServer is handed
        // over as a callback instead of being called here.
        if (!App.Device.IsNetworkReachable)
            ContentDownload.ShowCommunicationError();
        else if (Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END))
            ChooseServer();
        else
            TutorialManager.SendTutorialBattlePhase(TutorialManager.TUTORIAL_BATTLE_PHASE.DOWNLOAD, ChooseServer);
    }

    public void DrawUpdate(float progress)
    {
        DownloadGauge.Fraction = progress;
        // The cast drops the fraction: 0.999 reads as 99.
        DownloadText.Text = (int)(progress * 100) + Texts.Get("TXT_DOWNLOAD07");
    }

    void ChooseServer()
    {
        // The buttons go at once: a second OK during a slow probe would start a second download.
        ShowProgress(true);
        DrawUpdate(0);
        var resources = ResourceManager.Instance;
        resources.ResourceLocationReplace();
        StartRoutine(resources.CheckResServer("CheckResServer.txt", () => resources.AssetDownLoad(DrawUpdate), 0));
    }

    void ShowProgress(bool isShown)
    {
        DownloadBase.SetActive(isShown);
        WarningText.SetActive(!isShown);
        ButtonBase.SetActive(!isShown);
    }
}
