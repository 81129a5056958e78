namespace Kelpa.Game.Battle;

/// <summary>
/// The pause: a dialog over the battle that offers the give-up. The battle, its clock and the other phone go on
/// meanwhile; only the stick stops, and online the action buttons too. After it closes, half a second passes before
/// it opens again.
/// </summary>
public sealed class BattlePause(BattleManager battle)
{
    const float PAUSE_END_WAIT = 0.5f;

    public RectNode? m_pauseBgObj;
    public CommonDialogSmall? m_pauseDialog;
    public RectNode? m_pauseObj;

    /// <summary>The half second after the dialog closed, in which the pause button does nothing.</summary>
    public bool m_isPauseEnd;
    public float m_pauseWait;

    /// <summary>The action buttons that the online pause switches off.</summary>
    public List<RectNode> m_PlayerButtons = [];

    static GameManager Game => GameManager.Instance;

    /// <summary>The pause button, and the dialog's close: opens the pause, or closes it.</summary>
    public void Pause()
    {
        if (!battle.m_isBattleStart || battle.BattleCamera?.IsChangeCameraTarget == true || m_isPauseEnd)
            return;
        if (Game.IsOnlineBattle)
        {
            OnlineBattlePause();
            return;
        }
        if (battle.m_isPause)
            PauseOff();
        else
        {
            battle.m_isPause = true;
            PauseOn();
        }
    }

    public void PauseOn()
    {
        m_pauseBgObj?.SetActive(true);
        m_pauseObj?.SetActive(true);
        // Shown again, the dialog opens by itself.
        if (m_pauseDialog is { IsOpen: false } dialog)
            dialog.OpenWindw();
    }

    /// <summary>Any pause that closes gives the action buttons back: an online pause may end after the hand-over.</summary>
    public void PauseOff()
    {
        EnablePlayerButtons(true);
        (battle.m_isPause, battle.m_isOnlinePause) = (false, false);
        // The background holds the dialog, so it goes only when the close has played (see PauseClosed).
        if (m_pauseDialog is { IsOpen: true } dialog)
            dialog.CloseWindw();
        else
            m_pauseBgObj?.SetActive(false);
        m_isPauseEnd = true;
        m_pauseWait = 0;
    }

    /// <summary>The dialog's close has played: the dimmed background goes with it, or, paused again meanwhile, the dialog opens anew.</summary>
    public void PauseClosed()
    {
        if (battle.m_isPause)
            m_pauseDialog?.OpenWindw();
        else
            m_pauseBgObj?.SetActive(false);
    }

    public void OnlineBattlePause()
    {
        if (battle.m_isOnlinePause)
        {
            EnablePlayerButtons(true);
            PauseOff();
            return;
        }
        EnablePlayerButtons(false);
        battle.m_isOnlinePause = true;
        battle.m_isPause = true;
        PauseOn();
    }

    /// <summary>The end effect closes an online pause and gives the buttons back.</summary>
    public void OnlineBattlePauseEnd()
    {
        if (!Game.IsOnlineBattle)
            return;
        battle.m_isOnlinePause = true;
        OnlineBattlePause();
    }

    public void EnablePlayerButtons(bool isEnabled)
    {
        foreach (var button in m_PlayerButtons)
        {
            if (button is Control control)
                control.Interactable = isEnabled;
        }
    }

    /// <summary>Each running step: the cool-down after the dialog closed runs out.</summary>
    public void UpdatePauseWait(float deltaTime)
    {
        if (!m_isPauseEnd)
            return;
        m_pauseWait += deltaTime;
        if (m_pauseWait >= PAUSE_END_WAIT)
            (m_isPauseEnd, m_pauseWait) = (false, 0);
    }
}
