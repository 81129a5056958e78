namespace Kelpa.Engine.Ui;

/// <summary>
/// A rectangle of the UI, in design units with y up. Its anchors or its parent's layout place it, and
/// <see cref="Node.LocalPosition"/> is an offset from that place. A side with no length set fits the content.
/// </summary>
public class RectNode(string name = "") : Node(name)
{
    protected const float UNLIMITED = float.PositiveInfinity;

    /// <summary>A smaller parent is a mere holder, which its floating children may outgrow.</summary>
    const float SMALLEST_BOUNDING_WIDTH = 120;

    readonly List<(float MaxWidth, Vector2 Size)> m_measures = [];
    Vector2 m_size;
    bool m_isDirty = true;

    public Vector2 AnchorMin
    {
        get;
        set => Relayout(ref field, value);
    } = new(0.5f);
    public Vector2 AnchorMax
    {
        get;
        set => Relayout(ref field, value);
    } = new(0.5f);
    public Vector2 Pivot
    {
        get;
        set => Relayout(ref field, value);
    } = new(0.5f);
    public float? Width
    {
        get;
        set => Relayout(ref field, value);
    }
    public float? Height
    {
        get;
        set => Relayout(ref field, value);
    }

    /// <summary>Bounds for a side that fits its content.</summary>
    public Vector2 MinSize
    {
        get;
        set => Relayout(ref field, value);
    }
    public Vector2 MaxSize
    {
        get;
        set => Relayout(ref field, value);
    } = new(UNLIMITED);

    /// <summary>Room kept around this node in a stack, and from the anchors of a stretched side.</summary>
    public Edges Margin
    {
        get;
        set => Relayout(ref field, value);
    }

    /// <summary>Room kept inside this node around the children that do not float.</summary>
    public Edges Padding
    {
        get;
        set => Relayout(ref field, value);
    }

    /// <summary>This node's share of the spare room in a stack.</summary>
    public float Weight
    {
        get;
        set => Relayout(ref field, value);
    }

    /// <summary>Placed by its anchors whatever the parent's layout, and not counted in the parent's size.</summary>
    public bool Floats
    {
        get;
        set => Relayout(ref field, value);
    }

    /// <summary>Fades this node with all that is in it.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Multiplies the colours of this node and all that is in it.</summary>
    public Color Tint { get; set; } = Color.White;

    public bool ClipsChildren { get; set; }

    /// <summary>Whether a pointer stops here, however transparent the node is.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Lets pointers pass through this node and all that is in it.</summary>
    public bool IgnoresPointer { get; set; }

    public Vector2 Offset
    {
        get => LocalPosition.XY();
        set => LocalPosition = new Vector3(value, 0);
    }

    /// <summary>Reads the size as laid out; sets <see cref="Width"/> and <see cref="Height"/>.</summary>
    public Vector2 Size
    {
        get
        {
            UpdateLayout();
            return m_size;
        }
        set => (Width, Height) = (value.X, value.Y);
    }

    /// <summary>The bounds in UI space, whose origin is the middle of the window.</summary>
    public Rect WorldRect
    {
        get
        {
            UpdateLayout();
            return LocalRect.Transformed(FlatMatrix);
        }
    }

    public Vector2 WorldCenter => WorldRect.Center;

    /// <summary>The rectangle about the pivot, as last laid out.</summary>
    protected internal Rect LocalRect => new(-Pivot * m_size, m_size);

    internal Matrix3x2 FlatMatrix => Flatten(WorldMatrix);

    RectNode? ParentRect => Above<RectNode>();

    /// <summary>The nearest ancestor of a type.</summary>
    public T? Above<T>()
        where T : Node
    {
        for (var node = Parent; node is not null; node = node.Parent)
        {
            if (node is T match)
                return match;
        }
        return null;
    }

    /// <summary>A point of UI space in this node's own, about its pivot.</summary>
    public Vector2 ToLocal(Vector2 point) =>
        Matrix3x2.Invert(FlatMatrix, out var inverse) ? Vector2.Transform(point, inverse) : new Vector2(float.MaxValue);

    /// <summary>Settles pending layout changes now. Drawing, hit-testing and reading a size do so by themselves.</summary>
    public void UpdateLayout()
    {
        if (ParentRect is not { } parent)
        {
            Place(-Pivot * RootSize(), RootSize());
            return;
        }

        parent.UpdateLayout();

        // Only a hidden node is still dirty here; it has a size all the same.
        if (m_isDirty)
            parent.PlaceByAnchors(this);
    }

    internal static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    internal bool Stretches(AXIS axis) => AnchorMin[(int)axis] != AnchorMax[(int)axis];

