using static Kelpa.Game.Battle.BattlePlayerManager;

namespace Kelpa.Game.Characters;

/// <summary>
/// The character's own skill: whether it may be used (the computer's occasions are <see cref="CharacterSkillChoice"/>'s),
/// its start by kind, its clock, its end and the end of a dash. The flags that the frame record, the registry and the HUD read stay on the
/// character; what only the skill needs lives here.
/// </summary>
public sealed class CharacterSkill(CharacterBase character)
{
    /// <summary>A dash with a shock has ended; its area fires a last time and clears this.</summary>
    public bool m_isDashAttackSkillEnd;

    /// <summary>The skill's area is to shock the enemies it holds: once for a shock, every step of a shocking dash. The area clears it.</summary>
    public bool m_isPlayShockSkill;

    /// <summary>A ball's target has been chosen for the coming turn.</summary>
    public bool m_isSkillTargetSet;

    /// <summary>The area that the character's slowing, shocking or buffing skill works through; -1 for none.</summary>
    public int m_skillAreaIndex = -1;

    /// <summary>A trap layer's probe for a free spot ahead of the character.</summary>
    public TrapSearchArea? m_trapSearchArea;

    /// <summary>A ball or a dash of the local player ends the lock after a capture at once.</summary>
    void EndAfterCapture()
    {
        if (character.m_isAfterCapture)
            character.Attack.AfterCaptureEnd();
    }

    static BattleManager Battle => BattleManager.Instance;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;
    static GameManager Game => GameManager.Instance;
    CharacterStatus Status => character.CharacterStatus;
    SKILL Kind => (SKILL)character.m_skillReference;

    /// <summary>The kinds that make the character invincible while they run.</summary>
    public static bool IsInvincibleKind(SKILL kind) =>
        kind is SKILL.INVINCIBLE or SKILL.INVINCIBLE_DASH or SKILL.BUFF_INVINCIBLE or SKILL.SHOCK_GUARD;

    public static bool IsRadarKind(SKILL kind) =>
        kind is SKILL.RADAR_DETECTION or SKILL.RADAR_DETECTION_PLUS or SKILL.RADAR_SPEED_UP or SKILL.RADAR_FAST_UNLOCK;

    public static bool IsClairvoyanceKind(SKILL kind) => kind is SKILL.CLAIRVOYANCE or SKILL.CLAIRVOYANCE_PLUS;

    public static bool IsTransparentKind(SKILL kind) => kind is SKILL.TRANSPARENT or SKILL.BUFF_TRANSPARENT;

    /// <summary>Whether the skill runs now and is of a kind the test picks.</summary>
    public bool IsRunning(Func<SKILL, bool> isKind) => character.m_isSkillPlay && isKind(Kind);

    /// <summary>
    /// The kit that the skill works through, made as the character is put on the stage: the area of a slowing,
    /// shocking or buffing skill, the trap layer's probe.
    /// </summary>
    public void Init()
    {
        switch (Kind)
        {
            case SKILL.SLOW
            or SKILL.SHOCK
            or SKILL.BUFF_SPEED
            or SKILL.DASH_SHOCK
            or SKILL.BUFF_TRANSPARENT
            or SKILL.BUFF_INVINCIBLE:
                if (SkillAreaManager.InstanceOrNull is { } areas && character.Convert.HasEntity)
                    m_skillAreaIndex = areas.Create(
                        character.EntityIndex,
                        character.Convert.Entity.Version,
                        character.m_playerId,
                        character.m_skillId,
                        character.m_skillReference,
                        Status.m_skillRange
                    );
                break;
            case SKILL.MAGIC_TRAP:
                CreateTrapSearchArea(Status.m_skillRange);
                break;
        }
    }

    /// <summary>The trap layer's probe, ahead of the character at its feet.</summary>
    public void CreateTrapSearchArea(float range)
    {
        if (m_trapSearchArea != null)
            return;
        m_trapSearchArea = TrapSearchArea.Create(character.Node, range);
    }

    // ---- May the skill be used ----

