using static Kelpa.Game.Battle.BattlePlayerManager;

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

    /// <summary>A capture is decided and its handling in the next frame update is pending.</summary>
    public bool m_isDeadDirecting;

    /// <summary>The hunter that captured this character.</summary>
    public int m_defeatedCharacterEntityIndex = -1;

    /// <summary>The captured animation runs until the model reports its end.</summary>
    public bool m_isCapturedAnimation;

    /// <summary>Where the trap that caught it stood; x -1000 for none.</summary>
    public Vector3 m_trapPos = new(NO_POSITION);

    /// <summary>The challenger's icon in the battle's row of icons.</summary>
    public int m_charaIconIndex = -1;

    /// <summary>What it chases, attacks towards or turns to.</summary>
    public Node? m_target;
    public int m_targetEntityIndex = -1;

    public string m_skillId = "";
    public int m_skillReference = -1;
    public int m_skillCnt;
    public bool m_isSkillPlay;
    public float m_skillPlayWait;
    public bool m_isSkillNotice;

    /// <summary>The local player's skill use is refused: an attack runs, or it has just been freed.</summary>
    public bool m_isSkillPlayInvalid;
    public bool m_isClairvoyance;
    public bool m_isDashEnd;
    public bool m_isNpcDashSkillEnd;
    public bool m_isGetItemEffect;

    /// <summary>The skill button's count is drawn again at the start of the next frame.</summary>
    public bool m_isSkillCntUpdate;

    /// <summary>The received pick-ups applied to the character: frame to item type. One item a frame.</summary>
    public OrderedDictionary<int, int> m_getItemLog = [];
    public OrderedDictionary<int, int> GetItemLog => m_getItemLog;

    /// <summary>The crouch ends at the end of the next frame update.</summary>
    public bool m_isStay2MotionOff;

    public bool m_isAttackWait;
    public bool m_isAfterCapture;
    public bool m_isDash;
    public bool m_isLockAttack;
    public bool m_isRescuedInvincible;
    public bool m_isMagicBallSkillPlay;
    public bool m_isTrapSkillPlay;

    /// <summary>The character has been put on its start place for the end-of-battle shot.</summary>
    public bool m_isBattleEndEffect;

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
        MiniMapIcon = new CharacterMiniMapIcon(this);
        Navigator = new CharacterNavigator(this);
        HunterBrain = new CharacterHunterBrain(this);
        ChallengerBrain = new CharacterChallengerBrain(this);
        Attack = new CharacterAttack(this);
        Condition = new CharacterCondition(this);
        Capture = new CharacterCapture(this);
        CatchUp = new CharacterCatchUp(this);
        Sight = new CharacterSight(this);
        Skill = new CharacterSkill(this);
        SkillChoice = new CharacterSkillChoice(this);
        Abilities = new CharacterAbilities(this);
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
    public CharacterAttack Attack { get; }
    public CharacterCondition Condition { get; }
    public CharacterCapture Capture { get; }
    public CharacterCatchUp CatchUp { get; }
    public CharacterSight Sight { get; }
    public CharacterSkill Skill { get; }
    public CharacterSkillChoice SkillChoice { get; }
    public CharacterAbilities Abilities { get; }
    public FootPrintManager FootPrints { get; } = new();
    public CharacterMiniMapIcon MiniMapIcon { get; }
    public SkillFXCtr? m_skillFX;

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
    public bool IsDeadDirecting => m_isDeadDirecting;
    public bool IsInvincible => Condition.m_isInvincible;
    public bool IsAfterCapture => m_isAfterCapture;
    public bool IsAttackWait => m_isAttackWait;
    public bool IsLockAttack => m_isLockAttack;
    public Node? Target => m_target;
    public int TargetEntityIndex => m_targetEntityIndex;
    public int DefeatedCharacterEntityIndex => m_defeatedCharacterEntityIndex;
    public int RescueAreaIndex => Capture.m_rescueAreaIndex;
    public float RescueTime => Capture.m_rescueTime;
    public int CapturedCnt => Capture.m_capturedCnt;
    public int CharacterIconIndex
    {
        get => m_charaIconIndex;
        set => m_charaIconIndex = value;
    }
    public Vector3 RescueAreaCreatePos
    {
        get => Capture.m_rescueAreaCreatePos;
        set => Capture.m_rescueAreaCreatePos = value;
    }
    public string SkillId => m_skillId;
    public int SkillCnt => m_skillCnt;
    public bool IsSkillPlay => m_isSkillPlay;
    public OrderedDictionary<int, int> ReserveCaptureCharacterEntityIndexs =>
        Attack.m_reserveCaptureCharacterEntityIndexs;
    public OrderedDictionary<int, bool> IsReserveAttackCapture => Attack.m_isReserveAttackCapture;

    /// <summary>The character of the local player.</summary>
    public bool IsMyselfPlayer => m_playerId != -1 && BattlePlayerManager.Instance.CheckMyselfPlayer(m_playerId);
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
        m_characterObject?.SetNormalBodyMaterials();
        CreateMiniMapIcon(false);
        Capture.InitCapturedAction();
        AttachSkillFXctr();
        Convert.m_onSpawn = OnSpawn;
        Spwan();
    }

    /// <summary>In a game started for developers, the panel's extra skill uses for the player's own character.</summary>
    int DeveloperExtraSkillUses() =>
        IsMyselfPlayer && DebugPanel.IsAvailable && OptionMenuManager.InstanceOrNull is { } menu
            ? menu.DebugAddPlayerSkillSelect
            : 0;

    /// <summary>(Re)makes the character's mark on the mini map.</summary>
    public void CreateMiniMapIcon(bool isTutorialCreate) => MiniMapIcon.CreateMiniMapIcon(isTutorialCreate);

    /// <summary>A team-mate of the local player, the player's own character apart.</summary>
    bool IsLocalAlly()
    {
        var battle = BattleManager.Instance;
        return battle.PlayerId != -1
            && m_playerId != battle.PlayerId
            && m_playerId != -1
            && battle.Players.AlliesCheck(battle.PlayerId, m_playerId);
    }

    /// <summary>
    /// Shows or hides the looks running on a challenger, for a local player on the hunter side only, who then cannot
    /// follow a hidden challenger by them.
    /// </summary>
    public void ChangeEffectDrawActive(bool isDraw)
    {
        var game = GameManager.Instance;
        if (m_isHunter || !game.CheckSideTypeChase(game.SelectCharacterNumber))
            return;
        m_skillFX?.ChangeEffectDraw(isDraw);
    }

    /// <summary>Shows or hides the character's mark on the mini map.</summary>
    public void MiniMapIconDraw(bool isDraw) => MiniMapIcon.Draw(isDraw);

    /// <summary>The radar: the enemies' marks show on the mini map, with the radar's glow, or hide again.</summary>
    public void ChangeDrawEnemiesOnRadar(bool isDraw)
    {
        CharacterManager.Instance.MiniMapIconDraw(m_isHunter, isDraw);
        BattleManager.Instance.ChangeDrawRaderSkillEffect(isDraw);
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

    /// <summary>The start of the characters' frame: tag changes that a replay held back, and the frames to read.</summary>
    public void BeforeUpdate()
    {
        Convert.BeforeUpdate();
        FrameSync.SetFrame();
    }

    /// <summary>Runs the character for the frame being applied, as the participant category that plays it.</summary>
    public void UpdateFrame(Vector3 move, bool isManual) =>
        UpdateFrame(move, isManual, BattlePlayerManager.Instance.CategoryOf(m_playerId) ?? PLAYER_CATEGORY.NPC);

    /// <summary>
    /// One frame of the character: its kind's handling, a capture decided since the last frame, the move it hands
    /// on, the swing, the motions, and every clock that runs on it.
    /// </summary>
    public void UpdateFrame(Vector3 move, bool isManual, PLAYER_CATEGORY category)
    {
        var isFainting = m_characterStatus.CheckFainting();
        // Under automatic control the local player's character is played as the computer plays its own.
        var isComputer = category == PLAYER_CATEGORY.NPC || (category == PLAYER_CATEGORY.MYSELF && !isManual);
        if (isComputer)
        {
            if (m_isHunter)
            {
                HunterBrain.HunterNpcAction();
                Attack.AttackTrigger(m_characterStatus.CheckFainting());
            }
            else
                ChallengerBrain.ChallengerNpcAction();
            // A capture made by hand still holds the hunter until its lock runs out.
            if (category == PLAYER_CATEGORY.MYSELF)
                Attack.UpdateAfterCapture();
        }
        else
            UpdatePlayerAction(category, isFainting);

        var isCaptureHandled = Condition.Dead();
        var shown = isCaptureHandled
            ? Vector3.Zero
            : Presenter.ShownMoveAfterStance(Presenter.RescueStance(Presenter.ShownMove(move, isManual)));
        if (Attack.m_isAttackStart)
            Attack.AttackFrameUpdate();
        Attack.UpdateAttackEffect();
        if (m_isCapturedAnimation && m_characterObject is { } model)
        {
            var isEnded = model.CapturedAnimation(
                IsMyselfPlayer,
                m_characterNumber,
                m_defeatedCharacterEntityIndex,
                Capture.CapturedAddLog
            );
            if (isEnded)
                m_isCapturedAnimation = false;
        }
        m_characterObject?.UpdateStealth();
        if (m_isRescuedInvincible || m_characterStatus.CheckFainting())
            shown = Vector3.Zero;
        // The other player always shows the move it recorded.
        if (category == PLAYER_CATEGORY.OTHER && !isCaptureHandled)
            shown = Mover.m_movePos with { Y = 0 };
        FrameSync.UpdateFrame(move, isManual);
        Presenter.UpdateRunMotion(shown);
        Presenter.PlayerCrouchMotion(shown);
        SkillUpdate();
        FootPrints.UpdateFrame();
        Condition.UpdateRescuedInvincible();
        Sight.EnemySearch?.UpdateFrame();
        Condition.UpdateAfterUseWaits();
        Speed.UpdateItemSpeedUp();
        Condition.UpdateRadarItem();
        UpdateItemAndAbilityLooks();
        if (IsLocalAlly())
            m_characterObject?.SetHideAlpha(Position);
        // The slow area has stopped touching the character.
        if (Capture.m_isSetSlowEffectOld && !Capture.m_isSetSlowEffect)
            m_skillFX?.SkillFXFin((int)SKILL.SLOW);
        if (m_isStay2MotionOff)
        {
            ChangeStay2Motion(false);
            m_isStay2MotionOff = false;
        }
        Condition.UpdateStunPresentation();
    }

    /// <summary>A player character's handling: the swing, the capture's fall and the recovery, the stun, the lock after a capture.</summary>
    void UpdatePlayerAction(PLAYER_CATEGORY category, bool isFainting)
    {
        Attack.AttackTrigger(isFainting || m_isAfterCapture);
        if (m_isDead && m_characterStatus.m_isCapturedStart)
            Condition.DeadDraw();
        if (!m_isHunter && m_characterStatus.m_isRecoveryStart)
            Condition.Recovery();
        Condition.UpdatePlayerShock(category == PLAYER_CATEGORY.OTHER);
        Attack.UpdateAfterCapture();
    }

    /// <summary>Whether the character may be ordered to attack now.</summary>
    public bool AttackCheck() => Attack.AttackCheck();

    public void AttackFlagOn() => Attack.AttackFlagOn();

    public bool LockAtAttackTarget(ref Quaternion rotation) => Attack.LockAtAttackTarget(ref rotation);

    public bool LockAtCapturedTarget() => Attack.LockAtCapturedTarget();

    public void LockAtPatrolMoveTarget(ref Quaternion rotation) => Attack.LockAtPatrolMoveTarget(ref rotation);

    public void SetShock(float elapsedStart, float duration) => Condition.SetShock(elapsedStart, duration);

    public bool SetInvincible(bool isOn, int skillUseFrame) => Condition.SetInvincible(isOn, skillUseFrame);

    public bool CheckInvincibleEnd() => Condition.CheckInvincibleEnd();

    /// <summary>The spot of the rescue area of the character with an entity index, once it has one.</summary>
    public Node? CaptureAreaOf(int entityIndex) =>
        CharacterManager.Instance.GetCharacterBase(entityIndex, false, false)
            is { Capture.m_rescueAreaIndex: not -1 } caught
            ? caught.Capture.RescueAreaTransform()
            : null;

    /// <summary>Whether a wall stands between the character and a point, seen at a toy's height.</summary>
    public bool CheckTrackingObstacle(Vector3 targetPosition)
    {
        var up = Vector3.UnitY * CharacterCasts.CAST_HEIGHT;
        return Casts.CheckObjectHit(Position + up, targetPosition + up);
    }

    /// <summary>Whether the character sees its enemies on the radar: by a radar item, a radar skill or an ability.</summary>
    public bool CheckShowEnemiesOnRadar() => !Condition.CheckRadarEnd();

    /// <summary>Whether any speed-up runs: skill, item, buff or ability.</summary>
    public bool CheckSpeedUp() => Speed.CheckSpeedUp();

    /// <summary>Whether the skill is in effect and is the one asked about.</summary>
    public bool CheckSelectSkillUse(int skillReference) => m_isSkillPlay && m_skillReference == skillReference;

    /// <summary>Whether the computer may use the character's skill for that kind of purpose.</summary>
    public bool ComSkillCategoryCheck(COM_SKILL_CATEGORY category) =>
        MasterDataManager.Instance.Skill.CheckSkillCategory(m_skillId, category);

    /// <summary>Whether the character may be aimed at: in play, free, visible and not just freed.</summary>
    public bool TargetCandidateCheck() =>
        !m_isDead && m_playerId != -1 && m_characterObject is not { IsStealth: true } && !m_isRescuedInvincible;

    /// <summary>Offers the character's passive abilities a battle event.</summary>
    public void AutoSkillPlayCheck(
        bool isRescue,
        bool isCapture,
        int itemType,
        bool isShock,
        float downTime,
        int enemyItemType,
        int characterNumber
    ) => Abilities.AutoSkillPlayCheck(isRescue, isCapture, itemType, isShock, downTime, enemyItemType, characterNumber);

    public void AutoSkillPlay(int id, float downTime, int frame, int characterNumber) =>
        Abilities.AutoSkillPlay(id, downTime, frame, characterNumber);

    public void AutoSkillEffectTimeCheck() => Abilities.AutoSkillEffectTimeCheck();

    public float GetAutoSkillPowerUpMagicCircleValue() => Abilities.GetAutoSkillPowerUpMagicCircleValue();

    /// <summary>Whether an ability's effect of that kind runs; an empty trigger asks for any.</summary>
    public bool CheckSelectAutoSkillActivation(string effect, string trigger) =>
        Abilities.CheckSelectAutoSkillActivation(effect, trigger);

    /// <summary>An item taken: its effect, late by the seconds already passed since it was taken.</summary>
    public void ItemGiveEffect(int itemType, int itemIndex, float initSpeedUpTime) =>
        Abilities.ItemGiveEffect(itemType, itemIndex, initSpeedUpTime);

    /// <summary>A speed item, shortened by the time already passed when it was taken in an earlier frame.</summary>
    public void SetItemSpeedUp(float value, float limit, float startTime)
    {
        Speed.SetItemSpeedUp(value, limit, startTime);
        if (IsMyselfPlayer)
            BattlePlayerManager.Instance.m_playerBattleLog.m_getItemCount++;
    }

    /// <summary>Skill uses gained; the local player's button shows the new count at the start of the next frame.</summary>
    public void AddSkillCnt(int count, bool isGetItem)
    {
        m_skillCnt += count;
        if (!IsMyselfPlayer)
            return;
        Application.Current.Log.Info($"LOG____AddSkillCnt__:{m_skillCnt}");
        if (isGetItem)
            BattlePlayerManager.Instance.m_playerBattleLog.m_getItemCount++;
        if (BattleManager.Instance.SkillButton != null)
            m_isSkillCntUpdate = true;
    }

    /// <summary>A radar item: the local player sees the enemies on the mini map until it runs out.</summary>
    public void SetRadarItemEffect(float limit)
    {
        (Condition.m_radarItemLimit, Condition.m_radarItemTime) = (limit, 0);
        if (!IsMyselfPlayer)
            return;
        ChangeDrawEnemiesOnRadar(true);
        BattlePlayerManager.Instance.m_playerBattleLog.m_getItemCount++;
    }

    /// <summary>The look of a taken item plays in the next frame; the local player hears it at once.</summary>
    public void PlayGetItemEffect()
    {
        m_isGetItemEffect = true;
        if (IsMyselfPlayer)
            SoundManager.InstanceOrNull?.PlayInGameSe(ITEM_GET_SE);
    }

    public const string ITEM_GET_SE = "SE_BATTLE_ITEM_GET";

    /// <summary>The looks that an item or an ability asked for in this frame.</summary>
    void UpdateItemAndAbilityLooks()
    {
        if (m_isGetItemEffect)
        {
            m_isGetItemEffect = false;
            m_skillFX?.EffectFxSetStart(SkillFXCtr.FXTYPE.GET_ITEM, true, false);
        }
        var abilities = Abilities;
        if (abilities.m_isReserveUseSkillEffect)
        {
            abilities.m_isReserveUseSkillEffect = false;
            var type = abilities.m_isReserveUseSkillFastEffect
                ? SkillFXCtr.FXTYPE.USE_SKILL_FAST
                : SkillFXCtr.FXTYPE.USE_SKILL;
            abilities.m_isReserveUseSkillFastEffect = false;
            m_skillFX?.EffectFxSetStart(type, true, false);
        }
    }

    /// <summary>The action status changes; a challenger that stops waiting ends its crouch.</summary>
    public void ActionStatusChange(ACTION_STATUS status)
    {
        if (m_characterStatus.m_actionStatus == ACTION_STATUS.CH_WAIT && status != ACTION_STATUS.CH_WAIT)
        {
            var isNpc = BattlePlayerManager.Instance.CheckNpcPlayer(m_playerId);
            if (!GameManager.Instance.IsOnlineBattle || isNpc)
                m_isStay2MotionOff = true;
        }
        m_characterStatus.m_actionStatus = status;
    }

    /// <summary>The rescuing pose.</summary>
    public void SetRescueMotion(bool isOn) => Presenter.SetRescueMotion(isOn);

    /// <summary>The crouch.</summary>
    public void ChangeStay2Motion(bool isOn) => Presenter.ChangeStay2Motion(isOn);

    /// <summary>Forgets what it chases, flees from or follows.</summary>
    public void ClearTarget() => (m_target, m_targetEntityIndex) = (null, -1);

    void SkillUpdate() => Skill.SkillUpdate();

    public void SkillEnd() => Skill.SkillEnd();

    /// <summary>A running dash ends: its speed with it.</summary>
    public void DashMoveEnd() => Skill.DashMoveEnd();

    /// <summary>Whether the character may move now: not fainting, not held by an attack, a rescue or a skill.</summary>
    public bool MoveCheck() =>
        !m_characterStatus.CheckFainting()
        && !m_isAttackWait
        && !m_isRescuedInvincible
        && !m_isMagicBallSkillPlay
        && !m_isTrapSkillPlay;

    public Vector3 GetFrameInput() => FrameSync.GetFrameInput();

    public string GetSkillId() => MasterDataManager.Instance.Character.GetSkillId(m_characterNumber);

    public int GetSkillCnt() => m_skillCnt;

    public bool PlayerMove(Vector3 move, bool isOpponent, ref Vector3 position, Quaternion rotation) =>
        Mover.PlayerMove(move, isOpponent, ref position, rotation);

    public void NpcSettingMove(ref Vector3 position, ref Quaternion rotation) =>
        Mover.NpcSettingMove(ref position, ref rotation);

    public void OtherPlayerMove(ref Vector3 position, ref Quaternion rotation) =>
        Mover.OtherPlayerMove(ref position, ref rotation);

    public void SetMoveSpeed(float speed) => Speed.SetMoveSpeed(speed);

    public void PlayerDashMove(bool isOpponent, ref Vector3 position, ref Quaternion rotation) =>
        Mover.PlayerDashMove(isOpponent, ref position, ref rotation);

    public void NpcDashMove(ref Vector3 position, ref Quaternion rotation) =>
        Mover.NpcDashMove(ref position, ref rotation);

    public void UpdateSkillPlayPos(ref Vector3 position) => Mover.UpdateSkillPlayPos(ref position);

    public void NodeNameClear() => m_nodeNames.Clear();

    public void CaptureSuccess(int victimEntityIndex) => Capture.CaptureSuccess(victimEntityIndex);

    public Vector3 GetCreateRescueAreaPosition() => Capture.GetCreateRescueAreaPosition();

    public void CreateRescueArea(Action<List<int>> rescueSend, Vector3 position) =>
        Capture.CreateRescueArea(rescueSend, position);

    public void DestroyRescueArea() => Capture.DestroyRescueArea();

    public void CreateHitEffect() => Capture.CreateHitEffect();

    public void RescueSend(List<int> rescuers) => Capture.RescueSend(rescuers);

    public void SelectGiveSkillEffect(int giverCharacterNumber, string skillId, float elapsed, float value) =>
        Capture.SelectGiveSkillEffect(giverCharacterNumber, skillId, elapsed, value);

    public void SetBeforeCharaStartEffect() => Presenter.SetBeforeCharaStartEffect();

    public void StopBeforeCharaStartEffect() => Presenter.StopBeforeCharaStartEffect();

    public void SetBattleResult() => Presenter.SetBattleResult();

    public void ChangeOpponentPlayerNpc() => HandOver.ChangeOpponentPlayerNpc(this);

    public void ChangeTutorialHunterNpc() => HandOver.ChangeTutorialHunterNpc(this);

    public void ChangeTutorialPlayer() => HandOver.ChangeTutorialPlayer(this);

    public void ChangeEndEffectNpcMoveType() => HandOver.ChangeEndEffectNpcMoveType(this);

    protected override void OnDestroy()
    {
        m_moveStartPointSearch?.Node.Destroy();
        m_moveStartPointSearch = null;
        m_footPrintSearchArea?.Node.Destroy();
        m_footPrintSearchArea = null;
    }

    /// <summary>A step leaves a footprint when one is due.</summary>
    public void CreateFootPrint() => FootPrints.Create(Node);

    // ---- The registry's and the battle players' hold on the character ----

    /// <summary>Where the character stands in the simulation, which the drawn object only catches up with after the steps of a frame.</summary>
    public Vector3 Position => FrameSync.Position;

    /// <summary>Frees the character's base for the next character (see <see cref="CharacterPool"/>).</summary>
    public void Delete() => CharacterPool.Delete(this);

    // What the frame record and the registry need of the skills and the avatar skill; the skills build on these.
    public int m_skillPlayFrame = -1;
    public bool m_isSkillPlayRotationChange;
    public bool m_isCreateAvatar;

    /// <summary>Where a dash goes, and the last rounded distance to it while one is under way (0 otherwise).</summary>
    public Vector3 m_dashMoveTargetPos;
    public float m_oldTargetDistance;

    public bool SkillPlayCheck(int category) => Skill.SkillPlayCheck(category);

    public Vector3 GetTrapSkillCreatePos() => Skill.GetTrapSkillCreatePos();

    public void SkillPlayStart(string pos, float addDeltaTime, bool isReserveTagChange) =>
        Skill.SkillPlayStart(pos, addDeltaTime, isReserveTagChange);

    public bool LockAtSkillTarget(ref Quaternion rotation) => Skill.LockAtSkillTarget(ref rotation);

    /// <summary>What the skill's area reads of its owner: a shock to fire, a shocking dash's end, the buffs to give.</summary>
    public bool IsPlayShockSkill
    {
        get => Skill.m_isPlayShockSkill;
        set => Skill.m_isPlayShockSkill = value;
    }

    public bool IsPlayDashAttackSkillEnd
    {
        get => Skill.m_isDashAttackSkillEnd;
        set => Skill.m_isDashAttackSkillEnd = value;
    }

    public int SkillAreaIndex => Skill.m_skillAreaIndex;

    public void BuffSpeedSkillAreaCheckEnd() => Capture.BuffSpeedSkillAreaCheckEnd();

    public void BuffTransparentSkillAreaCheckEnd() => Capture.BuffTransparentSkillAreaCheckEnd();

    public void BuffInvincibleSkillAreaCheckEnd() => Capture.BuffInvincibleSkillAreaCheckEnd();

    /// <summary>Clears the target candidates and what the vision cone saw.</summary>
    public void TargetsReset() => Sight.TargetsReset();
}
