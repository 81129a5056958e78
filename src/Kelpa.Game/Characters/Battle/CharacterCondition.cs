using static Kelpa.Game.Battle.BattleHud;

namespace Kelpa.Game.Characters;

/// <summary>
/// What holds a character back or keeps it safe for a while: the stun of a shock with its clock, the invincibility
/// of its four sources, and the timed waits after a bullet or a trap and of a radar item.
/// </summary>
public sealed class CharacterCondition(CharacterBase character)
{
    /// <summary>An online player's stun is shown this many steps after it was taken up, counted from that step.</summary>
    public const int STUN_PRESENTATION_DELAY = 6;

    public const string STUN_POSE = "stun";
    const float MASTER_TIME_SCALE = 1000f;

    /// <summary>
    /// The conditions that several sources may hold at once. The skill, the buffs, the recovery and the radar item
    /// are read from their own state, the passive abilities from their running effects. A condition ends only when its last source has ended.
    /// </summary>
    public enum HELD
    {
        INVINCIBLE,
        RADAR,
        CLAIRVOYANCE,
        TRANSPARENT,
    }

    /// <summary>How long the character has fainted, and for how long it faints.</summary>
    public float m_skillEffectTime;
    public float m_skillEffectTimeMax;

    /// <summary>The catch-up time of a shock applied late, handed over as its elapsed start.</summary>
    public float m_skillEffectAddWait;

    /// <summary>The applied frame at which the current shock began.</summary>
    public int m_stunFrame = -1;

    public bool m_isStunActionStart;
    public int m_stunActionStartWait;

    /// <summary>Immune to captures and shocks.</summary>
    public bool m_isInvincible;
    public float m_rescuedInvincibleTime;
    public bool m_isBuffInvincible;
    public bool m_isBuffTransparent;

    public float m_magicBallSkillWaitTime;
    public float m_trapSkillWaitTime;

    public float m_radarItemLimit;
    public float m_radarItemTime;

    /// <summary>Whether nothing can catch the character now, from whichever source.</summary>
    public bool IsInvincible => m_isInvincible;
    public float SkillEffectAddWait
    {
        get => m_skillEffectAddWait;
        set => m_skillEffectAddWait = value;
    }

    static BattleManager Battle => BattleManager.Instance;
    static float DeltaTime => Battle.m_deltaTime;
    CharacterStatus Status => character.CharacterStatus;

    /// <summary>Takes a shock: the character faints for the duration, less what has already passed. Not while invincible.</summary>
    public void SetShock(float elapsedStart, float duration)
    {
        if (m_isInvincible)
            return;
        (m_skillEffectTime, m_skillEffectTimeMax) = (elapsedStart, duration);
        Status.m_isShockStart = true;
        Status.m_actionStatus = character.m_isHunter ? ACTION_STATUS.HUN_FAINTING : ACTION_STATUS.CH_FAINTING;
        m_stunFrame = Battle.GameFrame;
    }

    /// <summary>The shock is taken up: a dash ends and the stun shows, online for a player a few steps later.</summary>
    public void ChangeStatusShock()
    {
        Status.m_isShockStart = false;
        character.DashMoveEnd();
        var isPlayer = !BattlePlayerManager.Instance.CheckNpcPlayer(character.m_playerId);
        if (GameManager.Instance.IsOnlineBattle && isPlayer)
            (m_isStunActionStart, m_stunActionStartWait) = (true, 0);
        else
            ShowStun();
        if (!character.m_isHunter)
            character.SetRescueMotion(false);
    }

    /// <summary>The delayed stun of an online player shows now.</summary>
    public void StunActionStart()
    {
        ShowStun();
        character.ChangeStay2Motion(false);
        (m_isStunActionStart, m_stunActionStartWait) = (false, 0);
    }

    public void StunEnd()
    {
        character.m_skillFX?.SkillFXFin((int)SKILL.SHOCK);
        character.CharacterObject?.Animation.SetBool(STUN_POSE, false);
        m_stunFrame = -1;
        (m_isStunActionStart, m_stunActionStartWait) = (false, 0);
        Status.m_isShockStart = false;
    }

