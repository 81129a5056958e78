namespace Kelpa.Game.Battle;

/// <summary>
/// The hunters' magic and shock balls: it fires them, steps them, finds their targets and ends them. Each ball is
/// kept under a key of its own, so that two hunters' balls of one kind, or a new ball fired while an old one still
/// waits to be deleted, never stand in for each other.
/// </summary>
public sealed class BulletManager : Singleton<BulletManager>
{
    public enum BULLET_TYPE
    {
        SKILL_MAGIC_BALL,
        SKILL_SHOCK_BALL,
    }

    public const string MAGIC_BALL_NAME = "MagicBall";
    public const string SHOCK_BALL_NAME = "ShockBall";

    /// <summary>A new search cone waits this many steps of the balls that need one.</summary>
    const int CREATE_SEARCH_FRAMES = 2;

    public Func<Node> m_targetSearchTemplate = BulletLayout.TargetSearch;

    /// <summary>Entry 0 makes the magic ball, entry 1 the shock ball.</summary>
    public List<Func<Node>> m_bulletTemplates = [BulletLayout.MagicBall, BulletLayout.ShockBall];

    public OrderedDictionary<int, Node> m_bulletObjs = [];
    public OrderedDictionary<int, Bullet> m_bullets = [];
    public OrderedDictionary<int, BulletTargetSearch> m_searchs = [];
    public OrderedDictionary<int, Node> m_searchObjs = [];
    public int m_searchCreateCnt;
    public int m_createSearchFrame;

    /// <summary>The last key given to a ball; the first is 1.</summary>
    public int m_createCnt;

    // Deleted balls leave the tables after the pass that deleted them.
    readonly List<int> m_deletedKeys = [];
    bool m_isUpdating;

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>Fires a ball from a character at its target (none: straight ahead).</summary>
    public void CreateBullet(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        bool isShockBall,
        Node parent,
        Node? target,
        int targetEntityIndex,
        float effectValue
    ) =>
        CreateBullet(
            parentEntityIndex,
            parentEntityVersion,
            parentPlayerId,
            (int)(isShockBall ? BULLET_TYPE.SKILL_SHOCK_BALL : BULLET_TYPE.SKILL_MAGIC_BALL),
            parent,
            target,
            targetEntityIndex,
            effectValue
        );

    /// <summary>Fires a ball of a type; any other type fires nothing. Answers the ball's key, or -1.</summary>
    public int CreateBullet(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        int type,
        Node parent,
        Node? target,
        int targetEntityIndex,
        float speed
    )
    {
        if (type is not ((int)BULLET_TYPE.SKILL_MAGIC_BALL or (int)BULLET_TYPE.SKILL_SHOCK_BALL))
            return -1;
        var key = ++m_createCnt;
        var node = m_bulletTemplates[type]();
        Node.AddChild(node);
        var forward = parent.Forward;
        if (forward.LengthSquared() > 0)
            node.Rotation = Rotations.Look(Vector3.Normalize(forward));
        node.Position = parent.TransformPoint(Bullet.SPAWN_POINT);
        node.LocalScale = Vector3.One;
        node.Name = type == (int)BULLET_TYPE.SKILL_SHOCK_BALL ? SHOCK_BALL_NAME : MAGIC_BALL_NAME;
        m_bulletObjs[key] = node;
        var bullet = node.Get<Bullet>()!;
        bullet.Init(
            parentEntityIndex,
            parentEntityVersion,
            parentPlayerId,
            key,
            type,
            parent,
            target,
            speed,
            targetEntityIndex,
            Delete,
            Node
        );
        m_bullets[key] = bullet;
        return key;
    }

    /// <summary>The gameplay update: every ball flies, chooses its target or waits for its cone.</summary>
    public void UpdateFrame()
    {
        if (m_bullets.Count == 0)
            return;
        m_isUpdating = true;
        foreach (var (_, bullet) in m_bullets)
        {
            bullet.UpdateFrame();
            if (bullet.m_phase > Bullet.PHASE.MOVE)
                continue;
            if (bullet.m_searchIndex != -1)
            {
                ChangeTarget(bullet);
                continue;
            }
            var first = bullet.m_bulletColliders.Count > 0 ? bullet.m_bulletColliders[0].Convert : null;
            if (first is not { HasEntity: true })
                continue;
            if (++m_createSearchFrame < CREATE_SEARCH_FRAMES)
                continue;
            m_createSearchFrame = 0;
            bullet.m_searchIndex = CreateEnemySearch(
                first.Entity.Index,
                first.Entity.Version,
                bullet.m_parentEntityIndex,
                bullet.m_parentEntityVersion
            );
        }
        m_isUpdating = false;
        foreach (var key in m_deletedKeys)
        {
            m_bulletObjs.Remove(key);
            m_bullets.Remove(key);
        }
        m_deletedKeys.Clear();
    }

