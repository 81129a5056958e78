namespace Kelpa.Game.Characters;

/// <summary>What the model shows of the character's moves: it runs while the frame has a move for it, and stands otherwise.</summary>
public sealed class CharacterPresenter(CharacterBase character)
{
    /// <summary>The model is running.</summary>
    public bool m_isRun;

    /// <summary>The move that the model shows this frame: the stick when steered by hand, else the last step's direction.</summary>
    public Vector3 ShownMove(Vector3 move, bool isManual)
    {
        var held =
            character.m_isAttackWait
            || character.m_isMagicBallSkillPlay
            || character.m_isTrapSkillPlay
            || character.m_isAfterCapture
            || character.m_isRescuedInvincible
            || character.CharacterStatus.CheckFainting();
        if (held)
            return Vector3.Zero;
        var shown = isManual && !character.m_isDash ? move : character.Mover.m_movePos;
        return shown with { Y = 0 };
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

    /// <summary>The intro is over: a hunter drops its start pose.</summary>
    public void StopBeforeCharaStartEffect()
    {
        if (
            character.m_isHunter
            && character.CharacterObject is { } model
            && model.Animation.LayerCount > CharacterRig.EXTRA_LAYER
        )
            model.Animation.SetLayerWeight(CharacterRig.EXTRA_LAYER, 0);
    }

    /// <summary>The end pose of the battle: the entity stops for the end shot and the model takes its side's pose.</summary>
    public void SetBattleResult()
    {
        if (character.Convert.HasEntity)
            character.Convert.SetBattleEndTag();
        character.CharacterObject?.SetBattleResult(character.m_isHunter, character.m_playerId);
        character.m_isSkillPlay = false;
        character.m_isRescuedInvincible = false;
        character.CharacterObject?.SetNormalBodyMaterials();
        character.CharacterStatus.m_actionStatus = character.m_isHunter
            ? ACTION_STATUS.HUN_WAIT
            : ACTION_STATUS.CH_WAIT;
    }
}
