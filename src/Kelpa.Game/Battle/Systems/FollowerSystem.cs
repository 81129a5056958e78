namespace Kelpa.Game.Battle;

/// <summary>
/// Keeps followers on their parents. The parents' places are copied once a step and searched in order; a follower
/// whose parent is gone keeps its last place. A follower takes its parent's facing unless its kind says otherwise.
/// </summary>
public abstract class FollowerSystem<TTag, TData, TParent> : BattleSystem
    where TTag : struct
    where TData : struct
{
    static readonly EntityQuery FOLLOWERS = EntityQuery.With<TTag>().And<TData>();
    static readonly EntityQuery PARENTS = EntityQuery.With<TParent>();

    readonly List<Entity> m_parents = [];
    readonly List<Vector3> m_positions = [];
    readonly List<Quaternion> m_rotations = [];

    public override void Update(EntityWorld world)
    {
        var store = world.Store;
        foreach (var parent in store.Select(PARENTS))
        {
            m_parents.Add(parent);
            m_positions.Add(store.Position(parent));
            m_rotations.Add(store.Rotation(parent));
        }
        foreach (var follower in store.Select(FOLLOWERS))
        {
            var data = store.Get<TData>(follower);
            var (index, version) = ParentOf(data);
            for (var i = 0; i < m_parents.Count; i++)
            {
                if (m_parents[i].Index != index || m_parents[i].Version != version)
                    continue;
                store.Position(follower) = m_positions[i];
                if (IsTurning)
                    store.Rotation(follower) = RotationOf(data, store.Rotation(follower), m_rotations[i]);
            }
        }
        m_parents.Clear();
        m_positions.Clear();
        m_rotations.Clear();
    }

    protected abstract (int Index, int Version) ParentOf(in TData data);

    /// <summary>Whether the follower's facing is written at all; otherwise it keeps its own.</summary>
    protected virtual bool IsTurning => true;

    /// <summary>The follower's facing for the step, from its own and its parent's.</summary>
    protected virtual Quaternion RotationOf(in TData data, Quaternion own, Quaternion parent) => parent;
}
