namespace Kelpa.Game.Characters;

// The set-up: the character bound to its participant and model, put on the stage with its skill and kit, and its
// entity spawned.
public sealed partial class CharacterBase
{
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
        m_skillCnt = MasterDataManager.Instance.Skill.GetSkillPlayCnt(GetSkillId());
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

    /// <summary>
    /// Puts the character on the stage with its skill and its kit: a hunter its attack colliders, a challenger the
    /// barrier it is held in when captured. Its entity gets its set-up in the next step.
    /// </summary>
    public void Init()
    {
        var masters = MasterDataManager.Instance;
        m_skillId = masters.Character.GetSkillId(m_characterNumber);
        m_skillReference = (int)masters.Skill.GetSkillReference(m_skillId);
        m_skillCnt = masters.Skill.GetSkillPlayCnt(m_skillId) + DeveloperExtraSkillUses();
        if (m_skillReference == (int)SKILL.AVATAR)
            BattleManager.Instance.AvatarUseCnt++;
        if (m_isHunter)
            m_characterObject?.CreateWeapon(
                m_characterNumber,
                true,
                masters.Costume.GetCostumeDataFromCostumeId(m_costumeId)?.model_id ?? ""
            );
        else
            m_characterObject?.CreateCaptureBarrier();
        Capture.CreateTrapCheckCollider();
        AttachMagicCircleCheckCollider();
        m_characterObject?.SetNormalBodyMaterials();
        CreateMiniMapIcon(false);
        Capture.InitCapturedAction();
        AttachSkillFXctr();
        Convert.m_onSpawn = OnSpawn;
        Spwan();
    }

    /// <summary>The space round a challenger that a new rescue area keeps clear of; a hunter's is off.</summary>
    void AttachMagicCircleCheckCollider()
    {
        if (m_characterObj is not { } model)
            return;
        m_magicCircleCheckCollider = MagicCircleCheckCollider.AttachTo(model);
        m_magicCircleCheckCollider.Init(m_characterNumber, m_isHunter);
    }

    /// <summary>The controller of the looks that the character's conditions put on it.</summary>
    public void AttachSkillFXctr()
    {
        m_skillFX ??= Node.Get<SkillFXCtr>() ?? Node.Add(new SkillFXCtr());
        m_skillFX.InitCharacter(Node, this);
    }

    /// <summary>The entity exists: the model learns it, and a hunter takes its attack colliders and sets out on patrol.</summary>
    void OnSpawn()
    {
        m_characterObject?.ParentEntityIndex = EntityIndex;
        if (m_isHunter)
        {
            Convert.PatrolMoveChange(true);
            var position = Node.Position;
            AttackColliderManager.InstanceOrNull?.Create(
                EntityIndex,
                Convert.Entity.Version,
                m_playerId,
                position.X,
                position.Y,
                position.Z
            );
        }
        CreateMoveStartPointSearch();
        Sight.OnSpawn();
        Skill.Init();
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

    /// <summary>In a game started for developers, the panel's extra skill uses for the player's own character.</summary>
    int DeveloperExtraSkillUses() =>
        IsMyselfPlayer && DebugPanel.IsAvailable && OptionMenuManager.InstanceOrNull is { } menu
            ? menu.DebugAddPlayerSkillSelect
            : 0;
}
