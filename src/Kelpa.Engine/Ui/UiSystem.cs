namespace Kelpa.Engine.Ui;

/// <summary>
/// The canvases of one application: their place in the window, what lies under a point, and what to draw.
/// UI space is at least the design size, has y up, and has its origin in the middle of the window.
/// </summary>
public sealed class UiSystem
{
    public static readonly Vector2 DESIGN_SIZE = new(1334, 750);

    readonly Application m_app = Application.Current;
    readonly List<Canvas> m_canvases = [];
    Painter? m_painter;

    public UiSystem()
    {
        Input = new UiInput(this);
        m_app.AddSystem(FRAME_PHASE.MESSAGES, Input.Dispatch);
        m_app.AddSystem(FRAME_PHASE.LAYOUT, UpdateLayout);
    }

    public static UiSystem Current => Application.Current.Service<UiSystem>();

    public UiInput Input { get; }

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize => m_app.Service<Graphics.Screen>().Size;

    public float PixelsPerUnit => Math.Min(ScreenSize.X / DESIGN_SIZE.X, ScreenSize.Y / DESIGN_SIZE.Y);
    public Vector2 CanvasSize => ScreenSize / PixelsPerUnit;

    /// <summary>The shown canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases =>
        [
            .. m_canvases
                .OrderBy(canvas => canvas.SortOrder)
                .ThenBy(canvas => canvas, Comparer<Node>.Create(CompareTreeOrder)),
        ];

    internal FontBook Fonts { get; } = new();

    Matrix3x2 ToPixelMatrix => new(PixelsPerUnit, 0, 0, -PixelsPerUnit, ScreenSize.X / 2, ScreenSize.Y / 2);

    /// <summary>From UI space to window pixels, whose y is down.</summary>
    public Vector2 ToPixels(Vector2 point) => Vector2.Transform(point, ToPixelMatrix);

    public Vector2 FromPixels(Vector2 pixel) => (pixel - ScreenSize / 2) * new Vector2(1, -1) / PixelsPerUnit;

    /// <summary>The topmost node that blocks pointers at a window pixel.</summary>
    public RectNode? HitTest(Vector2 pixel)
    {
        UpdateLayout();
        var point = FromPixels(pixel);
        return Canvases.Reverse().Select(canvas => Hit(canvas, point)).FirstOrDefault(hit => hit is not null);
    }

    /// <summary>The list is reused: it holds until the next call.</summary>
    public DrawList BuildDrawList()
    {
        using var scope = m_app.Enter();
        UpdateLayout();
        m_painter ??= new Painter();
        m_painter.Begin(ScreenSize, ToPixelMatrix);
        foreach (var canvas in Canvases)
        {
            var tint = Color.White;
            for (var outer = canvas.Above<RectNode>(); outer is not null; outer = outer.Above<RectNode>())
                tint *= outer.Tint.WithAlpha(outer.Tint.A * outer.Alpha);
            m_painter.Paint(canvas, tint);
        }
        return m_painter.List;
    }

    internal void Register(Canvas canvas) => m_canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => m_canvases.Remove(canvas);

    static RectNode? Hit(Node node, Vector2 point)
    {
        var rect = node as RectNode;
        if (rect is not null && (rect.IgnoresPointer || (rect.ClipsChildren && !Covers(rect))))
            return null;

        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            if (node.Children[i] is { ActiveSelf: true } child and not Canvas && Hit(child, point) is { } hit)
                return hit;
        }
        return rect is { BlocksPointer: true } && Covers(rect) ? rect : null;

        bool Covers(RectNode area) => area.LocalRect.Contains(area.ToLocal(point));
    }

    void UpdateLayout()
    {
        foreach (var canvas in m_canvases)
            canvas.UpdateLayout();
    }

    int CompareTreeOrder(Node a, Node b) => TreePosition(a).AsSpan().SequenceCompareTo(TreePosition(b));

    int[] TreePosition(Node node) =>
        node.Parent is { } parent
            ? [.. TreePosition(parent), node.SiblingIndex]
            : [m_app.Scenes.Roots.TakeWhile(root => !ReferenceEquals(root, node)).Count()];
}
