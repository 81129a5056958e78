namespace Kelpa.Engine.Ui;

/// <summary>
/// The root of some UI; it covers the window. Higher sort orders are drawn over lower ones, and among equals
/// the tree's order holds. A canvas inside another lifts its content to its own sort order.
/// </summary>
public class Canvas : RectNode
{
    UiSystem? m_ui;

    public Canvas(string name = "canvas", int sortOrder = 0)
        : base(name)
    {
        SortOrder = sortOrder;
        this.Fill();
        Add(new Registration(this));
    }

    public int SortOrder { get; set; }

    protected override Vector2 RootSize() => m_ui?.CanvasSize ?? UiSystem.DESIGN_SIZE;

    sealed class Registration(Canvas canvas) : Component
    {
        protected override void OnEnable() => (canvas.m_ui = App.Service<UiSystem>()).Register(canvas);

        protected override void OnDisable() => canvas.m_ui?.Unregister(canvas);
    }
}