    /// <summary>
    /// Whether the skill may be used now: not while it runs, without uses or when captured; then the player's own
    /// test or, for the computer, the test of the occasion.
    /// </summary>
    public bool SkillPlayCheck(int category)
    {
        if (character.m_isSkillPlay || character.m_skillCnt <= 0 || character.m_isDead)
            return false;
        switch (Players.CategoryOf(character.m_playerId))
        {
            case PLAYER_CATEGORY.MYSELF:
                return Battle.IsManual ? PlayerSkillPlayCheck() : character.SkillChoice.ComSkillPlayCheck(category);
            case PLAYER_CATEGORY.OTHER:
                return true;
            default:
                return character.SkillChoice.ComSkillPlayCheck(category);
        }
    }

    /// <summary>
    /// The player's test. An unlock needs someone waiting to be freed where the character stands; a ball ends the
    /// lock after a capture; a trap waits out the last one.
    /// </summary>
    public bool PlayerSkillPlayCheck()
    {
        if (Status.CheckFainting() || character.m_isSkillPlayInvalid)
            return false;
        if (character.m_skillReference is < (int)SKILL.SPEED_UP or >= (int)SKILL.NONE)
            return false;
        switch (Kind)
        {
            case SKILL.UNLOCK:
                return character.Capture.m_rescuedCharacterIndexs.Count > 0;
            case SKILL.JUMP:
                return false;
            case SKILL.MAGIC_BALL or SKILL.SHOCK_BALL:
                EndAfterCapture();
                return true;
            case SKILL.MAGIC_TRAP:
                return !character.m_isTrapSkillPlay;
            default:
                return true;
        }
    }

    /// <summary>
    /// Where a magic trap would be laid: the spot that the probe found free, else where the character will stand
    /// once the moves already recorded for it are taken.
    /// </summary>
    public Vector3 GetTrapSkillCreatePos()
    {
        if (m_trapSearchArea is { } probe && probe.TrapAreaCollisionCalc())
            return probe.Node.Position;
        var rotation = character.Convert.HasEntity
            ? EntityWorld.Current.Store.Rotation(character.Convert.Entity)
            : character.Node.Rotation;
        var step = rotation.Rotate(Vector3.UnitZ) * character.MoveSpeed * Battle.m_deltaTime;
        return character.Position + step * PendingMoveFrames();
    }

    /// <summary>The frames between the one applied and the one being recorded whose records move the character.</summary>
    int PendingMoveFrames()
    {
        var (frames, count) = (Battle.FrameRing, 0);
        for (var frame = Battle.GameFrame; frame < Battle.SystemFrame; frame++)
        {
            if (frames.GetBattleFrameData(frame) is not { } record)
                continue;
            var actions = character.m_isOpponent ? record.m_opponentCharacterActionData : record.m_characterActionData;
            if (
                actions.GetValueOrDefault(character.m_dataIndex) is { deckIndex: not -1 } action
                && RecordNumbers.Step(action.move) != Vector3.Zero
            )
                count++;
        }
        return count;
    }

    // ---- The start ----