    /// <summary>The cone that a ball looks for its target with; answers its key.</summary>
    public int CreateEnemySearch(int colliderEntityIndex, int colliderEntityVersion, int casterIndex, int casterVersion)
    {
        var node = m_targetSearchTemplate();
        Node.AddChild(node);
        node.Position = Vector3.Zero;
        node.LocalScale = Vector3.One;
        var search = node.Get<BulletTargetSearch>()!;
        search.Init(colliderEntityIndex, colliderEntityVersion, casterIndex, casterVersion);
        var key = m_searchCreateCnt++;
        m_searchs[key] = search;
        m_searchObjs[key] = node;
        return key;
    }

    /// <summary>
    /// While a ball has not yet curved, the nearest challenger in its cone that is free and in plain view becomes
    /// its target; the cone's list is emptied either way, so that it reports only who came in since.
    /// </summary>
    void ChangeTarget(Bullet bullet)
    {
        if (m_searchs.GetValueOrDefault(bullet.m_searchIndex) is not { } search)
            return;
        if (GameManager.Instance.IsOnlineBattle && !IsHunterPhone)
        {
            search.m_entityIndexs.Clear();
            return;
        }
        if (bullet.m_isFirstMove)
        {
            var characters = CharacterManager.Instance;
            var position = bullet.Node.Position;
            var tip = search.Position();
            CharacterBase? nearest = null;
            var nearestDistance = float.MaxValue;
            foreach (var (index, _) in search.m_entityIndexs)
            {
                if (characters.GetCharacterBase(index, true, false) is not { m_isHunter: false } candidate)
                    continue;
                if (candidate.CheckTrackingObstacle(position) || !search.CheckAngle(candidate.Position - tip))
                    continue;
                var distance = Vector3.Distance(position, candidate.Position);
                // A later one just as near takes the place.
                if (distance > nearestDistance)
                    continue;
                (nearest, nearestDistance) = (candidate, distance);
            }
            if (nearest != null)
                (bullet.m_target, bullet.m_targetEntityIndex) = (nearest.Node, nearest.EntityIndex);
        }
        search.m_entityIndexs.Clear();
    }

    static bool IsHunterPhone => GameManager.Instance.CheckSideTypeChase(GameManager.Instance.SelectCharacterNumber);

    /// <summary>Ends the flying ball of that name that the character fired, and no other hunter's.</summary>
    public void EndAnimation(string bulletName, int parentEntityIndex)
    {
        foreach (var (_, bullet) in m_bullets)
            if (!bullet.m_isEnd && bullet.Node.Name == bulletName && bullet.m_parentEntityIndex == parentEntityIndex)
                bullet.EndAnimation(isHit: false);
    }

    /// <summary>The trigger dispatch: the ball that owns that collider has hit something and ends next step.</summary>
    public void BulletEnd(int colliderEntityIndex)
    {
        foreach (var (_, bullet) in m_bullets)
            if (!bullet.m_isEnd && Owns(bullet, colliderEntityIndex))
                bullet.m_isEndStart = true;
    }

    /// <summary>The gameplay update: the balls that hit something end, and online the other phone is told.</summary>
    public void EndCheck()
    {
        if (m_bullets.Count == 0)
            return;
        foreach (var (_, bullet) in m_bullets)
        {
            if (!bullet.m_isEndStart)
                continue;
            bullet.m_isEndStart = false;
            bullet.EndAnimation();
            bullet.SendEnd();
        }
    }

