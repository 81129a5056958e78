namespace Kelpa.Game.Characters;

/// <summary>
/// A hunter's attack: the order that a frame record carries, the swing's timeline, the window in which its attack
/// colliders catch, the lock that keeps it facing its catch afterwards, and the captures that its hits reserve
/// until the registry sends them.
/// </summary>
public sealed class CharacterAttack(CharacterBase character)
{
    /// <summary>How long a hunter stands facing what it caught by its own attack.</summary>
    public const float AFTER_CAPTURE_LOCK_TIME = 2.0f;

    /// <summary>The attack colliders catch from this long after the swing's start until the swing's effect ends.</summary>
    public const float ATTACK_COLLIDER_ON_TIME = 0.35f;
    public const float ATTACK_EFFECT_TIME = 0.8f;

    /// <summary>An enemy this near when the swing starts turns the hunter towards it.</summary>
    public const float ATTACK_TURN_DISTANCE = 1.5f;

    public const string ATTACK_POSE = "capture";

    // Seconds since the swing began: its closing wait, the skill button back, its end.
    public float ATTACK_WAIT_START = 0.5f;
    public float ATTACK_WAIT_SKILL_PLAY_ON = 0.65f;
    public float ATTACK_WAIT_END = 0.75f;

    /// <summary>An attack was ordered and has not started.</summary>
    public bool m_isAttack;

    /// <summary>The swing's effect, and with it the colliders' window, is to start.</summary>
    public bool m_isPlayAttackFx;
    public bool m_isAttackStart;

    /// <summary>An attack entry of this character is out for this use.</summary>
    public bool m_isAttackNotice;
    public float m_attackFrameWait;

    /// <summary>The character that this hunter's own attack caught, and how long it has stood facing it.</summary>
    public int m_captureCharacterEntityIndex = -1;
    public float m_afterCaptureWait;
    public Node? m_captureAreaTransform;

    /// <summary>The captures that hits have reserved: victim entity index to the recorded frame of the first hit.</summary>
    public OrderedDictionary<int, int> m_reserveCaptureCharacterEntityIndexs = [];

    /// <summary>For each reserved victim, whether this hunter's attack was the hit.</summary>
    public OrderedDictionary<int, bool> m_isReserveAttackCapture = [];

    /// <summary>The swing's effect runs, for so long; its colliders are live.</summary>
    public bool m_isAttackEffect;
    public float m_attackEffectWait;
    public bool m_isAttackCollider;
    public readonly List<int> m_attackColliderIndexs = [];

    public bool IsPlayAttackFx
    {
        get => m_isPlayAttackFx;
        set => m_isPlayAttackFx = value;
    }

    public bool IsAttackStart => m_isAttackStart;

    public bool IsAttackNotice
    {
        get => m_isAttackNotice;
        set => m_isAttackNotice = value;
    }

    public OrderedDictionary<int, int> ReserveCaptureCharacterEntityIndexs => m_reserveCaptureCharacterEntityIndexs;
    public OrderedDictionary<int, bool> IsReserveAttackCapture => m_isReserveAttackCapture;

    static BattleManager Battle => BattleManager.Instance;
    static float DeltaTime => Battle.m_deltaTime;
    bool IsMyself => character.IsMyselfPlayer;

    /// <summary>Whether the character may be ordered to attack now.</summary>
    public bool AttackCheck() =>
        !character.m_isDead
        && !character.CharacterStatus.CheckFainting()
        && !character.m_isAfterCapture
        && !m_isAttack
        && !m_isAttackStart
        && !character.m_isAttackWait
        && !character.m_isMagicBallSkillPlay
        && !character.m_isTrapSkillPlay;

    /// <summary>
    /// Writes an attack into the record being recorded, which starts it when that frame is applied; online the
    /// other phone is told. False when the character may not attack or one is already out.
    /// </summary>
    public bool RecordAttack()
    {
        if (!AttackCheck() || m_isAttackNotice)
            return false;
        if (Battle.FrameRing.BattleAttackNoticeData(character.m_isOpponent, character.m_dataIndex) is not { } entry)
            return false;
        entry.deckIndex = character.m_dataIndex;
        entry.isAttack = true;
        m_isAttackNotice = true;
        if (GameManager.Instance.IsOnlineBattle)
            Battle.Outbox.SendBattleAttackNoticeData(
                Battle.SystemFrame,
                character.m_isOpponent,
                character.m_dataIndex,
                character.m_characterNumber
            );
        return true;
    }

