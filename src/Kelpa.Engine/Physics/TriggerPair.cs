namespace Kelpa.Engine.Physics;

/// <summary>Two bodies that overlap, at least one of them a trigger. A has the lower index.</summary>
public readonly record struct TriggerPair(Entity A, Entity B) : IComparable<TriggerPair>
{
    /// <summary>Whether one bears the first tag and the other the second, whichever way round.</summary>
    public bool Is<TFirst, TSecond>(EntityStore store, out Entity first, out Entity second)
    {
        (first, second) = (A, B);
        if (store.Has<TFirst>(A) && store.Has<TSecond>(B))
            return true;
        (first, second) = (B, A);
        return store.Has<TFirst>(B) && store.Has<TSecond>(A);
    }

    public int CompareTo(TriggerPair other) =>
        A.Index != other.A.Index ? A.Index - other.A.Index : B.Index - other.B.Index;
}
