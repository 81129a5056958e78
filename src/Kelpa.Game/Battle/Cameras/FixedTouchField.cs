namespace Kelpa.Game.Battle;

/// <summary>
/// The camera's drag area, the right half of the screen: it reports how far the finger that pressed on it moved
/// since the last frame.
/// </summary>
public sealed class FixedTouchField : Component
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId = NO_POINTER;
    public bool Pressed;
    public Vector2 PointPosition;

    const int NO_POINTER = -1;

    /// <summary>While paused, waiting for the other phone or showing another character the drag is not the camera's.</summary>
    static bool IsBlocked =>
        BattleManager.InstanceOrNull is { m_isPause: true } or { m_isDelayCheck: true }
        || BattleManager.InstanceOrNull?.BattleCamera is { IsChangeCameraTarget: true };

    public void OnPointerDown(Pointer pointer)
    {
        // A press while blocked is still followed, so that letting go or dragging on later moves nothing.
        Pressed = true;
        PointerId = pointer.Finger;
        PointerOld = PointPosition = pointer.Position;
    }

    public void OnDrag(Pointer pointer)
    {
        if (pointer.Finger == PointerId)
            PointPosition = pointer.Position;
    }

    public void OnPointerUp(Pointer pointer)
    {
        if (pointer.Finger != PointerId)
            return;
        Pressed = false;
        PointerId = NO_POINTER;
        PointPosition = PointerOld;
    }

    /// <summary>A finger that moved while the field was off starts from where it is now.</summary>
    protected override void OnEnable()
    {
        PointerOld = PointPosition;
        TouchDist = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        Pressed = false;
        PointerId = NO_POINTER;
        TouchDist = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        TouchDist = Pressed && !IsBlocked ? PointPosition - PointerOld : Vector2.Zero;
        // Moves made while blocked are dropped here, not saved up for the first free frame.
        PointerOld = PointPosition;
    }
}
