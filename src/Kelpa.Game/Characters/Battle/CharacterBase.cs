namespace Kelpa.Game.Characters;

/// <summary>
/// A character in battle: who it is, which participant plays it and where its records sit in the frame ring. What
/// it does is the work of its collaborators; this class keeps their order.
/// </summary>
public sealed class CharacterBase : Component
{
    /// <summary>In the x of a position: no position.</summary>
    public const float NO_POSITION = -1000;

    public int m_playerId = -1;
    public int m_characterNumber = -1;
    public int m_level = -1;
    public int m_costumeId = -1;
    public int m_thinkingType;
    public float m_aiStartDelay;
    public float m_aiWaitTime;
    public float m_scale = 1;
    public bool m_isHunter;

    /// <summary>The deck index of the character's records, on its own side or the other.</summary>
    public int m_dataIndex = -1;
    public bool m_isOpponent;

    /// <summary>How far along its destination list a challenger is; the battle moves it two at a time.</summary>
    public int m_destinationIndex;

    public bool m_isDead;

    /// <summary>The captured characters whose rescue area this one stands in, kept by the areas.</summary>
    public OrderedDictionary<int, int> m_rescuedCharacterIndexs = [];

    /// <summary>What it chases, attacks towards or turns to.</summary>
    public Node? m_target;
    public int m_targetEntityIndex = -1;
    public bool m_isClairvoyance;
    public bool m_isAttackWait;
    public bool m_isAfterCapture;
    public bool m_isDash;
    public bool m_isLockAttack;
    public bool m_isRescuedInvincible;
    public bool m_isMagicBallSkillPlay;
    public bool m_isTrapSkillPlay;

    /// <summary>The route nodes that the character's start-point search touches.</summary>
    public OrderedDictionary<string, string> m_nodeNames = [];

    public List<CharacterEntityData> m_entityData = [];

    public Node? m_characterObj;
    public CharacterObject? m_characterObject;
    public CharacterStatus m_characterStatus = new();

    public CharacterBase()
    {
        FrameSync = new CharacterFrameSync(this);
        Casts = new CharacterCasts(this);
        Mover = new CharacterMover(this);
        Presenter = new CharacterPresenter(this);
        Navigator = new CharacterNavigator(this);
        HunterBrain = new CharacterHunterBrain(this);
        ChallengerBrain = new CharacterChallengerBrain(this);
        Sight = new CharacterSight(this);
        Attack = new CharacterAttack(this);
    }

    public CharacterConvert Convert => Node.Get<CharacterConvert>()!;
    public CharacterFrameSync FrameSync { get; }
    public CharacterSpeed Speed { get; } = new();
    public CharacterCasts Casts { get; }
    public CharacterMover Mover { get; }
    public CharacterPresenter Presenter { get; }
    public CharacterNavigator Navigator { get; }
    public CharacterHunterBrain HunterBrain { get; }
    public CharacterChallengerBrain ChallengerBrain { get; }
    public CharacterSight Sight { get; }
    public CharacterAttack Attack { get; }
    public FootPrintManager FootPrints { get; } = new();

    /// <summary>A follower's search round the oldest footprint of the human it follows; none for anyone else.</summary>
    public FootPrintSearchArea? m_footPrintSearchArea;
    public FootPrintSearchArea? FootPrintSearchArea => m_footPrintSearchArea;

    /// <summary>The search that finds the route nodes around the character, from which its routes start.</summary>
    public MoveStartPointConvert? m_moveStartPointSearch;

    public CharacterObject? CharacterObject => m_characterObject;
    public CharacterStatus CharacterStatus => m_characterStatus;
    public float MoveSpeed => Speed.m_moveSpeed;
    public Vector3 MovePos => Mover.m_movePos;
    public float Scale => m_scale;
    public int PlayerId => m_playerId;
    public bool IsDead => m_isDead;
    public IReadOnlyDictionary<string, string> NodeNames => m_nodeNames;