    /// <summary>A player character comes round: it waits, with its orders and notices forgotten.</summary>
    public void PlayerStunEnd(bool isOtherPlayer)
    {
        if (character.IsMyselfPlayer)
            Battle.m_isPlayPlayerButton = false;
        character.Attack.m_isAttackNotice = false;
        character.m_isSkillNotice = false;
        m_skillEffectTime = m_skillEffectTimeMax;
        if (character.m_isHunter)
        {
            Status.m_actionStatus = ACTION_STATUS.HUN_WAIT;
            character.Attack.AttackWaitEnd();
        }
        else
            Status.m_actionStatus = ACTION_STATUS.CH_WAIT;
        StunEnd();
    }

    /// <summary>One step of a player character's stun: taken up when it starts, counted while it lasts.</summary>
    public void UpdatePlayerShock(bool isOtherPlayer)
    {
        if (Status.m_isShockStart)
        {
            ChangeStatusShock();
            return;
        }
        if (!Status.CheckFainting())
            return;
        m_skillEffectTime += DeltaTime;
        if (m_skillEffectTime >= m_skillEffectTimeMax)
            PlayerStunEnd(isOtherPlayer);
    }

    /// <summary>
    /// One step of a computer character's stun clock; true in the step it comes round, when the caller puts it
    /// back to waiting.
    /// </summary>
    public bool UpdateNpcFainting()
    {
        m_skillEffectTime += DeltaTime;
        if (m_skillEffectTime < m_skillEffectTimeMax)
            return false;
        StunEnd();
        character.Attack.m_isAttackNotice = false;
        character.m_isSkillNotice = false;
        return true;
    }

    /// <summary>Counts the steps to an online player's delayed stun.</summary>
    public void UpdateStunPresentation()
    {
        if (!m_isStunActionStart)
            return;
        if (++m_stunActionStartWait >= STUN_PRESENTATION_DELAY)
            StunActionStart();
    }

    /// <summary>Whether a passive ability's running effect holds the condition now.</summary>
    public bool IsAbilityHeld(HELD held) =>
        character.Abilities.CheckSelectAutoSkillActivation(
            held switch
            {
                HELD.INVINCIBLE => CharacterAbilities.INVINCIBLE,
                HELD.RADAR => CharacterAbilities.RADAR_ENEMY,
                HELD.CLAIRVOYANCE => CharacterAbilities.CLAIRVOYANCE,
                _ => CharacterAbilities.TRANSPARENT,
            },
            ""
        );

    /// <summary>
    /// Whether nothing keeps the character invincible any more: no invincibility skill of its own runs (a dash's
    /// until its move ends), no recovery, no ally's buff and no ability.
    /// </summary>
    public bool CheckInvincibleEnd() =>
        !character.Skill.IsRunning(CharacterSkill.IsInvincibleKind)
        && !character.m_isRescuedInvincible
        && !m_isBuffInvincible
        && !IsAbilityHeld(HELD.INVINCIBLE);

    /// <summary>Whether nothing shows the enemies on the radar any more: no radar skill, no radar item, no ability.</summary>
    public bool CheckRadarEnd() =>
        !character.Skill.IsRunning(CharacterSkill.IsRadarKind) && m_radarItemLimit <= 0 && !IsAbilityHeld(HELD.RADAR);

    /// <summary>Whether nothing gives the character clairvoyance any more.</summary>
    public bool CheckClairvoyanceEnd() =>
        !character.Skill.IsRunning(CharacterSkill.IsClairvoyanceKind) && !IsAbilityHeld(HELD.CLAIRVOYANCE);

    /// <summary>Whether nothing keeps the character hidden any more: its own skill, an ally's veil or an ability.</summary>
    public bool CheckTransparentEnd() =>
        !character.Skill.IsRunning(CharacterSkill.IsTransparentKind)
        && !m_isBuffTransparent
        && !IsAbilityHeld(HELD.TRANSPARENT);

