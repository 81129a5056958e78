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

    /// <summary>Over the HUD and the banners; under the result screen, which holds an error back.</summary>
    const int SORT_ORDER = 21;

    /// <summary>Lighter than a window's own dimming: the battle goes on behind the pause.</summary>
    static readonly Color DIM = Color.Rgb(0x241838, 0.45f);

    public static Canvas Build(BattleManager battle)
    {
        var layer = new Canvas("battle_dialogs", SORT_ORDER);
        // Under the pause and the error: a pause stays usable while the wait shows.
        layer.AddChild(DelayWatchLayout.WaitScreen(battle));
        layer.AddChild(PauseDialog(battle));
        layer.AddChild(ErrorDialog(battle));
        return layer;
    }

    static RectNode PauseDialog(BattleManager battle)
    {
        var pause = battle.Pausing;
        var background = Kit.Cover(DIM).Named(PAUSE_NAME).Hidden();
        var view = new MessageView(PAUSE_DIALOG_NAME, Tone.CORAL, "flag");
        var dialog = view.Window.Add(new PauseDialog { View = view, Text = view.Message });
        dialog.DialogInit(
            Texts.Get("TXT_GAME_EXIT01"),
            Texts.Get("TXT_GAME_EXIT02"),
            Texts.Get("TXT_BUTTON_OK"),
            Texts.Get("TXT_BUTTON_CLOSE"),
            false,
            null,
            pause.PauseClosed
        );
        view.OkButton.SetAction(battle.Retire);
        view.CancelButton.SetAction(battle.Pause);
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
            .With(dialog);
        background.AddChild(window);
        battle.m_communicationErrorDialogObj = background;
        return background;
    }
}
