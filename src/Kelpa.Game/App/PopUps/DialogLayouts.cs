/*
 * Assembles each dialog's node tree and joins it to the controller component that drives it.
 */
namespace Kelpa.Game.App;

/// <summary>Builds the general-purpose dialogs. Each is returned as its controller, on a detached node.</summary>
public static class DialogLayouts
{
    public static CommonDialogSmall Small(string name = "dialog")
    {
        var view = new MessageView(name, Tone.TEAL);
        // Text is the label that the view fills too, so InitWindowData and View.Show write to one
        // place.
        var dialog = view.Window.Add(new CommonDialogSmall { View = view, Text = view.Message });
        // The view makes its buttons without actions, because the controller they call needs the
        // view first.
        view.OkButton.SetAction(dialog.OKButton);
        view.CancelButton.SetAction(dialog.Close);
        return dialog;
    }

    public static ScrollDialog Scrolling(string name = "scroll_dialog")
    {
        // Created first because the nested calls below store their parts in it; it is attached
        // last, once those members are set.
        var dialog = new ScrollDialog();
        Kit.Window(
                dialog.Title = Kit.Heading(""),
                dialog.Scroll = Kit.List(
                        dialog.ImagesBase = Kit.Column(),
                        dialog.Text = Kit.Paragraph("").With(new HyperlinkUI())
                    )
                    .Tall(400),
                Kit.Button("close", "TXT_BUTTON_CLOSE", dialog.CloseButton)
            )
            .Framed(860)
            .Named(name)
            .With(dialog);
        return dialog;
    }
}
