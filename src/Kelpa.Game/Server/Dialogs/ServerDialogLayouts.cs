/*
 * Creates the nodes of the server dialogs hidden and ties each window to the object that drives
 * it, which the caller gets back to show the window later.
 */
namespace Kelpa.Game.Server;

/// <summary>Builds the waiting overlay and the error and maintenance windows into a canvas, all hidden.</summary>
static class ServerDialogLayouts
{
    public static ApiCanvasManager ErrorWindow(Node canvas)
    {
        var waiting = canvas.AddChild(Waiting());
        var dialog = DialogLayouts.Small();
        dialog.Node.SetActive(false);
        var view = new MessageView("error", Tone.CORAL, "warning");
        canvas.With(dialog.Node, view.Window.Hidden());
        // The manager is attached to the error window's own node, so switching its Node shows or
        // hides that window, while the overlay and the small dialog are passed in as separate
        // nodes.
        return view.Window.Add(new ApiCanvasManager(view, waiting, dialog));
    }

    public static MaintenanceDialog Maintenance(Node canvas)
    {
        Label[] lines = [Kit.Body(), Kit.Body().Font(30).Colored(Tone.CORAL.Edge), Kit.Body()];
        // Made before the window because the close button needs its method; it shares the three
        // labels with the column, so the texts set by Initialize appear there.
        var dialog = new MaintenanceDialog(lines[0], lines[1], lines[2]);
        canvas.AddChild(
            Kit.Window(
                    Kit.Heading("メンテナンス"),
                    Kit.Icon("maintenance", 110),
                    Kit.Column(lines).Gap(10),
                    Kit.Button("close", "TXT_BUTTON_CLOSE", dialog.CloseButton, icon: "close")
                )
                .Toned(Tone.GOLD)
                .Named("maintenance")
                .Hidden()
                .With(dialog)
        );
        return dialog;
    }

    static Node Waiting() =>
        Kit.Cover(Color.Clear).Named("waiting").Hidden().With(LoadingLayout.Indicator("通信中").PoppingIn(0.3f));
}