    public int EntityIndex => Convert.Entity.Index;

    /// <summary>Binds the character to its participant and model, and works out its stats and speed.</summary>
    public void Create(
        int playerId,
        Node? model,
        int characterNumber,
        int costumeId,
        int level,
        THINKING_TYPE thinkingType,
        float aiWaitTime,
        float scale
    )
    {
        if (model != null)
        {
            Node.AddChild(model);
            (model.LocalPosition, model.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
            m_characterObj = model;
            m_characterObject = model.Get<CharacterObject>();
        }
        Node.LocalScale = new Vector3(scale);
        (m_playerId, m_characterNumber, m_costumeId, m_level, m_scale) = (
            playerId,
            characterNumber,
            costumeId,
            level,
            scale
        );
        m_thinkingType = (int)thinkingType;
        m_aiStartDelay = aiWaitTime;
        m_isHunter = GameManager.Instance.CheckSideTypeChase(characterNumber);
        var battle = BattleManager.Instance;
        var isAllies = battle.PlayerId != -1 && battle.Players.AlliesCheck(battle.PlayerId, playerId);
        m_characterStatus.Init(characterNumber, level, thinkingType, isAllies);
        Speed.Init(m_characterStatus.m_speed);
        m_aiWaitTime = AiWaitTime(thinkingType, aiWaitTime, level);
        m_isDead = false;
        ChallengerBrain.Init();
    }

    /// <summary>A challenger's idle time before it crouches, or a computer character's wait between its actions.</summary>
    float AiWaitTime(THINKING_TYPE thinkingType, float given, int level)
    {
        var times = m_characterStatus.m_thinkingCheckTimes;
        return thinkingType switch
        {
            THINKING_TYPE.CH_CHAMBERLAIN => times.GetValueOrDefault(THINKING_CHECK_TIME.CH_MOVE_WAIT_TIME),
            THINKING_TYPE.CH_HERMIT => times.GetValueOrDefault(THINKING_CHECK_TIME.CH_CROUCH_WAIT_TIME),
            THINKING_TYPE.PLAYER when GameManager.Instance.TutorialCheck(false) =>
                MasterDataManager.Instance.Define.GetThinkingCheckTime(THINKING_CHECK_TIME.CH_CROUCH_WAIT_TIME, level),
            THINKING_TYPE.PLAYER when !m_isHunter => times.GetValueOrDefault(THINKING_CHECK_TIME.CH_CROUCH_WAIT_TIME),
            _ => given,
        };
    }

    /// <summary>Puts the character on the stage: its entity gets its set-up in the next step.</summary>
    public void Init()
    {
        m_characterObject?.SetNormalBodyMaterials();
        Convert.m_onSpawn = OnSpawn;
        Spwan();
    }

    /// <summary>The entity exists: the model learns it, and a hunter sets out on patrol.</summary>
    void OnSpawn()
    {
        m_characterObject?.ParentEntityIndex = EntityIndex;
        if (m_isHunter)
            Convert.PatrolMoveChange(true);
        CreateMoveStartPointSearch();
        Sight.OnSpawn();
        if (Node.Parent is { } parent)
        {
            var isPlayer = BattlePlayerManager.Instance.CheckMyselfPlayer(m_playerId);
            FootPrints.Init(Node.Position, false, m_isHunter, isPlayer, parent);
        }
        ChallengerBrain.OnSpawn();
    }

    /// <summary>
    /// A hunter looks for the nodes to start from as far as it may look for a challenger; a challenger as far as it
    /// flees.
    /// </summary>
    void CreateMoveStartPointSearch()
    {
        if (m_moveStartPointSearch != null || Node.Parent is not { } parent)
            return;
        var radius = m_isHunter
            ? CharacterManager.HUNTER_START_POINT_SEARCH_RADIUS
            : m_characterStatus.m_thinkingDistances.GetValueOrDefault(THINKING_DISTANCE.CH_ESCAPE);
        var node = new Node($"MoveStartPoint_{m_playerId}") { LocalPosition = Node.Position };
        node.Add(new PhysicsShape(CollisionShape.Sphere(radius), BattleFilters.NodeSensor) { IsTrigger = true });
        m_moveStartPointSearch = node.Add(new MoveStartPointConvert());
        m_moveStartPointSearch.Init(Convert.Entity.Index, Convert.Entity.Version, radius);
        parent.AddChild(node);
    }

    public void Spwan() => Convert.Spawn(m_entityData);

    /// <summary>The start of the characters' frame: tag changes that a replay held back, and the frames to read.</summary>
    public void BeforeUpdate()
    {
        Convert.BeforeUpdate();
        FrameSync.SetFrame();
    }

    /// <summary>Runs the character for the frame being applied, with the move read from its record.</summary>
    public void UpdateFrame(Vector3 move, bool isManual)
    {
        if (Convert.HasEntity && Convert.Has<NpcPlayerTag>())
        {
            if (m_isHunter)
                HunterBrain.HunterNpcAction();
            else
                ChallengerBrain.ChallengerNpcAction();
        }
        FrameSync.UpdateFrame(move, isManual);
        Sight.EnemySearch?.UpdateFrame();
        FootPrints.UpdateFrame();
        Presenter.UpdateRunMotion(Presenter.ShownMove(move, isManual));
    }

    /// <summary>Whether the character may move now: not fainting, not held by an attack, a rescue or a skill.</summary>
    public bool MoveCheck() =>
        !m_characterStatus.CheckFainting()
        && !m_isAttackWait
        && !m_isRescuedInvincible
        && !m_isMagicBallSkillPlay
        && !m_isTrapSkillPlay;

    public Vector3 GetFrameInput() => FrameSync.GetFrameInput();

    public bool PlayerMove(Vector3 move, bool isOpponent, ref Vector3 position, Quaternion rotation) =>
        Mover.PlayerMove(move, isOpponent, ref position, rotation);

    public void NpcSettingMove(ref Vector3 position, ref Quaternion rotation) =>
        Mover.NpcSettingMove(ref position, ref rotation);

    public void OtherPlayerMove(ref Vector3 position, ref Quaternion rotation) =>
        Mover.OtherPlayerMove(ref position, ref rotation);

    public void SetMoveSpeed(float speed) => Speed.SetMoveSpeed(speed);

    public void NodeNameClear() => m_nodeNames.Clear();

    /// <summary>Forgets what it chases, flees from or follows.</summary>
    public void ClearTarget() => (m_target, m_targetEntityIndex) = (null, -1);

    /// <summary>Whether the character may be aimed at: in play, free, visible and not just freed.</summary>
    public bool TargetCandidateCheck() =>
        !m_isDead && m_playerId != -1 && m_characterObject is not { IsStealth: true } && !m_isRescuedInvincible;

    /// <summary>The rescuing pose.</summary>
    public void SetRescueMotion(bool isOn) => m_characterObject?.Animation.SetBool("release", isOn);

    /// <summary>The crouch; a crouching challenger's cone takes the crouching angle.</summary>
    public void ChangeStay2Motion(bool isOn)
    {
        m_characterObject?.Stay2Motion(isOn);
        ChallengerBrain.m_isStayMotion = isOn;
        Sight.EnemySearch?.ChangeSearchAngle(m_isHunter, isOn);
    }

    protected override void OnDestroy()
    {
        m_moveStartPointSearch?.Node.Destroy();
        m_moveStartPointSearch = null;
        m_footPrintSearchArea?.Node.Destroy();
        m_footPrintSearchArea = null;
    }

    /// <summary>A step leaves a footprint when one is due.</summary>
    public void CreateFootPrint() => FootPrints.Create(Node);
}
