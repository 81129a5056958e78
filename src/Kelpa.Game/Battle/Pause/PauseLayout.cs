namespace Kelpa.Game.Battle;

/// <summary>
/// The pause and the lost-link dialogs over the battle, each on a dimmed cover that keeps touches off the HUD. The
/// pause asks whether to give up (which loses); the lost-link dialog has only OK, which leads home.
/// </summary>
public static class PauseLayout
{
    public const string PAUSE_NAME = "pause";
    public const string PAUSE_DIALOG_NAME = "pause_dialog";
    public const string ERROR_NAME = "communication_error";

    static readonly Color DIM = Color.Rgb(0x2A1D3A, 0.5f);

    public static Node Build(BattleManager battle)
    {
        var layer = new RectNode("battle_dialogs").Overlay();
        layer.AddChild(PauseDialog(battle));
        layer.AddChild(ErrorDialog(battle));
        return layer;
    }

    static RectNode PauseDialog(BattleManager battle)
    {
        var pause = battle.Pausing;
        var background = Kit.Cover(DIM).Named(PAUSE_NAME).Hidden();
        var view = new MessageView(PAUSE_DIALOG_NAME, Tone.CORAL, "flag");
        var dialog = view.Window.Add(new CommonDialogSmall { View = view, Text = view.Message });
        dialog.DialogInit(
            Texts.Get("TXT_GAME_EXIT01"),
            Texts.Get("TXT_GAME_EXIT02"),
            Texts.Get("TXT_BUTTON_OK"),
            Texts.Get("TXT_BUTTON_CLOSE"),
            false,
            null,
            null
        );
        view.OkButton.SetAction(battle.Retire);
        view.CancelButton.SetAction(battle.Pause);
        view.Window.CenteredAt(ANCHOR.CENTER);
        view.Window.Hidden();
        background.AddChild(view.Window);
        (pause.m_pauseBgObj, pause.m_pauseDialog, pause.m_pauseObj) = (background, dialog, background);
        return background;
    }

    static RectNode ErrorDialog(BattleManager battle)
    {
        var background = Kit.Cover(DIM).Named(ERROR_NAME + "_cover").Hidden();
        var dialog = new CommunicationErrorDialog();
        var window = Kit.Window(
                Kit.Heading("通信エラー"),
                Kit.Icon("network", 96),
                dialog.Text = Kit.Body(Texts.Get("TXT_COMMUNICATION_ERROR02")),
                Kit.PrimaryButton("ok", "TXT_BUTTON_OK", dialog.OkButton, "check")
            )
            .Toned(Tone.CORAL)
            .Named(ERROR_NAME)
            .CenteredAt(ANCHOR.CENTER)
            .With(dialog);
        background.AddChild(window);
        battle.m_communicationErrorDialogObj = background;
        return background;
    }
}
