/*
 * Keeps the scroll position in the content's Offset, which Scroll reads and writes, so no second
 * copy can drift from it. Arrange sizes the content and derives m_range, the limit that dragging,
 * the wheel and the bar work with. A drag moves the content at once, while its speed on release
 * and any wheel target are left for Coast, which runs every frame to glide, follow the wheel and
 * spring back from beyond the ends. Setting Distance, directly or through the position properties
 * and Reveal, cancels that motion first.
 */
namespace Kelpa.Engine.Ui;

/// <summary>A window onto longer content, moved by dragging, by the wheel or by its bar.</summary>
public class ScrollView : Control
{
    const float WHEEL_STEP = 110;
    const float COAST_DECAY = 4;
    const float SPRING_RATE = 14;
    const float OVERSCROLL_GIVE = 0.35f;
    const float REST_SPEED = 8;
    const float BAR_WIDTH = 8;
    const float BAR_MARGIN = 4;
    const float BAR_GRIP = 20;
    const float SHORTEST_THUMB = 48;

    float m_range;
    float m_speed;
    float m_lastScroll;
    float? m_wheelTarget;
    bool m_isDragging;
    bool m_isDraggingBar;

    public ScrollView(RectNode content, AXIS axis = AXIS.VERTICAL, string name = "")
        : base(name)
    {
        (Content, Axis, ClipsChildren) = (AddChild(content), axis, true);
        EveryFrame(Coast);
    }

    public RectNode Content { get; }
    public AXIS Axis { get; }
    public Color BarColor { get; set; } = Color.Clear;

    /// <summary>How far the content can move; 0 when it all fits.</summary>
    public float Range
    {
        get
        {
            // Arrange is what sets m_range, so the layout is brought up to date first; code that
            // reads the field directly gets the value of the last layout.
            Content.UpdateLayout();
            return m_range;
        }
    }

