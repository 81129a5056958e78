namespace Kelpa.Game.Battle;

/// <summary>
/// Handing the result in. At the end the room is marked finished and the finish record goes to the game server,
/// whose answer carries the points and the common data; a give-up goes to the API server instead, and loses
/// whatever the clock does meanwhile.
/// </summary>
public sealed class BattleFinishExchange(BattleManager battle)
{
    public const int RESULT_TYPE_WIN = 1;
    public const int RESULT_TYPE_LOSE = 2;

    /// <summary>A hunter's record always names both hunters.</summary>
    const int HUNTER_RESULT_NUMBER = 2;

    /// <summary>Within the last second after a pause has closed, a give-up is no longer taken.</summary>
    const int RETIRE_LAST_SECONDS = 1;

    public BattleFinishResultData m_battleFinishResultData = new();

    /// <summary>The finish answer's common data, merged at the exit.</summary>
    public CommonData? m_commonData;

    /// <summary>A give-up has been asked for; a second ask does nothing.</summary>
    public bool m_isRetire;

    /// <summary>The give-up has gone to the server: the battle is lost, whatever the clock does.</summary>
    public bool m_isGiveUpSent;

    static GameManager Game => GameManager.Instance;

    /// <summary>The room is marked finished; its answer sends the record. The wait runs from the request on.</summary>
    public void RequestFinish(WebSocketClientManager link)
    {
        battle.m_scenePhase = BattleManager.SCENE_PHASE.BATTLE_COMMUNICATION_WAIT;
        battle.StartHandshake.m_startCommunicationTime = Game.CurrentTime;
        link.SendOpRoom(WebSocketClientManager.ROOM_STATE.BATTLE_FINISH_SATE, SendFinishRecord);
    }

    void SendFinishRecord()
    {
        if (BattleManager.InstanceOrNull != battle || BattleStartHandshake.Link is not { } link)
            return;
        if (battle.m_scenePhase != BattleManager.SCENE_PHASE.BATTLE_COMMUNICATION_WAIT)
            return;
        battle.Ending.m_sendEndData = true;
        battle.StartHandshake.m_startCommunicationTime = Game.CurrentTime;
        link.SendBattleFinishData(FinishRecord(), TakeFinishAnswer);
    }

    /// <summary>What this phone reports of its battle.</summary>
    public BattleFinishData FinishRecord()
    {
        var log = battle.Players.m_playerBattleLog;
        var start = battle.StartHandshake.m_battleStartResultData;
        return new BattleFinishData
        {
            userId = Game.UserData.m_id,
            loginKey = Game.m_loginKey,
            userBattleId = start.userBattleId,
            battleKey = start.battleKey,
            resultType = log.m_isWin ? RESULT_TYPE_WIN : RESULT_TYPE_LOSE,
            isStop = battle.Ending.m_isExitTap,
            isChange = battle.HandOver.m_isChange,
            remainingTime = RemainingTime(),
            resultNumber = ResultNumber(),
            skillCount = log.m_skillPlayCount,
            itemQuantity = log.m_getItemCount,
            hCaptureCount = log.m_enemyCaptureCount,
            hCaptureCountPt = log.m_enemyCaptureCountPartner,
            cResultState = SelectedCharacterState(),
            cHelpCount = log.m_rescueCount,
            cHelpCountPt = log.m_rescueCountTeam,
            cCaughtCount = log.m_capturedCount,
        };
    }

    /// <summary>The record of a give-up; the state reported is the selected character's, as in the finish record.</summary>
    public BattleResultReqGiveUp GiveUpRecord()
    {
        var log = battle.Players.m_playerBattleLog;
        return new BattleResultReqGiveUp
        {
            isGiveUp = true,
            remainingTime = RemainingTime(),
            resultNumber = ResultNumber(),
            skillCount = log.m_skillPlayCount,
            itemQuantity = log.m_getItemCount,
            hCaptureCount = log.m_enemyCaptureCount,
            hCaptureCountPt = log.m_enemyCaptureCountPartner,
            cResultState = SelectedCharacterState(),
            cHelpCount = log.m_rescueCount,
            cHelpCountPt = log.m_rescueCountTeam,
            cCaughtCount = log.m_capturedCount,
        };
    }

