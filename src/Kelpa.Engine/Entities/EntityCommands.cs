namespace Kelpa.Engine.Entities;

/// <summary>
/// Changes held back until the end of the frame, then made in the order recorded. Those meant for an entity
/// that has gone by then are dropped.
/// </summary>
public sealed class EntityCommands(EntityStore store)
{
    readonly Queue<(Entity Entity, Action Change)> m_recorded = new();

    public void SetPosition(Entity entity, Vector3 position) => Record(entity, () => store.Position(entity) = position);

    public void SetRotation(Entity entity, Quaternion rotation) =>
        Record(entity, () => store.Rotation(entity) = rotation);

    public void Set<T>(Entity entity, T value) => Record(entity, () => store.Set(entity, value));

    public void SetTag<T>(Entity entity, bool isOn = true)
        where T : struct => Record(entity, () => store.SetTag<T>(entity, isOn));

    public void Remove<T>(Entity entity) => Record(entity, () => store.Remove<T>(entity));

    public void Destroy(Entity entity) => Record(entity, () => store.Destroy(entity));

    /// <summary>Tells whether there was anything to play.</summary>
    internal bool PlayBack()
    {
        var hadCommands = m_recorded.Count > 0;
        while (m_recorded.TryDequeue(out var command))
            if (store.Exists(command.Entity))
                command.Change();
        return hadCommands;
    }

    void Record(Entity entity, Action change) => m_recorded.Enqueue((entity, change));
}
