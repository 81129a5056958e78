namespace Kelpa.Game.App;

/// <summary>The base of full windows.</summary>
public class CommonWindowCpt : PopUp
{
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