    internal bool IsFixed(AXIS axis) => (axis == AXIS.HORIZONTAL ? Width : Height) is not null;

    /// <summary>The size this node would like, given no more than a width.</summary>
    internal Vector2 Measure(float maxWidth)
    {
        if (Width is { } width && Height is { } height)
            return new Vector2(width, height);
        maxWidth = Width ?? Math.Min(maxWidth, MaxSize.X);
        foreach (var known in m_measures)
        {
            if (known.MaxWidth == maxWidth)
                return known.Size;
        }

        var size = MeasureContent(Math.Max(maxWidth - Padding.Total.X, 0)) + Padding.Total;
        size = Vector2.Min(Vector2.Max(size, MinSize), new Vector2(maxWidth, MaxSize.Y));
        size = new Vector2(Width ?? size.X, Height ?? size.Y);
        const int REMEMBERED = 4;
        if (m_measures.Count == REMEMBERED)
            m_measures.Clear();
        m_measures.Add((maxWidth, size));
        return size;
    }

    /// <summary>Puts this node's rectangle somewhere in its parent's space.</summary>
    internal void Place(Vector2 min, Vector2 size)
    {
        SetOrigin(new Vector3(min + size * Pivot, 0));
        if (!m_isDirty && size == m_size)
            return;

        m_size = size;
        m_isDirty = false;
        var children = ShownChildren();
        foreach (var child in children)
        {
            if (child.Floats)
                PlaceByAnchors(child);
        }
        children.RemoveAll(child => child.Floats);
        Arrange(children, Padding.Shrink(LocalRect));
    }

    protected internal virtual void Draw(Painter painter) { }

    /// <summary>Draws on top of the children.</summary>
    protected internal virtual void DrawOver(Painter painter) { }

    protected virtual Vector2 RootSize() => Measure(UNLIMITED);

    protected virtual Vector2 MeasureContent(float maxWidth)
    {
        var size = Vector2.Zero;
        foreach (var child in LaidOutChildren())
            size = Vector2.Max(size, child.Measure(maxWidth - child.Margin.Total.X) + child.Margin.Total);
        return size;
    }

    /// <summary>Places the shown children that do not float.</summary>
    protected virtual void Arrange(List<RectNode> children, Rect area) => children.ForEach(PlaceByAnchors);

    protected List<RectNode> LaidOutChildren()
    {
        var children = ShownChildren();
        children.RemoveAll(child => child.Floats);
        return children;
    }

    /// <summary>Stores the value of a property that the layout depends on.</summary>
    protected bool Relayout<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return false;

        stored = value;
        OnChildrenChanged();
        return true;
    }

    /// <summary>Runs an action in every frame in which this node is shown.</summary>
    protected void EveryFrame(Action<float> tick) => Add(new Ticker(tick));

    protected override void OnChildrenChanged()
    {
        m_isDirty = true;
        m_measures.Clear();
        base.OnChildrenChanged();
    }

    /// <summary>Plain nodes are only folders: the rectangles in them count as children.</summary>
    List<RectNode> ShownChildren()
    {
        var found = new List<RectNode>(Children.Count);
        Collect(this);
        return found;

        void Collect(Node folder)
        {
            for (var i = 0; i < folder.Children.Count; i++)
            {
                if (folder.Children[i] is RectNode { ActiveSelf: true } rect)
                    found.Add(rect);
                else if (folder.Children[i].ActiveSelf)
                    Collect(folder.Children[i]);
            }
        }
    }

    void PlaceByAnchors(RectNode child)
    {
        var area = child.Floats ? LocalRect : Padding.Shrink(LocalRect);
        var anchors = Rect.Between(area.At(child.AnchorMin), area.At(child.AnchorMax));
        var span = child.Margin.Shrink(anchors);
        var (isWide, isTall) = (child.Stretches(AXIS.HORIZONTAL), child.Stretches(AXIS.VERTICAL));
        var isBounded = child.Floats ? area.Width >= SMALLEST_BOUNDING_WIDTH : !area.IsEmpty;

        var size =
            isWide && isTall
                ? span.Size
                : child.Measure(
                    isWide ? span.Width
                    : isBounded ? area.Width
                    : UNLIMITED
                );
        if (isBounded && !child.Floats && !child.IsFixed(AXIS.VERTICAL))
            size.Y = Math.Min(size.Y, area.Height);
        var min = anchors.Min - size * child.Pivot;
        if (isWide)
            (min.X, size.X) = (span.X, span.Width);
        if (isTall)
            (min.Y, size.Y) = (span.Y, span.Height);
        child.Place(min, size);
    }
}
