namespace Kelpa.Game.Online;

/// <summary>Builds the matching screen's waiting message and its cancel button, both hidden until a match is sought.</summary>
public static class MatchingDialogLayout
{
    public static Node Build(out MatchingDialog dialog)
    {
        var controller = new MatchingDialog();
        var message = Kit.Outlined("", Theme.FONT_HEADING).Named("matching_message").OneLine();
        var cancel = Kit.Button("matching_cancel", "TXT_BUTTON_CANCEL", controller.CancelButton, icon: "close");
        controller.m_texts.Add(message);
        controller.m_buttonObjs.Add(cancel);
        message.SetActive(false);
        cancel.SetActive(false);
        dialog = controller;
        return Kit.Card(Kit.Icon("search", 72), message, cancel).Named("matching").With(controller);
    }
}
