namespace Kelpa.Game.Battle;

/// <summary>
/// The start, from the end of the intro to the start effect. Online, the two phones agree on it through the link:
/// the room waits, the game server registers the battle and hands it its key, and a three-step sync check lets both
/// start on the same step. Against the computer the flags that the other phone would set are set here, and the room
/// requests still go to the game server; a battle with no link at all (a test's) passes through at once.
/// </summary>
public sealed class BattleStartHandshake(BattleManager battle)
{
    /// <summary>Past this phase the link's keep-alive stops.</summary>
    const BattleManager.SCENE_PHASE KEEP_ALIVE_LAST_PHASE = BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION_END;

    /// <summary>After the finish record, a wait this long checks whether the other phone has left meanwhile.</summary>
    const double FINISH_LEAVE_CHECK_SECONDS = 1.0;

    const double MILLISECONDS = 1000.0;

    /// <summary>The game server's answer for this user: its battle id and key go into the finish record.</summary>
    public BattleStartResultData m_battleStartResultData = new();

    /// <summary>The other side has finished its intro; for a battle without a link, its own.</summary>
    public bool m_isBattleInitStart;

    /// <summary>The other side has finished its set-up; for a battle without a link, its own.</summary>
    public bool m_isBattleInitEnd;
    public DateTime m_startCommunicationTime;

    static GameManager Game => GameManager.Instance;

    /// <summary>The link to the game server, when the battle has one; none for a battle that a test set up alone.</summary>
    public static WebSocketClientManager? Link =>
        Application.Current.FindService<IBattleLink>() as WebSocketClientManager;

    /// <summary>The online battle has passed its start exchange; the link's keep-alive stops.</summary>
    public bool CheckOnlineBattleStart => Game.IsOnlineBattle && battle.m_scenePhase > KEEP_ALIVE_LAST_PHASE;

    public int SyncChkCnt
    {
        get => Link?.SyncCheckCount ?? 0;
        set => Link?.SyncCheckCount = value;
    }

    public void Step()
    {
        switch (battle.m_scenePhase)
        {
            case BattleManager.SCENE_PHASE.START:
                Start();
                break;
            case BattleManager.SCENE_PHASE.BATTLE_COMMUNICATION_WAIT:
                CheckWait();
                break;
            case BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION:
                Link?.SendBattleInitEnd();
                battle.m_scenePhase = BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION_END;
                break;
            case BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION_END:
                CommunicationEnd();
                break;
            case BattleManager.SCENE_PHASE.BATTLE_START_SYNC_WAIT:
                SyncWait();
                break;
        }
    }

    /// <summary>Against the computer, or in a battle with no link, nobody answers the intro's end: it answers itself.</summary>
    public void SetOwnInitStart()
    {
        if (Link is { } link)
            link.IsBattleInitStart = true;
        else
            m_isBattleInitStart = true;
    }

    void Start()
    {
        var link = Link;
        var isInitStart = link?.IsBattleInitStart ?? m_isBattleInitStart;
        if (!isInitStart || link?.IsEnemyDisconnect == true)
        {
            CheckWait();
            return;
        }
        if (link is null)
        {
            m_isBattleInitStart = false;
            m_isBattleInitEnd = true;
            battle.m_scenePhase = BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION_END;
            return;
        }
        link.IsBattleInitStart = false;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.BATTLE_COMMUNICATION_WAIT;
        m_startCommunicationTime = Game.CurrentTime;
        link.SendOpRoom(WebSocketClientManager.ROOM_STATE.WAIT, SendStartRecord);
    }

    /// <summary>The room waits: the battle is registered with the game server.</summary>
    void SendStartRecord()
    {
        if (BattleManager.InstanceOrNull != battle || Link is not { } link)
            return;
        link.SendBattleStartData(StartRecord(), TakeStartAnswer);
    }

    /// <summary>What registers this user's battle with the game server.</summary>
    public static BattleStartData StartRecord()
    {
        var game = Game;
        var isOnline = game.IsOnlineBattle;
        var isHunter = game.CheckSideTypeChase(game.SelectCharacterNumber);
        return new BattleStartData
        {
            userId = game.UserData.m_id,
            loginKey = game.m_loginKey,
            userCharaId = game.m_UserPlayerChara.userCharaId,
            userTeam = game.m_userSaveData.GetUserTeamData(isHunter),
            stageId = game.Teams.m_selectMap,
            thinkingId = game.m_battleStartData.thinkingId,
            stageMapDestinationIdList = [.. game.m_battleStartData.stageMapDestinationIdList],
            npcBattle = !isOnline,
            npcId = isOnline ? 0 : game.m_battleStartData.npcId,
        };
    }