    /// <summary>
    /// Starts the skill that a record carries, late by the catch-up time. The caller has set it running; a use that
    /// can no longer be carried out (the character is held, or stunned with a skill that does not free it) starts
    /// nothing, and the local player's press is no longer under way either way.
    /// </summary>
    public void SkillPlayStart(string pos, float addDeltaTime, bool isReserveTagChange)
    {
        var isOwn = character.IsMyselfPlayer;
        var isOther = Players.CheckOtherPlayer(character.m_playerId);
        var isInvincibleKind = IsInvincibleKind(Kind);
        int useFrame;
        if (isOther)
        {
            if (character.m_isDead)
                return;
            if (Status.CheckFainting())
            {
                if (!isInvincibleKind || character.m_skillPlayFrame == -1)
                    return;
                character.Condition.PlayerStunEnd(true);
            }
            useFrame = character.m_skillPlayFrame;
            character.m_skillPlayFrame = -1;
        }
        else
        {
            if (character.m_isDead || Status.CheckFainting() && !MayBreakStun(isOwn, isInvincibleKind))
            {
                character.m_isSkillPlay = false;
                if (isOwn)
                    Battle.IsPlayPlayerButton = false;
                return;
            }
            if (Status.CheckFainting())
                character.Condition.PlayerStunEnd(false);
            useFrame = -1;
        }
        character.m_skillCnt--;
        // A use applied late has already run for its catch-up time, so that it ends on both phones together; its
        // area's shock or buff starts as late.
        character.m_skillPlayWait = addDeltaTime;
        character.Condition.m_skillEffectAddWait = addDeltaTime;
        if (isOwn)
        {
            var button = Battle.SkillButton;
            button?.UpdateText(character.m_skillCnt);
            button?.EffectOn();
            Players.m_playerBattleLog.m_skillPlayCount++;
            var se = MasterDataManager.Instance.Skill.GetSe(character.m_skillId);
            if (se.Length > 0)
                SoundManager.InstanceOrNull?.PlayInGameSe(se);
            Battle.IsPlayPlayerButton = false;
        }
        StartByKind(pos, addDeltaTime, isReserveTagChange, isOwn, useFrame);
        UseEffect();
        if (Game.TutorialCheck(false))
            TutorialBattleManager.InstanceOrNull?.SkillPlay();
    }

    /// <summary>Stunned, only the local player online may break out, and only with an invincibility skill.</summary>
    bool MayBreakStun(bool isOwn, bool isInvincibleKind) => isOwn && Game.IsOnlineBattle && isInvincibleKind;

    void StartByKind(string pos, float addDeltaTime, bool isReserveTagChange, bool isOwn, int useFrame)
    {
        var fx = character.m_skillFX;
        var areas = SkillAreaManager.InstanceOrNull;
        var value = Status.m_skillEffectValue;
        switch (Kind)
        {
            case SKILL.SPEED_UP:
                SetSkillSpeedUp();
                fx?.SkillFXSetStart((int)SKILL.SPEED_UP);
                break;
            case SKILL.SLOW:
                areas?.ColliderOn(m_skillAreaIndex, true);
                break;
            case SKILL.UNLOCK:
                character.Capture.m_addResuceWait = CharacterCapture.UNLOCK_RESCUE_WAIT;
                break;
            case SKILL.TRANSPARENT:
                StealthOn();
                fx?.SkillFXSetStart((int)SKILL.TRANSPARENT);
                break;
            case SKILL.AVATAR:
                character.m_isCreateAvatar = true;
                break;
            case SKILL.DASH or SKILL.DASH_SHOCK or SKILL.INVINCIBLE_DASH:
                if (isOwn)
                    EndAfterCapture();
                character.ChangeStay2Motion(false);
                SetDashMoveTargetPos(isReserveTagChange);
                character.Speed.m_exclusionSKillMoveSpeed = character.MoveSpeed;
                SetSkillSpeedUp();
                if (Kind == SKILL.INVINCIBLE_DASH)
                    InvincibleStart(useFrame);
                else if (Kind == SKILL.DASH_SHOCK)
                {
                    m_isPlayShockSkill = true;
                    m_isDashAttackSkillEnd = false;
                    fx?.SkillFXSetStart((int)SKILL.DASH_SHOCK);
                }
                else
                    fx?.SkillFXSetStart((int)SKILL.DASH);
                break;
            case SKILL.MAGIC_BALL or SKILL.SHOCK_BALL:
                StartBall(value);
                break;
            case SKILL.MAGIC_TRAP:
                LayTrap(pos, addDeltaTime, value);
                break;
            case SKILL.INVINCIBLE or SKILL.SHOCK_GUARD:
                SetSkillSpeedUp();
                InvincibleStart(useFrame);
                break;
            case SKILL.SHOCK:
                areas?.PlayParticle(m_skillAreaIndex);
                m_isPlayShockSkill = true;
                break;
            case SKILL.BUFF_SPEED:
                areas?.PlayParticle(m_skillAreaIndex);
                character.Speed.m_buffSkillSpeedUp = value;
                character.SetMoveSpeed(0);
                character.Capture.m_isPlayBuffSpeedSkill = true;
                fx?.SkillFXSetStart((int)SKILL.BUFF_SPEED);
                break;
            case SKILL.CLAIRVOYANCE or SKILL.CLAIRVOYANCE_PLUS:
                StartClairvoyance(isOwn);
                break;
            case SKILL.RADAR_DETECTION or SKILL.RADAR_DETECTION_PLUS or SKILL.RADAR_SPEED_UP or SKILL.RADAR_FAST_UNLOCK:
                StartRadar(isOwn, value);
                break;
            case SKILL.FAST_UNLOCK:
                character.Capture.m_skillRescueSpeedUpValue = value;
                fx?.SkillFXSetStart((int)SKILL.FAST_UNLOCK);
                break;
            case SKILL.BUFF_TRANSPARENT:
                areas?.PlayParticle(m_skillAreaIndex);
                StealthOn();
                character.Capture.m_isPlayBuffTransparent = true;
                fx?.SkillFXSetStart((int)SKILL.BUFF_TRANSPARENT);
                break;
            case SKILL.BUFF_INVINCIBLE:
                areas?.PlayParticle(m_skillAreaIndex);
                InvincibleStart(useFrame);
                character.Capture.m_isPlayBuffInvincible = true;
                break;
        }
    }

