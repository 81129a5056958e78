using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Outgame;

/// <summary>The home's wake-up and its way to the matching, played against the real local server.</summary>
public sealed class HomeTests : IDisposable
{
    const string SETTLE = ApiPaths.ROOT + ApiPaths.BATTLE_RESULT_DATA;

    readonly DirectoryInfo m_device = Directory.CreateTempSubdirectory("kelpa-device-");
    readonly TestServer m_server = new();

    public void Dispose()
    {
        m_server.Dispose();
        m_device.Delete(recursive: true);
    }

    public static TheoryData<int, int, float, float, float> Gauges =>
        new()
        {
            // rank, points within the rank: the gauge's start, end and value
            { 1, 0, 0, 30, 0 },
            { 2, 12, 30, 80, 42 },
            { 2, 500, 30, 80, 80 },
            { 3, 7, 80, 80, 80 },
        };

    /// <summary>The server counts points within the rank; the gauge puts them on top of the rank's start.</summary>
    [Theory, MemberData(nameof(Gauges))]
    public void TheRankGaugeRunsOverTheRanksShare(int rank, int points, float min, float max, float value)
    {
        var ranks = new MasterDataPlayerRank();
        ranks.UpdateMasterData([Rank(1, 30), Rank(2, 50), Rank(3, 0)]);
        Assert.Equal((min, max, value), CharacterSelectScene.RankGauge(ranks, rank, points));
    }

