/*
 * Creates the controls of each new-player dialog, hands them to a controller, binds the buttons to
 * the controller's methods and wraps it all in a window. Consent and NameInput leave their window
 * hidden and return the controller, whose Init must run before the dialog is used. Document
 * returns the node instead: FirstPlayConsentDialog adds it to its document layer and then calls
 * Initialize with the text.
 */
namespace Kelpa.Game.Outgame;

/// <summary>Builds the new player's dialogs: consent, the two documents and the name input.</summary>
static class ConsentLayout
{
    const float DOCUMENT_WIDTH = 900;
    /// <summary>
    /// The text scrolls inside this height, so a long document does not stretch the window.
    /// </summary>
    const float DOCUMENT_HEIGHT = 420;

    public static FirstPlayConsentDialog Consent()
    {
        var documents = Kit.Layer("documents");
        var heading = Kit.Heading();
        var body = Kit.Body().Named("message");
        // Captions start empty because FirstPlayConsentDialog.Init writes them from the master
        // data.
        var (terms, privacy) = (DocumentButton("terms", "document"), DocumentButton("privacy", "privacy"));
        var (disagree, agree) = (Kit.Button("disagree", ""), Kit.PrimaryButton("agree", "", icon: "check"));
        var dialog = new FirstPlayConsentDialog
        {
            Text = body,
            m_titleText = heading,
            m_termsButtonText = terms.Label,
            m_privacyPolicyButtonText = privacy.Label,
            m_cancelButtonText = disagree.Label,
            m_okButtonText = agree.Label,
            m_daialogBaseObj = documents,
        };
        // Bound only now: the dialog needs the buttons' labels to be created, and the actions need
        // the dialog.
        terms.SetAction(dialog.TermsButton);
        privacy.SetAction(dialog.PrivacyPolicyButton);
        disagree.SetAction(dialog.DisagreeButton);
        agree.SetAction(dialog.AgreeButton);

        Kit.Window(
                heading,
                Kit.Icon("document", 96),
                body,
                Kit.Well(Kit.Row(terms, privacy)).Pad(14),
                Kit.Row(disagree, agree)
            )
            .Toned(Tone.TEAL)
            .Named("consent")
            .Hidden()
            .With(dialog, documents);
        return dialog;
    }

    /// <summary>Builds a document dialog around its controller, shown and opening.</summary>
    public static Node Document(DocumentDialog dialog)
    {
        // Both this label and the scroll view must be on the controller before Initialize, which
        // fills in the text and sets the scroll position.
        var text = Kit.Paragraph().Named("document_text");
        dialog.Text = text;
        dialog.m_contentObj = Kit.List(text).Tall(DOCUMENT_HEIGHT).Named("document_scroll");
        return Kit.Window(
                Kit.Heading(dialog.TitleTextId),
                Kit.Well(dialog.m_contentObj).FillWidth(),
                Kit.PrimaryButton("close", "TXT_BUTTON_CLOSE", dialog.CloseButton)
            )
            .Framed(DOCUMENT_WIDTH)
            .Toned(Tone.BLUE)
            .Named(dialog is TermsDialog ? "terms_dialog" : "privacy_dialog")
            .With(dialog);
    }

    public static NameInputDialog NameInput()
    {
        var heading = Kit.Heading();
        var input = Kit.Input("name_input", "タップして名前を入力");
        var cancel = Kit.Button("cancel", "TXT_BUTTON_CANCEL");
        var ok = Kit.PrimaryButton("ok", "TXT_BUTTON_ENTRY", icon: "check");
        var errorText = Kit.Body().Named("name_error").Colored(Tone.CORAL.Edge);
        var retry = Kit.PrimaryButton("retry", "TXT_BUTTON_OK");
        var errorBlock = Kit.Column(Kit.Icon("warning", 84), errorText).Named("error");
        var entry = Kit.Column(Kit.Icon("edit", 84), input).Named("entry");
        // List order follows the OBJS and TEXT enums, which index them. The loose caption, placed
        // in no window, fills INPUT_TEXT_2 at index 3, so that the error label lands on ERROR_TEXT
        // at index 4.
        var dialog = new NameInputDialog
        {
            m_objs = [cancel, ok, entry, errorBlock],
            m_retryButton = retry,
            m_texts = [heading, ok.Label, input.Placeholder!, Kit.Caption(), errorText],
            m_InputField = input,
            m_okButton = ok,
        };
        cancel.SetAction(dialog.CancelButton);
        ok.SetAction(dialog.OkButton);
        // Retry shares OkButton, which in the error phase returns to the input instead of
        // submitting.
        retry.SetAction(dialog.OkButton);

        Kit.Window(heading, entry, errorBlock, Kit.Row(cancel, ok, retry))
            .Toned(Tone.GOLD)
            .Named("name_input_dialog")
            .Hidden()
            .With(dialog);
        return dialog;
    }

    static KitButton DocumentButton(string name, string icon) =>
        Kit.Button(name, "", icon: icon).Toned(Tone.CREAM).Set(button => button.Icon.Size = new Vector2(40));
}