    /// <summary>The flash of a use, quicker for the two that hide the user, with the invincible glint where it is one.</summary>
    void UseEffect()
    {
        var isFast = Kind is SKILL.TRANSPARENT or SKILL.BUFF_TRANSPARENT;
        character.m_skillFX?.EffectFxSetStart(
            isFast ? SkillFXCtr.FXTYPE.USE_SKILL_FAST : SkillFXCtr.FXTYPE.USE_SKILL,
            false,
            Kind is SKILL.INVINCIBLE or SKILL.INVINCIBLE_DASH or SKILL.BUFF_INVINCIBLE or SKILL.SHOCK_GUARD
        );
    }

    void StealthOn()
    {
        if (character.m_characterObject is { } model)
        {
            model.SetStealth(true, character.m_playerId, false);
            model.StalthSetFrame = Battle.GameFrame;
        }
        character.ChangeEffectDrawActive(false);
    }

    /// <summary>The skill's invincibility, unless an ability already keeps the character safe.</summary>
    void InvincibleStart(int useFrame)
    {
        if (character.Condition.IsAbilityHeld(CharacterCondition.HELD.INVINCIBLE))
            return;
        if (character.SetInvincible(true, useFrame))
            character.m_skillFX?.SkillFXSetStart(character.m_skillReference);
    }

    void StartBall(float value)
    {
        character.m_isSkillPlayRotationChange = false;
        if (!m_isSkillTargetSet && character.Convert.HasEntity)
            CharacterManager.Instance.GetBulletTarget(character.EntityIndex);
        if (BulletManager.InstanceOrNull is { } bullets && character.Convert.HasEntity)
            bullets.CreateBullet(
                character.EntityIndex,
                character.Convert.Entity.Version,
                character.m_playerId,
                Kind == SKILL.SHOCK_BALL,
                character.Node,
                character.m_target,
                character.m_targetEntityIndex,
                value
            );
        if (Players.CheckOtherPlayer(character.m_playerId))
            character.m_isSkillPlayRotationChange = true;
        else
            m_isSkillTargetSet = false;
        (character.m_isMagicBallSkillPlay, character.Condition.m_magicBallSkillWaitTime) = (true, 0);
    }

    /// <summary>A trap is laid where the record says, on the floor; the skill is over at once and its wait begins.</summary>
    void LayTrap(string pos, float addDeltaTime, float value)
    {
        var place = RecordNumbers.Place(pos);
        if (TrapManager.InstanceOrNull is { } traps && character.Convert.HasEntity)
            traps.CreateTrapArea(
                character.EntityIndex,
                character.Convert.Entity.Version,
                character.m_playerId,
                character.Node,
                new Vector3(place.X, 0, place.Y),
                Status.m_skillTime,
                Status.m_skillRange,
                value,
                character.m_isOpponent,
                addDeltaTime
            );
        (character.m_isSkillPlay, character.m_isSkillNotice) = (false, false);
        (character.m_isTrapSkillPlay, character.Condition.m_trapSkillWaitTime) = (true, 0);
    }

