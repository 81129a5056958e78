namespace Kelpa.Game.Characters;

/// <summary>
/// The characters' body colliders, which the computer's casts for characters ahead meet. Keys start at 1. A
/// collider reports nothing itself: only those casts see it.
/// </summary>
public sealed class CharacterColliderManager(Node parent)
{
    /// <summary>Slim enough that a character's own probe, which starts just ahead of it, never meets its own collider.</summary>
    const float RADIUS = 0.25f;
    const float HEIGHT = 1.4f;

    public List<Node> m_characterColliderObjs = [];
    public List<CharacterColliderConvert> m_characterColliders = [];
    public int m_createCnt;

    public int Create(
        bool isHunter,
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        Vector3 position
    )
    {
        m_createCnt++;
        var node = new Node($"CharacterCollider_{m_createCnt}") { LocalPosition = position };
        node.Add(
            new PhysicsShape(
                CollisionShape.Capsule(RADIUS, HEIGHT, new Vector3(0, HEIGHT / 2, 0)),
                BattleFilters.BodyCollider
            )
        );
        var convert = node.Add(new CharacterColliderConvert());
        convert.Init(parentEntityIndex, parentEntityVersion, parentPlayerId);
        parent.AddChild(node);
        m_characterColliderObjs.Add(node);
        m_characterColliders.Add(convert);
        return m_createCnt;
    }

    /// <summary>The body collider of a freed character goes with it, so that its next character has only its own.</summary>
    public void Release(int parentEntityIndex, int parentEntityVersion)
    {
        for (var i = m_characterColliders.Count - 1; i >= 0; i--)
        {
            var data = m_characterColliders[i].Data;
            if (data.parentEntityIndex != parentEntityIndex || data.parentEntityVersion != parentEntityVersion)
                continue;
            m_characterColliderObjs[i].Destroy();
            m_characterColliderObjs.RemoveAt(i);
            m_characterColliders.RemoveAt(i);
        }
    }

    /// <summary>The character that a collider belongs to, or -1s when no collider has that entity.</summary>
    public CharacterColliderEntityData GetEntityData(int colliderEntityIndex)
    {
        foreach (var collider in m_characterColliders)
            if (collider.HasEntity && collider.Entity.Index == colliderEntityIndex)
                return collider.Data;
        return CharacterColliderEntityData.None;
    }
}
