namespace Kelpa.Engine.Ui;

/// <summary>An unseen area that reports what fingers do on it. It takes drags only if someone listens for them.</summary>
public class TouchArea(string name = "") : Control(name)
{
    public event Action<Pointer>? Touched;
    public event Action<Pointer>? Released;
    public event Action<Pointer>? Clicked;
    public event Action<Pointer>? DragBegan;
    public event Action<Pointer>? Dragged;
    public event Action<Pointer>? DragEnded;

    protected internal override bool TakesDrag(Vector2 direction) => (DragBegan ?? Dragged ?? DragEnded) is not null;

    protected internal override void OnDown(Pointer pointer) => Touched?.Invoke(pointer);

    protected internal override void OnUp(Pointer pointer) => Released?.Invoke(pointer);

    protected internal override void OnClick(Pointer pointer) => Clicked?.Invoke(pointer);

    protected internal override void OnDragBegin(Pointer pointer) => DragBegan?.Invoke(pointer);

    protected internal override void OnDrag(Pointer pointer) => Dragged?.Invoke(pointer);

    protected internal override void OnDragEnd(Pointer pointer) => DragEnded?.Invoke(pointer);
}
