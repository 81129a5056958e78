namespace Kelpa.Game.Outgame;

/// <summary>Takes in a successful top answer: badges, scouts, season pass, home map, last teams and panel missions.</summary>
static class HomeTopAnswer
{
    static GameManager Game => GameManager.Instance;
    static UserSaveData Save => Game.m_userSaveData;

    /// <param name="mayLogIn">False for the top that follows the day's login, which must not log in again.</param>
    public static void Apply(CharacterSelectScene home, TopRes answer, bool mayLogIn = true)
    {
        Game.m_forceCheck = false;
        TakeScouts(answer.gachaIdList);
        if (answer.userBoxCount != TopRes.NOT_SENT)
            Save.m_presentGainCount = answer.userBoxCount;
        if (answer.clearAchievementCount != TopRes.NOT_SENT)
            Save.m_achievementGainCount = answer.clearAchievementCount;
        if (answer.clearMissionCount == TopRes.NOT_SENT)
            home.m_missionButton.ValueIconSetting();
        else
        {
            home.m_missionButton.ValueIconSettingForce(answer.clearMissionCount);
            Game.m_missionClearCnt = answer.clearMissionCount;
        }
        if (answer.tokenData is { userToken.id: not 0 } token)
        {
            Save.m_tokenBonusGainCount = token.clearTokenCount;
            Save.m_tokenData = token;
            Game.m_tokenSeasonNo = token.userToken.tokenId;
        }

        TakeStage(home, answer.stage);
        if (answer.userBattleTeamList.Count > 0)
            ApiResponseWrapper.SetUserBattleLastTeamData(answer.userBattleTeamList);
        // A new day brings the day's teams again and, past the guide, a login for the day's bonuses.
        if (answer.daySwitches)
        {
            ApiResponseWrapper.SetUserBattleLastTeamData(answer.userBattleTeamList);
            if (mayLogIn && Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END))
                LoginBonusManager.Instance.StartLogin(() => RefreshAfterLogin(home));
        }
        TakePanelMissions(home, answer.panelMissionTopDataList);

