using static Kelpa.Game.Battle.BattlePlayerManager;

namespace Kelpa.Game.Characters;

/// <summary>
/// A character in battle: who it is, which participant plays it and where its records sit in the frame ring. What
/// it does is the work of its collaborators; this class keeps their order.
/// </summary>
public sealed partial class CharacterBase : Component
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

    /// <summary>The space round this challenger that another's rescue area is placed off.</summary>
    public MagicCircleCheckCollider? m_magicCircleCheckCollider;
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
        ItemFetch = new CharacterItemFetch(this);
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
    public CharacterItemFetch ItemFetch { get; }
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
}
