using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// One ball. It leaves its caster straight ahead; once it has a target it curves onto it, a little more each step,
/// and once it is close it flies straight at it. On the hunters' phone and offline it moves itself and chooses its
/// target; online the other phone only places its copy from the notices it receives.
/// </summary>
public sealed class Bullet : Component
{
    public enum PHASE
    {
        MOVE,
        DELETE,
        END,
    }

    /// <summary>Where the ball leaves its caster, and the point straight ahead that it first flies at.</summary>
    public static readonly Vector3 SPAWN_POINT = new(0, 0.4f, 0.5f);
    public static readonly Vector3 FIRST_TARGET_POINT = new(0, 0, 100);

    /// <summary>Where on its target it aims, in the target's own space.</summary>
    public static readonly Vector3 AIM_POINT = new(0, 0.4f, 0);

    /// <summary>Once this far from the point it first flew at, about a unit out, the ball starts to curve.</summary>
    const float FIRST_MOVE_DISTANCE = 99;

    /// <summary>It closes in straight once this near the aim point, after homing for at least this long.</summary>
    public const float TRACKING_DISTANCE = 1.0f;
    public const float TRACKING_TIME = 0.5f;

    /// <summary>How long an ended ball stays before it is deleted, while its burst plays out.</summary>
    public const float DELETE_WAIT = 5;

    public const string SE_HIT = "SE_BATTLE_BALL_HIT";

    public List<ParticleEmitter> m_particles = [];
    public Func<Node> m_bulletColliderTemplate = null!;
    public Func<Node>? m_bulletColliderObjTemplate;
    public Node? m_effectObj;

    /// <summary>The burst where the ball ends.</summary>
    public ParticleEmitter? m_hitParticle;

    /// <summary>The sizes of its two colliders.</summary>
    public float m_colliderRadius;
    public float m_secondColliderRadius;

    public int m_type;
    public Node? m_parent;
    public int m_parentEntityIndex = -1;
    public int m_parentEntityVersion = -1;
    public Node? m_target;
    public int m_targetEntityIndex = -1;
    public float m_speed;

    /// <summary>Runs with the ball's key once its delete wait is over.</summary>
    public Action<int>? m_deleteAction;
    public float m_deleteWait;
    public PHASE m_phase;
    public Vector3 m_targetPos;
    public Vector3 desiredVelocity;
    public Vector3 m_firstTarget;
    public bool m_isFirstMove = true;
    public float m_time;
    public bool m_isTracking;
    public int m_playerId = -1;
    public int m_deckIndex = -1;
    public List<BulletCollider> m_bulletColliders = [];
    public bool m_isEnd;
    public bool m_isEndStart;
    public int m_searchIndex = -1;
    public Vector3 m_oldPosition;

    /// <summary>The ball's velocity while it is free to curve; a tracking ball moves itself straight on instead.</summary>
    public Vector3 m_velocity;

    /// <summary>The manager's key of the ball.</summary>
    public int m_key;

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>Online, on the challengers' phone, the ball only follows the notices.</summary>
    static bool IsRemoteCopy => GameManager.Instance.IsOnlineBattle && !IsHunterPhone;

    static bool IsHunterPhone => GameManager.Instance.CheckSideTypeChase(GameManager.Instance.SelectCharacterNumber);

    public void Init(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        int key,
        int type,
        Node parent,
        Node? target,
        float speed,
        int targetEntityIndex,
        Action<int> deleteAction,
        Node colliderParent
    )
    {
        (m_parentEntityIndex, m_parentEntityVersion, m_playerId, m_key, m_type) = (
            parentEntityIndex,
            parentEntityVersion,
            parentPlayerId,
            key,
            type
        );
        (m_parent, m_target, m_speed, m_targetEntityIndex, m_deleteAction) = (
            parent,
            target,
            speed,
            targetEntityIndex,
            deleteAction
        );
        m_phase = PHASE.MOVE;
        m_firstTarget = Node.TransformPoint(FIRST_TARGET_POINT);
        AddCollider(m_bulletColliderTemplate, m_colliderRadius, colliderParent);
        if (m_bulletColliderObjTemplate != null)
            AddCollider(m_bulletColliderObjTemplate, m_secondColliderRadius, colliderParent);
        m_deckIndex = CharacterManager.Instance.GetCharacterBase(parentEntityIndex, false, false)?.m_dataIndex ?? -1;
        // Notices still waiting for an earlier ball of the same caster are never this one's.
        foreach (var (_, notices) in Battle.Inboxes.m_bulletMoveNoticeData)
        foreach (var notice in notices)
            if (notice.bulletMoveActionData.deckIndex == m_deckIndex)
                notice.bulletMoveActionData.deckIndex = -1;
        if (IsRemoteCopy)
            return;
        m_velocity = desiredVelocity = (m_firstTarget - Node.Position).Normalized() * speed;
        m_oldPosition = Node.Position;
    }

