namespace Kelpa.Game.App;

/// <summary>The base of small dialogs: a main text, and a callback for the moment that closing starts.</summary>
public class CommonDialogMiniCpt : PopUp
{
    public enum WindowPhase
    {
        CLOSE = 0,
        OPEN = 1,
        CLOSE_PLAY_ANIM = 2,
        OPEN_PLAY_ANIM = 3,
        CLOSE_WAIT = 4,
    }

    public WindowPhase Phase => PhaseNames<WindowPhase>.Of(State);

    public virtual void ChangePhase(WindowPhase phase) => ChangeState(PhaseNames<WindowPhase>.StateOf(phase));

    Action? m_callback;

    public Label? Text { get; set; }
    public bool isOpenFin => IsOpen && CheckOpen();

    public virtual void InitWindowData(string text, Action? callback)
    {
        Text?.Text = text;
        ClearPhaseChange();
        m_callback = callback;
    }

    public virtual void InitSpriteAsset(SpriteAtlas spriteAsset) => Text?.IconSheet = spriteAsset;

    public virtual void OpenWindw()
    {
        // Showing a hidden dialog that opens by itself runs this again from the enable hook, which opens it.
        var opensWhenShown = IsOnEnable && !IsActiveAndEnabled;
        Node.SetActive(true);
        if (opensWhenShown && IsActiveAndEnabled)
            return;

        BeginOpen();
    }

    public virtual void CloseWindw()
    {
        BeginClose();
        var callback = m_callback;
        m_callback = null;
        callback?.Invoke();
    }

    public void CloseWindwBtn()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindw();
    }

    public override void AndroidBackKeyAction() => CloseWindw();

    protected override void OnEnable()
    {
        if (IsOnEnable)
            OpenWindw();
    }
}
