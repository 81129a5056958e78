namespace Kelpa.Engine.Entities;

/// <summary>
/// One <c>foreach</c> over the entities that a query selected when the loop began. Tags switched meanwhile
/// don't change the walk; entities destroyed meanwhile are skipped.
/// </summary>
public readonly struct EntityWalk(EntityStore store, EntityQuery query)
{
    public Enumerator GetEnumerator() => new(store, store.RentSelection(query));

    public struct Enumerator(EntityStore store, List<Entity> selected) : IDisposable
    {
        int m_next;

        public Entity Current { get; private set; }

        public bool MoveNext()
        {
            while (m_next < selected.Count)
            {
                Current = selected[m_next++];
                if (store.Exists(Current))
                    return true;
            }
            return false;
        }

        public readonly void Dispose() => store.ReturnSelection(selected);
    }
}
