namespace Kelpa.Game.Battle;

/// <summary>The camera's drag area: the right half of the screen, under the buttons that lie on it.</summary>
public static class TouchFieldLayout
{
    public const string AREA_NAME = "camera_drag";

    public static Node Build(out FixedTouchField field)
    {
        var area = new TouchArea(AREA_NAME) { AnchorMin = new Vector2(0.5f, 0), AnchorMax = Vector2.One };
        field = area.Add<FixedTouchField>();
        var touch = field;
        area.Touched += touch.OnPointerDown;
        area.DragBegan += touch.OnDrag;
        area.Dragged += touch.OnDrag;
        area.DragEnded += touch.OnPointerUp;
        area.Released += touch.OnPointerUp;
        return area;
    }
}