    /// <summary>One step: the flight, or the wait before the ball is deleted.</summary>
    public void UpdateFrame()
    {
        switch (m_phase)
        {
            case PHASE.DELETE:
                m_deleteWait += Battle.DeltaTime;
                if (m_deleteWait < DELETE_WAIT)
                    return;
                m_deleteWait = 0;
                m_phase = PHASE.END;
                m_deleteAction?.Invoke(m_key);
                return;
            case PHASE.MOVE:
                if (IsRemoteCopy)
                    UpdatedWithNotificationData();
                else
                {
                    Move();
                    if (!m_isTracking && m_phase == PHASE.MOVE)
                        Node.Position += m_velocity * Battle.DeltaTime;
                }
                return;
        }
    }

    /// <summary>The flight on the phone that decides it.</summary>
    public void Move()
    {
        if (
            m_target == null
            || m_type
                is not (
                    (int)BulletManager.BULLET_TYPE.SKILL_MAGIC_BALL
                    or (int)BulletManager.BULLET_TYPE.SKILL_SHOCK_BALL
                )
        )
            return;
        // A target that has left the battle cannot be reached: the ball ends where it is.
        if (CharacterManager.Instance.GetCharacterBase(m_targetEntityIndex, false, false) is not { } target)
        {
            EndAnimation(isHit: false);
            SendMove(null, isTracking: m_isTracking, isEnd: true);
            return;
        }
        var targetPosition = target.Position;
        m_targetPos = targetPosition + target.Node.Rotation.Rotate(AIM_POINT * target.Node.WorldScale);
        var wasTracking = m_isTracking;
        var isEnd = false;
        var deltaTime = Battle.DeltaTime;
        if (m_isTracking)
        {
            LookAtLevel(targetPosition);
            Node.Position += Node.Forward * m_speed * deltaTime;
            if (target.m_isDead)
            {
                EndAnimation();
                isEnd = true;
            }
        }
        else
        {
            m_time += deltaTime;
            if (m_isFirstMove)
            {
                Cap();
                if (Vector3.Distance(Node.Position, m_firstTarget) <= FIRST_MOVE_DISTANCE)
                    m_isFirstMove = false;
            }
            else
            {
                desiredVelocity = (m_targetPos - Node.Position).Normalized() * (m_speed * deltaTime);
                m_velocity += desiredVelocity;
                Cap();
            }
            if (Vector3.Distance(Node.Position, m_targetPos) <= TRACKING_DISTANCE && m_time >= TRACKING_TIME)
                m_isTracking = true;
        }
        SendMove(targetPosition, wasTracking, isEnd);
    }

    /// <summary>The ball never flies faster than its speed.</summary>
    void Cap()
    {
        if (m_velocity.Length() >= m_speed)
            m_velocity = m_velocity.Normalized() * m_speed;
    }

    /// <summary>Online, the hunters' phone tells the other where the ball is in this frame.</summary>
    void SendMove(Vector3? targetPosition, bool isTracking, bool isEnd)
    {
        if (!GameManager.Instance.IsOnlineBattle || !IsHunterPhone)
            return;
        Battle.Outbox.SendBulletMoveNoticeData(
            Battle.GameFrame,
            new BulletMoveActionData
            {
                deckIndex = m_deckIndex,
                targetPos = targetPosition is { } at ? Text(at) : "",
                pos = targetPosition is null ? "" : Text(Node.Position),
                isTracking = isTracking,
                isEnd = isEnd,
            }
        );
    }

    /// <summary>Ended by a hit: online the other phone's copy ends too.</summary>
    public void SendEnd() => SendMove(null, isTracking: false, isEnd: true);

    static string Text(Vector3 position) =>
        string.Create(CultureInfo.InvariantCulture, $"{position.X}@{position.Y}@{position.Z}");