    [Fact]
    public void RankEventsGoOutBelowTenAndEveryFifthRank()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        (int, int)[] rises = [(7, 9), (11, 12), (14, 15), (5, 5), (3, 2)];
        foreach (var (before, after) in rises)
            CharacterSelectScene.SendRankEvent(before, after);
        Assert.Equal(["rank_9", "rank_15"], Attribution.Current.Sent);
    }

    /// <summary>A refused top request still builds the home, so the player is never left before a blank screen.</summary>
    [Fact]
    public void AHomeWhoseTopRequestIsRefusedStillStarts()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        rig.Http.Fault = request =>
            request.Url.EndsWith(ApiPaths.TOP, StringComparison.Ordinal)
                ? FaultyHttp.ErrorCode(WWWResponse.RET_ERROR)
                : null;
        ToTheHome(rig, untilStarted: false);
        rig.Click("error/ok");
        WaitUntilStarted(rig);
        Assert.Equal(CharacterSelectScene.SCENE_PHASE.UPDATE, CharacterSelectScene.Instance.m_scenePhase);
        Assert.True(rig.Shows("home/battle"));
        // The guide enables the home's buttons one by one, by their order.
        var buttons = CharacterSelectScene.Instance.m_homeButtons;
        Assert.Equal(
            ["present", "achievement", "mission", "scout", "shop", "season_pass", "characters", "battle"],
            buttons.Select(button => button.Name)
        );
    }

    /// <summary>
    /// The title's login clears the marker, so a battle cut off is met on the way back to the home: it is settled
    /// once, the marker cleared first, and the home drawn again.
    /// </summary>
    [Fact]
    public void ABattleCutOffIsSettledOnTheWayHome()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        ToTheHome(rig);
        rig.Http.Fault = request => request.Url.EndsWith(SETTLE, StringComparison.Ordinal) ? Settled() : null;
        rig.App.Settings.SetInt(SettingKeys.CHECK_BATTLE_RESULT, 1);
        CharacterSelectScene.Instance.ChangeDraw(false);
        CharacterSelectScene.Instance.ReturnHome(GameManager.SCENE.MISSION, false, false, false);
        rig.WaitUntil(() => CharacterSelectScene.Instance.IsDrawHome(), "the home drawn again");
        Assert.Single(rig.Paths, path => path == SETTLE);
        Assert.Equal(0, rig.App.Settings.GetInt(SettingKeys.CHECK_BATTLE_RESULT));

        CharacterSelectScene.Instance.ReturnHome(GameManager.SCENE.MISSION, true, false, false);
        rig.Step(10);
        Assert.Single(rig.Paths, path => path == SETTLE);
    }

    /// <summary>
    /// A remembered team number that was never chosen shows the first team instead of indexing with it, and the battle
    /// then plays that team rather than a drawn one.
    /// </summary>
    [Fact]
    public void ATeamNeverChosenShowsAndPlaysTheFirst()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        ToTheHome(rig);
        var save = rig.Game.m_userSaveData;
        (save.m_hunterTeamSaveData.selectNumber, save.m_challengerTeamSaveData.selectNumber) = (-1, 0);
        rig.Click("home/battle").WaitFor("team_select_dialog/play");
        Assert.Equal(0, TeamSelectDialog.Instance.m_hunterTabbNo);
        Assert.True(TeamSelectDialog.Instance.m_hunterTabs.Toggles[0].IsOn);
        Assert.Equal((1, 1), (save.m_hunterTeamSaveData.selectNumber, save.m_challengerTeamSaveData.selectNumber));
        Assert.True(save.m_challengerTeamSaveData.userChallengerTeamData[1].is_select);
    }

    /// <summary>
    /// A new day met at the home logs in again: the new key and bonuses are taken, and each bonus's calendar counts
    /// it as seen, stamps left or not.
    /// </summary>
    [Fact]
    public void ADaySwitchAtTheHomeLogsInAgainForTheDaysBonuses()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        ToTheHome(rig);
        const string bonuses = """
            {"loginBonusDataLimitedList":[
            {"loginCountReward":{"id":7,"loginCountRewardItemList":[{},{}]},"loginBonusCount":1},
            {"loginCountReward":{"id":8,"loginCountRewardItemList":[{}]},"loginBonusCount":1}]}
            """;
        rig.Http.Fault = request =>
            request.Url.EndsWith(ApiPaths.TOP, StringComparison.Ordinal)
                ? FaultyHttp.Answer("""{"retCode":0,"resData":{"result":0,"daySwitches":true}}""")
            : request.Url.EndsWith(ApiPaths.LOGIN, StringComparison.Ordinal)
                ? FaultyHttp.Answer(
                    $$$"""{"retCode":0,"resData":{"result":0,"loginKey":"next-day","loginBonusData":{{{bonuses}}}}}"""
                )
            : null;
        var logins = rig.Paths.Count(path => path.EndsWith(ApiPaths.LOGIN, StringComparison.Ordinal));
        CharacterSelectScene.Instance.ChangeDraw(false);
        CharacterSelectScene.Instance.ReturnHome(GameManager.SCENE.MISSION, false, false, false);
        rig.WaitUntil(() => rig.Game.m_loginKey == "next-day", "the login of the new day");
        Assert.Equal(logins + 1, rig.Paths.Count(path => path.EndsWith(ApiPaths.LOGIN, StringComparison.Ordinal)));
        Assert.True(rig.Game.m_forceCheck);
        Assert.Equal(2, LoginBonusManager.Instance.m_loginBonusData.loginBonusDataLimitedList.Count);
        Assert.Equal(GameManager.LoginBonusStatus.NOT_FIN, rig.Game.UserLocalData.UserLoginBonusStatusDic[7]);

        // The second calendar opens once the first has closed.
        Assert.False(rig.Game.UserLocalData.UserLoginBonusStatusDic.ContainsKey(8));
        rig.WaitFor("login_bonus/window/close");
        rig.WaitUntil(() => rig.Game.IsBtnFuncPermit, "the first calendar open");
        rig.Click("login_bonus/window/close");
        rig.WaitUntil(
            () =>
                rig.Game.UserLocalData.UserLoginBonusStatusDic.GetValueOrDefault(8)
                == GameManager.LoginBonusStatus.ALL_FIN,
            "the second calendar"
        );
    }

    /// <summary>
    /// A login's reward pop-up without a chest leaves the chest that the same login opened for the calendar that
    /// stamps it later; the chest's own pop-up clears it.
    /// </summary>
    [Fact]
    public void AChestOfTheLoginOutlivesTheRewardsShownBeforeIt()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        ToTheHome(rig);
        var home = CharacterSelectScene.Instance;
        var save = rig.Game.m_userSaveData;
        save.m_treasureBoxResultSaveData = new()
        {
            m_treasureChestDataList = [new() { rewardType = HistoryTreasureChest.REWARD_TYPE_GOLD, quantity = 20 }],
        };

        home.StartNotChestEffect((int)GameManager.ITEM_CATEGORY.COIN, 100, -1);
        rig.Click(CharacterSelectScene.LOGIN_REWARD_NAME + "/" + TokenBonusRewardsLayout.CLOSE_NAME);
        // Long past the close's animation, when the pop-up's end action has run.
        rig.Step(3 * Application.FRAME_RATE);
        Assert.Single(save.m_treasureBoxResultSaveData.TreasureChestDataList ?? []);

        home.StartChestEffect(1);
        rig.Click(CharacterSelectScene.LOGIN_REWARD_NAME + "/" + TokenBonusRewardsLayout.CLOSE_NAME);
        rig.WaitUntil(() => save.m_treasureBoxResultSaveData.TreasureChestDataList is null, "the chest cleared");
    }

    /// <summary>
    /// The guide's closing dialog leaves the normal home: a panel event still running brings its button back, and an
    /// ended one is forgotten with the clear effects seen, its button left hidden.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void TheNormalHomeShowsAPanelEventOnlyWhileItRuns(int daysLeft, bool isRunning)
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        ToTheHome(rig);
        var home = CharacterSelectScene.Instance;
        var local = rig.Game.UserLocalData;
        var endDate = TimeUtil.GetUnixTimeMilliSec(rig.Game.CurrentTime.AddDays(daysLeft));
        local.m_panelMissionEndDate = endDate;
        local.m_identifiedPanelClearEffList.Add(3);

        home.SetTutorialEnd();
        Assert.Equal(isRunning, home.m_panelMissionButton.Node.ActiveSelf);
        Assert.Equal(isRunning ? endDate : 0, local.m_panelMissionEndDate);
        Assert.Equal(isRunning ? [3] : [], local.m_identifiedPanelClearEffList);
        Assert.Equal(CharacterSelectScene.SCENE_PHASE.UPDATE, home.m_scenePhase);
    }

    /// <summary>
    /// A daily shop past its refresh is asked for its free offers still to take, and counted until tomorrow's refresh;
    /// before the first story nothing is asked.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheDailyShopIsCountedOnceItsRefreshIsDue(int storyNo, bool isAsked)
    {
        var account = m_server.NewAccountPastGuide();
        using var rig = ReturningDevice(account);
        ToTheHome(rig);
        m_server.Context.Transact(account.Id, call => call.User.storyNo = storyNo);
        const string offers = """
            [{"paymentType":0,"soldOut":false},{"paymentType":0,"soldOut":true},{"paymentType":1,"soldOut":false},
            {"paymentType":0,"soldOut":false}]
            """;
        rig.Http.Fault = request =>
            request.Url.EndsWith(ApiPaths.SHOP_ACTIVE_LIST, StringComparison.Ordinal)
                ? FaultyHttp.Answer($$$"""{"retCode":0,"resData":{"result":0,"userShopDailytList":{{{offers}}}}}""")
                : null;
        var local = rig.Game.UserLocalData;
        (local.m_dailyUnpurchasedNextDate, local.m_dailyUnpurchasedCnt) = (0, 5);
        var asks = rig.Paths.Count(path => path.EndsWith(ApiPaths.SHOP_ACTIVE_LIST, StringComparison.Ordinal));
        CharacterSelectScene.Instance.ChangeDraw(false);
        CharacterSelectScene.Instance.ReturnHome(GameManager.SCENE.MISSION, false, false, false);
        rig.WaitUntil(() => CharacterSelectScene.Instance.IsDrawHome(), "the home drawn again");
        rig.Step(10);

        var asked = rig.Paths.Count(path => path.EndsWith(ApiPaths.SHOP_ACTIVE_LIST, StringComparison.Ordinal));
        Assert.Equal(isAsked ? asks + 1 : asks, asked);
        Assert.Equal(isAsked ? 2 : 5, local.m_dailyUnpurchasedCnt);
        if (!isAsked)
            return;
        // Tomorrow, at the refresh's time of day.
        var next = TimeUtil.GetLocalDateTimeMilliSec(local.m_dailyUnpurchasedNextDate);
        var update = long.Parse(MasterDataManager.Instance.GetConfigValue("DAILY_SHOP_UPDATE_TIME"));
        Assert.Equal(rig.Game.CurrentTime.Date.AddDays(1), next.Date);
        Assert.Equal(TimeUtil.GetLocalDateTimeMilliSec(update).TimeOfDay, next.TimeOfDay);
    }

    /// <summary>Giving up on the matching login takes the cover away and lets the player open the dialog again.</summary>
    [Fact]
    public void GivingUpTheMatchingLoginLeavesTheHomeUsable()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        ToTheHome(rig);
        rig.Http.Fault = request =>
            request.Url.EndsWith("login/auth", StringComparison.Ordinal) ? FaultyHttp.NO_CONNECTION : null;
        rig.Click("home/battle").Click("team_select_dialog/play");
        rig.Click("error/cancel");
        Assert.False(rig.Game.SendMaskBg.ActiveSelf);
        Assert.False(rig.Game.IsDrawTeamSelect);
        Assert.False(WebSocketClientManager.Instance.CheckConnect());

        rig.Http.Fault = _ => null;
        rig.Click("home/battle").Click("team_select_dialog/play");
        rig.WaitUntil(() => WebSocketClientManager.Instance.CheckConnect(), "the link to the matching server");
    }

    /// <summary>A battle that the server still holds as running is settled instead of starting the matching.</summary>
    [Fact]
    public void ABattleStillRunningIsSettledAndThePlayerStaysInTheDialog()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        ToTheHome(rig);
        rig.Http.Fault = request =>
            request.Url.EndsWith(ApiPaths.MATCHING_DATA, StringComparison.Ordinal)
                ? FaultyHttp.Answer($$$"""{"retCode":0,"resData":{"result":{{{MatchingRes.RESULT_IN_PLAY}}}}}""")
            : request.Url.EndsWith(SETTLE, StringComparison.Ordinal) ? Settled()
            : null;
        rig.Click("home/battle").Click("team_select_dialog/play");
        Assert.Single(rig.Paths, path => path == SETTLE);
        Assert.DoesNotContain(rig.Paths, path => path.EndsWith("login/auth", StringComparison.Ordinal));
        Assert.True(rig.Shows("team_select_dialog/play"));
        rig.WaitUntil(() => rig.Game.IsBtnFuncPermit, "the buttons open again");
    }

    /// <summary>Each matching login starts without the session of the one before, and other hosts keep theirs.</summary>
    [Fact]
    public void AMatchingLoginDropsTheLastMatchingSessionOnly()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        ToTheHome(rig);
        rig.Click("home/battle").Click("team_select_dialog/play");
        rig.WaitUntil(() => WebSocketClientManager.Instance.CheckConnect(), "the first link");
        var cookies = ApiMgr.i.cookies;
        var matchingKey = cookies.Keys.Single(key =>
            key.EndsWith(ApiPaths.MATCHING_DIRECTORY, StringComparison.Ordinal)
        );
        var apiKey = cookies.Keys.Single(key => key != matchingKey);
        Assert.NotEqual("", cookies[matchingKey]);

        CharacterSelectScene.Instance.ReturnHome(GameManager.SCENE.ROOM_LIST, true, false, false);
        rig.Game.SendMaskBg.SetActive(false);
        rig.Click("home/battle").Click("team_select_dialog/play");
        rig.WaitUntil(
            () => rig.Paths.Count(path => path.EndsWith("login/auth", StringComparison.Ordinal)) == 2,
            "a second login"
        );
        var logins = rig.Http.Requests.FindAll(request => request.Url.EndsWith("login/auth", StringComparison.Ordinal));
        Assert.Equal("", logins[1].Headers["Cookie"]);
        Assert.NotEqual("", cookies[apiKey]);
    }

    static PlayerRank Rank(int rank, int next) =>
        new()
        {
            id = rank,
            rankLv = rank,
            nextRankPoint = next,
        };

    static HttpResponse Settled() => FaultyHttp.Answer("""{"retCode":0,"resData":{}}""");

    TitleRig ReturningDevice(TestAccount account) => TitleRig.ReturningDevice(m_server, m_device, account);

    static void ToTheHome(TitleRig rig, bool untilStarted = true)
    {
        rig.ToTheHome(untilStarted: false);
        if (untilStarted)
            WaitUntilStarted(rig);
    }

    static void WaitUntilStarted(TitleRig rig)
    {
        rig.WaitUntilStarted();
        rig.CloseNotices();
    }
}
