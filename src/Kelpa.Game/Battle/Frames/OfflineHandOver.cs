namespace Kelpa.Game.Battle;

/// <summary>
/// When the other player leaves a running online battle, the battle goes on against the computer: the link
/// marks the phase, and the next gameplay update hands the dropped player's character to the computer and makes
/// the rescues that this phone held back its own.
/// </summary>
public sealed class OfflineHandOver(BattleManager battle)
{
    /// <summary>The battle was handed to the computer; its result says so.</summary>
    public bool m_isChange;

    static GameManager Game => GameManager.Instance;

    /// <summary>The link's call when the other player's leave notice arrives.</summary>
    public void ChangeOfflinePhase() => battle.m_scenePhase = BattleManager.SCENE_PHASE.CHANGE_OFFLINE;

    /// <summary>
    /// The start: a leave notice heard while the start effect played found no running battle to hand over, so the
    /// hand-over happens now, in the first gameplay step.
    /// </summary>
    public void HandOverLeftBeforeStart()
    {
        if (Game.IsOnlineBattle && BattleStartHandshake.Link?.IsEnemyDisconnect == true)
            ChangeOfflinePhase();
    }

    public void ChangeOffline()
    {
        if (!Game.IsOnlineBattle)
            return;
        Game.IsOnlineBattle = false;
        battle.DelayWatch.m_delayTotalFrame = 0;
        battle.m_isBattleStart = false;
        m_isChange = true;
        OnlineBattleErrorBattleResume();
    }

    public void OnlineBattleErrorBattleResume()
    {
        Application.Current.Log.Info("OnlineBattleErrorBattleResume");
        if (battle.m_isReturnHome)
        {
            battle.ExitButton();
            return;
        }
        var characters = battle.CharacterManager;
        characters.OpponentPlayerNpcChange();
        battle.OfflineReceiveDraw();
        ItemManager.InstanceOrNull?.ResetItemPhase();
        battle.m_isBattleStart = true;
        Game.IsBattleSystem = true;
        Game.IsOnlineBattle = false;
        characters.ChangeOfflineResuceSend();
        battle.DelayWatch.TakeDownWaitScreen();
    }
}
