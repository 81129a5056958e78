using System.Runtime.InteropServices;

namespace Kelpa.Engine.Physics;

/// <summary>The broad phase for bodies that seldom move: a tree of boxes, laid out in the order of a walk.</summary>
sealed class BodyTree
{
    readonly List<Branch> m_branches = [];

    public void Rebuild(List<Body> bodies)
    {
        m_branches.Clear();
        if (bodies.Count > 0)
            Grow(bodies.ToArray());
    }

    /// <summary>Adds the living bodies whose bounds and filter meet the given ones.</summary>
    public void Gather(in Aabb bounds, CollisionFilter filter, List<Body> found)
    {
        var branches = CollectionsMarshal.AsSpan(m_branches);
        for (var i = 0; i < branches.Length; )
        {
            ref var branch = ref branches[i];
            if (!filter.Meets(branch.Filter) || !bounds.Overlaps(branch.Bounds))
            {
                i += branch.Size;
                continue;
            }
            if (branch.Leaf is { IsAlive: true } body)
                found.Add(body);
            i++;
        }
    }

    void Grow(Span<Body> bodies)
    {
        var (bounds, filter) = (bodies[0].Bounds, bodies[0].Filter);
        foreach (var body in bodies)
            (bounds, filter) = (bounds.Union(body.Bounds), filter | body.Filter);
        m_branches.Add(new Branch(bounds, filter, 2 * bodies.Length - 1, bodies.Length == 1 ? bodies[0] : null));
        if (bodies.Length == 1)
            return;

        var size = bounds.Max - bounds.Min;
        var axis = size.X >= size.Z ? 0 : 2;
        bodies.Sort((a, b) => a.Shape.Center[axis].CompareTo(b.Shape.Center[axis]));
        Grow(bodies[..(bodies.Length / 2)]);
        Grow(bodies[(bodies.Length / 2)..]);
    }

    /// <summary>Size counts the branch with all below it: how far to skip when it is missed.</summary>
    readonly record struct Branch(Aabb Bounds, CollisionFilter Filter, int Size, Body? Leaf);
}
