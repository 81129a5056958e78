namespace Kelpa.Engine.Physics;

/// <summary>
/// A shape that goes wherever its node is, known by the node's name and layer, and present while it is shown and
/// enabled. These have nothing to do with the entities' bodies.
/// </summary>
public class SceneCollider(CollisionShape shape) : Component
{
    Matrix4x4 m_placedAt;
    CollisionShape m_worldShape;

    public CollisionShape Shape
    {
        get;
        set => (field, m_placedAt) = (value, default);
    } = shape;

    public float Radius
    {
        get => Shape.Radius;
        set => Shape = Shape with { Radius = value };
    }

    public string Name => Node.Name;

    public CollisionShape WorldShape
    {
        get
        {
            if (m_placedAt != Node.WorldMatrix)
            {
                m_placedAt = Node.WorldMatrix;
                m_worldShape = Shape.Scaled(Node.WorldScale).Placed(Node.Position, Node.Rotation);
            }
            return m_worldShape;
        }
    }

    /// <summary>Whether the two overlap, and if so the shortest move that takes this one out of the other.</summary>
    public bool Penetrates(SceneCollider other, out Vector3 pushOut)
    {
        var contact = Collisions.Between(WorldShape, other.WorldShape);
        pushOut = contact.Normal * Math.Max(-contact.Distance, 0);
        return contact.Distance < 0;
    }

    protected override void OnEnable() => App.Service<SceneColliders>().Add(this);

    protected override void OnDisable() => App.Service<SceneColliders>().Remove(this);
}
