namespace Kelpa.Game.Movement;

/// <summary>An unseen route node in the scene, with a trigger by which sensors find it.</summary>
public sealed class NodePoint : Component
{
    const float SCALE = 0.5f;

    /// <summary>Before scaling. The node floats above the characters, and their probe must still reach it.</summary>
    const float RADIUS = 1;

    int m_nodeId = NodeManager.NO_NODE;

    public required NodeConvert Convert { get; init; }

    /// <summary>-1 until the route graph takes the node in.</summary>
    public int NodeId
    {
        get => m_nodeId;
        set => m_nodeId = value;
    }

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
        return node.Add(new NodePoint { Convert = node.Add(new NodeConvert()) });
    }
}