    /// <summary>Places the copy from the notices whose frame has come, in frame order; the last one places it.</summary>
    public void UpdatedWithNotificationData()
    {
        var self = this;
        Battle.Inboxes.TakeDue(
            Battle.Inboxes.m_bulletMoveNoticeData,
            Battle.GameFrame,
            ref self,
            static (ref Bullet bullet, BulletMoveNoticeJsonData notice, int _) =>
                bullet.TakeMove(notice.bulletMoveActionData)
        );
    }

    /// <summary>A step of this ball's caster: the copy ends, turns to the target and stands where the step says.</summary>
    bool TakeMove(BulletMoveActionData data)
    {
        if (data.deckIndex != m_deckIndex)
            return false;
        if (data.isEnd)
        {
            EndAnimation();
            if (data.pos.Length == 0)
                return true;
        }
        if (data.isTracking && Parse(data.targetPos) is { } target)
            LookAtLevel(target);
        if (Parse(data.pos) is { } position)
            Node.Position = position;
        return true;
    }

    static Vector3? Parse(string text)
    {
        var parts = text.Split('@');
        if (parts.Length != 3)
            return null;
        var values = new float[3];
        for (var i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                return null;
        return new Vector3(values[0], values[1], values[2]);
    }

    /// <summary>Looks at a point taken at the ball's own height.</summary>
    void LookAtLevel(Vector3 position) => Node.LookAt(position with { Y = Node.Position.Y });

    /// <summary>
    /// The ball ends: it vanishes in a burst, its caster's skill is over and, five seconds later, it is deleted.
    /// </summary>
    public void EndAnimation() => EndAnimation(isHit: true);

    /// <summary>
    /// The ball ends; only a ball that struck something bursts with the hit's sound. One whose time ran out, whose
    /// target left or whose battle is over just vanishes.
    /// </summary>
    public void EndAnimation(bool isHit)
    {
        if (m_isEnd || m_effectObj == null)
            return;
        m_effectObj.SetActive(false);
        m_phase = PHASE.DELETE;
        m_isEnd = true;
        var baseIndex = BattlePlayerManager.Instance.GetPlayerCharacterBaseIndex(m_playerId);
        if (m_playerId != -1 && baseIndex != -1)
            CharacterManager.Instance.SelectCharacterSkillEnd(baseIndex);
        m_velocity = desiredVelocity = Vector3.Zero;
        if (!isHit)
            return;
        m_hitParticle?.Play();
        FieldObjectSounds.PlayNear(SE_HIT, Node.Position);
    }

    /// <summary>The way the ball has come since it was fired.</summary>
    public Quaternion GetRotation()
    {
        var way = Node.Position - m_oldPosition;
        return way.LengthSquared() > 0 ? Rotations.Look(Vector3.Normalize(way)) : Node.Rotation;
    }

    public void PlayParticles()
    {
        foreach (var emitter in m_particles)
            emitter.Play();
    }

    public void PauseParticles()
    {
        foreach (var emitter in m_particles)
            emitter.Pause();
        m_hitParticle?.Pause();
    }

    public void BulletColliderDestroy()
    {
        foreach (var collider in m_bulletColliders)
            collider.Node.Destroy();
    }

    /// <summary>The ball's carrier of the lost-link freeze leaves its list before the ball is destroyed.</summary>
    public void PauserDestory() => Node.Get<Pauser>()?.OnDestory();

    void AddCollider(Func<Node> template, float radius, Node colliderParent)
    {
        var node = template();
        colliderParent.AddChild(node);
        node.Position = Node.Position;
        node.LocalScale = Vector3.One;
        var collider = node.Get<BulletCollider>()!;
        collider.m_parentObjName = Node.Name;
        collider.m_bulletKey = m_key;
        collider.Convert.Init(m_parentEntityIndex, m_parentEntityVersion, m_playerId, m_type, radius);
        m_bulletColliders.Add(collider);
    }
}

/// <summary>One of a ball's colliders, whose entity the trigger dispatch sees.</summary>
public sealed class BulletCollider : Component
{
    public string m_parentObjName = "";

    /// <summary>The manager's key of the ball it belongs to.</summary>
    public int m_bulletKey = -1;

    public BulletColliderConvert Convert => Node.Get<BulletColliderConvert>()!;

    /// <summary>Whether this collider's entity is the one given.</summary>
    public bool Is(int colliderEntityIndex) => Convert.HasEntity && Convert.Entity.Index == colliderEntityIndex;
}