    static long RemainingTime() => TimeManager.InstanceOrNull?.m_time ?? 0;

    int ResultNumber() => battle.IsPlayerHunter ? HUNTER_RESULT_NUMBER : battle.Players.GetNowChallengerPlayerCnt();

    int SelectedCharacterState() =>
        battle.CharacterManager.GetCharacterBaseFromCharacterNumber(Game.SelectCharacterNumber) is { m_isDead: true }
            ? 1
            : 0;

    /// <summary>An answer for another user is not this battle's; a refusal ends in the error and home.</summary>
    public void TakeFinishAnswer(WWWResponse<BattleResultNotifyData> answer)
    {
        if (BattleManager.InstanceOrNull != battle)
            return;
        var result = answer.resData.battleFinishResultData;
        if (result.userId != Game.UserData.m_id)
            return;
        if (battle.m_scenePhase != BattleManager.SCENE_PHASE.BATTLE_COMMUNICATION_WAIT)
            return;
        m_battleFinishResultData = result;
        battle.Ending.m_sendEndData = false;
        if (answer.resData.result == ApiResult.RESULT_OK && result.result == ApiResult.RESULT_OK)
        {
            m_commonData = answer.commonData;
            battle.m_scenePhase = BattleManager.SCENE_PHASE.EXIT;
            return;
        }
        battle.m_isReturnHome = true;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.ERROR;
    }

    /// <summary>
    /// The give-up. It is refused for good in the last second after a pause closed; without a live link it is the
    /// communication error. Otherwise the battle stops, and so does its clock, until the server has settled it.
    /// </summary>
    public void Retire()
    {
        if (m_isRetire)
            return;
        m_isRetire = true;
        if (battle.Pausing.m_isPauseEnd && RemainingTime() <= RETIRE_LAST_SECONDS)
            return;
        var link = BattleStartHandshake.Link;
        if (link is not null && !link.CheckWebSocketOpen())
        {
            battle.Pausing.m_pauseObj?.SetActive(false);
            battle.ChangeError();
            return;
        }
        Pauser.Resume();
        battle.Pausing.EnablePlayerButtons(true);
        battle.PauseOff();
        battle.Ending.RememberOldRanks();
        battle.m_scenePhase = BattleManager.SCENE_PHASE.MAX;
        battle.m_isBattleStart = false;
        battle.StartHandshake.m_startCommunicationTime = Game.CurrentTime;
        m_isGiveUpSent = true;
        if (link is null)
        {
            // A battle that no server knows loses at once.
            TakeGiveUpAnswer(new BattleRes());
            return;
        }
        ApiLoadWrapper.CallBattleResultData(TakeGiveUpAnswer, true, GiveUpRecord(), Game.BackToTitleScene);
    }

    /// <summary>The server has settled the give-up: the game-set banner, which ends in a loss.</summary>
    public void TakeGiveUpAnswer(BattleRes answer)
    {
        if (BattleManager.InstanceOrNull != battle)
            return;
        if (answer.result != ApiResult.RESULT_OK)
        {
            // The battle stays owed: the home settles it next time.
            battle.Ending.PauseObjects();
            Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"), "", battle.ExitButton);
            return;
        }
        Application.Current.Settings.SetInt(SettingKeys.CHECK_BATTLE_RESULT, 0);
        m_battleFinishResultData = answer.battleFinishResultData;
        battle.Effects.StartIngameEndEffectInit();
        BattleEnding.TutorialSecondBattleEnd(() => battle.Effects.StartIngameEndEffect(false, true));
    }
}