    /// <summary>
    /// Switches invincibility and its look. A late skill use of the other player that a stealth already overtook
    /// leaves the look alone and answers false.
    /// </summary>
    public bool SetInvincible(bool isOn, int skillUseFrame)
    {
        m_isInvincible = isOn;
        var model = character.CharacterObject;
        var isSeenThrough = IsSeenThrough();
        if (isOn)
        {
            var isOther = BattlePlayerManager.Instance.CheckOtherPlayer(character.m_playerId);
            if (skillUseFrame != -1 && isOther && model != null && skillUseFrame < model.StalthSetFrame)
                return false;
            model?.SetInvincibleMaterials(isSeenThrough, false);
            return true;
        }
        if (!CheckTransparentEnd())
        {
            model?.SetStealth(true, character.m_playerId, false);
            character.ChangeEffectDrawActive(false);
            return true;
        }
        if (isSeenThrough)
            model?.SetHideMaterials(false);
        else
            model?.SetNormalBodyMaterials();
        return true;
    }

    /// <summary>Puts the invincible look back after a stealth ends.</summary>
    public void SetInvincibleMaterial()
    {
        if (m_isInvincible)
            character.CharacterObject?.SetInvincibleMaterials(IsSeenThrough(), true);
    }

    /// <summary>One step of the invincibility after a recovery; it ends after its time.</summary>
    public void UpdateRescuedInvincible()
    {
        if (!character.m_isRescuedInvincible)
            return;
        m_rescuedInvincibleTime += DeltaTime;
        if (m_rescuedInvincibleTime < Battle.RESCUED_INVINCIBLE_TIME)
            return;
        character.m_isRescuedInvincible = false;
        character.m_skillFX?.EffectFxFin(SkillFXCtr.FXTYPE.MUTEKI);
        if (CheckInvincibleEnd())
            SetInvincible(false, -1);
        if (character.IsMyselfPlayer)
            character.m_isSkillPlayInvalid = false;
    }

    /// <summary>The character has just been freed: it is safe for a while.</summary>
    public void StartRescuedInvincible()
    {
        character.m_isRescuedInvincible = true;
        m_rescuedInvincibleTime = 0;
        SetInvincible(true, -1);
    }

    /// <summary>One step of the waits after a bullet and after a trap, in which the character neither moves nor attacks.</summary>
    public void UpdateAfterUseWaits()
    {
        var define = MasterDataManager.Instance.Define;
        if (character.m_isMagicBallSkillPlay)
        {
            m_magicBallSkillWaitTime += DeltaTime;
            if (m_magicBallSkillWaitTime >= define.GetData("MAGICBALL_SKILL_AFTRR_USE_WAIT_TIME") / MASTER_TIME_SCALE)
                (character.m_isMagicBallSkillPlay, m_magicBallSkillWaitTime) = (false, 0);
        }
        if (character.m_isTrapSkillPlay)
        {
            m_trapSkillWaitTime += DeltaTime;
            if (m_trapSkillWaitTime >= define.GetData("MAGICTRAP_SKILL_AFTRR_USE_WAIT_TIME") / MASTER_TIME_SCALE)
                (character.m_isTrapSkillPlay, m_trapSkillWaitTime) = (false, 0);
        }
    }

    /// <summary>One step of a radar item; at its end the local player stops seeing enemies, unless a radar skill runs.</summary>
    public void UpdateRadarItem()
    {
        if (m_radarItemLimit <= 0)
            return;
        m_radarItemTime += DeltaTime;
        if (m_radarItemTime < m_radarItemLimit)
            return;
        (m_radarItemLimit, m_radarItemTime) = (0, 0);
        if (character.IsMyselfPlayer && CheckRadarEnd())
            character.ChangeDrawEnemiesOnRadar(false);
    }