    void StartClairvoyance(bool isOwn)
    {
        if (isOwn)
        {
            if (!character.Condition.IsAbilityHeld(CharacterCondition.HELD.CLAIRVOYANCE))
            {
                var characters = CharacterManager.Instance;
                characters.SetCharacterClairvoyance(character.m_isHunter, true);
                characters.InitCharacterHideAlpha(character.m_isHunter);
            }
            if (Kind == SKILL.CLAIRVOYANCE_PLUS)
                Battle.OnTrapLayer();
        }
        character.m_isClairvoyance = true;
        character.m_skillFX?.SkillFXSetStart(character.m_skillReference);
    }

    void StartRadar(bool isOwn, float value)
    {
        if (isOwn)
        {
            character.ChangeDrawEnemiesOnRadar(true);
            if (Kind == SKILL.RADAR_DETECTION_PLUS)
                TrapManager.InstanceOrNull?.MiniMapIconDrawChange(true);
        }
        if (Kind == SKILL.RADAR_FAST_UNLOCK)
            character.Capture.m_skillRescueSpeedUpValue = value;
        else if (Kind == SKILL.RADAR_SPEED_UP)
            SetSkillSpeedUp();
        character.m_skillFX?.SkillFXSetStart(character.m_skillReference);
    }

    public void SetSkillSpeedUp()
    {
        character.Speed.m_skillSpeedUp = Status.m_skillEffectValue;
        character.SetMoveSpeed(0);
    }

    /// <summary>
    /// The dash runs to a point its range straight ahead in the character's own frame, so a bigger character (a
    /// hunter) reaches as much further as it is bigger; its move tag comes on now or with the next step.
    /// </summary>
    public void SetDashMoveTargetPos(bool isReserveTagChange)
    {
        character.m_isDash = true;
        var rotation = character.Convert.HasEntity
            ? EntityWorld.Current.Store.Rotation(character.Convert.Entity)
            : character.Node.Rotation;
        var reach = Status.m_skillRange * character.Node.WorldScale.Z;
        character.m_dashMoveTargetPos = character.Position + rotation.Rotate(Vector3.UnitZ) with { Y = 0 } * reach;
        if (character.Convert.HasEntity)
            character.Convert.DashMoveChange(true, isReserveTagChange);
    }

    // ---- The clock and the end ----

    /// <summary>The running skill's clock, while no dash runs; at its time the skill ends, and what it did is undone.</summary>
    public void SkillUpdate()
    {
        if (!character.m_isSkillPlay || character.m_isDash)
            return;
        character.m_skillPlayWait += Battle.m_deltaTime;
        if (character.IsMyselfPlayer)
            Battle.SkillButton?.UpdateGauge(character.m_skillPlayWait);
        if (character.m_skillPlayWait < Status.m_skillTime)
            return;
        SkillEnd();
        EndByKind();
    }

