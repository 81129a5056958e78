using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The home's way into a battle: the team dialog with the server's teams, the matching data, the matching login and
/// the link to the matching server, then the matching scene over the home.
/// </summary>
sealed class HomeBattleStart(CharacterSelectScene home)
{
    static GameManager Game => GameManager.Instance;

    public void TeamSelectDialogDraw(bool isDraw)
    {
        if (!isDraw)
        {
            Game.IsDrawTeamSelect = false;
            home.m_teamSelectDialog.Node.SetActive(false);
            home.m_teamSelectDialog.BattlePlayCheckDialogDraw(false);
            return;
        }

        Game.IsDrawTeamSelect = true;
        ApiLoadWrapper.CallTeamList(answer =>
        {
            if (answer.result == ApiResult.RESULT_OK)
            {
                // Only the lesson that points at the battle button moves on: the dialog opened again later in the
                // chapter, after a cancelled matching, would otherwise skip the battle that the chapter is for.
                if (
                    Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.TEAM_SELECT)
                    && TutorialManager.Instance.CheckPhase(TutorialManager.PHASE.TEAM_SELECT)
                )
                    TutorialManager.Instance.NextPhase(null);
                ApiResponseWrapper.SetUserTeamData(answer.userTeamList);
                home.m_teamSelectDialog.Node.SetActive(true);
                home.m_teamSelectDialog.Setting();
            }
            Game.PermitBtnOperateTiming();
        });
    }

    public void ReturnHomeTeamSelectDialogDraw()
    {
        Game.IsDrawTeamSelect = true;
        home.m_teamSelectDialog.Node.SetActive(true);
        home.m_teamSelectDialog.Setting();
    }

    public void BattleStartBtn()
    {
        var resources = ResourceManager.Instance;
        if (!Game.IsBtnFuncPermit || resources.IsCheck)
            return;
        home.StartRoutine(resources.AssetDownloadCheck(BattleStart, () => Game.TitleReturnDialog(false), false));
    }

    public void BattleStart()
    {
        Game.ProhibitBtnOperateTiming();
        ApiLoadWrapper.CallMatchingData(answer =>
        {
            switch (answer.result)
            {
                case ApiResult.RESULT_OK:
                    LogInToMatching(answer);
                    break;
                case MatchingRes.RESULT_IN_PLAY:
                    // The server still holds a battle of this player: it is settled, and the player starts again.
                    ApiLoadWrapper.CallBattleResultData(_ => Game.PermitBtnOperateTiming());
                    break;
            }
            Game.PermitBtnOperateTiming();
        });
    }

    void LogInToMatching(MatchingRes answer)
    {
        var link = WebSocketClientManager.Instance;
        Game.m_userUpdateMissionDataList = [];
        TeamSelectDialogDraw(false);
        Game.IsDrawTeamSelect = true;
        (link.m_gameServer, Game.IsOnlineBattle, link.m_isReceiveBattleData) = ("", true, false);
        Game.SendMaskBg.SetActive(true);
        var forceNpc = OptionMenuManager.InstanceOrNull?.m_debugOffline ?? 0;
        Game.PermitBtnOperateTiming();

        var url = Game.MATCHING_SERVER_URL + RoomPaths.AUTH;
        // A session left from an earlier matching login would be taken for this one.
        var hostKey = CookieJar.HostKey(url);
        if (ApiMgr.i.cookies.Remove(hostKey))
            ApiMgr.i.RemoveCookieAll(hostKey);

        var match = PlainJson.Write(
            new MatchingRes
            {
                result = answer.result,
                issuePoint = answer.issuePoint,
                userRank = answer.userRank,
                playerCharaRank = answer.playerCharaRank,
                battleCount = answer.battleCount,
                category = answer.category,
            }
        );
        Game.Login(url, AfterLogin, forceNpc, match);
    }

    void AfterLogin()
    {
        var link = WebSocketClientManager.Instance;
        if (link.CheckConnect())
            link.DisConnect();
        link.Connect(Game.MATCHING_SERVER_URL);
        Game.SelectCharacterNumber = home.m_selectCharacterNumber;
        Game.AddSceneLoad(SCENE.ROOM_LIST, SCENE.NONE);
    }

    /// <summary>
    /// Giving up on the matching login leaves the home as it was before the play button: the cover gone and the team
    /// dialog's hold on the back key released, so the player can start again.
    /// </summary>
    public void MatchingLoginCancelled()
    {
        Game.SendMaskBg.SetActive(false);
        Game.IsDrawTeamSelect = false;
        Game.PermitBtnOperateTiming();
    }
}
