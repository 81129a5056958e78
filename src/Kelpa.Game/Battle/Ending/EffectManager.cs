namespace Kelpa.Game.Battle;

/// <summary>The battle's end banner and what it decides: time up, every challenger captured, or a give-up.</summary>
public sealed class EffectManager(BattleManager battle)
{
    /// <summary>Within this time a running banner gives way to the other kind.</summary>
    const float REPLACE_TIME = 1.0f;

    bool m_isIngameEndEffect;
    bool m_isIngameEndEffectInit;
    bool m_isTimeUp;
    bool m_isGiveUp;
    float m_endEffectAge;

    /// <summary>The game's full-screen cover, which the end's fades use. Taking it ends the loading overlay.</summary>
    public Node? m_bgObj;

    /// <summary>The end banner has started; it stays so to the end of the battle.</summary>
    public bool CheckIngameEndEffect => m_isIngameEndEffect;

    public bool IsTimeUp => m_isTimeUp;

    /// <summary>The win or the lose effect after the banner has started.</summary>
    public bool CheckWinEffect => false;
    public bool CheckLoseEffect => false;

    public void Reset()
    {
        (m_isIngameEndEffect, m_isIngameEndEffectInit, m_isTimeUp, m_isGiveUp) = (false, false, false, false);
        m_endEffectAge = 0;
        // Until the battle stands, the loading overlay covers it and swallows every touch.
        m_bgObj = GameManager.Instance.BgObj;
        m_bgObj.SetActive(false);
    }

    /// <summary>Once per battle: the end phase begins.</summary>
    public void StartIngameEndEffectInit()
    {
        if (m_isIngameEndEffectInit)
            return;
        m_isIngameEndEffectInit = true;
    }

    /// <summary>Shows the end banner. A running one is replaced only by the other kind, within its first second.</summary>
    public void StartIngameEndEffect(bool isTimeUp, bool isGiveUp)
    {
        if (m_isIngameEndEffect && (m_endEffectAge >= REPLACE_TIME || m_isTimeUp == isTimeUp))
            return;
        (m_isIngameEndEffect, m_isTimeUp, m_isGiveUp, m_endEffectAge) = (true, isTimeUp, isGiveUp, 0);
        SoundManager.Instance.BgmStop(BATTLE_BGM.TEMPOUP);
        SoundManager.Instance.PlayBattleBgm(isTimeUp ? BATTLE_BGM.TIMEUP : BATTLE_BGM.GAME_SET);
    }

    /// <summary>One step of the banner. It stands for a second, in which the other kind may still replace it.</summary>
    public void UpdateFrame()
    {
        if (!m_isIngameEndEffect)
            return;
        m_endEffectAge += battle.DeltaTime;
        if (m_endEffectAge >= REPLACE_TIME)
            FadeInOutSet();
    }

    /// <summary>The banner has finished: this phone decides its own result and ends the battle.</summary>
    public void FadeInOutSet()
    {
        if (!battle.IsBattleStart)
            return;
        var log = BattlePlayerManager.Instance.m_playerBattleLog;
        log.m_isWin =
            m_isGiveUp ? false
            : m_isTimeUp ? !battle.IsPlayerHunter
            : battle.IsPlayerHunter;
        battle.Ending.BattleEnd();
    }
}
