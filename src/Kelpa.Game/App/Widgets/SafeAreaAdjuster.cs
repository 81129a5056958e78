namespace Kelpa.Game.App;

/// <summary>Fits its rectangle to the part of the screen that nothing hides, once, when it wakes.</summary>
public sealed class SafeAreaAdjuster : Component
{
    protected override void OnWake()
    {
        var screen = Screen.Current;
        var area = screen.SafeArea ?? new Rect(Vector2.Zero, screen.Size);
        var rect = (RectNode)Node;
        (rect.AnchorMin, rect.AnchorMax) = (area.Min / screen.Size, area.Max / screen.Size);
    }
}
