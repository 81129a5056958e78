namespace Kelpa.Game.Battle;

/// <summary>
/// How a battle ends: the result handed to the game server and its answer, the orderly exit to the result screen,
/// and the error that sends the player home. A battle with no link at all (a test's) settles from the rank tables.
/// </summary>
public sealed class BattleEnding
{
    const string COMMUNICATION_ERROR_TITLE = "通信エラー";

    readonly BattleManager battle;

    public BattleEnding(BattleManager battle)
    {
        this.battle = battle;
        Finish = new BattleFinishExchange(battle);
        Ranks = new BattleRankSave(battle);
    }

    /// <summary>The finish record and the give-up, and their answers.</summary>
    public BattleFinishExchange Finish { get; }

    /// <summary>The ranks the result raised, and the rewards that come with them.</summary>
    public BattleRankSave Ranks { get; }

    /// <summary>The finish record has been sent; its wait then also watches for the other phone leaving.</summary>
    public bool m_sendEndData;

    /// <summary>The way home has been taken.</summary>
    public bool m_isExitTap;

    /// <summary>The result is shown; the result screen takes over from here.</summary>
    public bool m_isDrawMissionResult;

    /// <summary>
    /// What this battle settled, for the result screen: from the server's answer at the exit, or, for a battle with
    /// no link, from the rank tables when the screen opens.
    /// </summary>
    public BattleResultRecord? m_resultRecord;

    /// <summary>The ranks before the result was applied, kept when the result is sent.</summary>
    public UserData m_oldUserData = new();
    public UserCharacterData m_oldUserCharacterData = new();

    static GameManager Game => GameManager.Instance;

    /// <summary>The end banner has played and the result is decided; the battle stops and hands its result in.</summary>
    public void BattleEnd()
    {
        battle.m_isBattleStart = false;
        battle.DelayWatch.TakeDownWaitScreen();
        // The link failed while the banner played: its error is up and leads home, so nothing more is shown.
        if (
            battle.m_isReturnHome
            && battle.m_scenePhase is BattleManager.SCENE_PHASE.ERROR or BattleManager.SCENE_PHASE.MAX
        )
            return;
        if (Game.TutorialCheck(false))
        {
            MoveButtleResult();
            battle.StartRoutine(battle.Effects.StartFadeIngameEndToWinLose());
            return;
        }
        var link = BattleStartHandshake.Link;
        if (link is null)
        {
            battle.m_scenePhase = BattleManager.SCENE_PHASE.EXIT;
            return;
        }
        if (!link.CheckWebSocketOpen())
        {
            battle.CommunicationErrorDialog();
            return;
        }
        if (
            Application.Current.Settings.GetInt(SettingKeys.CHECK_BATTLE_RESULT) != 0
            && battle.m_scenePhase != BattleManager.SCENE_PHASE.MAX
        )
        {
            RememberOldRanks();
            Finish.RequestFinish(link);
            return;
        }
        battle.m_scenePhase = BattleManager.SCENE_PHASE.EXIT;
    }

    /// <summary>The ranks as they stand before the result is applied, for the result screen's gauges.</summary>
    public void RememberOldRanks()
    {
        var user = Game.UserData;
        m_oldUserData = new UserData { rank = user.rank, rankPoint = user.rankPoint };
        m_oldUserCharacterData = Game.GetCharacter(Game.SelectCharacterNumber) is { } character
            ? new UserCharacterData { rank = character.rank, rankPoint = character.rankPoint }
            : new UserCharacterData();
    }

