namespace Kelpa.Game.Characters;

/// <summary>
/// What the model shows of the character: it runs while the frame has a move for it and stands otherwise, holds
/// still in the rescuing pose, crouches after a wait, strikes its pose before the start and shows its side's result
/// at the end.
/// </summary>
public sealed class CharacterPresenter(CharacterBase character)
{
    /// <summary>The hunter's flourish before the start, on the layer that carries it.</summary>
    const string START_MOTION = CharacterRig.HUNTER_START;
    const int START_MOTION_LAYER = CharacterRig.EXTRA_LAYER;

    /// <summary>The model is running.</summary>
    public bool m_isRun;

    /// <summary>
    /// The move that the model shows this frame, before the rescue stance: the stick when steered by hand, else the
    /// last step's direction; none while a swing or a skill's after-use wait holds it.
    /// </summary>
    public Vector3 ShownMove(Vector3 move, bool isManual)
    {
        if (character.m_isAttackWait || character.m_isMagicBallSkillPlay || character.m_isTrapSkillPlay)
            return Vector3.Zero;
        var shown = isManual ? move : character.Mover.m_movePos;
        return shown with { Y = 0 };
    }

    /// <summary>After the rescue stance: the lock after a capture stands the model still, and a dash always shows.</summary>
    public Vector3 ShownMoveAfterStance(Vector3 shown)
    {
        if (character.m_isAfterCapture)
            shown = Vector3.Zero;
        if (character.m_isDash)
            shown = character.Mover.m_movePos with { Y = 0 };
        return shown;
    }

    /// <summary>Starts, keeps or ends the run; fast while a dash or a speed-up runs.</summary>
    public void UpdateRunMotion(Vector3 shown)
    {
        if (character.m_isDead || character.CharacterObject is not { } model)
            return;
        var isFast = character.m_isDash || character.Speed.CheckSpeedUp();
        var layer = character.m_isHunter ? CharacterRig.CAPTURED_LAYER : CharacterRig.EXTRA_LAYER;
        var hasLayer = layer < model.Animation.LayerCount;
        if (shown != Vector3.Zero)
        {
            if (!m_isRun)
            {
                m_isRun = true;
                if (!character.m_isHunter)
                    character.SetRescueMotion(false);
                if (hasLayer)
                    model.Animation.SetLayerWeight(layer, 1);
                if (hasLayer && model.Animation.HasState(CharacterRig.RUN_SCALE, layer))
                    model.Animation.Play(CharacterRig.RUN_SCALE, layer);
            }
            model.ChangeRunMotion(true, isFast);
            return;
        }
        if (!m_isRun)
            return;
        m_isRun = false;
        if (character.m_isDash)
            return;
        model.ChangeRunMotion(false, false);
        if (hasLayer)
            model.Animation.SetLayerWeight(layer, 0);
    }

    /// <summary>The pose each character strikes while the intro names its side.</summary>
    public void SetBeforeCharaStartEffect() => character.StartRoutine(BeforeCharaStartEffect());

    /// <summary>The intro is over: a hunter's flourish lets go of its layer.</summary>
    public void StopBeforeCharaStartEffect()
    {
        if (character.m_isHunter && character.CharacterObject is { } model && HasLayer(model, START_MOTION_LAYER))
            model.Animation.SetLayerWeight(START_MOTION_LAYER, 0);
    }

    /// <summary>The battle is over: every move stops, the character stands plain and shows its side's result pose.</summary>
    public void SetBattleResult()
    {
        if (character.Convert.HasEntity)
            character.Convert.SetBattleEndTag();
        character.CharacterObject?.SetBattleResult(character.m_isHunter, character.m_playerId);
        character.m_skillFX?.SkillFXFin((int)SKILL.SHOCK);
        character.m_skillFX?.SetBattleResult();
        character.m_isSkillPlay = false;
        character.Condition.m_isInvincible = false;
        character.m_isRescuedInvincible = false;
        character.CharacterObject?.SetNormalBodyMaterials();
        character.ActionStatusChange(character.m_isHunter ? ACTION_STATUS.HUN_WAIT : ACTION_STATUS.CH_WAIT);
    }

