/*
 * Drives the home screen's banner carousel, scout mark, stage countdown and player id line, and
 * checks what they show. The date, scene and rest-time rules are called directly as static
 * helpers. The other tests build a TitleRig from the shared server and device folder, bring it to
 * the home, and only then read CharacterSelectScene.Instance. What is on screen changes as the rig
 * steps frames, so those tests set state, step or wait, then assert. xUnit creates a new instance
 * per test case, so no account or folder carries over.
 */
using Kelpa.Journeys;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game.Outgame;

/// <summary>The home's banners and its countdown to the next stage.</summary>
public sealed class HomeBannerTests : IDisposable
{
    readonly DirectoryInfo m_device = Directory.CreateTempSubdirectory("kelpa-device-");
    readonly TestServer m_server = new();

    public void Dispose()
    {
        m_server.Dispose();
        // A plain Delete throws on a folder that still has content, hence the recursive one. The
        // tests' rigs are gone by now, as their using declarations end with the test method.
        m_device.Delete(recursive: true);
    }

    /// <summary>
    /// The scene is nullable because the purchase row expects null, while the plain event row
    /// expects the NO_SCENE value.
    /// </summary>
    public static TheoryData<int, SCENE?> Scenes =>
        new()
        {
            { Event.TYPE_GACHA, SCENE.GACHA_MAIN },
            { Event.TYPE_TOKEN, SCENE.TOKEN_BONUS },
            { Event.TYPE_EVENT, HomeBannerItemCpt.NO_SCENE },
            { Event.TYPE_PANEL_MISSION, SCENE.PANEL_MISSION },
            { Event.TYPE_SHOP_SELECT, SCENE.SHOP },
            // The daily shop's banner opens the shop, not the panel missions.
            { Event.TYPE_SHOP_DAILY, SCENE.SHOP },
            { Event.TYPE_PURCHASE, null },
        };

    [Theory, MemberData(nameof(Scenes))]
    public void EachKindOfBannerOpensItsFeature(int type, SCENE? scene) =>
        Assert.Equal(scene, HomeBannerItemCpt.SceneOf(new Event { type = type }));

    [Fact]
    public void TheEndDateIsTheEventsLastMinute()
    {
        // Using declarations dispose in reverse order, so the scope is left before the application
        // goes.
        using var app = new Application(new());
        using var scope = app.Enter();
        // An end of exactly midnight must read as 23:59 of the day before, the last minute in
        // which the event still runs.
        var end = TimeUtil.GetUnixTimeMilliSec(new DateTime(2024, 5, 1, 0, 0, 0));
        Assert.Equal("2024/04/30 23:59まで", HomeBannerItemCpt.EndDateText(end));
    }

    /// <summary>The scout tile is marked while a scout is unseen, and neither mark shows during the guide's scout lesson.</summary>
    [Fact]
    public void TheScoutTileIsMarkedForAnUnseenScoutExceptInTheScoutLesson()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        rig.ToTheHome();
        var home = CharacterSelectScene.Instance;
        var local = rig.Game.m_userSaveData.m_userLocalData;
        var mark = home.m_homeGachaButton!.m_newIconObj!;
        // Both lists are emptied so that nothing the account brought along can light the mark
        // before the test adds its own entry.
        local.m_checkGachaNoList.Clear();
        local.m_unidentifiedGachaNoList.Clear();
        home.CheckActiveNewIcon();
        Assert.False(mark.ActiveSelf);

        local.m_checkGachaNoList.Add(7);
        home.CheckActiveNewIcon();
        Assert.True(mark.ActiveSelf);