    /// <summary>An applied attack entry orders the swing.</summary>
    public void AttackFlagOn()
    {
        m_isAttack = true;
        m_isPlayAttackFx = true;
        if (!IsMyself)
            return;
        character.m_isSkillPlayInvalid = true;
        Battle.m_isPlayPlayerButton = false;
    }

    /// <summary>
    /// Starts an ordered swing unless one runs. A blocked order is dropped whole, its effect too, so that a swing
    /// that never started can catch nobody.
    /// </summary>
    public void AttackTrigger(bool isBlocked)
    {
        if (isBlocked || character.m_isMagicBallSkillPlay || character.m_isTrapSkillPlay)
        {
            if (m_isAttack)
                (m_isAttack, m_isAttackNotice, m_isPlayAttackFx) = (false, false, false);
            return;
        }
        if (!m_isAttack)
            return;
        if (!m_isAttackStart && !character.m_isAttackWait)
        {
            character.CharacterObject?.Animation.SetBool(ATTACK_POSE, true);
            m_attackFrameWait = 0;
            AttackStart();
        }
        else
            m_isPlayAttackFx = false;
        m_isAttack = false;
    }

    public void AttackStart()
    {
        character.m_target = null;
        m_isAttackStart = true;
        if (IsMyself)
            SoundManager.InstanceOrNull?.PlayInGameSe("SE_BATTLE_ATTACK");
    }

    /// <summary>One step of the swing: its closing wait, the skill button back, its end.</summary>
    public void AttackFrameUpdate()
    {
        m_attackFrameWait += DeltaTime;
        if (m_attackFrameWait >= ATTACK_WAIT_END)
        {
            m_attackFrameWait = 0;
            AttackWaitEnd();
        }
        else if (m_attackFrameWait >= ATTACK_WAIT_SKILL_PLAY_ON)
        {
            if (IsMyself)
                character.m_isSkillPlayInvalid = false;
        }
        else if (m_attackFrameWait >= ATTACK_WAIT_START && !character.m_isAttackWait)
            AttackWaitStart();
    }

    /// <summary>The swing closes: the hunter stands until it ends.</summary>
    public void AttackWaitStart()
    {
        character.m_isAttackWait = true;
        if (character.Convert.HasEntity)
            character.Convert.DiscoveryTargetChaseChange(false);
        character.CharacterObject?.Animation.SetBool(ATTACK_POSE, false);
    }

    public void AttackWaitEnd()
    {
        character.CharacterObject?.Animation.SetBool(ATTACK_POSE, false);
        (m_isAttackStart, character.m_isAttackWait, m_isAttackNotice) = (false, false, false);
        if (!character.m_isAfterCapture)
            character.m_isLockAttack = false;
        if (IsMyself)
            character.m_isSkillPlayInvalid = false;
        character.m_targetEntityIndex = -1;
    }

    /// <summary>A fainting hunter's swing is cut short. False while its closing wait still runs.</summary>
    public bool AttackWaitSuspension()
    {
        if (character.m_isAttackWait)
            return false;
        if (m_isAttackStart)
            AttackWaitEnd();
        return true;
    }

    /// <summary>The hunter faces what it caught by its own attack, for a while.</summary>
    public void StartAfterCapture(int victimEntityIndex)
    {
        character.m_isAfterCapture = true;
        m_captureCharacterEntityIndex = victimEntityIndex;
    }

    /// <summary>One step of the lock after a capture; it ends after its time.</summary>
    public void UpdateAfterCapture()
    {
        if (!character.m_isAfterCapture)
            return;
        m_afterCaptureWait += DeltaTime;
        if (m_afterCaptureWait >= AFTER_CAPTURE_LOCK_TIME)
            AfterCaptureEnd();
    }

    public void AfterCaptureEnd()
    {
        (character.m_isAfterCapture, character.m_isLockAttack) = (false, false);
        (m_captureCharacterEntityIndex, m_afterCaptureWait) = (-1, 0);
        (m_captureAreaTransform, character.m_target, character.m_targetEntityIndex) = (null, null, -1);
    }