    /// <summary>Only this user's entry counts; a refusal ends the battle before it starts.</summary>
    public void TakeStartAnswer(List<BattleStartResultData> answers)
    {
        if (BattleManager.InstanceOrNull != battle)
            return;
        foreach (var answer in answers)
        {
            if (answer.userId != Game.UserData.m_id)
                continue;
            if (answer.result != ApiResult.RESULT_OK)
            {
                battle.m_isReturnHome = true;
                battle.m_scenePhase = BattleManager.SCENE_PHASE.ERROR;
                continue;
            }
            m_battleStartResultData = answer;
            if (Game.IsOnlineBattle)
                battle.m_scenePhase = BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION;
            else
            {
                Link?.IsBattleInitEnd = true;
                battle.m_scenePhase = BattleManager.SCENE_PHASE.BATTLE_START_COMMUNICATION_END;
            }
        }
    }

    void CommunicationEnd()
    {
        var link = Link;
        if (!(link?.IsBattleInitEnd ?? m_isBattleInitEnd))
        {
            CheckWait();
            return;
        }
        if (link is null)
            m_isBattleInitEnd = false;
        else
        {
            link.IsBattleInitEnd = false;
            link.SendOpRoom(WebSocketClientManager.ROOM_STATE.BATTLE_PLAY, null);
        }
        BattleStartSetting();
    }

    /// <summary>
    /// The three sync messages: hunter, challenger, hunter. The challenger starts when the third arrives, the hunter
    /// when the game server answers it. Against the computer there is nobody to agree with.
    /// </summary>
    void SyncWait()
    {
        if (!Game.IsOnlineBattle || Link is not { } link)
        {
            battle.m_scenePhase = BattleManager.SCENE_PHASE.DRAW_START_EFFECT;
            return;
        }
        var isHunter = battle.IsPlayerHunter;
        if (SyncChkCnt == 0)
        {
            if (!isHunter)
            {
                CheckWait();
                return;
            }
            SyncChkCnt = 1;
            link.SendCheckSyncData(0, null);
        }
        if (SyncChkCnt == 1)
        {
            if (isHunter)
            {
                CheckWait();
                return;
            }
            SyncChkCnt = 2;
            link.SendCheckSyncData(0, null);
        }
        if (SyncChkCnt == 2)
        {
            if (!isHunter)
            {
                CheckWait();
                return;
            }
            SyncChkCnt = 3;
            link.SendCheckSyncData(0, null);
            return;
        }
        if (SyncChkCnt == 3 && isHunter)
        {
            CheckWait();
            return;
        }
        battle.m_scenePhase = BattleManager.SCENE_PHASE.DRAW_START_EFFECT;
    }

    /// <summary>
    /// The limit of every wait for the other phone or the game server. After the finish record it also looks, once a
    /// second has passed, whether the other phone has left: the record then goes again with the hand-over in it.
    /// </summary>
    public void CheckWait()
    {
        var elapsed = (Game.CurrentTime - m_startCommunicationTime).TotalSeconds;
        var limit = MasterDataManager.Instance.Define.GetData("MATCHING_WAIT_TIME") / MILLISECONDS;
        var ending = battle.Ending;
        // Nothing can answer a start over a closed socket, so the wait for it ends at once.
        var isStartLost =
            !ending.m_sendEndData && Application.Current.FindService<IBattleLink>() is { IsConnected: false };
        if (elapsed <= limit && !isStartLost && !(ending.m_sendEndData && elapsed > FINISH_LEAVE_CHECK_SECONDS))
            return;
        if (ending.m_sendEndData)
        {
            if (Link?.IsEnemyDisconnect == true && !battle.HandOver.m_isChange)
            {
                battle.HandOver.m_isChange = true;
                ending.m_sendEndData = false;
                battle.BattleEnd();
                return;
            }
            if (elapsed <= limit)
                return;
        }
        Link?.SendleaveRoom(null, null, true);
        battle.m_isReturnHome = true;
        battle.m_scenePhase = BattleManager.SCENE_PHASE.ERROR;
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
