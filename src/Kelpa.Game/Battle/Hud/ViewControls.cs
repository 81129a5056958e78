namespace Kelpa.Game.Battle;

/// <summary>
/// The small controls at the top right: the pause, the camera back behind the player's character, and the player's
/// character handed to the computer and back, which the first battle's lessons do not offer. On a desktop R and T
/// press the last two.
/// </summary>
public sealed class ViewControls : Component
{
    public const string NAME = "view_controls";
    public const string PAUSE_NAME = "pause_button";
    public const string CAMERA_RESET_NAME = "camera_reset";
    public const string AUTO_PLAY_NAME = "auto_play";

    const float MARGIN = 24;
    const float GAP = 10;

    public KitButton? m_pause;
    public KitButton? m_cameraReset;
    public KitButton? m_autoPlay;

    static BattleManager Battle => BattleManager.Instance;

    public static RectNode Build(BattleHud hud)
    {
        var controls = new ViewControls();
        var pause = Kit.IconButton(PAUSE_NAME, "pause", () => Battle.Pause(), Tone.CREAM, 60);
        var cameraReset = Kit.IconButton(CAMERA_RESET_NAME, "target", () => Battle.CameraReset(), Tone.CREAM, 60);
        var autoPlay = new KitButton(AUTO_PLAY_NAME, "AUTO", controls.AutoPlay, "play", Tone.CREAM).Small();
        autoPlay.MinSize = new Vector2(120, 0);
        (controls.m_pause, controls.m_cameraReset, controls.m_autoPlay) = (pause, cameraReset, autoPlay);
        hud.m_pauseButtonObj = pause;
        var row = Kit.Row(pause, cameraReset).Gap(GAP);
        var column = Kit.Column(row, autoPlay).Gap(GAP).Named(NAME).At(ANCHOR.TOP_RIGHT, -MARGIN, -MARGIN);
        column.Add(controls);
        return column;
    }

    void AutoPlay() => Battle.OperationChangeButton(Battle.Players.GetPlayerCharacterBaseIndex(-1));

    protected override void OnUpdate()
    {
        if (m_autoPlay is { } autoPlay)
        {
            // The first battle's lessons wait on the player's own moves, and the computer would only stall them.
            var isOffered = !GameManager.Instance.TutorialCheck(false);
            if (autoPlay.ActiveSelf != isOffered)
                autoPlay.SetActive(isOffered);
            autoPlay.Tone = Battle.m_isManual ? Tone.CREAM : Tone.GREEN;
        }
        var input = App.Service<UiSystem>().Input;
        if (input.IsTyping)
            return;
        if (input.WasPressed(KEY.R) && m_cameraReset is { ActiveInHierarchy: true } cameraReset)
            cameraReset.Press();
        if (input.WasPressed(KEY.T) && m_autoPlay is { ActiveInHierarchy: true } toggle)
            toggle.Press();
    }
}
