namespace Kelpa.Game.Outgame;

/// <summary>The option menu's data-transfer window: for now it only says what the transfer is for.</summary>
public sealed class OptionMenuDataTransferWindowCpt : OptionMenuWindow;

static class OptionMenuDataTransferWindowLayout
{
    public static Node Build()
    {
        var window = new OptionMenuDataTransferWindowCpt();
        return Kit.Window(
                Kit.Heading("Data transfer"),
                Kit.Icon("transfer", 96),
                Kit.Body("Move this account to another device with its transfer code and a pass."),
                Kit.Button("close", "TXT_BUTTON_CLOSE", window.Close)
            )
            .Named("option_data_transfer")
            .Hidden()
            .With(window);
    }
}