    /// <summary>A ball's delete wait is over: it and its colliders and cone go.</summary>
    public void Delete(int key)
    {
        if (m_bullets.GetValueOrDefault(key) is not { } bullet)
            return;
        if (bullet.m_searchIndex != -1)
        {
            m_searchObjs.GetValueOrDefault(bullet.m_searchIndex)?.Destroy();
            m_searchs.Remove(bullet.m_searchIndex);
            m_searchObjs.Remove(bullet.m_searchIndex);
        }
        bullet.BulletColliderDestroy();
        bullet.PauserDestory();
        bullet.m_phase = Bullet.PHASE.END;
        m_bulletObjs.GetValueOrDefault(key)?.Destroy();
        if (m_isUpdating)
            m_deletedKeys.Add(key);
        else
        {
            m_bulletObjs.Remove(key);
            m_bullets.Remove(key);
        }
    }

    /// <summary>Who fired the live ball that owns that collider; -1 in every field when none.</summary>
    public BulletColliderEntityData GetEntityData(int colliderEntityIndex)
    {
        var data = BulletColliderEntityData.None;
        foreach (var (_, bullet) in m_bullets)
        {
            if (bullet.m_isEnd)
                continue;
            foreach (var collider in bullet.m_bulletColliders)
                if (collider.Is(colliderEntityIndex))
                    data = collider.Convert.Data;
        }
        return data;
    }

    /// <summary>The object of the live ball that owns that collider.</summary>
    public Node? GetBulletObject(int colliderEntityIndex)
    {
        foreach (var (_, bullet) in m_bullets)
            if (!bullet.m_isEnd && Owns(bullet, colliderEntityIndex))
                return bullet.Node;
        return null;
    }

    /// <summary>The turn of a ball's target search, or the value given when it has none.</summary>
    public void GetRotation(
        int bulletParentEntityIndex,
        int bulletParentEntityVersion,
        int parentEntityIndex,
        int parentEntityVersion,
        Quaternion initValue,
        out Quaternion rotation
    )
    {
        foreach (var (_, bullet) in m_bullets)
        {
            if (bullet.m_searchIndex == -1 || bullet.m_phase != Bullet.PHASE.MOVE)
                continue;
            if (
                bullet.m_bulletColliders.Count == 0
                || bullet.m_bulletColliders[0].Convert is not { HasEntity: true } first
            )
                continue;
            if (first.Entity.Index != parentEntityIndex || first.Entity.Version != parentEntityVersion)
                continue;
            if (
                bullet.m_parentEntityIndex != bulletParentEntityIndex
                || bullet.m_parentEntityVersion != bulletParentEntityVersion
            )
                continue;
            rotation = bullet.GetRotation();
            return;
        }
        rotation = initValue;
    }

    /// <summary>The trigger dispatch: a character is inside a ball's target search.</summary>
    public void SetSearchCheck(int searchEntityIndex, int characterEntityIndex)
    {
        foreach (var (_, bullet) in m_bullets)
        {
            if (bullet.m_isEnd || m_searchs.GetValueOrDefault(bullet.m_searchIndex) is not { } search)
                continue;
            if (!search.m_convert.HasEntity || search.m_convert.Entity.Index != searchEntityIndex)
                continue;
            if (search.m_entityIndexs.ContainsKey(characterEntityIndex))
                continue;
            search.m_entityIndexs[characterEntityIndex] = characterEntityIndex;
            return;
        }
    }

    /// <summary>The battle is over: every ball ends, is hidden and goes.</summary>
    public void SetBattleResult()
    {
        for (var i = m_bullets.Count - 1; i >= 0; i--)
        {
            var (key, bullet) = m_bullets.GetAt(i);
            bullet.EndAnimation(isHit: false);
            bullet.Node.SetActive(false);
            Delete(key);
        }
    }

    /// <summary>A stop for a lost link: the balls' particles pause.</summary>
    public void PauseParticles()
    {
        foreach (var (_, bullet) in m_bullets)
            if (!bullet.m_isEnd)
                bullet.PauseParticles();
    }

    public void PlayParticles()
    {
        foreach (var (_, bullet) in m_bullets)
            bullet.PlayParticles();
    }

    /// <summary>The balls still in the air, and those waiting to be deleted.</summary>
    public int Count => m_bullets.Count;

    protected override void OnWake() => DestroyIfDuplicate();

    static bool Owns(Bullet bullet, int colliderEntityIndex)
    {
        foreach (var collider in bullet.m_bulletColliders)
            if (collider.Is(colliderEntityIndex))
                return true;
        return false;
    }
}