    /// <summary>The orderly end, once the result is known: the books are kept, then the fade to the win or lose banner.</summary>
    public void Exit()
    {
        battle.m_scenePhase = BattleManager.SCENE_PHASE.MAX;
        if (BattleStartHandshake.Link is null)
        {
            battle.StartRoutine(battle.Effects.StartFadeIngameEndToWinLose());
            return;
        }
        Application.Current.Settings.SetInt(SettingKeys.CHECK_BATTLE_RESULT, 0);
        if (Finish.m_commonData is { } common)
            ApiMgr.i.UpdateCommonData(common);
        Game.apiCanvasManager.SetApiWaitingUI(false);
        Ranks.SaveMission();
        var finish = Finish.m_battleFinishResultData;
        Ranks.SavePlayerRank(finish.userRankPoint);
        Ranks.SaveCharacterRank(finish.charaRankPoint);
        m_resultRecord = BattleResultRecord.Settled(
            battle.Effects.m_isWin,
            m_oldUserData,
            m_oldUserCharacterData,
            Ranks.m_userAddPoint,
            Ranks.m_characterAddPoint
        );
        TutorialSecondBattleEnd(() =>
        {
            battle.StartRoutine(battle.Effects.StartFadeIngameEndToWinLose());
            MoveButtleResult();
        });
    }

    /// <summary>The guide's team lesson waits for the server to note its battle before the result shows.</summary>
    public static void TutorialSecondBattleEnd(Action action)
    {
        if (!Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.TEAM_SELECT))
        {
            action();
            return;
        }
        TutorialManager.SendTutorialBattlePhase(TutorialManager.TUTORIAL_BATTLE_PHASE.BATTLE_RESULT, () =>
        {
            Game.UpdateOutGameTutorialPhase((int)GameManager.OUTGAME_TUTORIAL_PHASE.MISSION);
            action();
        });
    }

    /// <summary>The battle's controls go for the result: the stick, the camera's drag, and the characters take their end pose.</summary>
    public void MoveButtleResult()
    {
        battle.m_scenePhase = BattleManager.SCENE_PHASE.MAX;
        Game.SendMaskBg.SetActive(false);
        battle.Hud.m_leftJoystickController?.Enabled = false;
        battle.BattleCamera?.TouchField?.Enabled = false;
        battle.Hud.m_leftJoystickCanvasObj?.SetActive(false);
        battle.Hud.m_rightJoystickCanvasObj?.SetActive(false);
        battle.m_isBattleStart = false;
        battle.CharacterManager.BattleEnd();
    }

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
        battle.m_scenePhase = BattleManager.SCENE_PHASE.MAX;
        Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"), "", ExitButton);
    }

    /// <summary>The link failed: the communication error, then home.</summary>
    public void ChangeError()
    {
        battle.m_isReturnHome = true;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.ERROR;
    }

    /// <summary>
    /// The error phase: the battle stops where it stands and the player is told. While the result screen is up, an
    /// error waits, and the screen leads home itself.
    /// </summary>
    public void Error()
    {
        if (battle.m_missionResult?.Node.ActiveInHierarchy == true)
            return;
        Game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get("TXT_COMMUNICATION_ERROR02"),
            COMMUNICATION_ERROR_TITLE,
            ErrorOk
        );
        battle.m_isBattleStart = false;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.MAX;
        PauseObjects();
    }

    void ErrorOk()
    {
        if (battle.m_isReturnHome)
        {
            ExitButton();
            return;
        }
        battle.m_isReturnHome = true;
        MoveButtleResult();
    }

    /// <summary>Everything on the field stands still: the carriers' behaviours and every particle.</summary>
    public void PauseObjects()
    {
        Pauser.Pause();
        RescueAreaManager.InstanceOrNull?.PauseParticles();
        battle.CharacterManager.PauseParticles();
        ItemManager.InstanceOrNull?.PauseParticles();
        BulletManager.InstanceOrNull?.PauseParticles();
        TrapManager.InstanceOrNull?.PauseParticles();
    }

    /// <summary>The way home, taken once.</summary>
    public void ExitButton()
    {
        if (m_isExitTap)
            return;
        m_isExitTap = true;
        if (OptionMenuManager.InstanceOrNull?.DebugOnlineDelayLog == true)
            Game.DebugLogs.SaveLogText();
        Game.IsBattleSystem = false;
        battle.PauseOff();
        Game.LoadScene(GameManager.SCENE.CHARACTER_SELECT);
    }
}