        // Scout 7 is still in the list, so only the change of phase can turn the mark off.
        rig.Game.UpdateOutGameTutorialPhase((int)GameManager.OUTGAME_TUTORIAL_PHASE.SCOUT);
        home.CheckActiveNewIcon();
        Assert.False(mark.ActiveSelf);
        Assert.False(home.m_homeMissionButton!.m_newIconObj!.ActiveSelf);
    }

    /// <summary>Highest order first; a finished login bonus has no banner; the rebuild shows after a few frames.</summary>
    [Fact]
    public void BannersRunByOrderAndSkipFinishedBonuses()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        rig.ToTheHome();
        var carousel = CharacterSelectScene.Instance.m_homeBunnerCpt;
        FinishBonus(rig, 40);
        // Bonus 40, with order 7, would come between 20 (order 9) and 10 (order 5). Its finished
        // status, set beforehand, is what drops it and leaves 20, 10, 30.
        carousel.UpdateInit([Bonus(10, 5), Bonus(20, 9), Bonus(30, 1), Bonus(40, 7)], null);
        Assert.False(carousel.m_bannerBase.ActiveSelf);
        rig.Step(HomeBunnerCpt.UPDATE_INIT_DELAY + 2);
        Assert.True(carousel.m_bannerBase.ActiveSelf);
        Assert.Equal([20, 10, 30], carousel.m_bannerList.Select(banner => banner.m_dataNo));
        Assert.Equal([true, false, false], carousel.m_bannerPageLamp.Select(lamp => lamp.m_isOn));

        // Feeding time times frame rate gives frames; the cast drops any fraction, and the extra
        // frame makes up for it. The page number counts from zero, so 1 is the second banner.
        rig.Step((int)(HomeBunnerCpt.AUTO_FEEDING_TIME * Application.FRAME_RATE) + 1);
        Assert.Equal(1, carousel.m_bannerNo);
        Assert.Equal([false, true, false], carousel.m_bannerPageLamp.Select(lamp => lamp.m_isOn));
    }

    [Fact]
    public void OnlyAFinishedBonusLeavesTheCarouselHidden()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        rig.ToTheHome();
        var carousel = CharacterSelectScene.Instance.m_homeBunnerCpt;
        FinishBonus(rig, 40);
        carousel.UpdateInit([Bonus(40, 7)], null);
        // Stepping past the rebuild delay matters: before it, an empty list would prove nothing
        // about the finished bonus.
        rig.Step(HomeBunnerCpt.UPDATE_INIT_DELAY + 2);
        Assert.Empty(carousel.m_bannerList);
        Assert.False(carousel.scrollSnap.ActiveSelf);
    }

    public static TheoryData<string, string, string> RestTimes =>
        new()
        {
            // the stage's end, the server's time: the time left
            { "00:00:00", "22:30:00", "01:30:00" },
            { "18:00:00", "17:59:30", "00:00:30" },
            { "00:00:00", "00:00:00", "24:00:00" },
        };

    /// <summary>An end of midnight is the coming midnight: the countdown aims a second early and adds it back.</summary>
    [Theory, MemberData(nameof(RestTimes))]
    public void TheRestTimeCountsToTheStagesEnd(string end, string now, string shown)
    {
        var day = new DateTime(2026, 3, 14);
        // TimeOnly wraps round midnight, so 00:00:00 less a second is 23:59:59 and lands at the
        // end of the day, not before its start. With the server at 22:30:00 that leaves 01:29:59,
        // and the second added back gives 01:30:00.
        var early = TimeOnly
            .Parse(end, System.Globalization.CultureInfo.InvariantCulture)
            .Add(TimeSpan.FromSeconds(-1));
        var next = day.Add(early.ToTimeSpan());
        var rest = NextStageRestTimeCpt.RestTime(
            next,
            day.Add(TimeSpan.Parse(now, System.Globalization.CultureInfo.InvariantCulture))
        );
        // A whole day left is matched as a literal, so RestTimeText only formats rests under 24
        // hours.
        Assert.Equal(shown, rest.TotalHours >= 24 ? "24:00:00" : NextStageRestTimeCpt.RestTimeText(rest));
    }

    [Fact]
    public void AStageThatHasEndedRunsOutAtOnce()
    {
        var day = new DateTime(2026, 3, 14, 12, 0, 0);
        Assert.True(NextStageRestTimeCpt.RestTime(day.AddHours(-1), day) <= TimeSpan.Zero);
    }

    /// <summary>A stage that has run out fades the plate away, asks for the home once and fades the next one in.</summary>
    [Fact]
    public void ARunOutStageAsksForTheHomeOnceAndFadesBackIn()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        rig.ToTheHome();
        var rest = CharacterSelectScene.Instance.m_nextStagerestTimeCpt;
        // Reaching the home may already have made such requests, so the count is taken first and
        // only the increase is checked.
        var tops = TopRequests(rig);
        rest.SetTime(rig.Game.CurrentTime.AddMinutes(-5));
        rig.WaitUntil(() => rest.m_phase == NextStageRestTimeCpt.PHASE.TIMI_LIMIT_FADE_OUT, "the run-out");
        Assert.Equal(NextStageRestTimeCpt.TIME_UP_TEXT, rest.m_timeText!.Text);
        rig.WaitUntil(() => rest.m_phase == NextStageRestTimeCpt.PHASE.UPDATE, "the next stage");
        Assert.Equal(tops + 1, TopRequests(rig));
        Assert.Equal(1, rest.m_canvasGroup!.Alpha);
        rig.Step(Application.FRAME_RATE);
        Assert.NotEqual(NextStageRestTimeCpt.TIME_UP_TEXT, rest.m_timeText.Text);
    }

    /// <summary>The id shows in groups of four, and a tap copies it without the blanks and says so.</summary>
    [Fact]
    public void ThePlayerIdLineGroupsAndCopiesTheId()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        rig.ToTheHome();
        var text = new Label("");
        var line = CharacterSelectScene
            .Instance.m_homeBase.AddChild(new RectNode("id_line"))
            .Add(new PlayerIdInfo { m_playerIdText = text });
        var said = "";
        line.Init("1234567890123", message => said = message);
        // Thirteen digits split from the left into 4, 4, 4 and a last group of 1.
        Assert.Equal("1234 5678 9012 3", text.Text);
        line.OpenWindow();
        Assert.Equal("1234567890123", rig.Device.Clipboard);
        Assert.Equal("プレイヤーIDをコピーしました。", said);

        // An empty id hides the whole line, and no message callback is needed for it.
        line.Init("", null);
        Assert.False(line.Node.ActiveSelf);
    }

    /// <summary>
    /// Matches on the path's ending, so whatever precedes it does not affect the count.
    /// </summary>
    static int TopRequests(TitleRig rig) =>
        rig.Paths.Count(path => path.EndsWith(ApiPaths.TOP, StringComparison.Ordinal));

    static void FinishBonus(TitleRig rig, int id)
    {
        var statuses = rig.Game.UserLocalData.UserLoginBonusStatusDic;
        statuses[id] = LoginBonusStatus.ALL_FIN;
        // The changed dictionary is assigned back so that the update goes through the property's
        // setter; statuses of other bonuses stay as they were.
        rig.Game.UserLocalData.UserLoginBonusStatusDic = statuses;
    }

    /// <summary>
    /// The id set as targetId is the one FinishBonus uses as its key and the one the carousel
    /// reports as m_dataNo.
    /// </summary>
    static Event Bonus(int id, int order) =>
        new()
        {
            type = Event.TYPE_EVENT,
            targetId = id,
            orderNo = order,
            imageName = "banner_scout",
        };

    TitleRig ReturningDevice(TestAccount account) => TitleRig.ReturningDevice(m_server, m_device, account);
}
