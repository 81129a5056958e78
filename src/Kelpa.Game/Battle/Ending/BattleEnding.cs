namespace Kelpa.Game.Battle;

/// <summary>How a battle ends: with its result, or with an error that sends the player home.</summary>
public sealed class BattleEnding(BattleManager battle)
{
    static GameManager Game => GameManager.Instance;

    /// <summary>The result is decided; the battle stops.</summary>
    public void BattleEnd()
    {
        battle.m_isBattleStart = false;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.EXIT;
    }

    bool m_isExitDone;

    /// <summary>The result is shown; the result screen takes over from here.</summary>
    public bool m_isDrawMissionResult;

    /// <summary>The orderly end, once the result is known: the fade to the win or lose banner, once.</summary>
    public void Exit()
    {
        if (m_isExitDone)
            return;
        m_isExitDone = true;
        battle.StartRoutine(battle.Effects.StartFadeIngameEndToWinLose());
    }

    /// <summary>
    /// What this battle settled, for the result screen. A battle against the computer fills it from the rank tables
    /// at its end; the answer to the posted result, when there is one, is to replace it before the screen opens.
    /// </summary>
    public BattleResultRecord? m_resultRecord;

    /// <summary>The win or lose banner has played: the result screen opens, once.</summary>
    public void DrawMissionResult()
    {
        if (m_isDrawMissionResult)
            return;
        m_isDrawMissionResult = true;
        m_resultRecord ??= BattleResultRecord.Offline(battle.Effects.m_isWin);
        battle.Effects.m_winEffectObj?.SetActive(false);
        battle.Effects.m_loseEffectObj?.SetActive(false);
        battle.m_missionResult?.Init(m_resultRecord);
    }

    /// <summary>The stage's files could not be read: say so, then go home, where nothing of the battle is left.</summary>
    public void StageLoadError()
    {
        battle.m_scenePhase = BattleManager.SCENE_PHASE.ERROR;
        Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"), "", GoHome);
    }

    /// <summary>The link is gone: the battle stops where it stands, the player is told so and taken home.</summary>
    public void ChangeError()
    {
        if (battle.m_scenePhase == BattleManager.SCENE_PHASE.ERROR)
            return;
        battle.m_isReturnHome = true;
        battle.m_isBattleStart = false;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.ERROR;
        Game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get("TXT_COMMUNICATION_ERROR02"),
            Texts.Get("TXT_COMMUNICATION_ERROR_TITLE"),
            GoHome
        );
    }

    static void GoHome()
    {
        Game.IsBattleSystem = false;
        Game.LoadScene(GameManager.SCENE.CHARACTER_SELECT);
    }
}
