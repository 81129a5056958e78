using System.Text;
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.Game.Outgame;

/// <summary>The out-game guide against the local server: its dialogs, its arrow and what a refusal leaves.</summary>
public sealed class GuideTests : IDisposable
{
    const string REFUSED = """{"retCode":0,"resData":{"result":1}}""";

    readonly DirectoryInfo m_device = Directory.CreateTempSubdirectory("kelpa-device-");
    readonly TestServer m_server = new();

    public void Dispose()
    {
        m_server.Dispose();
        m_device.Delete(recursive: true);
    }

    /// <summary>A device whose player has played the first battle and is at the guide's first lesson.</summary>
    TitleRig NewPlayer(TestAccount account) => Device(account, GameManager.OUTGAME_TUTORIAL_PHASE.SCOUT);

    TitleRig Device(TestAccount account, GameManager.OUTGAME_TUTORIAL_PHASE chapter)
    {
        var rig = new TitleRig(m_server, m_device, () =>
        {
            StoredAccount.Save(account.Id, account.Password);
            Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)GameManager.TUTORIAL_PHASE.END);
            Application.Current.Settings.SetInt(SettingKeys.OUTGAME_TUTORIAL_PHASE, (int)chapter);
            Application.Current.Settings.Flush();
        });
        rig.WaitFor("tap_to_start");
        return rig;
    }

    static TutorialManager Guide => TutorialManager.Instance;

    static List<int> CheckPoints(TitleRig rig) =>
        rig
            .Http.Requests.Where(request => request.Url.EndsWith(ApiPaths.SET_TUTORIAL_POINT, StringComparison.Ordinal))
            .Select(request => System.Text.Json.JsonDocument.Parse(request.Body!).RootElement)
            .Select(body => body.GetProperty("checkPointNo").GetInt32())
            // The first battle and the download came before.
            .Where(number => number >= 10)
            .ToList();

    static void WaitForDialog(TitleRig rig)
    {
        rig.WaitUntil(() => Guide.DialogOkButton is not null, "the guide's dialog");
        rig.Step(2);
    }

    /// <summary>
    /// An account that drew the guide's scout and chose its first character, as the lessons before the level-up leave
    /// it, with the coins of the pass's rewards or without them.
    /// </summary>
    TestAccount AtTheLevelUp(int coins)
    {
        var account = m_server.NewAccount("Fern");
        using var client = account.LogIn();
        Assert.Equal(ApiResult.RESULT_OK, client.Get<TopRes>(ApiPaths.TUTORIAL).resData.result);
        var holdings = account.Holdings;
        var chosen = client.Post<CharaRes>(
            ApiPaths.CHARA_CHANGEPLAYER,
            new CharaReq
            {
                userCharaId = holdings.Character(GameManager.INIT_SELECT_CHARACTER_ID)!.id,
                userCostumeId = holdings
                    .Costume(m_server.Context.Masters.DefaultCostume(GameManager.INIT_SELECT_CHARACTER_ID).id)!
                    .id,
            }
        );
        Assert.Equal(ApiResult.RESULT_OK, chosen.resData.result);
        account.Edit(call => call.Grant.Coins(coins));
        return account;
    }

    /// <summary>The guide's dialogs and what its arrow points at, tapped until the guide is at the phase.</summary>
    static void FollowTheGuide(TitleRig rig, TutorialManager.PHASE phase)
    {
        for (var frame = 0; frame < TitleRig.PATIENCE && Guide.Phase != phase; frame++)
        {
            if (Guide.DialogOkButton is RectNode { ActiveInHierarchy: true } ok)
                rig.Click(ok);
            else if (ArrowControl() is { CanPress: true } target)
                rig.Click(target);
            else
                rig.Step();
        }
        Assert.Equal(phase, Guide.Phase);
    }

    /// <summary>The control that the shown arrow points at: the node itself or the nearest control around it.</summary>
    static Control? ArrowControl()
    {
        for (var node = Guide.ArrowTarget; node is not null; node = node.Parent)
        {
            if (node is Control control)
                return control;
        }
        return null;
    }

    static void Back(TitleRig rig)
    {
        rig.WaitUntil(() => rig.Game.IsBtnFuncPermit, "the buttons open");
        rig.Game.BackKey.EscapeTap();
        rig.Step(15);
    }

    /// <summary>
    /// The first lesson opens a second after the home, and its OK puts the arrow on the scout button, the one home
    /// button left enabled; every step was recorded by the server first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstLessonPointsAtTheScoutByOkOrByTheBackKey(bool isBackKey)
    {
        using var rig = NewPlayer(m_server.NewAccount("Fern"));
        rig.ToTheHome(untilStarted: false);
        WaitForDialog(rig);
        Assert.Equal(TutorialManager.PHASE.GO_SCOUT, Guide.Phase);
        Assert.Null(Guide.ArrowTarget);
        Assert.NotEqual("", ((Label)rig.Find(GuideLayout.DIALOG_NAME + "/message")!).Text);

        if (isBackKey)
            Back(rig);
        else
            rig.Click(GuideLayout.DIALOG_NAME + "/ok");
        rig.WaitUntil(() => Guide.ArrowTarget is not null, "the arrow");

        var home = CharacterSelectScene.Instance;
        var scout = home.m_homeButtons[(int)CharacterSelectScene.BUTTONS.SCOUT];
        Assert.Same(scout, Guide.ArrowTarget);
        Assert.Equal(TutorialManager.PHASE.GO_SCOUT_WAIT, Guide.Phase);
        Assert.All(home.m_homeButtons, button => Assert.Equal(button == scout, button.Interactable));
        Assert.Equal([10, 20, 30], CheckPoints(rig));
        Assert.False(rig.Shows(GuideLayout.DIALOG_NAME));
    }

    /// <summary>A refused step stops the guide behind an error that offers to send it again, which goes on.</summary>
    [Fact]
    public void ARefusedStepCanBeSentAgain()
    {
        using var rig = NewPlayer(m_server.NewAccount("Fern"));
        var isRefused = false;
        rig.Http.Fault = request =>
        {
            if (isRefused || !request.Url.EndsWith(ApiPaths.SET_TUTORIAL_POINT, StringComparison.Ordinal))
                return null;
            if (!Encoding.UTF8.GetString(request.Body!).Contains("\"checkPointNo\":20"))
                return null;
            isRefused = true;
            return FaultyHttp.Answer(REFUSED);
        };
        rig.ToTheHome(untilStarted: false);
        rig.WaitFor("error/ok");
        Assert.True(rig.Shows("error/cancel"), "a way back to the title");
        Assert.False(rig.Game.SendMaskBg.ActiveSelf);
        Assert.True(Guide.IsBlocked);
        rig.Click("error/ok");
        WaitForDialog(rig);
        Assert.Equal(TutorialManager.PHASE.GO_SCOUT, Guide.Phase);
        Assert.Equal([10, 20, 20], CheckPoints(rig));
    }

    /// <summary>
    /// In a developer's build the first lesson brings the skip button, which has the server do the lessons' work and
    /// leads back through the title to the closing dialog alone. A step refused by its answer, or by an error code that
    /// the player acknowledges, takes the mask away and can be sent again.
    /// </summary>
    [Theory]
    [InlineData(ApiPaths.DEBUG_ADD_DATA, false)]
    [InlineData(ApiPaths.TUTORIAL, true)]
    [InlineData(ApiPaths.CHARA_LVUP, true)]
    public void TheDevelopersSkipLeavesOnlyTheClosingDialog(string refusedPath, bool isErrorCode)
    {
        using var server = new TestServer(configure: options => options with { Developer = true });
        var account = server.NewAccount("Fern");
        using var rig = SkipRig(server, account);
        var isRefused = false;
        rig.Http.Fault = request =>
        {
            if (isRefused || !request.Url.EndsWith(refusedPath, StringComparison.Ordinal))
                return null;
            isRefused = true;
            return isErrorCode ? FaultyHttp.ErrorCode(WWWResponse.RET_ERROR) : FaultyHttp.Answer(REFUSED);
        };
        rig.ToTheHome(untilStarted: false);
        WaitForDialog(rig);
        rig.Click(GuideLayout.SKIP_NAME);
        if (isErrorCode)
        {
            rig.WaitFor("error/ok");
            rig.Click("error/ok");
        }
        rig.WaitFor("error/cancel");
        Assert.False(rig.Game.SendMaskBg.ActiveSelf);
        rig.Click("error/ok");
        SkippedToTheClosingDialog(rig, account);
    }

    /// <summary>
    /// The guide's scout is given once, and the server refuses it when asked again, as when the lesson drew it before
    /// the game died. The skip takes that refusal as its step done and goes on.
    /// </summary>
    [Fact]
    public void TheDevelopersSkipGoesOnWhenTheGuidesScoutWasDrawnAlready()
    {
        using var server = new TestServer(configure: options => options with { Developer = true });
        var account = server.NewAccount("Fern");
        using (var client = account.LogIn())
            Assert.Equal(ApiResult.RESULT_OK, client.Get<TopRes>(ApiPaths.TUTORIAL).resData.result);
        using var rig = SkipRig(server, account);
        rig.ToTheHome(untilStarted: false);
        WaitForDialog(rig);
        // The guide has moved on past its first lesson, which brings the button; the skip itself is pressed.
        new TutorialSkip().Skip();
        rig.Step(30);
        Assert.False(rig.Shows("error/ok"));
        SkippedToTheClosingDialog(rig, account);
        Assert.Single(rig.Paths, path => path.EndsWith(ApiPaths.TUTORIAL, StringComparison.Ordinal));
        Assert.Equal(10 - 1, account.Holdings.Characters.Count);
    }

    /// <summary>A developer's device whose player has played the first battle, at the title.</summary>
    TitleRig SkipRig(TestServer server, TestAccount account)
    {
        var rig = new TitleRig(
            server,
            m_device,
            () =>
            {
                StoredAccount.Save(account.Id, account.Password);
                Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)GameManager.TUTORIAL_PHASE.END);
                Application.Current.Settings.Flush();
            },
            isDeveloper: true
        );
        rig.WaitFor("tap_to_start");
        return rig;
    }

    /// <summary>The skip went back to the title with the level-up done, and the next start shows the closing dialog alone.</summary>
    static void SkippedToTheClosingDialog(TitleRig rig, TestAccount account)
    {
        rig.WaitFor("tap_to_start");
        Assert.Equal(2, account.Holdings.Character(GameManager.INIT_SELECT_CHARACTER_ID)!.lv);
        Assert.Equal(
            (int)GameManager.OUTGAME_TUTORIAL_PHASE.END_INFO,
            rig.App.Settings.GetInt(SettingKeys.OUTGAME_TUTORIAL_PHASE)
        );

        // The town is downloaded already.
        rig.Click("tap_to_start");
        WaitForDialog(rig);
        Assert.Equal(TutorialManager.PHASE.TUTORIAL_END_WAIT, Guide.Phase);
        Assert.False(rig.Shows(GuideLayout.SKIP_NAME));
    }

    /// <summary>
    /// In the level-up lesson the window can't be cancelled and the back key is held. A level-up that the server
    /// refuses, for want of coins or for any other reason, is shown; its OK ends the lesson without the level and leads
    /// on to the closing dialog at the home, which is also where a restart resumes.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void ARefusedLevelUpInTheLessonLeadsOnToTheClosingDialog(int coins, bool isRefusedAnswer)
    {
        var account = AtTheLevelUp(coins);
        using var rig = Device(account, GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN);
        if (isRefusedAnswer)
            rig.Http.Fault = request =>
                request.Url.EndsWith(ApiPaths.CHARA_LVUP, StringComparison.Ordinal) ? FaultyHttp.Answer(REFUSED) : null;
        rig.ToTheHome(untilStarted: false);
        FollowTheGuide(rig, TutorialManager.PHASE.CHARACTER_LEVELUP_WINDOW_WAIT);

        // The header is locked for the lesson, and its buttons look it.
        var header = HeaderManager.Instance.HeaderObjs;
        foreach (
            var locked in new[] { HeaderManager.HEADER_OBJECT.RETURN_BUTTON, HeaderManager.HEADER_OBJECT.HOME_BUTTON }
        )
        {
            var button = (KitButton)header[locked];
            Assert.True(button.ActiveInHierarchy, $"{locked} shown");
            Assert.False(button.CanPress, $"{locked} locked");
            Assert.Equal(Tone.GREY.Top, button.Face.Color);
        }

        var window = CharacterSelectScene.Instance.m_characterInfo!.CharaLevelUpWindow!;
        Assert.Same(window.GetTutorialArrowParentObj(), ArrowControl());
        // Only its OK takes a tap; the cancel and the corner's close look and are disabled.
        Assert.All(
            window
                .Node.SelfAndDescendants(includeHidden: false)
                .OfType<KitButton>()
                .Where(button => button != window.m_okButton),
            button =>
            {
                Assert.False(button.CanPress, button.Name);
                Assert.Equal(Tone.GREY.Top, button.Face.Color);
            }
        );
        rig.Click(window.m_okButton);
        rig.WaitFor("error/ok");
        Assert.False(rig.Shows("error/cancel"));
        Assert.Contains(rig.Paths, path => path.EndsWith(ApiPaths.CHARA_LVUP, StringComparison.Ordinal));
        Assert.Equal(1, account.Holdings.Character(GameManager.INIT_SELECT_CHARACTER_ID)!.lv);
        // The back key does not take the error away from the lesson; only its OK leads on.
        Back(rig);
        Assert.True(rig.Shows("error/ok"));

        rig.Click("error/ok");
        WaitForDialog(rig);
        Assert.Equal(TutorialManager.PHASE.TUTORIAL_END_WAIT, Guide.Phase);
        Assert.False(window.Node.ActiveInHierarchy);
        Assert.Equal(CharacterSelectScene.DRAW_PHASE.TOP, CharacterSelectScene.Instance.m_drawPhase);
        Assert.Equal(
            (int)GameManager.OUTGAME_TUTORIAL_PHASE.END_INFO,
            rig.App.Settings.GetInt(SettingKeys.OUTGAME_TUTORIAL_PHASE)
        );
        Assert.Equal([520, 560, 570], CheckPoints(rig)[^3..]);

        rig.Click(GuideLayout.DIALOG_NAME + "/ok");
        rig.WaitUntil(() => Guide.TutorialEnd(), "the guide's end");
        Assert.True(rig.Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END));
    }

    /// <summary>
    /// The team lesson: the battle button opens the team dialog and moves the lesson on, and the home's season-pass
    /// panel, which opens what the held pass button opens, is held with it. At the battle's lesson the dialog's corner
    /// close is held with its cancel, and a dialog opened again, as after a cancelled matching, leaves the guide
    /// waiting for the battle rather than skipping it.
    /// </summary>
    [Fact]
    public void TheTeamDialogMovesOnlyTheTeamLessonOn()
    {
        using var rig = Device(Scouted(), GameManager.OUTGAME_TUTORIAL_PHASE.TEAM_SELECT);
        rig.ToTheHome(untilStarted: false);
        WaitForDialog(rig);
        Assert.Equal(TutorialManager.PHASE.TEAM_SELECT, Guide.Phase);
        var home = CharacterSelectScene.Instance;
        Assert.False(home.m_tokenBonusInfoButton.Interactable);

        rig.Click(GuideLayout.DIALOG_NAME + "/ok");
        rig.WaitUntil(() => Guide.ArrowTarget is not null, "the arrow at the battle button");
        Assert.False(home.m_tokenBonusInfoButton.Interactable);
        rig.Click("home/battle");
        rig.WaitUntil(() => Guide.CheckPhase(TutorialManager.PHASE.TEAM_SELECT_INFO), "the team lesson's pages");
        for (var page = 0; page < 2; page++)
        {
            WaitForDialog(rig);
            rig.Click(GuideLayout.DIALOG_NAME + "/ok");
        }
        rig.WaitUntil(() => Guide.CheckPhase(TutorialManager.PHASE.NEXT_BATTLE_WAIT), "the battle's lesson");
        Assert.False(((Control)rig.Find("team_select_dialog/cancel")!).CanPress);

        home.TeamSelectDialogDraw(false);
        rig.Step(10);
        rig.Click("home/battle");
        rig.WaitFor("team_select_dialog/play");
        rig.Step(10);
        Assert.Equal(TutorialManager.PHASE.NEXT_BATTLE_WAIT, Guide.Phase);
        Assert.True(rig.Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.TEAM_SELECT));
    }

    /// <summary>An account that has drawn the guide's scout and chosen the first hunter.</summary>
    TestAccount Scouted()
    {
        var account = m_server.NewAccount("Fern");
        account.Edit(call =>
        {
            foreach (var charaId in Kelpa.LocalServer.GuideFeature.STARTING_CHARACTERS)
                call.Grant.Character(charaId);
            Kelpa.LocalServer.GuideFeature.Choose(call, Kelpa.LocalServer.GuideFeature.FIRST_HUNTER);
        });
        return account;
    }

    /// <summary>
    /// Leaving the season pass moves the guide on only from the lesson that points at its way back; a visit in the
    /// next chapter's first lessons, while the home's pass button is still free, leaves the guide where it was.
    /// </summary>
    [Theory]
    [InlineData(TutorialManager.PHASE.TOKEN_BONUS_END_WAIT, TutorialManager.PHASE.CHARACTER_STRENGTHEN_INIT)]
    [InlineData(TutorialManager.PHASE.GO_CHARACTER_STRENGTHEN_WAIT, TutorialManager.PHASE.GO_CHARACTER_STRENGTHEN_WAIT)]
    public void LeavingTheSeasonPassMovesOnlyItsLessonOn(TutorialManager.PHASE at, TutorialManager.PHASE after)
    {
        using var rig = Device(Scouted(), GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN);
        rig.ToTheHome(untilStarted: false);
        WaitForDialog(rig);
        Guide.UpdateAndSendTutorialPhase(at);
        rig.WaitUntil(() => Guide.CheckPhase(at), $"the lesson {at}");
        rig.Game.AddSceneLoad(GameManager.SCENE.TOKEN_BONUS);
        rig.WaitUntil(() => TokenBonusScene.InstanceOrNull is not null, "the season pass");
        rig.Step(30);

        TokenBonusScene.Instance.ReturnHome(false);
        rig.WaitUntil(() => !rig.Game.IsSceneLoaded(GameManager.SCENE.TOKEN_BONUS), "the home");
        rig.Step(10);
        Assert.Equal(after, Guide.Phase);
    }

    /// <summary>
    /// An account that finished the guide elsewhere is shown the closing dialog alone. Its OK counts the guide as
    /// completed; the back key ends it too, without the event but with the day's login; either way the home is free.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheClosingDialogEndsTheGuideEitherWay(bool isBackKey)
    {
        using var rig = TitleRig.ReturningDevice(m_server, m_device, m_server.NewAccountPastGuide());
        rig.App.Settings.SetInt(SettingKeys.OUTGAME_TUTORIAL_PHASE, (int)GameManager.OUTGAME_TUTORIAL_PHASE.SCOUT);
        rig.ToTheHome(untilStarted: false);
        WaitForDialog(rig);
        Assert.Equal(TutorialManager.PHASE.TUTORIAL_END_WAIT, Guide.Phase);
        Assert.True(Guide.IsSetTutorialEndDialog);
        var logins = rig.Paths.Count(path => path.EndsWith(ApiPaths.LOGIN, StringComparison.Ordinal));

        if (isBackKey)
            Back(rig);
        else
            rig.Click(GuideLayout.DIALOG_NAME + "/ok");
        rig.WaitUntil(() => Guide.TutorialEnd(), "the guide's end");
        rig.Step(30);

        Assert.False(Guide.IsSetTutorialEndDialog);
        Assert.True(rig.Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END));
        Assert.Equal(!isBackKey, Attribution.Current.Sent.Contains("af_tutorial_completion"));
        var loginsAfter = rig.Paths.Count(path => path.EndsWith(ApiPaths.LOGIN, StringComparison.Ordinal));
        Assert.Equal(isBackKey ? logins + 1 : logins, loginsAfter);
        rig.WaitUntilStarted();
        Assert.All(CharacterSelectScene.Instance.m_homeButtons, button => Assert.True(button.Interactable));
    }
}

