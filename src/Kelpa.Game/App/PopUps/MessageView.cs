namespace Kelpa.Game.App;

/// <summary>The window that the small dialog and the error window share: a title, a message, cancel and OK.</summary>
public sealed class MessageView
{
    public MessageView(string name, Tone tone, string? icon = null)
    {
        Message = Kit.Body().Named("message");
        Message.Margin = (0, 14);
        // Callers bring their own labels, Japanese ones too, so the icons say what the buttons do.
        CancelButton = Kit.Button("cancel", "", null, icon: "close");
        OkButton = Kit.PrimaryButton("ok", "", null, icon: "check");
        Picture = icon is null ? null : Kit.Icon(icon, 96);
        Node[] picture = Picture is null ? [] : [Picture];
        Window = Kit.Window([Kit.Heading(""), .. picture, Message, Kit.Row(CancelButton, OkButton)])
            .Toned(tone)
            .Named(name);
    }

    public KitWindow Window { get; }
    public Label Message { get; }
    public KitButton OkButton { get; }
    public KitButton CancelButton { get; }

    /// <summary>The picture above the message, for a view made with one.</summary>
    public Image? Picture { get; }

    /// <summary>An empty title hides the banner, and an empty label its button.</summary>
    public void Show(string title, string message, string okLabel, string cancelLabel)
    {
        Window.SetHeading(title);
        Message.Text = message;
        OkButton.Label.Text = okLabel;
        OkButton.SetActive(okLabel != "");
        CancelButton.Label.Text = cancelLabel;
        CancelButton.SetActive(cancelLabel != "");
    }
}
