namespace Kelpa.Engine.Ui;

/// <summary>Shows its children as pages, one at a time, in a ring. Every move ends with <see cref="Settled"/>.</summary>
public class SnapList : Control
{
    const float SLIDE_TIME = 0.35f;

    /// <summary>How much of a page must be dragged by for it to turn.</summary>
    const float TURNING_DRAG = 0.12f;

    float m_from;
    float m_to;
    float m_progress = 1;

    public SnapList(string name = "")
        : base(name)
    {
        ClipsChildren = true;
        EveryFrame(Slide);
    }

    /// <summary>The list has come to rest on a page, after a drag or a move from code.</summary>
    public event Action<int>? Settled;

    /// <summary>The list has set off for a page.</summary>
    public event Action<int>? Selecting;

    public event Action? DragBegan;

    public bool CanDrag { get; set; } = true;
    public int PageCount => LaidOutChildren().Count;

    /// <summary>The page that is shown, or that the list is on its way to.</summary>
    public int Selected => (int)Maths.Repeat(m_to, Math.Max(PageCount, 1));

    public bool IsMoving => m_progress < 1 || IsDragging;
    public bool IsDragging { get; private set; }

    /// <summary>In pages; it runs on past the ends as the ring turns.</summary>
    float Turn
    {
        get;
        set => Relayout(ref field, value);
    }

    public void Next() => SlideTo(m_to + 1);

    public void Previous() => SlideTo(m_to - 1);

    /// <summary>Slides to a page by the shorter way round.</summary>
    public void GoTo(int page) => SlideTo(m_to + Nearest(page - m_to, PageCount));

    /// <summary>Shows a page at once and reports nothing.</summary>
    public void JumpTo(int page) => (Turn, m_to, m_progress) = (page, page, 1);

    protected override void Arrange(List<RectNode> children, Rect area)
    {
        for (var i = 0; i < children.Count; i++)
            children[i]
                .Place(area.Min + new Vector2(Nearest(i - Turn, children.Count) * LocalRect.Width, 0), area.Size);
    }

    protected internal override bool TakesDrag(Vector2 direction) =>
        CanDrag && PageCount > 1 && Math.Abs(direction.X) > Math.Abs(direction.Y);

    protected internal override void OnDragBegin(Pointer pointer)
    {
        IsDragging = true;
        DragBegan?.Invoke();
    }

    protected internal override void OnDrag(Pointer pointer) => Turn -= pointer.Delta.X / Math.Max(WorldRect.Width, 1);

    protected internal override void OnDragEnd(Pointer pointer)
    {
        IsDragging = false;
        var moved = Turn - m_to;
        SlideTo(m_to + Math.Sign(moved) * MathF.Ceiling(Math.Abs(moved) - TURNING_DRAG));
    }

    static float Nearest(float pages, int count) => count == 0 ? 0 : pages - count * MathF.Round(pages / count);

    void SlideTo(float turn)
    {
        (m_from, m_to, m_progress) = (Turn, turn, 0);
        Selecting?.Invoke(Selected);
    }

    void Slide(float deltaTime)
    {
        if (m_progress >= 1 || IsDragging)
            return;

        m_progress += deltaTime / SLIDE_TIME;
        Turn = Maths.Lerp(m_from, m_to, EASE.OUT.Apply(m_progress));
        if (m_progress >= 1)
            Settled?.Invoke(Selected);
    }
}