/// <summary>The pages of a guide dialog.</summary>
public sealed class TutorialWindowSettingTests
{
    [Fact]
    public void APagePastTheEndShowsTheLastAndAnOkWithoutActionDoesNothing()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var pages = new List<Node> { new RectNode("page1"), new RectNode("page2") };
        var setting = new TutorialWindowSetting { m_changeObjs = pages };
        new Node("dialog").With([.. pages]).Add(setting);

        setting.ChangeObject(5);
        Assert.Equal([false, true], pages.Select(page => page.ActiveSelf));
        setting.ChangeObject(0);
        Assert.Equal([true, false], pages.Select(page => page.ActiveSelf));

        setting.OKButton();
        var presses = 0;
        setting.SettingOKButtonAction(() => presses++);
        setting.OKButton();
        Assert.Equal(1, presses);
    }
}

/// <summary>The lessons in which the back key is held, for a pop-up's close or only for the screen's own return.</summary>
public sealed class GuideBackKeyTests : IDisposable
{
    readonly TestServer m_server = new();
    readonly Application m_app = new(new() { BundleAllContent = true });

    public GuideBackKeyTests()
    {
        var account = m_server.NewAccount("Fern");
        m_app.Service<Network>().Lockstep = true;
        KelpaGame.Start(m_app, new() { ServerUrl = m_server.Address });
        Settle();
        using var scope = m_app.Enter();
        ApiLoadWrapper.CallLogin(new() { userId = account.Id, pass = account.Password }, null);
        Settle();
    }

