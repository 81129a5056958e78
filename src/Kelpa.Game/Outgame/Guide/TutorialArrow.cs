namespace Kelpa.Game.Outgame;

/// <summary>
/// The guide's pointing arrow. It lives on a canvas of its own above the screens and their pop-ups, and follows the
/// control it points at from there, so that nothing the screen draws later covers it; it goes out of sight with its
/// target, and it never takes a tap.
/// </summary>
public sealed class TutorialArrow : Component
{
    /// <summary>The space between the arrow's tip and the edge of what it points at, before its nod.</summary>
    const float GAP = 8;

    /// <summary>How much of a placement's sideways offset is kept: our controls are smaller than the offsets assume.</summary>
    const float SIDEWAYS_SHARE = 0.5f;

    const float TURN_ROUND = 180;

    // Set by the layout.
    public RectNode m_arrow = null!;
    public float m_size;

    Vector2 m_offset;
    float m_rotation;
    float m_scale = 1;
    bool m_isShown;

    /// <summary>The arrow has been made and not removed since.</summary>
    public bool Exists { get; private set; }

    /// <summary>What the arrow is attached to; it may be hidden or gone.</summary>
    public Node? Target { get; private set; }

    /// <summary>The arrow is meant to be seen, whether or not its target is there to point at.</summary>
    public bool IsShown => Exists && m_isShown;

    /// <summary>The arrow stands on screen at its target, which nothing covers.</summary>
    public bool IsPointing =>
        Exists
        && m_isShown
        && Target is RectNode target
        && target != null
        && target.ActiveInHierarchy
        && !IsCovered(target);

    /// <summary>Makes the arrow if there is none, and shows it where it last pointed.</summary>
    public void Show() => (Exists, m_isShown) = (true, true);

    public void Hide() => m_isShown = false;

    /// <summary>Takes the arrow away: a later step makes it afresh, with no target.</summary>
    public void Remove()
    {
        (Exists, m_isShown, Target) = (false, false, null);
        m_arrow.SetActive(false);
    }

    /// <param name="offset">Which side of the target: above for a positive y, below for a negative one.</param>
    /// <param name="rotation">The turn of the arrow, whose art points right, about the screen's axis.</param>
    public void Point(Node? target, Vector2 offset, float rotation, float scale)
    {
        Show();
        (Target, m_offset, m_rotation, m_scale) = (target, offset, rotation, scale);
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    void Follow()
    {
        var isPointing = IsPointing;
        m_arrow.SetActive(isPointing);
        if (!isPointing)
            return;

        var target = ((RectNode)Target!).WorldRect;
        var screen = ((RectNode)Node).WorldRect;
        var half = m_size * m_scale / 2;
        var side = m_offset.Y < 0 ? -1 : 1;
        var rotation = m_rotation;
        var y = Along(target, side, half);
        // A target at the screen's edge is pointed at from the other side.
        if (y + half > screen.Max.Y || y - half < screen.Min.Y)
        {
            side = -side;
            rotation += TURN_ROUND;
            y = Along(target, side, half);
        }
        var x = target.Center.X + m_offset.X * SIDEWAYS_SHARE;
        x = Math.Clamp(x, screen.Min.X + half, screen.Max.X - half);
        m_arrow.Offset = new Vector2(x, y) - screen.Center;
        m_arrow.LocalEulerAngles = new Vector3(0, 0, rotation);
        m_arrow.LocalScale = new Vector3(m_scale, m_scale, 1);
    }

    /// <summary>
    /// A pop-up over the target, such as a screen's own dialog: the arrow waits until it has gone rather than point at
    /// a button that can't be reached.
    /// </summary>
    static bool IsCovered(RectNode target)
    {
        var ui = UiSystem.Current;
        var hit = ui.HitTest(ui.ToPixels(target.WorldCenter));
        return hit is not null && !hit.IsInside(target) && !target.IsInside(hit);
    }

    static float Along(Rect target, int side, float half) =>
        side > 0 ? target.Max.Y + GAP + half : target.Min.Y - GAP - half;
}
