namespace Kelpa.Game.Battle;

/// <summary>The rescue ring's closing look; when it has played out, its area may go.</summary>
public sealed class MagicRing : Component
{
    public RescueAreaController? m_rescueAreaController;

    /// <summary>The end of the closing: the area's end is over.</summary>
    public void DrawEnd()
    {
        if (m_rescueAreaController is { } area)
            area.m_phase = RescueAreaController.DRAW_END_PHASE.END;
    }
}
