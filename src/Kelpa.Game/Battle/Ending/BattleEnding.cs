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

    /// <summary>The orderly end, once the result is known. The result screen takes over from here.</summary>
    public void Exit() { }

    /// <summary>The stage's files could not be read: say so, then go home, where nothing of the battle is left.</summary>
    public void StageLoadError()
    {
        battle.m_scenePhase = BattleManager.SCENE_PHASE.ERROR;
        Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"), "", GoHome);
    }

    static void GoHome()
    {
        Game.IsBattleSystem = false;
        Game.LoadScene(GameManager.SCENE.CHARACTER_SELECT);
    }
}