    /// <summary>How far the content has moved from its top or left end, in design units.</summary>
    public float Distance
    {
        get => Scroll;
        set
        {
            // Otherwise Coast would carry the content off again with its leftover speed or towards
            // an old wheel target.
            StopMoving();
            Scroll = Math.Clamp(value, 0, Range);
        }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalPosition
    {
        get => 1 - HorizontalPosition;
        set => HorizontalPosition = 1 - value;
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float HorizontalPosition
    {
        get => Maths.InverseLerp(0, Range, Scroll);
        set => Distance = value * Range;
    }

    bool IsVertical => Axis == AXIS.VERTICAL;

    /// <summary>The way the content moves as the distance grows.</summary>
    Vector2 Direction => IsVertical ? Vector2.UnitY : -Vector2.UnitX;

    float Scroll
    {
        get => Vector2.Dot(Content.Offset, Direction);
        set => Content.Offset = Direction * value;
    }

    float ViewLength => LocalRect.Size[(int)Axis];
    float TrackLength => ViewLength - 2 * BAR_MARGIN;
    /// <summary>
    /// The thumb is to the track as the view is to the content: a view of 400 with a range of 600
    /// has a track of 392 and a thumb of 392 * 400 / 1000 = 156.8.
    /// </summary>
    float ThumbLength => Math.Max(TrackLength * ViewLength / (ViewLength + m_range), SHORTEST_THUMB);

    public void StopMoving() => (m_speed, m_wheelTarget) = (0, null);

    /// <summary>Scrolls at once so that a node of the content is as near the middle as it can be.</summary>
    public void Reveal(RectNode node) =>
        Distance = Scroll + Vector2.Dot(LocalRectNow().Center - ToLocal(node.WorldCenter), Direction);

    protected override Vector2 MeasureContent(float maxWidth) => Content.Measure(IsVertical ? maxWidth : UNLIMITED);

    protected override void Arrange(List<RectNode> children, Rect area)
    {
        base.Arrange(children.FindAll(child => child != Content), area);
        var size = IsVertical
            ? Content.Measure(area.Width) with
            {
                X = area.Width,
            }
            : Content.Measure(UNLIMITED) with
            {
                Y = area.Height,
            };
        m_range = Math.Max((size - area.Size)[(int)Axis], 0);
        // With y up, this lines up the tops: content 1000 high in an area 400 high hangs 600 below
        // it, which is the range.
        Content.Place(new Vector2(area.X, area.MaxY - size.Y), size);
    }

    protected internal override void DrawOver(Painter painter)
    {
        if (m_range < 1)
            return;

        var start = (TrackLength - ThumbLength) * Maths.InverseLerp(0, m_range, Scroll);
        painter.RoundedRect(BarPart(0, TrackLength), BAR_WIDTH, BarColor.WithAlpha(BarColor.A / 4));
        painter.RoundedRect(BarPart(start, ThumbLength), BAR_WIDTH, BarColor);
    }

    /// <summary>
    /// Takes drags mostly along its own axis, a tie counting as vertical; one across it is refused
    /// only when the control above is itself a scroller.
    /// </summary>
    protected internal override bool TakesDrag(Vector2 direction) =>
        m_range > 0
        && (
            Math.Abs(direction.Y) >= Math.Abs(direction.X) == IsVertical
            || Above<Control>() is not (ScrollView or SnapList)
        );

    protected internal override bool OnWheel(float notches)
    {
        m_speed = 0;
        // Starts from the pending target, so quick notches add up: two of -1 from 0 aim at 110,
        // then 220.
        m_wheelTarget = Math.Clamp((m_wheelTarget ?? Scroll) - notches * WHEEL_STEP, 0, m_range);
        return m_range > 0;
    }

    protected internal override void OnDown(Pointer pointer) => StopMoving();

    protected internal override void OnDragBegin(Pointer pointer)
    {
        StopMoving();
        (m_isDragging, m_lastScroll) = (true, Scroll);
        m_isDraggingBar =
            BarColor.A > 0 && BarPart(0, TrackLength).Inflated(BAR_GRIP / 2).Contains(ToLocal(pointer.PressPosition));
    }

    protected internal override void OnDrag(Pointer pointer)
    {
        var move = Vector2.Dot(ToLocal(pointer.Position) - ToLocal(pointer.Position - pointer.Delta), Direction);
        // The bar runs against the content and is scaled so that the thumb's free travel spans the
        // whole range; the floor of 1 keeps the divisor positive when the thumb fills the track.
        if (m_isDraggingBar)
            Distance = Scroll - move * m_range / Math.Max(TrackLength - ThumbLength, 1);
        else
        {
            // Only the part of a move that goes further out is damped: from 10, a move of -30
            // gives 0 - 20 * 0.35 = -7, while moving back in counts in full.
            var inside = Math.Clamp(Scroll + move, Math.Min(Scroll, 0), Math.Max(Scroll, m_range));
            Scroll = inside + (Scroll + move - inside) * OVERSCROLL_GIVE;
        }
    }

    protected internal override void OnDragEnd(Pointer pointer) => m_isDragging = false;

    Rect LocalRectNow()
    {
        UpdateLayout();
        return LocalRect;
    }

    Rect BarPart(float start, float length) =>
        IsVertical
            ? new Rect(
                LocalRect.MaxX - BAR_MARGIN - BAR_WIDTH,
                LocalRect.MaxY - BAR_MARGIN - start - length,
                BAR_WIDTH,
                length
            )
            : new Rect(LocalRect.X + BAR_MARGIN + start, LocalRect.Y + BAR_MARGIN, length, BAR_WIDTH);

    void Coast(float deltaTime)
    {
        if (m_isDragging)
        {
            // Averaging with the earlier speed smooths uneven frames; what remains at release
            // starts the glide, and a bar drag leaves none.
            m_speed = m_isDraggingBar || deltaTime <= 0 ? 0 : (m_speed + (Scroll - m_lastScroll) / deltaTime) / 2;
            m_lastScroll = Scroll;
            return;
        }

        var scroll = Scroll + m_speed * deltaTime;
        // Target equals scroll while gliding freely within range; a wheel target or an overshot
        // end makes them differ, which brakes the speed harder and lets the spring below pull.
        var target = Math.Clamp(m_wheelTarget ?? scroll, 0, Range);
        m_speed *= MathF.Exp(-(target == scroll ? COAST_DECAY : 2 * SPRING_RATE) * deltaTime);
        if (Math.Abs(m_speed) < REST_SPEED)
            m_speed = 0;
        if (Math.Abs(target - scroll) < 1)
            (scroll, m_wheelTarget) = (target, null);
        // The exponential makes the pull independent of frame rate: at 60 frames a second about
        // 21% of the gap closes each frame.
        scroll = Maths.Lerp(target, scroll, MathF.Exp(-SPRING_RATE * deltaTime));
        if (scroll != Scroll)
            Scroll = scroll;
    }
}
