/*
 * Turns stored host events into calls on controls. The public pointer, key and text methods only
 * queue closures; Dispatch resets the one-frame state and runs them in order of arrival, so hit
 * tests see the tree as it is then. Each finger has a Pointer in m_pointers from Down to Lift,
 * which remembers the control pressed and the one dragged. Move can turn a press into a drag
 * through BeginDrag, and Up can end it in a click; both give up the press through Release.
 */
namespace Kelpa.Engine.Ui;

/// <summary>Takes pointer and key events from the host, in window pixels, and serves them at the start of the next frame.</summary>
public sealed class UiInput
{
    public const int MOUSE = 0;

    /// <summary>How far a finger may wander before a tap becomes a drag.</summary>
    const float SLOP = 10;

    readonly UiSystem m_ui;
    readonly Queue<Action> m_events = new();
    readonly Dictionary<int, Pointer> m_pointers = [];
    readonly HashSet<KEY> m_heldKeys = [];
    readonly HashSet<KEY> m_pressedKeys = [];
    Control? m_hovered;

    internal UiInput(UiSystem ui) => m_ui = ui;

    /// <summary>Raised after any button's or toggle's own action: the place for tap sounds.</summary>
    public event Action<Pressable>? Pressed;

    /// <summary>Where the first finger is, in UI space.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The first finger touched down in this frame, on anything or nothing.</summary>
    public bool PointerWentDown { get; private set; }

    public bool PointerWentUp { get; private set; }
    /// <summary>
    /// True for a press on empty space too, since Down stores a pointer before it looks for a
    /// control.
    /// </summary>
    public bool IsPointerHeld => m_pointers.ContainsKey(MOUSE);
    public bool IsTyping => Focus is not null;
    public bool WantsHand => m_hovered is Pressable or Slider && m_hovered.CanPress;
    public TextInput? Focus { get; private set; }

    public bool IsHeld(KEY key) => m_heldKeys.Contains(key);

    /// <summary>The key went down in this frame; repeats do not count.</summary>
    public bool WasPressed(KEY key) => m_pressedKeys.Contains(key);

    public void PointerDown(int finger, Vector2 pixel) => m_events.Enqueue(() => Down(finger, pixel));

    public void PointerMove(int finger, Vector2 pixel) => m_events.Enqueue(() => Move(finger, pixel));

    public void PointerUp(int finger, Vector2 pixel) => m_events.Enqueue(() => Up(finger, pixel));

    /// <summary>A positive turn scrolls towards the top.</summary>
    public void Wheel(Vector2 pixel, float notches) =>
        m_events.Enqueue(() =>
            _ = Chain(m_ui.HitTest(pixel)).Any(control => control.CanPress && control.OnWheel(notches))
        );

    public void KeyDown(KEY key) =>
        m_events.Enqueue(() =>
        {
            // The focused input has first refusal, and a key it uses counts as neither held nor
            // pressed. Add returns false for a key already held, which is what filters out
            // repeats.
            if (Focus?.OnKey(key) != true && m_heldKeys.Add(key))
                m_pressedKeys.Add(key);
        });

    public void KeyUp(KEY key) => m_events.Enqueue(() => m_heldKeys.Remove(key));

    public void Type(string text) => m_events.Enqueue(() => Focus?.Insert(text));

    public void SetFocus(TextInput? input)
    {
        var previous = Focus;
        if (ReferenceEquals(previous, input))
            return;

        // Focus changes before the old input is told, so its handler already sees the new focus,
        // and a focus it sets itself is not overwritten.
        Focus = input;
        previous?.OnFocusLost();
    }

    internal void ReportPress(Pressable control) => Pressed?.Invoke(control);

    internal void Dispatch()
    {
        m_pressedKeys.Clear();
        PointerWentDown = PointerWentUp = false;
        if (Focus is { CanPress: false })
            SetFocus(null);
        // The count is taken once, so events queued by a handler wait for the next frame instead
        // of prolonging this loop.
        for (var due = m_events.Count; due > 0; due--)
            Application.Current.Guard(m_events.Dequeue());
    }

    /// <summary>The enabled controls around a node, innermost first.</summary>
    static IEnumerable<Control> Chain(Node? node)
    {
        // A disabled control is skipped but the walk goes on to its parents. Being lazy, the walk
        // ends as soon as the caller has its control.
        for (; node is not null; node = node.Parent)
        {
            if (node is Control { Enabled: true } control)
                yield return control;
        }
    }

