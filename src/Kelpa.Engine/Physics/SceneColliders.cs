namespace Kelpa.Engine.Physics;

/// <summary>Queries over the scene colliders, as they stand at this moment. A mask has a bit for each node layer.</summary>
public sealed class SceneColliders
{
    public const int ALL_LAYERS = -1;

    readonly List<SceneCollider> m_colliders = [];

    public static SceneColliders Current => Application.Current.Service<SceneColliders>();

    /// <summary>The colliders that a sphere touches, in the order in which they appeared.</summary>
    public List<SceneCollider> OverlapSphere(Vector3 center, float radius, int layerMask = ALL_LAYERS)
    {
        var found = new List<SceneCollider>();
        Overlap(CollisionShape.Sphere(radius, center), layerMask, found);
        return found;
    }

    /// <summary>Fills a list with the colliders that a shape in world space touches.</summary>
    public void Overlap(in CollisionShape shape, int layerMask, List<SceneCollider> found)
    {
        found.Clear();
        foreach (var collider in m_colliders)
        {
            if (IsOn(layerMask, collider) && Collisions.Overlap(shape, collider.WorldShape))
                found.Add(collider);
        }
    }

    /// <summary>The first collider that a sphere meets on its way, or null. A radius of 0 casts a ray.</summary>
    public SceneCollider? SphereCast(Vector3 from, Vector3 to, float radius, int layerMask, out Vector3 point)
    {
        (SceneCollider? first, var least, point) = (null, float.MaxValue, Vector3.Zero);
        foreach (var collider in m_colliders)
        {
            if (
                IsOn(layerMask, collider)
                && Collisions.SphereCast(from, to, radius, collider.WorldShape, out var fraction, out var contact)
                && fraction < least
            )
                (first, least, point) = (collider, fraction, contact.Point);
        }
        return first;
    }

    internal void Add(SceneCollider collider) => m_colliders.Add(collider);

    internal void Remove(SceneCollider collider) => m_colliders.Remove(collider);

    static bool IsOn(int layerMask, SceneCollider collider) => (layerMask >> collider.Node.Layer & 1) != 0;
}
