namespace Kelpa.Game.Characters;

// The start: a use carried out by kind (speed, stealth, avatar, dash, ball, trap, invincibility, shock, buffs,
// clairvoyance, radar).
public sealed partial class CharacterSkill
{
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
        // The frame that the use belongs to, as far back as it came late.
        var playedFrame = Battle.GameFrame - FramesBehind(addDeltaTime);
        int useFrame;
        if (isOther)
        {
            if (character.m_isDead)
            {
                // Caught only after the frame of a use that came late: the other phone made the use while free and
                // spent it, so it is spent here too and its clock runs out with the other phone's, though nothing
                // of it starts on a captured character. Caught before it, the use never was.
                if (character.Capture.m_capturedFrame > playedFrame)
                    (character.m_skillCnt, character.m_skillPlayWait) = (character.m_skillCnt - 1, addDeltaTime);
                else
                    character.m_isSkillPlay = false;
                return;
            }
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
        m_lastUseFrame = playedFrame;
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

    /// <summary>The frames that a use applied late has already run, from its catch-up time.</summary>
    static int FramesBehind(float catchUp) =>
        catchUp > 0 && Battle.m_deltaTime > 0 ? (int)MathF.Round(catchUp / Battle.m_deltaTime) : 0;

    /// <summary>
    /// The other phone decides every capture, and a capture comes before the uses of its frame: a character it
    /// caught in <paramref name="captureFrame"/> or earlier made no use there from that frame on. A use that this
    /// phone started meanwhile, because the notice of the capture came after the use's own, is taken back: its
    /// count is given back and it ends, so that both phones agree on what the character has left.
    /// </summary>
    public void TakeBackUseFrom(int captureFrame)
    {
        if (m_lastUseFrame < 0 || m_lastUseFrame < captureFrame)
            return;
        m_lastUseFrame = -1;
        character.m_skillCnt++;
        if (character.IsMyselfPlayer)
        {
            Battle.SkillButton?.UpdateText(character.m_skillCnt);
            var log = Players.m_playerBattleLog;
            log.m_skillPlayCount = Math.Max(0, log.m_skillPlayCount - 1);
        }
        if (character.m_isSkillPlay)
        {
            SkillEnd();
            EndByKind();
        }
        // What the use left for later goes too: the avatars not yet made, a shock not yet given or the last one of
        // a dash, and an unlock's bonus for the next rescue.
        character.m_isCreateAvatar = false;
        (m_isPlayShockSkill, m_isDashAttackSkillEnd) = (false, false);
        if (Kind == SKILL.UNLOCK)
            character.Capture.m_addResuceWait = 0;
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
}