    /// <summary>
    /// The capture decided since the last frame: its hit shows, the rescue time is set, the moves stop and the
    /// captured look begins. True when there was one, and the character then hands on no move this frame.
    /// </summary>
    public bool Dead()
    {
        if (!character.m_isDeadDirecting)
            return false;
        character.m_isDeadDirecting = false;
        character.m_isNpcDashSkillEnd = false;
        character.Navigator.m_rescueTargetIndex = -1;
        var characters = CharacterManager.Instance;
        var capturer = character.m_defeatedCharacterEntityIndex;
        if (characters.GetCharacterPosition(capturer).X != CharacterBase.NO_POSITION)
            character.Capture.CreateHitEffect();
        character.Capture.m_rescueTime = characters.GetRescueTime(Status.m_magicPower, capturer);
        if (character.Convert.HasEntity)
            StopMoves(character.Convert);
        var model = character.CharacterObject;
        if (model != null)
            model.CapturedAction = BattlePlayerManager.Instance.CheckAvatarPlayer(character.m_playerId)
                ? character.Capture.AvatarCapturedAnimationEnd
                : null;
        character.Capture.SetTrapCheckCollider(true);
        character.SetRescueMotion(false);
        model?.ChangeRunMotion(false, false);
        character.ChangeStay2Motion(false);
        if (model is { IsStealth: true })
            model.SetStealth(false, character.m_playerId, false);
        character.ChangeEffectDrawActive(true);
        model?.Animation.SetBool(STUN_POSE, false);
        model?.AnimatorStop();
        if (character.m_isSkillPlay && character.m_skillReference == (int)SKILL.AVATAR)
        {
            character.SkillEnd();
            BattlePlayerManager.Instance.DeleteAvatars(character.m_playerId);
        }
        character.m_isSkillNotice = false;
        if (character.IsMyselfPlayer)
        {
            BattlePlayerManager.Instance.m_playerBattleLog.m_capturedCount++;
            character.MiniMapIcon.SetMaterial(MINI_MAP_ICON_MATERIAL.PLAYER_CHALLENGER_CAPTURE);
        }
        else
        {
            character.MiniMapIcon.SetMaterial(MINI_MAP_ICON_MATERIAL.NPC_CHALLENGER_CAPTURE);
            character.MiniMapIcon.Draw(true);
        }
        character.Capture.m_deadAction?.Invoke(character.m_charaIconIndex);
        return true;
    }

    /// <summary>The captured fall: the character rises into its barrier and leaves a rescue area where it was caught.</summary>
    public void DeadDraw()
    {
        (Status.m_isCapturedStart, Status.m_isShockStart) = (false, false);
        Status.m_actionStatus = ACTION_STATUS.CH_CAPTURE;
        character.m_isCapturedAnimation = true;
        character.DashMoveEnd();
        if (character.Convert.HasEntity)
            character.Convert.CapturedMoveChange(true);
        var players = BattlePlayerManager.Instance;
        if (character.m_playerId == -1 || players.CheckAvatarPlayer(character.m_playerId))
            return;
        Vector3 position;
        if (character.m_trapPos.X != CharacterBase.NO_POSITION)
        {
            position = character.m_trapPos with { Y = character.Node.Position.Y };
            character.m_trapPos = new Vector3(CharacterBase.NO_POSITION);
        }
        else if (character.Capture.m_rescueAreaCreatePos.X != CharacterBase.NO_POSITION)
            position = character.Capture.m_rescueAreaCreatePos;
        else
            position = character.Capture.GetCreateRescueAreaPosition();
        character.Capture.CreateRescueArea(character.Capture.RescueSend, position);
    }

    /// <summary>The captured challenger is freed: it comes down, waits, and is safe for a moment.</summary>
    public void Recovery()
    {
        Status.m_isRecoveryStart = false;
        Battle.FrameRing.m_isRecovery = false;
        character.ChallengerBrain.ChallengerChangeActionWait();
        character.Capture.DestroyRescueArea();
        var model = character.CharacterObject;
        model?.CaptureBarrierAnimationEnd();
        character.m_isDead = false;
        if (character.m_charaIconIndex != -1)
            Battle.DefenceCharaRecovery(character.m_charaIconIndex);
        model?.RecoveryDraw();
        var players = BattlePlayerManager.Instance;
        var isAvatar = players.CheckAvatarPlayer(character.m_playerId);
        if (!isAvatar && character.IsMyselfPlayer)
        {
            SoundManager.InstanceOrNull?.StopInGameSe("SE_BATTLE_PRISONER");
            SoundManager.InstanceOrNull?.StopInGameSe("SE_BATTLE_UNLOCK");
            character.MiniMapIcon.SetMaterial(MINI_MAP_ICON_MATERIAL.PLAYER_HUNTER);
            Battle.m_isPlayPlayerButton = false;
        }
        else if (!isAvatar)
            RecoveryMiniMapIcon(players);
        if (!isAvatar)
        {
            // Offline the recovery is where a rescue is counted; online the phone that saw it counted it already.
            if (!GameManager.Instance.IsOnlineBattle)
            {
                players.m_playerBattleLog.m_rescueCount += players.m_isRescueMyselfCount;
                players.m_isRescueMyselfCount = 0;
                players.ChallengerRescue(true);
            }
            else if (!Battle.IsPlayerHunter)
                players.UpdateChallengerRescueText();
        }
        if (character.Convert.HasEntity)
            character.Convert.CapturedMoveChange(false);
        character.Capture.ResetRescue();
        character.Navigator.m_escapePoint = -1;
        character.Navigator.m_moveTargetPosition = CharacterNavigator.NO_TARGET;
        character.ChallengerBrain.m_aiAction = false;
        character.m_target = null;
        if (model != null)
        {
            model.Animation.SetBool("captured", false);
            model.Animation.SetBool("released", true);
            if (CharacterRig.CAPTURED_LAYER < model.Animation.LayerCount)
                model.Animation.SetLayerWeight(CharacterRig.CAPTURED_LAYER, 0);
        }
        StartRescuedInvincible();
        character.m_skillFX?.EffectFxSetStart(SkillFXCtr.FXTYPE.MUTEKI, false, false);
        if (character.IsMyselfPlayer)
            character.m_isSkillPlayInvalid = true;
        // The tutorial's rescue lesson is over when the player's teammate is free.
        var game = GameManager.Instance;
        if (
            game.TutorialCheck(false)
            && game.Teams.m_opponentBattleDeck.GetValueOrDefault(1) == character.m_characterNumber
        )
            TutorialBattleManager.InstanceOrNull?.TutorialRescue();
        RescueAddLog();
    }

