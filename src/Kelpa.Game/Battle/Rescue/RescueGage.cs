namespace Kelpa.Game.Battle;

/// <summary>
/// The bar above a rescue area that fills as the rescuers work. Its width follows the area's rescue time, so a
/// harder rescue shows a longer bar; it turns with the camera to face the viewer.
/// </summary>
public sealed class RescueGage : Component
{
    /// <summary>The bar's size and borders in the gauge's own units; the object's scale brings them down to the stage.</summary>
    public const float BAR_HEIGHT = 30;
    public const float BORDER = 5;
    public const float PLATE_BORDER = 9;

    /// <summary>The plate round the bar, the bar whose width follows the rescue time, and the fill, 0 to 1.</summary>
    public Node? m_plateObj;
    public Node? m_gaugeObj;
    public Node? m_fillObj;
    public float m_slider;

    float m_width;

    public float Slider => m_slider;
    public float Width => m_width;

    /// <summary>Gives the bar its width and empties it.</summary>
    public void Setting(float width)
    {
        m_width = width;
        var plate = new Vector3(width + 2 * (BORDER + PLATE_BORDER), BAR_HEIGHT + 2 * (BORDER + PLATE_BORDER), 1);
        m_plateObj?.LocalScale = plate;
        // The groove is the plate's child, so its size is a share of the plate's.
        m_gaugeObj?.LocalScale = new Vector3((width + 2 * BORDER) / plate.X, (BAR_HEIGHT + 2 * BORDER) / plate.Y, 1);
        SetFill(0);
    }

    public void UpdateSlider(float value, float rescueTime) => SetFill(rescueTime > 0 ? value / rescueTime : 1);

    void SetFill(float fill)
    {
        m_slider = Math.Clamp(fill, 0, 1);
        if (m_fillObj is not { } fillObj)
            return;
        var shown = m_width * m_slider;
        fillObj.LocalScale = new Vector3(Math.Max(shown, 0.001f), BAR_HEIGHT, 1);
        fillObj.LocalPosition = new Vector3((shown - m_width) / 2, 0, 0);
    }

    /// <summary>The highest the bar may stand on the screen, as a share of its height.</summary>
    const float SCREEN_TOP = 0.84f;

    // The bar keeps square to the camera's view, as a sign held up to it. Seen from close by, as a rescuer in the
    // circle sees it, its place above the area would be off the top of the screen: it comes down into view.
    protected override void OnLateUpdate()
    {
        if (BattleManager.InstanceOrNull?.BattleCamera?.m_camera is not { } camera || Node.Parent is not { } area)
            return;
        var anchor = area.TransformPoint(RescueAreaController.GAUGE_POSITION);
        var seen = camera.WorldToViewport(anchor);
        if (seen.Z > 0 && seen.Y > SCREEN_TOP)
        {
            var up = camera.Node.Rotation.Rotate(Vector3.UnitY);
            anchor -= up * ((seen.Y - SCREEN_TOP) * 2 * camera.HalfExtentAt(seen.Z).Y);
        }
        Node.Position = anchor;
        Node.Rotation = camera.Node.Rotation;
    }
}