    void EndByKind()
    {
        var condition = character.Condition;
        var fx = character.m_skillFX;
        var model = character.m_characterObject;
        var isOwn = character.IsMyselfPlayer;
        switch (Kind)
        {
            case SKILL.SLOW:
                SkillAreaManager.InstanceOrNull?.ColliderOff(m_skillAreaIndex);
                break;
            case SKILL.TRANSPARENT:
                fx?.SkillFXFin((int)SKILL.TRANSPARENT);
                if (condition.CheckTransparentEnd())
                    StealthOff();
                break;
            case SKILL.AVATAR:
                Players.DeleteAvatars(character.m_playerId);
                break;
            case SKILL.DASH or SKILL.DASH_SHOCK or SKILL.INVINCIBLE_DASH:
                DashMoveEnd();
                break;
            case SKILL.MAGIC_BALL:
                BulletManager.InstanceOrNull?.EndAnimation(BulletManager.MAGIC_BALL_NAME, character.EntityIndex);
                break;
            case SKILL.SHOCK_BALL:
                BulletManager.InstanceOrNull?.EndAnimation(BulletManager.SHOCK_BALL_NAME, character.EntityIndex);
                break;
            case SKILL.INVINCIBLE or SKILL.SHOCK_GUARD:
                InvincibleEnd();
                character.Speed.m_skillSpeedUp = 0;
                character.SetMoveSpeed(0);
                if (model is { IsStealth: true })
                    model.SetStealthMaterials(true);
                break;
            case SKILL.BUFF_SPEED:
                fx?.SkillFXFin((int)SKILL.BUFF_SPEED);
                character.Capture.m_isPlayBuffSpeedSkill = false;
                CharacterManager.Instance.BuffSkillSpeedUpEnd(character.m_playerId);
                break;
            case SKILL.CLAIRVOYANCE or SKILL.CLAIRVOYANCE_PLUS:
                fx?.SkillFXFin(character.m_skillReference);
                // Only this skill shows the traps, so they go with it even while an ability still sees through.
                if (isOwn && Kind == SKILL.CLAIRVOYANCE_PLUS)
                    Battle.OffTrapLayer();
                if (!condition.CheckClairvoyanceEnd())
                    break;
                if (isOwn)
                    CharacterManager.Instance.Display.m_isCharacterHideAlphaEnd = true;
                character.m_isClairvoyance = false;
                break;
            case SKILL.RADAR_DETECTION or SKILL.RADAR_DETECTION_PLUS or SKILL.RADAR_SPEED_UP or SKILL.RADAR_FAST_UNLOCK:
                fx?.SkillFXFin(character.m_skillReference);
                if (isOwn && condition.CheckRadarEnd())
                    character.ChangeDrawEnemiesOnRadar(false);
                if (Kind == SKILL.RADAR_FAST_UNLOCK)
                    character.Capture.m_skillRescueSpeedUpValue = 0;
                else if (Kind == SKILL.RADAR_DETECTION_PLUS && isOwn)
                    TrapManager.InstanceOrNull?.MiniMapIconDrawChange(false);
                else if (Kind == SKILL.RADAR_SPEED_UP)
                {
                    character.Speed.m_skillSpeedUp = 0;
                    character.SetMoveSpeed(0);
                }
                break;
            case SKILL.FAST_UNLOCK:
                fx?.SkillFXFin((int)SKILL.FAST_UNLOCK);
                character.Capture.m_skillRescueSpeedUpValue = 0;
                break;
            case SKILL.BUFF_TRANSPARENT:
                fx?.SkillFXFin((int)SKILL.BUFF_TRANSPARENT);
                character.Capture.m_isPlayBuffTransparent = false;
                CharacterManager.Instance.BuffTransparentEnd(character.m_playerId);
                if (condition.CheckTransparentEnd())
                    StealthOff();
                break;
            case SKILL.BUFF_INVINCIBLE:
                character.Capture.m_isPlayBuffInvincible = false;
                InvincibleEnd();
                if (model is { IsStealth: true })
                    model.SetStealthMaterials(true);
                CharacterManager.Instance.BuffInvincibleEnd(character.m_playerId);
                break;
            default:
                character.Speed.m_skillSpeedUp = 0;
                character.SetMoveSpeed(0);
                if (Kind == SKILL.SPEED_UP)
                    fx?.SkillFXFin((int)SKILL.SPEED_UP);
                break;
        }
    }

    /// <summary>The invincibility ends with its last source: a rescue's, an ally's buff or an ability may still hold it.</summary>
    void InvincibleEnd()
    {
        character.m_skillFX?.SkillFXFin(character.m_skillReference);
        if (character.CheckInvincibleEnd())
            character.SetInvincible(false, -1);
    }

    /// <summary>The character shows itself again, its looks with it, and an invincibility that still runs keeps its glint.</summary>
    public void StealthOff()
    {
        character.m_characterObject?.SetStealth(false, character.m_playerId, false);
        character.ChangeEffectDrawActive(true);
        character.Condition.SetInvincibleMaterial();
    }