        home.m_tokenBonusButton.ValueIconSetting();
        home.m_gachaButton.ValueIconSetting();
        home.m_presentButton.ValueIconSetting();
        home.m_achievementButton.ValueIconSetting();
        TakeDailyShop(home);
        if (home.m_homeBunnerCpt.IsEndInit)
            home.m_homeBunnerCpt.UpdateInit(answer.eventList, null);
        home.m_characterButton.ValueIconSetting();
        home.homeTokenBonusInfoCpt.Setting(Save.m_tokenData);
        Game.CheckOutGameTutorialPhase(answer.clearMissionCount);
    }

    /// <summary>
    /// The day's login posts the day's gift to the present box and grants the calendars' rewards, which no login answer
    /// counts: the top is asked again for the badges.
    /// </summary>
    static void RefreshAfterLogin(CharacterSelectScene home) =>
        ApiLoadWrapper.CallTop(
            answer =>
            {
                if (answer.result == ApiResult.RESULT_OK)
                    Apply(home, answer, mayLogIn: false);
            },
            Game.m_forceCheck,
            () => { }
        );

    /// <summary>
    /// Once a day, after the guide's first story, the daily shop's free offers not yet taken are counted for the shop
    /// badge, until the shop's next refresh tomorrow. The badge shows the stored count whatever the answer.
    /// </summary>
    static void TakeDailyShop(CharacterSelectScene home)
    {
        var now = Game.CurrentTime;
        if (
            TimeUtil.GetLocalDateTimeMilliSec(Game.UserLocalData.m_dailyUnpurchasedNextDate) >= now
            || Game.m_storyNo <= 0
        )
        {
            home.m_shopButton.ValueIconSetting();
            return;
        }
        ApiLoadWrapper.CallShopActiveList(answer =>
        {
            if (answer.result == ApiResult.RESULT_OK)
            {
                var count = answer.userShopDailytList.Count(offer =>
                    offer.paymentType == UserShopDaily.PAYMENT_TYPE_FREE && !offer.soldOut
                );
                Save.SetDailyUnpurchasedCountDate(count, TimeUtil.GetUnixTimeMilliSec(NextDailyShopUpdate(now)), true);
            }
            home.m_shopButton.ValueIconSetting();
        });
    }

    /// <summary>Tomorrow, at the time of day that the configuration gives for the daily shop's refresh.</summary>
    static DateTime NextDailyShopUpdate(DateTime now)
    {
        var config = MasterDataManager.Instance.GetConfigValue("DAILY_SHOP_UPDATE_TIME");
        long.TryParse(
            config,
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var time
        );
        var update = TimeUtil.GetLocalDateTimeMilliSec(time);
        return new DateTime(now.Year, now.Month, now.Day, update.Hour, update.Minute, update.Second, now.Kind).AddDays(
            1
        );
    }

    /// <summary>Scouts that have ended drop out of the unseen ones.</summary>
    static void TakeScouts(List<int> gachaIds)
    {
        var local = Game.UserLocalData;
        var unseen = local.m_unidentifiedGachaNoList;
        local.m_checkGachaNoList = [.. gachaIds];
        local.m_unidentifiedGachaNoList = gachaIds.FindAll(unseen.Contains);
    }

    static void TakeStage(CharacterSelectScene home, Stage stage)
    {
        if (stage.name == "")
        {
            home.CreateHomeMap(true);
            return;
        }

        home.m_nextStagerestTimeCpt.Init(stage);
        var old = Game.HomeMapNumber;
        Game.HomeMapNumber = Game.m_homeMapIds.GetValueOrDefault(stage.name, 0);
        if (old == -1)
        {
            home.m_homeMapNumber = -1;
            home.CreateHomeMap(true);
        }
        else if (!Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END))
            home.CreateHomeMap(true);
        else if (old == Game.HomeMapNumber && home.m_homeMapNumber != Game.HomeMapNumber)
            home.CreateHomeMap(true);
    }

    static void TakePanelMissions(CharacterSelectScene home, List<PanelMissionTopData> boards)
    {
        if (boards.Count > 0)
        {
            MasterDataManager.Instance.panelMissionList = boards.ConvertAll(board => board.panelMission);
            foreach (var board in boards)
                Save.IdentifiedPanelClearEff(board.panelMission.id, board.panelMission.endDate, true);
        }

        var local = Game.UserLocalData;
        // The end date is the server's, so it is weighed against the server's clock rather than the device's, which
        // a player can set to anything; on a device whose clock is right the two agree.
        var isOn =
            Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END)
            && local.m_panelMissionEndDate >= 1
            && !TutorialManager.Instance.IsSetTutorialEndDialog
            && Game.CurrentTime < TimeUtil.GetLocalDateTimeMilliSec(local.m_panelMissionEndDate);
        if (
            !isOn
            && local.m_panelMissionEndDate >= 1
            && Game.CurrentTime >= TimeUtil.GetLocalDateTimeMilliSec(local.m_panelMissionEndDate)
        )
        {
            Save.CreatePanelMissionEndDate();
            Save.CreateIdentifiedPanelMissionClearEffList();
            Save.SaveUserLocalData(false);
        }
        home.m_panelMissionButton.Node.SetActive(isOn && HomeFeatures.IsOpen(GameManager.SCENE.PANEL_MISSION));
        // The badge counts the board rewards that wait to be received.
        home.m_panelMissionButton.ValueIconSettingForce(boards.Sum(board => board.notRewardCount));
    }
}

/// <summary>Which feature scenes the town has; the buttons of the others stay hidden.</summary>
static class HomeFeatures
{
    public static bool IsOpen(GameManager.SCENE scene) =>
        Application.Current.Scenes.IsRegistered(SceneCatalog.NameOf(scene));
}
