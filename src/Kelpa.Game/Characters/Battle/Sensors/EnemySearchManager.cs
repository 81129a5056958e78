namespace Kelpa.Game.Characters;

/// <summary>
/// The battle's vision cones, one per character, by key from 0. A cone is a sphere that reports who is near and
/// a cone's angle that says who is seen; the sphere reaches as far as its character may see.
/// </summary>
public sealed class EnemySearchManager(Node parent)
{
    /// <summary>A little beyond the seeing distance, so that a character at the edge is still reported.</summary>
    const float REACH_MARGIN = 1.0f;

    public List<Node> m_searchObjs = [];
    public List<EnemySearch> m_searchs = [];
    public int m_createCnt;

    /// <summary>The cone of a character, made once: a second call for the same character gives the first cone's key.</summary>
    public int Create(int parentEntityIndex, int parentEntityVersion, float angle, float directionSpeed, float reach)
    {
        for (var key = 0; key < m_searchs.Count; key++)
            if (
                !m_searchs[key].IsDestroyed
                && m_searchs[key].m_convert is { } known
                && known.Data.parentEntityIndex == parentEntityIndex
                && known.Data.parentEntityVersion == parentEntityVersion
            )
                return key;
        var node = new Node($"EnemySearch_{m_createCnt}");
        node.Add(
            new PhysicsShape(CollisionShape.Sphere(reach + REACH_MARGIN), BattleFilters.CharacterSensor)
            {
                IsTrigger = true,
            }
        );
        var convert = node.Add(new EnemySearchConvert());
        convert.Init(parentEntityIndex, parentEntityVersion);
        var search = node.Add(
            new EnemySearch
            {
                m_convert = convert,
                searchAngle = angle * 0.5f,
                m_changeDirectionSpeed = directionSpeed,
            }
        );
        parent.AddChild(node);
        m_searchObjs.Add(node);
        m_searchs.Add(search);
        return m_createCnt++;
    }

    public EnemySearch? Get(int key) =>
        (uint)key < (uint)m_searchs.Count && !m_searchs[key].IsDestroyed ? m_searchs[key] : null;

    /// <summary>
    /// A freed character's cone goes with it: the next character on the same entity gets a cone of its own, with
    /// nothing of the old one's angle, sightings or look-around. The key is not given out again.
    /// </summary>
    public void Release(int key)
    {
        if (Get(key) is { } search)
            search.Node.Destroy();
    }

    /// <summary>The cone whose entity has this index.</summary>
    public EnemySearch? FindByEntity(int entityIndex)
    {
        foreach (var search in m_searchs)
            if (
                !search.IsDestroyed
                && search.m_convert is { HasEntity: true } convert
                && convert.Entity.Index == entityIndex
            )
                return search;
        return null;
    }
}
