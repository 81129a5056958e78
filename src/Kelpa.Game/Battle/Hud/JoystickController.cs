namespace Kelpa.Game.Battle;

/// <summary>
/// The movement stick: it shows up where a finger goes down on its area, follows the finger within its ring and
/// gives a direction of at most length 1. On a desktop the keys push it too, from its resting place, while no
/// finger holds it.
/// </summary>
public sealed class JoystickController : Component
{
    public RectNode m_joyStick = null!;
    public RectNode Background = null!;
    public RectNode Knob = null!;

    /// <summary>How far the knob travels, as a share of the room in the ring.</summary>
    public float offset = 1;

    public float Horizontal;
    public float Vertical;
    public Vector2 PointPosition;

    int m_finger = NO_FINGER;

    const int NO_FINGER = -1;

    static readonly (KEY Key, Vector2 Direction)[] KEYS =
    [
        (KEY.W, Vector2.UnitY),
        (KEY.UP, Vector2.UnitY),
        (KEY.S, -Vector2.UnitY),
        (KEY.DOWN, -Vector2.UnitY),
        (KEY.D, Vector2.UnitX),
        (KEY.RIGHT, Vector2.UnitX),
        (KEY.A, -Vector2.UnitX),
        (KEY.LEFT, -Vector2.UnitX),
    ];

    public Vector2 Coordinate => new(Horizontal, Vertical);

    /// <summary>The stick stops answering while the battle is paused, its control is stopped or the camera looks at a team-mate.</summary>
    static bool IsBlocked =>
        Pauser.IsPaused
        || BattleManager.InstanceOrNull
            is { m_isPause: true }
                or { m_isDelayCheck: true }
                or { BattleCamera.IsChangeCameraTarget: true };

    /// <summary>Where the stick sits while only the keys push it, from the bottom left of its area.</summary>
    public Vector2 m_restFromCorner;

    public void OnPointerDown(Pointer pointer)
    {
        if (IsBlocked)
        {
            // A refused touch leaves a mark in the log, to tell a dead stick from a missed one.
            App.Log.Info("P");
            return;
        }
        m_finger = pointer.Finger;
        ShowAt(pointer.Position);
        OnDrag(pointer);
    }

    public void OnDrag(Pointer pointer)
    {
        if (pointer.Finger != m_finger)
            return;
        if (IsBlocked)
        {
            (Horizontal, Vertical) = (0, 0);
            return;
        }
        m_joyStick.LocalScale = Vector3.One;
        var room = Room;
        var point = (pointer.Position - m_joyStick.WorldCenter) / room;
        PointPosition = point.Length() > 1 ? Vector2.Normalize(point) : point;
        Knob.Offset = offset * PointPosition * room;
    }

    public void OnPointerUp(Pointer pointer)
    {
        if (pointer.Finger != m_finger)
            return;
        m_finger = NO_FINGER;
        Centre();
    }

    /// <summary>Shows or hides the stick; hidden, it gives no direction.</summary>
    public void JoyStickObjDrawChange(bool draw)
    {
        m_joyStick.SetActive(draw);
        if (draw)
            return;
        m_finger = NO_FINGER;
        (Horizontal, Vertical) = (0, 0);
        Centre();
    }

    protected override void OnUpdate()
    {
        if (IsBlocked)
        {
            m_finger = NO_FINGER;
            Centre();
        }
        else if (m_finger == NO_FINGER)
            FollowKeys();
        (Horizontal, Vertical) = (PointPosition.X, PointPosition.Y);
    }

    /// <summary>The knob's reach from the ring's centre, on each axis.</summary>
    Vector2 Room => (Background.Size - Knob.Size) * 0.5f;

    void FollowKeys()
    {
        var input = App.Service<UiSystem>().Input;
        var push = Vector2.Zero;
        foreach (var (key, direction) in KEYS)
            if (input.IsHeld(key))
                push += direction;
        push = Vector2.Clamp(push, -Vector2.One, Vector2.One);
        if (push == Vector2.Zero)
        {
            if (PointPosition != Vector2.Zero)
                Centre();
            return;
        }
        if (m_joyStick.LocalScale == Vector3.Zero)
            ShowAt(((RectNode)Node).WorldRect.Min + m_restFromCorner);
        PointPosition = Vector2.Normalize(push);
        Knob.Offset = offset * PointPosition * Room;
    }

    void ShowAt(Vector2 position)
    {
        m_joyStick.LocalScale = Vector3.One;
        m_joyStick.Offset += position - m_joyStick.WorldCenter;
        Knob.Offset = Vector2.Zero;
    }

    void Centre()
    {
        PointPosition = Vector2.Zero;
        Knob.Offset = Vector2.Zero;
        m_joyStick.LocalScale = Vector3.Zero;
    }
}
