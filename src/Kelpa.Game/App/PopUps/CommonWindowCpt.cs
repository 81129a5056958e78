namespace Kelpa.Game.App;

/// <summary>The base of full windows.</summary>
public class CommonWindowCpt : PopUp
{
    public enum WindowPhase
    {
        CLOSE = 0,
        OPEN = 1,
        CLOSE_WAIT = 2,
        CLOSE_PLAY_ANIM = 3,
        OPEN_PLAY_ANIM = 4,
    }

    public WindowPhase Phase =>
        State switch
        {
            STATE.OPEN => WindowPhase.OPEN,
            STATE.CLOSE_WAIT => WindowPhase.CLOSE_WAIT,
            STATE.CLOSE_PLAY_ANIM => WindowPhase.CLOSE_PLAY_ANIM,
            STATE.OPEN_PLAY_ANIM => WindowPhase.OPEN_PLAY_ANIM,
            _ => WindowPhase.CLOSE,
        };

    public virtual void ChangePhase(WindowPhase phase) =>
        ChangeState(
            phase switch
            {
                WindowPhase.OPEN => STATE.OPEN,
                WindowPhase.CLOSE_WAIT => STATE.CLOSE_WAIT,
                WindowPhase.CLOSE_PLAY_ANIM => STATE.CLOSE_PLAY_ANIM,
                WindowPhase.OPEN_PLAY_ANIM => STATE.OPEN_PLAY_ANIM,
                _ => STATE.CLOSE,
            }
        );

    public virtual void Init() => BeginOpen();

    public virtual void CloseWindow() => BeginClose();

    /// <summary>Waits, unanimated, for the subclass to close it: after a server's answer, say.</summary>
    public virtual void PrepareCloseWindow() => ChangePhase(WindowPhase.CLOSE_WAIT);

    public override void AndroidBackKeyAction() => CloseWindow();

    protected override void OnEnable()
    {
        if (IsOnEnable)
            Init();
    }
}