    /// <summary>
    /// One step of the swing's effect: it starts with the order, makes the hunter's attack colliders live for the
    /// middle of its time and ends with it, or when a faint cuts the swing short.
    /// </summary>
    public void UpdateAttackEffect()
    {
        if (m_isPlayAttackFx)
        {
            m_isPlayAttackFx = false;
            EndAttackEffect();
            m_isAttackEffect = true;
            character.m_skillFX?.EffectFxSetStart(SkillFXCtr.FXTYPE.ATTACK_EFFECT, false, false);
            if (AttackColliderManager.InstanceOrNull is { } colliders && character.Convert.HasEntity)
                colliders.GetIndexs(
                    character.EntityIndex,
                    character.Convert.Entity.Version,
                    character.m_playerId,
                    m_attackColliderIndexs
                );
            return;
        }
        if (!m_isAttackEffect)
            return;
        if (character.CharacterStatus.CheckFainting() && AttackWaitSuspension())
        {
            EndAttackEffect();
            return;
        }
        m_attackEffectWait += DeltaTime;
        if (m_attackEffectWait >= ATTACK_EFFECT_TIME)
        {
            EndAttackEffect();
            return;
        }
        if (m_attackEffectWait >= ATTACK_COLLIDER_ON_TIME && !m_isAttackCollider && m_attackColliderIndexs.Count > 0)
        {
            m_isAttackCollider = true;
            SwitchColliders(true);
        }
    }

    public void EndAttackEffect()
    {
        if (m_isAttackCollider)
            SwitchColliders(false);
        (m_isAttackEffect, m_attackEffectWait, m_isAttackCollider) = (false, 0, false);
        m_attackColliderIndexs.Clear();
    }

    /// <summary>Leaves a capture on this hunter; a second hit on the same victim changes nothing.</summary>
    public void ReserveCapture(int victimEntityIndex, bool isAttack)
    {
        m_reserveCaptureCharacterEntityIndexs.TryAdd(victimEntityIndex, Battle.SystemFrame);
        m_isReserveAttackCapture.TryAdd(victimEntityIndex, isAttack);
    }

    public void RemoveReservation(int victimEntityIndex)
    {
        m_reserveCaptureCharacterEntityIndexs.Remove(victimEntityIndex);
        m_isReserveAttackCapture.Remove(victimEntityIndex);
    }

    /// <summary>
    /// At the swing's start a hunter whose cone holds someone turns to the nearest enemy within reach and keeps facing
    /// it. True when it turned.
    /// </summary>
    public bool LockAtAttackTarget(ref Quaternion rotation)
    {
        if (!m_isAttackStart || CharacterManager.InstanceOrNull is not { } characters)
            return false;
        if (character.Sight.EnemySearch is not { m_entityIndexs.Count: > 0 })
            return false;
        characters.GetBulletTarget(character.EntityIndex);
        if (character.m_target is null)
            return false;
        var target = character.Sight.TargetObjectPosition();
        if (Vector3.Distance(character.Position, target) > ATTACK_TURN_DISTANCE)
            return false;
        rotation = Face(target) ?? rotation;
        character.m_isLockAttack = true;
        return true;
    }

    /// <summary>
    /// After a capture by its attack the hunter faces the rescue area of its catch; true while it does, and it takes
    /// no step then.
    /// </summary>
    public bool LockAtCapturedTarget()
    {
        if (!character.m_isAfterCapture || m_captureCharacterEntityIndex == -1)
            return false;
        if (m_captureAreaTransform == null)
            m_captureAreaTransform = character.CaptureAreaOf(m_captureCharacterEntityIndex);
        if (m_captureAreaTransform is not { } area)
            return false;
        character.m_target = area;
        if (Face(area.Position) is { } facing)
            character.Node.Rotation = facing;
        return true;
    }

    /// <summary>A patrolling hunter turns once towards each new patrol node. The hunter's phone steers its walk alone.</summary>
    public void LockAtPatrolMoveTarget(ref Quaternion rotation)
    {
        if (GameManager.Instance.IsOnlineBattle && !Battle.IsPlayerHunter)
            return;
        var navigator = character.Navigator;
        if (
            character.CharacterStatus.m_npcMoveType != NPC_MOVE_TYPE.HANTER_PATROL_MOVE
            || navigator.m_isPatrolTargetSet
        )
            return;
        var node = navigator.GetMoveTargetNodeIndex();
        if (node == NodeManager.NO_NODE || Battle.NodeManager is not { } nodes)
            return;
        navigator.m_isPatrolTargetSet = true;
        rotation = Face(nodes.GetNodePos(node)) ?? rotation;
    }

    /// <summary>The facing towards a point at the character's own height; none when it stands there.</summary>
    Quaternion? Face(Vector3 point)
    {
        var way = (point - character.Position) with { Y = 0 };
        return way == Vector3.Zero ? null : Rotations.Look(way);
    }

    void SwitchColliders(bool isOn)
    {
        if (AttackColliderManager.InstanceOrNull is not { } colliders)
            return;
        foreach (var key in m_attackColliderIndexs)
            colliders.AttackColliderCheckChange(key, isOn);
    }
}
