namespace Kelpa.Game.Battle;

/// <summary>
/// The hunters' attack colliders: two for each hunter, an upright one for the swing coming down and a standard one
/// ahead, which follow their hunter for the whole battle and catch only while its swing makes them live.
/// </summary>
public sealed class AttackColliderManager : Singleton<AttackColliderManager>
{
    // The swing reaches a little past the distance at which the computer's hunters attack.
    const float STANDARD_RADIUS = 0.7f;
    static readonly Vector3 STANDARD_CENTER = new(0, 0.6f, 0.9f);
    const float VERTICAL_RADIUS = 0.45f;
    const float VERTICAL_HEIGHT = 2.0f;
    static readonly Vector3 VERTICAL_CENTER = new(0, 1.0f, 0.9f);

    public Func<Node> m_attackColliderTemplate = () => Collider("AttackCollider", Standard);
    public Func<Node> m_attackColliderVerticalTemplate = () => Collider("AttackColliderVertical", Vertical);
    public OrderedDictionary<int, Node> m_attackColliderObjs = [];
    public OrderedDictionary<int, AttackCollider> m_attackColliders = [];

    /// <summary>The last key given; the first collider gets 1.</summary>
    public int m_createCnt;

    static CollisionShape Standard => CollisionShape.Sphere(STANDARD_RADIUS, STANDARD_CENTER);
    static CollisionShape Vertical => CollisionShape.Capsule(VERTICAL_RADIUS, VERTICAL_HEIGHT, VERTICAL_CENTER);

    /// <summary>Makes a hunter's two colliders where it stands and answers the standard one's key.</summary>
    public int Create(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        float positionX,
        float positionY,
        float positionZ
    )
    {
        var position = new Vector3(positionX, positionY, positionZ);
        Add(m_attackColliderVerticalTemplate, parentEntityIndex, parentEntityVersion, parentPlayerId, position);
        return Add(m_attackColliderTemplate, parentEntityIndex, parentEntityVersion, parentPlayerId, position);
    }

    /// <summary>The keys of a hunter's colliders in table order. The version is not compared.</summary>
    public List<int> GetIndexs(int parentEntityIndex, int parentEntityVersion, int parentPlayerId)
    {
        List<int> keys = [];
        GetIndexs(parentEntityIndex, parentEntityVersion, parentPlayerId, keys);
        return keys;
    }

    /// <summary>As <see cref="GetIndexs(int, int, int)"/>, into a list that the caller keeps.</summary>
    public void GetIndexs(int parentEntityIndex, int parentEntityVersion, int parentPlayerId, List<int> keys)
    {
        keys.Clear();
        foreach (var (key, collider) in m_attackColliders)
        {
            var data = collider.Convert.Data;
            if (data.parentEntityIndex == parentEntityIndex && data.parentPlayerId == parentPlayerId)
                keys.Add(key);
        }
    }

    public void AttackColliderCheckChange(int key, bool isOn)
    {
        if (m_attackColliders.TryGetValue(key, out var collider))
            collider.Convert.AttackColliderCheckChange(isOn);
    }

    /// <summary>The link record of the collider with an entity index; none in all three fields when there is none.</summary>
    public AttackColliderEntityData GetEntityData(int colliderEntityIndex)
    {
        foreach (var (_, collider) in m_attackColliders)
            if (collider.Convert.HasEntity && collider.Convert.Entity.Index == colliderEntityIndex)
                return collider.Convert.Data;
        return AttackColliderEntityData.None;
    }

    protected override void OnWake() => DestroyIfDuplicate();

    int Add(Func<Node> template, int parentEntityIndex, int parentEntityVersion, int parentPlayerId, Vector3 at)
    {
        var key = ++m_createCnt;
        var node = template();
        node.LocalPosition = at;
        var collider = node.Get<AttackCollider>() ?? node.Add(new AttackCollider());
        collider.Convert.Init(parentEntityIndex, parentEntityVersion, parentPlayerId);
        Node.AddChild(node);
        m_attackColliderObjs[key] = node;
        m_attackColliders[key] = collider;
        return key;
    }

    static Node Collider(string name, CollisionShape shape)
    {
        var node = new Node(name);
        node.Add(new PhysicsShape(shape, BattleFilters.CharacterSensor) { IsTrigger = true });
        node.Add(new AttackColliderConvert());
        node.Add(new AttackCollider());
        return node;
    }
}

/// <summary>One attack collider, held by its entity bridge.</summary>
public sealed class AttackCollider : Component
{
    public AttackColliderConvert Convert => Node.Get<AttackColliderConvert>()!;
}