    public void SkillEnd()
    {
        character.m_skillPlayWait = 0;
        (character.m_isSkillPlay, character.m_isSkillNotice) = (false, false);
        character.m_dashMoveTargetPos = Vector3.Zero;
        // The shock area fires a last time on the step it finds the end, and clears both flags itself.
        if (Kind == SKILL.DASH_SHOCK)
            m_isDashAttackSkillEnd = true;
        if (character.IsMyselfPlayer)
            Battle.SkillButton?.EffectOff();
    }

    /// <summary>
    /// A running dash ends: its speed and its skill with it, the run stops, an invincible dash's safety goes with its
    /// last source, and a computer challenger gives up its flight. What the other phone sent for its own character
    /// during the dash is dropped.
    /// </summary>
    public void DashMoveEnd()
    {
        if (!character.m_isDash)
            return;
        character.m_isDash = false;
        character.Speed.m_skillSpeedUp = 0;
        character.SetMoveSpeed(0);
        character.Speed.m_exclusionSKillMoveSpeed = 0;
        var kind = Kind;
        SkillEnd();
        character.m_isDashEnd = true;
        character.m_skillFX?.SkillFXFin(character.m_skillReference);
        var model = character.m_characterObject;
        character.Presenter.m_isRun = false;
        model?.ChangeRunMotion(false, false);
        character.m_oldTargetDistance = 0;
        if (model != null)
        {
            var layer = character.m_isHunter ? CharacterRig.CAPTURED_LAYER : CharacterRig.EXTRA_LAYER;
            if (layer < model.Animation.LayerCount)
                model.Animation.SetLayerWeight(layer, 0);
        }
        if (!character.m_isHunter && Players.CheckNpcPlayer(character.m_playerId))
            character.m_isNpcDashSkillEnd = true;
        if (kind == SKILL.INVINCIBLE_DASH && character.CheckInvincibleEnd())
            character.SetInvincible(false, -1);
        if (Game.IsOnlineBattle && character.m_isOpponent)
            Players.UpdateReceiveOpponentCharacterActionDataUse(Battle.IsPlayerHunter, character.m_dataIndex);
    }

    /// <summary>The step after a dash ended, its move tag goes.</summary>
    public void UpdateDashEnd()
    {
        if (!character.m_isDashEnd)
            return;
        character.m_isDashEnd = false;
        if (character.Convert.HasEntity)
            character.Convert.DashMoveChange(false);
    }

    /// <summary>
    /// A ball's user turns to its target: an enemy ahead within the first distance, else one anywhere within the
    /// second. The other player turns once a use and chooses afresh the next time. True when it turned.
    /// </summary>
    public bool LockAtSkillTarget(ref Quaternion rotation)
    {
        if (!character.m_isSkillPlayRotationChange)
            return false;
        var isOther = Players.CheckOtherPlayer(character.m_playerId);
        if (isOther)
            character.m_isSkillPlayRotationChange = false;
        if (!m_isSkillTargetSet)
        {
            if (!character.Convert.HasEntity)
                return false;
            var define = MasterDataManager.Instance.Define;
            var characters = CharacterManager.Instance;
            var index = character.EntityIndex;
            m_isSkillTargetSet =
                characters.SetSkillTarget(
                    index,
                    define.GetThinkingData("MAGICBALL_SKILL_TARGET_CHECK_DISTANCE_1"),
                    define.GetMagicBallAngle("MAGICBALL_SKILL_TARGET_CHECK_ANGLE")
                )
                || characters.SetSkillTarget(
                    index,
                    define.GetThinkingData("MAGICBALL_SKILL_TARGET_CHECK_DISTANCE_2"),
                    0
                );
            if (!m_isSkillTargetSet)
                return false;
        }
        if (character.m_targetEntityIndex == -1)
        {
            m_isSkillTargetSet = false;
            return false;
        }
        var target = character.Sight.TargetObjectPosition();
        var toward = (target - character.Position) with { Y = 0 };
        if (toward != Vector3.Zero)
            rotation = Rotations.Look(toward);
        if (isOther)
            m_isSkillTargetSet = false;
        return true;
    }
}
