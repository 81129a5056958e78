namespace Kelpa.Game.Characters;

/// <summary>
/// Switches that apply to a whole side or to everyone at once: the see-through look of the clairvoyance skills and
/// its fade, footprints, particles, and the poses and layers of the battle's end. Characters are walked in base
/// order; a free base is nobody and is passed over.
/// </summary>
public sealed class DisplaySwitches(CharacterManager registry)
{
    /// <summary>The see-through look fades one step each time this much battle time has gathered.</summary>
    const float HIDE_ALPHA_STEP_TIME = 0.1f;

    public bool m_isCharacterHideAlphaEnd;
    public bool m_isHideAlphaUseSide;
    public float m_characterHideAlphaEndWait;

    static GameManager Game => GameManager.Instance;

    public void InitCharacterHideAlpha(bool isHunter)
    {
        m_isCharacterHideAlphaEnd = false;
        m_characterHideAlphaEndWait = 0;
        m_isHideAlphaUseSide = isHunter;
    }

    /// <summary>The other side than the user's shows through walls, or looks normal again.</summary>
    public void SetCharacterClairvoyance(bool isHunter, bool isDraw)
    {
        foreach (var character in registry.m_characterBases)
        {
            if (!IsOppositeSide(character, isHunter) || character!.CharacterObject is not { } model)
                continue;
            if (isDraw)
                model.SetHideMaterials(model.IsInvincible);
            else
                model.SetNormalBodyMaterials();
        }
    }

    /// <summary>Every step: once the clairvoyance has ended, its look fades out a step at a time.</summary>
    public void SetCharacterHideAlpha()
    {
        if (!m_isCharacterHideAlphaEnd)
            return;
        m_characterHideAlphaEndWait += BattleManager.Instance.DeltaTime;
        if (m_characterHideAlphaEndWait < HIDE_ALPHA_STEP_TIME)
            return;
        m_characterHideAlphaEndWait = 0;
        var isFaded = false;
        foreach (var character in registry.m_characterBases)
            if (IsOppositeSide(character, m_isHideAlphaUseSide) && character!.CharacterObject is { } model)
                isFaded |= model.SetHideEndAlpha();
        if (!isFaded)
            return;
        m_isCharacterHideAlphaEnd = false;
        SetCharacterClairvoyance(m_isHideAlphaUseSide, false);
    }

    /// <summary>The radar: the marks of the other side show on the mini map, or hide again, the held ones apart.</summary>
    public void MiniMapIconDraw(bool isHunter, bool isDraw)
    {
        foreach (var character in registry.m_characterBases)
            if (IsOppositeSide(character, isHunter) && (isDraw || !character!.m_isDead))
                character!.MiniMapIconDraw(isDraw);
    }

    /// <summary>Every trail of footprints is shown or hidden.</summary>
    public void FootPrintDrawChange(bool isDraw)
    {
        foreach (var character in registry.m_characterBases)
            if (IsTaken(character))
                character.FootPrints.DrawChange(isDraw);
    }

    public void PlayParticles()
    {
        foreach (var character in registry.m_characterBases)
        {
            if (!IsTaken(character) || character.CharacterObject is not { } model)
                continue;
            model.CaptureBarrier?.PlayParticles();
            character.FootPrints.PlayParticles();
        }
    }

    /// <summary>The footprints are left running.</summary>
    public void PauseParticles()
    {
        foreach (var character in registry.m_characterBases)
            if (IsTaken(character))
                character.CharacterObject?.PauseParticles();
    }

    /// <summary>The end banner: every model stops running and drops the poses of its side's layers.</summary>
    public void BattleEnd()
    {
        foreach (var character in registry.m_characterBases)
            if (IsTaken(character) && character.CharacterObject is { } model)
                model.BattleEnd(character.m_isHunter);
    }

    /// <summary>The fade to the result: everyone takes the end pose.</summary>
    public void SetBattleResult()
    {
        foreach (var character in registry.m_characterBases)
            if (IsTaken(character))
                character.SetBattleResult();
    }

    /// <summary>Only the own side moves, whichever side has won.</summary>
    public void SetWinAnimation()
    {
        foreach (var character in registry.m_characterBases)
            if (IsTaken(character) && character is { m_isOpponent: false, CharacterObject: { } model })
                model.SetWinAnimation();
    }

    public void SetLoseAnimation()
    {
        foreach (var character in registry.m_characterBases)
            if (IsTaken(character) && character is { m_isOpponent: false, CharacterObject: { } model })
                model.SetLoseAnimation();
    }

    /// <summary>The challengers leave the pose of the capture barrier for the end shot.</summary>
    public void SetChallengerResultLayer()
    {
        foreach (var character in registry.m_characterBases)
            if (IsTaken(character) && character is { m_isHunter: false, CharacterObject: { } model })
                model.SetShadowLayer(true);
    }

    /// <summary>Shows or hides everyone but the local player, for the tutorial's lessons.</summary>
    public void SetTutorialBattle(bool isOn)
    {
        var players = BattlePlayerManager.Instance;
        foreach (var character in registry.m_characterBases)
            if (IsTaken(character) && !players.CheckMyselfPlayer(character.m_playerId))
                character.Node.SetActive(isOn);
    }

    static bool IsOppositeSide(CharacterBase? character, bool isHunter) =>
        IsTaken(character) && Game.CheckSideTypeChase(character!.m_characterNumber) != isHunter;

    static bool IsTaken(CharacterBase? character) => character is { m_playerId: not -1 };
}
