namespace Kelpa.Engine.Ui;

/// <summary>A node that answers to pointers on itself or on anything in it.</summary>
public abstract class Control : RectNode
{
    protected Control(string name)
        : base(name) => BlocksPointer = true;

    /// <summary>A disabled control keeps its look, but pointers go to the control around it.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A control that is not interactable shows it, and swallows presses.</summary>
    public bool Interactable { get; set; } = true;

    public bool CanPress => Enabled && Interactable && ActiveInHierarchy;
    public bool IsHeld { get; internal set; }
    public bool IsHovered { get; internal set; }

    /// <summary>Whether a drag that sets off in a direction is this control's rather than an outer one's.</summary>
    protected internal virtual bool TakesDrag(Vector2 direction) => false;

    /// <summary>Returns whether the turn was used.</summary>
    protected internal virtual bool OnWheel(float notches) => false;

    protected internal virtual void OnDown(Pointer pointer) { }

    /// <summary>Follows every <see cref="OnDown"/>, also when an outer control takes the drag away.</summary>
    protected internal virtual void OnUp(Pointer pointer) { }

    protected internal virtual void OnClick(Pointer pointer) { }

    protected internal virtual void OnDragBegin(Pointer pointer) { }

    protected internal virtual void OnDrag(Pointer pointer) { }

    protected internal virtual void OnDragEnd(Pointer pointer) { }
}
