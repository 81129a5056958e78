namespace Kelpa.Engine.Entities;

/// <summary>
/// All entities, each with a position, a rotation and any number of components. A tag is a component
/// without fields. Every change takes effect at once, and references handed out stay valid.
/// </summary>
public sealed class EntityStore
{
    // Callers often remember an entity by its index alone, so a freed index rests for a long time.
    const int RESTING_INDICES = 1024;

    readonly List<EntitySlot> m_slots = [new()];
    readonly Queue<int> m_freeIndices = new();
    readonly Stack<List<Entity>> m_spareSelections = new();
    ComponentColumn?[] m_columns = [];
    int m_highestIndex;

    public int Count { get; private set; }

    public Entity Create(Vector3 position = default, Quaternion? rotation = null)
    {
        var index = m_freeIndices.Count > RESTING_INDICES ? m_freeIndices.Dequeue() : ++m_highestIndex;
        if (index == m_slots.Count)
            m_slots.Add(new EntitySlot());
        var slot = m_slots[index];
        slot.IsAlive = true;
        slot.Version++;
        slot.Position = position;
        slot.Rotation = rotation ?? Quaternion.Identity;
        Count++;
        return new Entity(index, slot.Version);
    }

    /// <summary>Harmless for an entity that is already gone.</summary>
    public void Destroy(Entity entity)
    {
        if (!Exists(entity))
            return;
        m_slots[entity.Index].IsAlive = false;
        foreach (var column in m_columns)
            column?.Clear(entity.Index);
        m_freeIndices.Enqueue(entity.Index);
        if (--Count > 0)
            return;
        m_freeIndices.Clear();
        m_highestIndex = 0;
    }

    public bool Exists(Entity entity) =>
        (uint)entity.Index < (uint)m_slots.Count
        && m_slots[entity.Index] is { IsAlive: true } slot
        && slot.Version == entity.Version;

    /// <summary>The living entity with that index, or <see cref="Entity.None"/>.</summary>
    public Entity Find(int index) =>
        (uint)index < (uint)m_slots.Count && m_slots[index].IsAlive
            ? new Entity(index, m_slots[index].Version)
            : default;

    public ref Vector3 Position(Entity entity) => ref Slot(entity).Position;

    public ref Quaternion Rotation(Entity entity) => ref Slot(entity).Rotation;

    public bool Has<T>(Entity entity) =>
        Column(ComponentColumn.Kind<T>.Id) is { } column && column.Has(entity.Index) && Exists(entity);

    public ref T Get<T>(Entity entity)
    {
        if (!Has<T>(entity))
            throw new InvalidOperationException($"{entity} has no {typeof(T).Name}.");
        return ref Column<T>()[entity.Index];
    }

    /// <summary>Adds the component or replaces its value. Does nothing to an entity that is gone.</summary>
    public void Set<T>(Entity entity, T value)
    {
        if (!Exists(entity))
            return;
        var column = Column<T>();
        column.Mark(entity.Index);
        column[entity.Index] = value;
    }

    public void Remove<T>(Entity entity)
    {
        if (Exists(entity))
            Column(ComponentColumn.Kind<T>.Id)?.Clear(entity.Index);
    }

    /// <summary>Switches a tag on or off, whatever it was before.</summary>
    public void SetTag<T>(Entity entity, bool isOn = true)
        where T : struct
    {
        if (!isOn)
            Remove<T>(entity);
        else if (Exists(entity))
            Column<T>().Mark(entity.Index);
    }

    /// <summary>The matching entities in order of index, for one <c>foreach</c>.</summary>
    public EntityWalk Select(EntityQuery query) => new(this, query);

    internal EntitySlot Slot(Entity entity) =>
        Exists(entity) ? m_slots[entity.Index] : throw new InvalidOperationException($"{entity} does not exist.");

    internal List<Entity> RentSelection(EntityQuery query)
    {
        var selected = m_spareSelections.TryPop(out var spare) ? spare : [];
        for (var word = 0; word <= m_highestIndex / ComponentColumn.WORD_BITS; word++)
        {
            var bits = ulong.MaxValue;
            foreach (var kind in query.Required)
                bits &= Column(kind)?.Word(word) ?? 0;
            foreach (var kind in query.Excluded)
                bits &= ~(Column(kind)?.Word(word) ?? 0);
            for (; bits != 0; bits &= bits - 1)
                selected.Add(Find(word * ComponentColumn.WORD_BITS + BitOperations.TrailingZeroCount(bits)));
        }
        return selected;
    }

    internal void ReturnSelection(List<Entity> selected)
    {
        selected.Clear();
        m_spareSelections.Push(selected);
    }

    ComponentColumn? Column(int kind) => kind < m_columns.Length ? m_columns[kind] : null;

    ComponentColumn<T> Column<T>()
    {
        var kind = ComponentColumn.Kind<T>.Id;
        if (kind >= m_columns.Length)
            Array.Resize(ref m_columns, kind + 1);
        return (ComponentColumn<T>)(m_columns[kind] ??= new ComponentColumn<T>());
    }
}

/// <summary>What the store keeps for one entity index.</summary>
sealed class EntitySlot
{
    public bool IsAlive;
    public int Version;
    public Vector3 Position;
    public Quaternion Rotation;
}