    IEnumerator BeforeCharaStartEffect()
    {
        yield return Wait.Frames(1);
        if (character.m_isHunter)
        {
            character.m_skillFX?.EffectFxSetStart(SkillFXCtr.FXTYPE.BATTLE_START, false, false);
            yield return Wait.Frames(1);
            if (character.CharacterObject is { } model && HasLayer(model, START_MOTION_LAYER))
            {
                model.Animation.SetLayerWeight(START_MOTION_LAYER, 1);
                if (model.Animation.HasState(START_MOTION, START_MOTION_LAYER))
                    model.Animation.Play(START_MOTION, START_MOTION_LAYER);
            }
        }
        else
            yield return Wait.Frames(1);
        character.CharacterObject?.AppealMotion(true);
    }

    static bool HasLayer(CharacterObject model, int layer) => layer < model.Animation.LayerCount;

    /// <summary>
    /// A rescuer that holds still stands in the rescuing pose; any move ends it. One that has left every area
    /// forgets them, and the local player's rescue sound stops.
    /// </summary>
    public Vector3 RescueStance(Vector3 shown)
    {
        if (character.Capture.m_rescuedCharacterIndexs.Count > 0)
        {
            if (character.IsMyselfPlayer)
                character.Capture.m_isRescueMyPlayer = true;
            if (!character.Capture.CheckResucedCharaIndex())
            {
                character.Capture.m_rescuedCharacterIndexs.Clear();
                character.SetRescueMotion(false);
            }
            else if (shown != Vector3.Zero || character.m_isDash)
                character.SetRescueMotion(false);
            else
            {
                if (!character.m_characterStatus.CheckFainting())
                    character.SetRescueMotion(true);
                shown = Vector3.Zero;
            }
        }
        if (character.Capture.m_rescuedCharacterIndexs.Count == 0 && character.Capture.m_isRescueMyPlayer)
        {
            character.Capture.m_isRescueMyPlayer = false;
            SoundManager.InstanceOrNull?.StopInGameSe("SE_BATTLE_UNLOCK");
        }
        return shown;
    }

    /// <summary>
    /// The crouch. It is not taken up once the clock has run out during the end of the battle.
    /// </summary>
    public void ChangeStay2Motion(bool isOn)
    {
        if (
            isOn
            && BattleManager.Instance.Effects.CheckIngameEndEffect
            && TimeManager.InstanceOrNull is { NowTime: <= 0 }
        )
            return;
        character.m_characterObject?.Stay2Motion(isOn);
        character.ChallengerBrain.m_isStayMotion = isOn;
        // A crouching challenger sees wider.
        character.Sight.EnemySearch?.ChangeSearchAngle(character.m_isHunter, isOn);
    }

    /// <summary>A challenger that a player steers crouches once it has stood still for its wait.</summary>
    public void PlayerCrouchMotion(Vector3 shown)
    {
        if (character.m_isHunter)
            return;
        var isTutorial = GameManager.Instance.TutorialCheck(false);
        if (isTutorial ? !character.IsMyselfPlayer : character.m_characterStatus.m_thinkingType != THINKING_TYPE.PLAYER)
            return;
        var brain = character.ChallengerBrain;
        if (character.m_isDash || character.m_isDead || character.m_characterStatus.CheckFainting())
        {
            brain.m_aiWaitCnt = 0;
            return;
        }
        if (shown != Vector3.Zero)
        {
            character.ChangeStay2Motion(false);
            brain.m_aiWaitCnt = 0;
            return;
        }
        brain.m_aiWaitCnt += BattleManager.Instance.m_deltaTime;
        if (brain.m_aiWaitCnt < character.m_aiWaitTime)
            return;
        character.ChangeStay2Motion(true);
        brain.m_aiWaitCnt = 0;
    }

    /// <summary>The rescuing pose.</summary>
    public void SetRescueMotion(bool isOn) => character.m_characterObject?.Animation.SetBool("release", isOn);
}
