namespace Kelpa.Game.Outgame;

/// <summary>Says that there is new content, which only the way through the title can fetch.</summary>
public sealed class DownloadReturnDialog : DownloadDialog
{
    public void Initialize(Action closeAction) => Open(Texts.Get("TXT_DOWNLOAD_RETURN"), closeAction);

    public void OkButton() => CloseButton();
}