    public void Dispose()
    {
        m_app.Dispose();
        m_server.Dispose();
    }

    void Settle()
    {
        for (var i = 0; i < 10; i++)
            m_app.Step();
    }

    [Theory]
    [InlineData(GameManager.OUTGAME_TUTORIAL_PHASE.TEAM_SELECT, TutorialManager.PHASE.TEAM_SELECT_INFO, true, true)]
    [InlineData(GameManager.OUTGAME_TUTORIAL_PHASE.TEAM_SELECT, TutorialManager.PHASE.NEXT_BATTLE_WAIT, false, false)]
    [InlineData(
        GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN,
        TutorialManager.PHASE.CHARACTER_LEVELUP_WINDOW_WAIT,
        true,
        true
    )]
    [InlineData(
        GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT,
        TutorialManager.PHASE.SELECT_CHARACTER_WAIT,
        false,
        true
    )]
    [InlineData(
        GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT,
        TutorialManager.PHASE.SELECT_CHARACTER_WAIT,
        true,
        false
    )]
    [InlineData(
        GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT,
        TutorialManager.PHASE.GO_CHARACTER_SELECT,
        false,
        false
    )]
    [InlineData(GameManager.OUTGAME_TUTORIAL_PHASE.MISSION, TutorialManager.PHASE.MISSION_TAP_WAIT, false, true)]
    [InlineData(GameManager.OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2, TutorialManager.PHASE.GO_SCOUT, false, true)]
    [InlineData(
        GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN,
        TutorialManager.PHASE.TOKEN_BONUS_END,
        false,
        true
    )]
    [InlineData(
        GameManager.OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN,
        TutorialManager.PHASE.CHARACTER_STRENGTHEN_INIT,
        false,
        false
    )]
    [InlineData(GameManager.OUTGAME_TUTORIAL_PHASE.END, TutorialManager.PHASE.TEAM_SELECT_INFO, true, false)]
    public void TheBackKeyIsHeldInTheLessonsThatMustGoOn(
        GameManager.OUTGAME_TUTORIAL_PHASE chapter,
        TutorialManager.PHASE phase,
        bool hasOpenPopUp,
        bool isHeld
    )
    {
        using var scope = m_app.Enter();
        TutorialManager.Instance.UpdateAndSendTutorialPhase(phase);
        Settle();
        Assert.True(TutorialManager.Instance.CheckPhase(phase));
        GameManager.Instance.UserData.m_outGameTutorialPhase = (int)chapter;
        Assert.Equal(isHeld, TutorialManager.Instance.BlocksBackKey(hasOpenPopUp));
        // The back key asks every blocker of the scenes, the guide's too.
        Assert.Contains(TutorialManager.Instance, m_app.Scenes.FindAll<IBackKeyBlocker>(includeHidden: true));
    }
}
