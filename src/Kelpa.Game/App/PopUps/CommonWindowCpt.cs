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

    public WindowPhase Phase => PhaseNames<WindowPhase>.Of(State);

    public virtual void ChangePhase(WindowPhase phase) => ChangeState(PhaseNames<WindowPhase>.StateOf(phase));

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