    static void Release(Pointer pointer)
    {
        if (pointer.Pressed is not { } control)
            return;

        // Cleared before OnUp, so releasing the same pointer again does nothing. IsHeld then tells
        // whether OnDown was called; a control that could not be pressed gets no OnUp.
        pointer.Pressed = null;
        if (!control.IsHeld)
            return;

        control.IsHeld = false;
        if (!control.IsDestroyed)
            control.OnUp(pointer);
    }

    Control? ControlAt(Vector2 pixel) => Chain(m_ui.HitTest(pixel)).FirstOrDefault();

    void Down(int finger, Vector2 pixel)
    {
        // A second touch of the same finger without a lift first ends the old press and drag,
        // without a click.
        Lift(finger);
        var pointer = m_pointers[finger] = new Pointer(finger, m_ui.FromPixels(pixel));
        if (finger == MOUSE)
            (PointerPosition, PointerWentDown) = (pointer.Position, true);

        var control = ControlAt(pixel);
        SetFocus(control is TextInput { CanPress: true } input ? input : null);
        // A control held by one finger ignores another: that pointer has no Pressed, so it can
        // neither click nor drag.
        if (control is null || control.IsHeld)
            return;

        // Remembered even if the control is not interactable, so that a drag starting on it can
        // still reach an outer control.
        pointer.Pressed = control;
        control.IsHeld = control.CanPress;
        if (control.IsHeld)
            control.OnDown(pointer);
    }

    void Move(int finger, Vector2 pixel)
    {
        var position = m_ui.FromPixels(pixel);
        if (finger == MOUSE)
        {
            PointerPosition = position;
            m_hovered?.IsHovered = false;
            m_hovered = ControlAt(pixel);
            m_hovered?.IsHovered = true;
        }
        if (!m_pointers.TryGetValue(finger, out var pointer) || position == pointer.Position)
            return;

        (pointer.Delta, pointer.Position) = (position - pointer.Position, position);
        // The distance is from the press, but Delta covers only the last move. Pressed at x 0 and
        // moved to 6, then 12, the drag begins at 12 and OnDrag reports 6.
        if (!pointer.HasLeftSlop && Vector2.Distance(position, pointer.PressPosition) >= SLOP)
            BeginDrag(pointer);
        if (pointer.Dragged is { CanPress: true } dragged)
            dragged.OnDrag(pointer);
    }

    void BeginDrag(Pointer pointer)
    {
        // Set even when nobody takes the drag, so the choice is made once per press; without a
        // taker the press can still end in a click.
        pointer.HasLeftSlop = true;
        var direction = pointer.Position - pointer.PressPosition;
        pointer.Dragged = Chain(pointer.Pressed)
            .FirstOrDefault(control => control.CanPress && control.TakesDrag(direction));
        if (pointer.Dragged is null)
            return;

        // An outer control takes over: the pressed one gets its OnUp before the other's
        // OnDragBegin. A control that drags itself stays held until the finger lifts.
        if (!ReferenceEquals(pointer.Dragged, pointer.Pressed))
            Release(pointer);
        pointer.Dragged.OnDragBegin(pointer);
    }

    void Up(int finger, Vector2 pixel)
    {
        // The final move comes first, so a quick flick reported only as down and up becomes a drag
        // if it goes far enough, not a tap.
        Move(finger, pixel);
        if (!m_pointers.TryGetValue(finger, out var pointer))
            return;

        PointerWentUp |= finger == MOUSE;
        // Must be read before Lift, which clears Pressed and IsHeld. CanPress is tested again
        // afterwards because OnUp may have changed it.
        var tapped = pointer is { Dragged: null, Pressed.IsHeld: true } ? pointer.Pressed : null;
        Lift(finger);
        if (tapped is { CanPress: true } && ReferenceEquals(tapped, ControlAt(pixel)))
            tapped.OnClick(pointer);
    }

    void Lift(int finger)
    {
        if (!m_pointers.Remove(finger, out var pointer))
            return;

        Release(pointer);
        if (pointer.Dragged is { IsDestroyed: false } dragged)
            dragged.OnDragEnd(pointer);
    }
}