    public const string LOG_ESCAPED = "が逃げ出した！";
    public const string LOG_RESCUED = "を助け出した！";

    /// <summary>The battle log's line for this character's rescue, as the local player's side sees it.</summary>
    void RescueAddLog()
    {
        var name = MasterDataManager.Instance.Character.GetCharacterName(character.m_characterNumber);
        var isHunterSide = BattleManager.Instance.IsPlayerHunter;
        BattleLogManager.InstanceOrNull?.AddLog(
            name + (isHunterSide ? LOG_ESCAPED : LOG_RESCUED),
            isHunterSide ? BattleLogManager.TEXT_TYPE.CHALLENGER : BattleLogManager.TEXT_TYPE.HUNTER,
            character.m_characterNumber,
            character.m_costumeId,
            false
        );
    }

    /// <summary>
    /// A freed character's mark: in the first tutorial it is shown as an ally's; otherwise an ally's shows, and an
    /// enemy's only while the local player's character sees enemies on its radar.
    /// </summary>
    void RecoveryMiniMapIcon(BattlePlayerManager players)
    {
        var icon = character.MiniMapIcon;
        if (GameManager.Instance.TutorialCheck(false))
        {
            icon.SetMaterial(MINI_MAP_ICON_MATERIAL.NPC_HUNTER);
            icon.Draw(true);
            return;
        }
        if (Battle.PlayerId != -1 && players.AlliesCheck(Battle.PlayerId, character.m_playerId))
        {
            icon.SetMaterial(MINI_MAP_ICON_MATERIAL.NPC_HUNTER);
            return;
        }
        icon.SetMaterial(MINI_MAP_ICON_MATERIAL.NPC_CHALLENGER);
        icon.Draw(players.GetCharacterOf(-1)?.CheckShowEnemiesOnRadar() == true);
    }

    /// <summary>A captured character walks nowhere of its own.</summary>
    static void StopMoves(CharacterConvert convert) =>
        convert.ChallengerMoveChange(CharacterConvert.CHALLENGER_MOVE.NONE);

    void ShowStun()
    {
        character.m_skillFX?.SkillFXSetStart((int)SKILL.SHOCK);
        character.CharacterObject?.Animation.SetBool(STUN_POSE, true);
        if (character.IsMyselfPlayer)
            SoundManager.InstanceOrNull?.PlayInGameSe("SE_BATTLE_FAINT");
    }

    /// <summary>Seen through walls: an enemy of a local player that has clairvoyance.</summary>
    bool IsSeenThrough()
    {
        var players = BattlePlayerManager.Instance;
        var local = players.GetCharacterOf(-1);
        return local != null
            && local != character
            && !players.AlliesCheck(local.m_playerId, character.m_playerId)
            && local.m_isClairvoyance;
    }
}
