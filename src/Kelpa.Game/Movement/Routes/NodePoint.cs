namespace Kelpa.Game.Movement;

/// <summary>An unseen route node in the scene, with a trigger by which sensors find it.</summary>
public sealed class NodePoint : Component
{
    const float SCALE = 0.5f;

    /// <summary>Before scaling. The node floats above the characters, and their probe must still reach it.</summary>
    const float RADIUS = 1;

    public required NodeConvert Convert { get; init; }
    public required int NodeId { get; init; }

    public static string NameOf(int nodeId) => $"Node_{nodeId}";

    public static NodePoint Create(int nodeId, Vector3 localPosition)
    {
        var node = new Node(NameOf(nodeId)) { LocalPosition = localPosition, LocalScale = new(SCALE) };
        node.Add(
            new PhysicsShape(CollisionShape.Sphere(RADIUS), BattleFilters.RouteNode)
            {
                IsTrigger = true,
                IsStatic = true,
            }
        );
        return node.Add(new NodePoint { NodeId = nodeId, Convert = node.Add(new NodeConvert()) });
    }
}
