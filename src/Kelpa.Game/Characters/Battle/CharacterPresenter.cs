namespace Kelpa.Game.Characters;

/// <summary>
/// What the model shows of the character: it runs while the frame has a move for it and stands otherwise, strikes
/// its pose before the start and shows its side's result at the end.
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
            StartEffect();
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

    /// <summary>A ring of coral sparks round a hunter's feet as it is named.</summary>
    void StartEffect()
    {
        var effect = ParticleEmitter.Create(
            "BattleStartEffect",
            ParticleStyles.Ring(Tone.CORAL.Top, START_EFFECT_RADIUS),
            ParticleStyles.Sparkles(Tone.CORAL.Top, Tone.GOLD.Top)
        );
        character.Node.AddChild(effect);
        effect.LocalPosition = Vector3.Zero;
        character.After(START_EFFECT_LIFE, effect.Destroy);
    }

    const float START_EFFECT_RADIUS = 1.2f;
    const float START_EFFECT_LIFE = 1.5f;

    static bool HasLayer(CharacterObject model, int layer) => layer < model.Animation.LayerCount;
}
