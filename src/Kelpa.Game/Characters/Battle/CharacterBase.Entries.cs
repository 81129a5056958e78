namespace Kelpa.Game.Characters;

// What the rest of the battle asks of a character, each handed to the collaborator whose job it is: attack,
// condition, sight, moves, skill, capture, the poses and the hand-over.
public sealed partial class CharacterBase
{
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

    public void UpdateAutoSkillPlayPos(ref Vector3 position) => Mover.UpdateAutoSkillPlayPos(ref position);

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

    public void BuffSpeedSkillAreaCheckEnd() => Capture.BuffSpeedSkillAreaCheckEnd();

    public void BuffTransparentSkillAreaCheckEnd() => Capture.BuffTransparentSkillAreaCheckEnd();

    public void BuffInvincibleSkillAreaCheckEnd() => Capture.BuffInvincibleSkillAreaCheckEnd();

    /// <summary>Clears the target candidates and what the vision cone saw.</summary>
    public void TargetsReset() => Sight.TargetsReset();
}
