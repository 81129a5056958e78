namespace Kelpa.Engine.Ui;

/// <summary>What buttons and toggles share.</summary>
public abstract class Pressable(string name) : Control(name)
{
    /// <summary>The finger touched down, for controls that act at once.</summary>
    public event Action? Touched;

    public event Action? Released;

    /// <summary>Raised after the control's own action.</summary>
    public event Action? AfterClick;

    /// <summary>Names the sound for whoever listens to <see cref="UiInput.Pressed"/>; empty for none, null for the usual.</summary>
    public string? Sound { get; set; }

    /// <summary>Acts as if clicked.</summary>
    public void Press()
    {
        if (!CanPress)
            return;

        Act();
        AfterClick?.Invoke();
        UiSystem.Current.Input.ReportPress(this);
    }

    protected abstract void Act();

    protected internal override void OnDown(Pointer pointer) => Touched?.Invoke();

    protected internal override void OnUp(Pointer pointer) => Released?.Invoke();

    protected internal override void OnClick(Pointer pointer) => Press();
}
