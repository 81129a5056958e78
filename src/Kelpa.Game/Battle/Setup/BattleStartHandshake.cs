namespace Kelpa.Game.Battle;

/// <summary>
/// The start, from the end of the intro to the start effect. Online, the two phones agree on it through the link;
/// a battle against the computer on this phone passes through at once.
/// </summary>
public sealed class BattleStartHandshake(BattleManager battle)
{
    /// <summary>The other side has finished its intro. Against the computer it is set here at once.</summary>
    public bool m_isBattleInitStart;
    public DateTime m_startCommunicationTime;

    static GameManager Game => GameManager.Instance;

    public void Step()
    {
        switch (battle.m_scenePhase)
        {
            case BattleManager.SCENE_PHASE.START when m_isBattleInitStart:
                battle.m_scenePhase = BattleManager.SCENE_PHASE.BATTLE_COMMUNICATION_WAIT;
                break;
            case BattleManager.SCENE_PHASE.BATTLE_COMMUNICATION_WAIT when !Game.IsOnlineBattle:
                battle.m_scenePhase = BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION_END;
                break;
            case BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION_END when !Game.IsOnlineBattle:
                BattleStartSetting();
                break;
            case BattleManager.SCENE_PHASE.BATTLE_START_SYNC_WAIT when !Game.IsOnlineBattle:
                battle.m_scenePhase = BattleManager.SCENE_PHASE.DRAW_START_EFFECT;
                break;
        }
    }

    /// <summary>The battle is under way: the marker that a result is owed goes into the settings store.</summary>
    public void BattleStartSetting()
    {
        Game.SendMaskBg.SetActive(false);
        battle.InitBattleCamera(Game.SelectCharacterNumber);
        Application.Current.Settings.SetInt(SettingKeys.CHECK_BATTLE_RESULT, 1);
        Game.m_forceCheck = true;
        if (Game.TutorialCheck(false))
        {
            battle.m_scenePhase = BattleManager.SCENE_PHASE.UPDATE;
            battle.m_isBattleStart = true;
            TutorialBattleManager.InstanceOrNull?.TutorialStart();
            // The lessons fade the challengers' row in when they come to it.
            battle.Hud.m_charaIconsObj?.SetActive(true);
            battle.Hud.m_charaIconCanvasGroup?.Alpha = 0;
        }
        else
        {
            battle.m_teamNameEffect?.Node.SetActive(false);
            battle.m_scenePhase = BattleManager.SCENE_PHASE.BATTLE_START_SYNC_WAIT;
            m_startCommunicationTime = Game.CurrentTime;
            battle.Effects.BattleStartEffectDraw();
            battle.BattleUIDraw(true);
            battle.SetMiniMapScale();
            battle.StopBeforeCharaStartEffect();
            SoundManager.Instance.PlayBattleBgm(BATTLE_BGM.MIDDLE);
        }
        battle.BattleCamera?.FovReset();
    }
}
