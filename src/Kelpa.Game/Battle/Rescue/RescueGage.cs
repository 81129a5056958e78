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

    /// <summary>The highest the bar's middle may stand on the screen, as a share of its height.</summary>
    const float SCREEN_TOP = 0.84f;

    /// <summary>The room kept between the bar's top and the HUD's pieces along the top of the screen.</summary>
    const float BELOW_TOP_PIECES = 0.02f;

    // The bar keeps square to the camera's view, as a sign held up to it. Seen from close by, as a rescuer in the
    // circle sees it, its place above the area would be off the top of the screen or under the clock, the
    // challengers' row or the tutorial's strip: it comes down into view below them.
    protected override void OnLateUpdate()
    {
        if (BattleManager.InstanceOrNull is not { BattleCamera.m_camera: { } camera } battle)
            return;
        if (Node.Parent is not { } area)
            return;
        var anchor = area.TransformPoint(RescueAreaController.GAUGE_POSITION);
        var seen = camera.WorldToViewport(anchor);
        if (seen.Z > 0)
        {
            var extent = camera.HalfExtentAt(seen.Z).Y * 2;
            var halfBar = (BAR_HEIGHT + 2 * (BORDER + PLATE_BORDER)) * Node.WorldScale.Y / 2 / extent;
            var top = MathF.Min(SCREEN_TOP, TopPiecesBottom(battle) - BELOW_TOP_PIECES - halfBar);
            if (seen.Y > top)
            {
                var up = camera.Node.Rotation.Rotate(Vector3.UnitY);
                anchor -= up * ((seen.Y - top) * extent);
            }
        }
        Node.Position = anchor;
        Node.Rotation = camera.Node.Rotation;
    }

    /// <summary>
    /// Where the lowest of the HUD's shown pieces along the top middle of the screen ends, as a share of the
    /// screen's height from its bottom: the challengers' row under the clock, or the tutorial's strip.
    /// </summary>
    static float TopPiecesBottom(BattleManager battle)
    {
        if (Application.Current.FindService<UiSystem>() is not { ScreenSize.Y: > 0 } ui)
            return 1;
        var tutorial = TutorialBattleManager.InstanceOrNull?.m_tutorialInfoObj as RectNode;
        return MathF.Min(BottomOf(ui, battle.Hud.m_charaIconsObj), BottomOf(ui, tutorial));
    }

    static float BottomOf(UiSystem ui, RectNode? piece) =>
        piece is { ActiveInHierarchy: true }
            ? 1 - ui.ToPixels(new Vector2(0, piece.WorldRect.Y)).Y / ui.ScreenSize.Y
            : 1;
}
