namespace Kelpa.Engine.Ui;

/// <summary>One finger from touching down to lifting. Positions are in UI space.</summary>
public sealed class Pointer(int finger, Vector2 position)
{
    public int Finger { get; } = finger;
    public Vector2 PressPosition { get; } = position;
    public Vector2 Position { get; internal set; } = position;

    /// <summary>The move that is being reported.</summary>
    public Vector2 Delta { get; internal set; }

    internal Control? Pressed { get; set; }
    internal Control? Dragged { get; set; }
    internal bool HasLeftSlop { get; set; }
}
