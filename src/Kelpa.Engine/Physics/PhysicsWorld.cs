using System.Runtime.InteropServices;

namespace Kelpa.Engine.Physics;

/// <summary>
/// The entities' shapes. It is brought up to date once a step, after the systems, so their queries and trigger
/// pairs describe the end of the step before. Queries find triggers as well as solid bodies.
/// </summary>
public sealed class PhysicsWorld(EntityStore store)
{
    // Freeing a body from one wall of a corner can press it into the other.
    const int PUSH_OUT_PASSES = 4;
    const float SETTLED_SQUARED = 1e-10f;

    readonly List<Body> m_arrivals = [];
    readonly List<Body> m_static = [];
    readonly List<Body> m_moving = [];
    readonly BodyTree m_tree = new();
    readonly List<Body> m_near = [];
    readonly List<TriggerPair> m_pairs = [];

    /// <summary>Every overlapping pair of the last step, by rising indices. Two static bodies never make one.</summary>
    public ReadOnlySpan<TriggerPair> TriggerPairs => CollectionsMarshal.AsSpan(m_pairs);

    /// <summary>Gives an entity its shape, from the next step until it is destroyed.</summary>
    /// <param name="isStatic">It hardly ever moves. Such bodies cost next to nothing until one of them does.</param>
    public void AddBody(
        Entity entity,
        CollisionShape shape,
        CollisionFilter filter,
        bool isTrigger = false,
        bool isStatic = false
    ) =>
        m_arrivals.Add(
            new Body(entity, store.Slot(entity), shape)
            {
                Filter = filter,
                IsTrigger = isTrigger,
                IsStatic = isStatic,
            }
        );

    public void Step()
    {
        Refresh();
        foreach (var body in m_moving)
            if (!body.IsTrigger && store.Has<DynamicBody>(body.Entity))
                PushOut(body);
        FindPairs();
    }

    /// <summary>
    /// Takes in the new bodies and moves all to where their entities stand, for queries between steps. Pushes nobody
    /// and leaves the trigger pairs as the last step found them.
    /// </summary>
    public void Refresh()
    {
        foreach (var body in m_arrivals)
            (body.IsStatic ? m_static : m_moving).Add(body);
        m_arrivals.Clear();
        if (CatchUp(m_static))
            m_tree.Rebuild(m_static);
        CatchUp(m_moving);
    }

    /// <summary>The first body that a sphere meets on its way. One that it starts in is met at once.</summary>
    public bool SphereCast(Vector3 from, Vector3 to, float radius, CollisionFilter filter, out BodyHit hit)
    {
        hit = default;
        // Ties go to the lower index, so that both players' games agree whatever order the bodies lie in.
        var first = (Fraction: float.MaxValue, Depth: 0f, Index: 0);
        foreach (var body in Near(Aabb.Swept(from, to, radius), filter))
        {
            if (!Collisions.SphereCast(from, to, radius, body.Shape, out var fraction, out var contact))
                continue;
            if ((fraction, contact.Distance, body.Entity.Index).CompareTo(first) >= 0)
                continue;
            first = (fraction, contact.Distance, body.Entity.Index);
            hit = new BodyHit(body.Entity, contact.Point, contact.Normal, fraction * Vector3.Distance(from, to));
        }
        return hit.Entity != Entity.None;
    }

    /// <summary>The body at the least signed distance from a sphere's surface, if that is within the limit.</summary>
    public bool Closest(Vector3 center, float radius, float maxDistance, CollisionFilter filter, out BodyHit hit) =>
        Closest(center, radius, maxDistance, filter, Entity.None, out hit);

    /// <inheritdoc cref="Closest(Vector3, float, float, CollisionFilter, out BodyHit)"/>
    /// <param name="except">An entity left out, such as the body that the sphere sits in.</param>
    public bool Closest(
        Vector3 center,
        float radius,
        float maxDistance,
        CollisionFilter filter,
        Entity except,
        out BodyHit hit
    )
    {
        hit = default;
        var sphere = CollisionShape.Sphere(radius, center);
        foreach (var body in Near(Aabb.Around(center, new Vector3(radius + Math.Max(maxDistance, 0))), filter))
        {
            if (except != Entity.None && body.Entity == except)
                continue;
            var contact = Collisions.Between(sphere, body.Shape);
            var isNearer =
                contact.Distance < hit.Distance
                || contact.Distance == hit.Distance && body.Entity.Index < hit.Entity.Index;
            if (hit.Entity == Entity.None ? contact.Distance <= maxDistance : isNearer)
                hit = new BodyHit(body.Entity, contact.Point, contact.Normal, contact.Distance);
        }
        return hit.Entity != Entity.None;
    }

    /// <summary>Drops the dead and moves the rest, and tells whether anything changed.</summary>
    static bool CatchUp(List<Body> bodies)
    {
        var hasChanged = bodies.RemoveAll(body => !body.IsAlive) > 0;
        foreach (var body in bodies)
            hasChanged |= body.CatchUp();
        return hasChanged;
    }

    void PushOut(Body body)
    {
        var isSettled = false;
        for (var pass = 0; pass < PUSH_OUT_PASSES && !isSettled; pass++)
        {
            isSettled = true;
            foreach (var wall in Near(body.Bounds, body.Filter))
            {
                if (wall.IsTrigger || store.Has<DynamicBody>(wall.Entity))
                    continue;
                var push = Collisions.LevelPushOut(body.Shape, wall.Shape);
                if (push.LengthSquared() < SETTLED_SQUARED)
                    continue;
                body.Push(push);
                isSettled = false;
            }
        }
    }

    /// <summary>
    /// Static bodies come from the tree. Moving ones are swept along x: sorted by their left edges, each need only
    /// be tested against those that start before it ends.
    /// </summary>
    void FindPairs()
    {
        m_pairs.Clear();
        SortByLeftEdge(m_moving);
        for (var i = 0; i < m_moving.Count; i++)
        {
            var body = m_moving[i];
            m_near.Clear();
            m_tree.Gather(body.Bounds, body.Filter, m_near);
            for (var j = i + 1; j < m_moving.Count && m_moving[j].Bounds.Min.X <= body.Bounds.Max.X; j++)
            {
                var other = m_moving[j];
                if (body.Filter.Meets(other.Filter) && body.Bounds.Overlaps(other.Bounds))
                    m_near.Add(other);
            }
            foreach (var other in m_near)
            {
                if (!(body.IsTrigger || other.IsTrigger) || !Collisions.Overlap(body.Shape, other.Shape))
                    continue;
                var (a, b) = (body.Entity, other.Entity);
                m_pairs.Add(a.Index < b.Index ? new TriggerPair(a, b) : new TriggerPair(b, a));
            }
        }
        m_pairs.Sort();
    }

    /// <summary>An insertion sort: from one step to the next the order hardly changes, and nothing is allocated.</summary>
    static void SortByLeftEdge(List<Body> bodies)
    {
        for (var i = 1; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var j = i - 1;
            for (; j >= 0 && bodies[j].Bounds.Min.X > body.Bounds.Min.X; j--)
                bodies[j + 1] = bodies[j];
            bodies[j + 1] = body;
        }
    }

    /// <summary>The candidates for a contact, good until the next call.</summary>
    Span<Body> Near(in Aabb bounds, CollisionFilter filter)
    {
        m_near.Clear();
        m_tree.Gather(bounds, filter, m_near);
        foreach (var body in m_moving)
            if (filter.Meets(body.Filter) && bounds.Overlaps(body.Bounds) && body.IsAlive)
                m_near.Add(body);
        return CollectionsMarshal.AsSpan(m_near);
    }
}
