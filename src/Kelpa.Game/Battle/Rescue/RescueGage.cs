namespace Kelpa.Game.Battle;

/// <summary>
/// The bar above a rescue area that fills as the rescuers work. Its width follows the area's rescue time, so a
/// harder rescue shows a longer bar; it turns with the camera to face the viewer.
/// </summary>
public sealed class RescueGage : Component
{
    /// <summary>The bar's size and border in the gauge's own units; the object's scale brings them down to the stage.</summary>
    public const float BAR_HEIGHT = 26;
    public const float BORDER = 6;

    /// <summary>The bar whose width follows the rescue time, and the fill, 0 to 1.</summary>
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
        m_gaugeObj?.LocalScale = new Vector3(width + 2 * BORDER, BAR_HEIGHT + 2 * BORDER, 1);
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
        fillObj.LocalPosition = new Vector3((shown - m_width) / 2, 0, RescueAreaLayout.FILL_AHEAD);
    }

    // The bar keeps square to the camera's view, as a sign held up to it.
    protected override void OnLateUpdate()
    {
        if (BattleManager.InstanceOrNull?.BattleCamera?.m_camera is { } camera)
            Node.Rotation = camera.Node.Rotation;
    }
}
