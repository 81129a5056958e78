namespace Kelpa.Game.Characters;

// The clock and the end: the running skill's clock, its end by kind, the dash's end, and the turn to a ball's target.
public sealed partial class CharacterSkill
{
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
