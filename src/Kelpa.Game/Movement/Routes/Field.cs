namespace Kelpa.Game.Movement;

/// <summary>The root of a stage: the field objects are its children, and it holds the route graph.</summary>
public sealed class Field : Component
{
    public required NodeManager NodeManager { get; init; }

    /// <summary>An empty field root, not yet in a scene.</summary>
    public static Field Create()
    {
        var root = new Node("Field") { LocalPosition = new(0, StageTables.FIELD_Y, 0) };
        return root.Add(new Field { NodeManager = root.AddChild(new Node("Nodes")).Add<NodeManager>() });
    }
}
