/*
 * Builds the node trees of the two download dialogs and wires them to their components. Each
 * method creates the component first, fills its view properties while the window's children are
 * being built, then attaches it to the hidden window with With and returns it, ready for its
 * Initialize call.
 */
namespace Kelpa.Game.Outgame;

/// <summary>Builds the two download dialogs, hidden.</summary>
static class DownloadDialogLayout
{
    public static DownloadInfoDialog Info()
    {
        // Must exist before the window: the assignments inside the argument list store each child
        // in it, and the buttons bind to its methods.
        var dialog = new DownloadInfoDialog();
        Kit.Window(
                Kit.Heading("ダウンロード"),
                Kit.Icon("download", 96),
                dialog.Text = Kit.Body().Named("size"),
                dialog.WarningText = Kit.Caption("ダウンロードは初回と、新しいデータがあるときだけ行います。"),
                dialog.DownloadBase = Kit.Column(
                    dialog.DownloadGauge = Kit.Gauge().Wide(560).Named("gauge"),
                    dialog.DownloadText = Kit.Body().Named("progress")
                ),
                dialog.ButtonBase = Kit.Row(
                    Kit.Button("close", "TXT_BUTTON_CANCEL", dialog.CloseButton),
                    Kit.PrimaryButton("ok", "TXT_BUTTON_OK", dialog.OkButton)
                )
            )
            .Named("download")
            .Hidden()
            .With(dialog);
        return dialog;
    }

    public static DownloadReturnDialog Return()
    {
        // Only Text is kept, since OK does nothing but close this dialog.
        var dialog = new DownloadReturnDialog();
        Kit.Window(
                Kit.Heading("TXT_RETURN_TITLE01"),
                Kit.Icon("download", 96),
                dialog.Text = Kit.Body(),
                Kit.PrimaryButton("ok", "TXT_BUTTON_OK", dialog.OkButton)
            )
            .Named("download_return")
            .Hidden()
            .With(dialog);
        return dialog;
    }
}
