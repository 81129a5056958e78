namespace Kelpa.Game.Battle;

// The link's side of the battle: the start exchange's count, a closed socket, the other phone leaving, its connect
// checks, and the lost-link dialog.
public sealed partial class BattleManager
{
    /// <summary>The online battle has passed its start exchange; the link's keep-alive then stops.</summary>
    public bool CheckOnlineBattleStart() => StartHandshake.CheckOnlineBattleStart;

    /// <summary>The sync messages counted; the link counts the other phone's.</summary>
    public int SyncChkCnt
    {
        get => StartHandshake.SyncChkCnt;
        set => StartHandshake.SyncChkCnt = value;
    }

    /// <summary>
    /// The server closed the socket. A battle that runs without the other phone ends in the error at once; an
    /// online one finds out through its delay watch.
    /// </summary>
    public void OnCloseWebSocket()
    {
        if (Game.IsOnlineBattle || m_scenePhase != SCENE_PHASE.UPDATE)
            return;
        m_isReturnHome = true;
        m_scenePhase = SCENE_PHASE.ERROR;
    }

    /// <summary>The other phone left: a running online battle goes on against the computer from the next step.</summary>
    void OnEnemyDisconnected()
    {
        if (m_isBattleStart && Game.IsOnlineBattle)
            ChangeOfflinePhase();
    }

    void OnPublishReceived(int type, string payload)
    {
        if (
            type == WebSocketClientManager.SEND_TYPE_CHECK_SEND_CONNECT
            && ConnectCheck.TryFrame(payload, out var frame)
        )
            ChechPingRes(frame);
    }

    /// <summary>
    /// The link is lost in battle: online the room is left first; either way the error, then home. A phone that
    /// lost the ping comparison shows it two steps later, so that its leave request goes out first.
    /// </summary>
    public void CommunicationErrorDialog()
    {
        if (Game.IsOnlineBattle)
        {
            BattleStartHandshake.Link?.SendleaveRoom(null, null, true);
            Game.IsOnlineBattle = false;
            m_isBattleStart = false;
            if (DelayWatch.m_isPingCheckEnd)
            {
                DelayWatch.BeginCommunicationEnd();
                return;
            }
        }
        BattleCommunicationErrorEnd();
    }

    public void BattleCommunicationErrorEnd()
    {
        Game.IsBattleSystem = false;
        DelayWatch.ShowWaitBehindError();
        m_communicationErrorDialogObj?.SetActive(true);
        m_isReturnHome = true;
        Game.SendMaskBg.SetActive(false);
        Ending.PauseObjects();
        DelayWatch.m_isCommunicationEnd = false;
    }

    /// <summary>After the lost-link dialog: home when the battle is marked so, else on against the computer.</summary>
    public void OnlineBattleErrorBattleResume() => HandOver.OnlineBattleErrorBattleResume();
}
