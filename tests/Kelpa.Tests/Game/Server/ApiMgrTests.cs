/*
 * Runs the game's API layer against a real test server and checks what callers and the player see
 * when calls succeed, fail or are refused. The constructor starts the server and the game and logs
 * in; a test then makes calls, lets Settle run frames and answers dialogs through Click. Callbacks
 * append to m_events, so its content shows both which calls finished and in what order. Faults are
 * injected through m_http or by stopping the server. Dispose also fails a test if an exception was
 * logged along the way.
 */
using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Server;

public sealed class ApiMgrTests : IDisposable
{
    readonly TestServer m_server = new();
    readonly Application m_app = new(new() { BundleAllContent = true });
    /// <summary>
    /// Outcomes in the order their callbacks ran; an empty list proves that a call is still held or
    /// was dropped.
    /// </summary>
    readonly List<string> m_events = [];
    readonly List<LogEntry> m_exceptions = [];
    /// <summary>
    /// Its Fault function sees each request and returns the answer to give in place of the
    /// server's, or null to let the request through.
    /// </summary>
    readonly FaultyHttp m_http;
    readonly TestAccount m_account;

    public ApiMgrTests()
    {
        m_account = m_server.NewAccountPastGuide();
        // Lockstep, the faulty HTTP layer and the log handler are all set before the game starts,
        // so they cover its first requests and any exception during startup.
        m_app.Service<Network>().Lockstep = true;
        m_http = FaultyHttp.Install(m_app);
        m_app.Log.Written += entry => m_exceptions.AddRange(entry.Exception is null ? [] : [entry]);
        KelpaGame.Start(m_app, new() { ServerUrl = m_server.Address });
        Settle();

        using var scope = m_app.Enter();
        ApiLoadWrapper.CallLogin(new() { userId = m_account.Id, pass = m_account.Password }, null);
        m_app.Step();
    }

    /// <summary>
    /// Looked up on each use, because going back to the title replaces the GameManager instance and
    /// a stored node would belong to the old one.
    /// </summary>
    static Node ErrorWindow => GameManager.Instance.apiCanvasManager.Node;

    public void Dispose()
    {
        m_app.Dispose();
        m_server.Dispose();
        // Comes last, so that exceptions logged while the app shuts down count too, and a failure
        // here does not leave the server running.
        Assert.Empty(m_exceptions);
    }

    [Fact]
    public void CommonDataWaitsForTheMastersAndIsMergedOnce()
    {
        using var scope = m_app.Enter();
        var game = GameManager.Instance;
        m_account.Edit(call => call.Grant.Coins(70));
        Call("top");
        Settle();
        // The call is answered, but its common data is held back: the characters stay empty until
        // UpdateInitCommonData is called.
        Assert.Equal(["top answered"], m_events);
        Assert.Empty(game.UserCharacterData);

        ApiMgr.i.UpdateInitCommonData(true);
        Assert.Equal((9, 70), (game.UserCharacterData.Count, game.UserData.m_coin));
        Assert.Equal(10, game.UserCharacterData[0].fragment);

        // The 1 is a marker. If the second update merged the held data again, it would put the 70
        // coins back.
        game.UserData.m_coin = 1;
        ApiMgr.i.UpdateInitCommonData(true);
        Assert.Equal(1, game.UserData.m_coin);
    }

    [Theory]
    [InlineData("ok", "answered")]
    [InlineData("cancel", "cancelled")]
    public void TheAnswerToAFailedConnectionAppliesToEveryFailedCall(string button, string outcome)
    {
        using var scope = m_app.Enter();
        // The first two calls fail while the server is down and share one dialog. The third is
        // sent after the restart and completes although that dialog is still waiting.
        m_server.Stop();
        Call("first");
        Call("second");
        Settle();
        m_server.Start();
        Call("third");
        Settle();
        Assert.Equal(["third answered"], m_events);

        // One click settles both failed calls, in the order they were made: ok sends them again,
        // and cancel runs their cancel callbacks.
        Click(button);
        Assert.Equal(["third answered", $"first {outcome}", $"second {outcome}"], m_events);
        Assert.False(ErrorWindow.ActiveInHierarchy);
    }

    /// <summary>
    /// A body that is not JSON, an empty one, an object without a result code and an unknown
    /// failure code all end in the same dialog. Here ok does not retry; it cancels the call.
    /// </summary>
    [Theory]
    [InlineData("<html>")]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("""{"retCode":35}""")]
    public void DismissingAGeneralErrorCancelsTheCall(string body)
    {
        using var scope = m_app.Enter();
        m_http.Fault = _ => FaultyHttp.Answer(body);
        GameManager.Instance.ProhibitBtnOperateTiming();
        Call("top");
        Settle();
        Assert.Empty(m_events);
        Click("ok");
        Assert.Equal(["top cancelled"], m_events);
    }

    /// <summary>
    /// A success code without resData is no error, so no dialog opens. The top call then reports an
    /// answer built from defaults, whereas the login's callback is not run.
    /// </summary>
    [Theory]
    [InlineData("""{"retCode":0}""")]
    [InlineData("""{"retCode":0,"resData":null}""")]
    public void ALoginAnsweredWithoutItsRecordDoesNothingWhileOtherCallsTakeDefaults(string body)
    {
        using var scope = m_app.Enter();
        m_http.Fault = _ => FaultyHttp.Answer(body);
        ApiLoadWrapper.CallLogin(new(), _ => m_events.Add("login answered"));
        Call("top");
        Settle();
        Assert.Equal(["top answered"], m_events);
        Assert.False(ErrorWindow.ActiveInHierarchy);

        // Once a record is present the login callback does run, even with a result other than 0;
        // judging that result is left to the caller.
        m_http.Fault = _ => FaultyHttp.Answer("""{"retCode":0,"resData":{"result":2}}""");
        ApiLoadWrapper.CallLogin(new(), answer => m_events.Add($"login answered {answer.result}"));
        Settle();
        Assert.Equal(["top answered", "login answered 2"], m_events);
    }

    [Theory]
    [InlineData(GameManager.OUTGAME_TUTORIAL_PHASE.TEAM_SELECT, TutorialManager.PHASE.TEAM_SELECT_INIT)]
    [InlineData(GameManager.OUTGAME_TUTORIAL_PHASE.END_INFO, TutorialManager.PHASE.TUTORIAL_END_INIT)]
    [InlineData(GameManager.OUTGAME_TUTORIAL_PHASE.END, TutorialManager.PHASE.INIT)]
    public void GivingUpOnTheMatchingLoginStartsTheGuidesLessonAgain(
        GameManager.OUTGAME_TUTORIAL_PHASE chapter,
        TutorialManager.PHASE expected
    )
    {
        const string MATCHING = "http://matching.invalid/kwq_sample/login/auth";
        using var scope = m_app.Enter();
        // Only the matching login loses its connection; other requests still reach the test
        // server.
        m_http.Fault = request => request.Url == MATCHING ? FaultyHttp.NO_CONNECTION : null;
        // The saved chapter decides where the guide resumes after the cancel: TEAM_SELECT and
        // END_INFO return to the start of their lesson, and END leads to INIT.
        GameManager.Instance.UserData.m_outGameTutorialPhase = (int)chapter;
        GameManager.Instance.Login(MATCHING, () => m_events.Add("logged in"), 0, null);
        Settle();
        Click("cancel");
        Assert.True(TutorialManager.Instance.CheckPhase(expected), $"the guide is at {expected}");
        Assert.Empty(m_events);
    }

    [Fact]
    public void GivingUpOnABattleCheckpointGoesToAFreshTitleThatSendsTheNextOne()
    {
        using var scope = m_app.Enter();
        m_http.Fault = request =>
            request.Url.EndsWith(ApiPaths.SET_TUTORIAL_POINT, StringComparison.Ordinal)
                ? FaultyHttp.NO_CONNECTION
                : null;
        // Kept for comparison, since giving up must replace the guide and not merely reset it.
        var before = TutorialManager.Instance;
        TutorialManager.SendTutorialBattlePhase(1, () => m_events.Add("first answered"));
        Settle();
        Click("cancel");
        Assert.Empty(m_events);
        // The title is built afresh, and its guide has nothing waiting.
        Assert.NotSame(before, TutorialManager.Instance);

        m_http.Fault = _ => null;
        TutorialManager.SendTutorialBattlePhase(1, () => m_events.Add("second answered"));
        Settle();
        Assert.Equal(["second answered"], m_events);
    }

    /// <summary>
    /// A refused raw checkpoint holds the guide behind an error dialog without the mask: asking again meanwhile sends
    /// nothing, and its retry sends the same checkpoint and goes on once.
    /// </summary>
    [Theory]
    [InlineData(TutorialManager.TUTORIAL_BATTLE_PHASE.BATTLE_WAIT)]
    [InlineData(TutorialManager.TUTORIAL_BATTLE_PHASE.BATTLE_RESULT)]
    public void ARefusedCheckpointIsSentAgainFromItsErrorDialog(TutorialManager.TUTORIAL_BATTLE_PHASE checkpoint)
    {
        using var scope = m_app.Enter();
        var refusals = 1;
        // The count drops only for checkpoint requests, because && skips the right side for
        // others. The first checkpoint sees 1 and is refused, the next sees 0 and passes.
        m_http.Fault = request => IsCheckpoint(request) && refusals-- > 0 ? FaultyHttp.Answer(REFUSED) : null;
        TutorialManager.SendTutorialBattlePhase(checkpoint, () => m_events.Add("answered"));
        Settle();
        Assert.Empty(m_events);
        Assert.False(GameManager.Instance.SendMaskBg.ActiveSelf);
        Assert.True(TutorialManager.Instance.IsBlocked);
        // Sent while the guide is blocked, so the request is dropped together with its callback:
        // "asked again" never shows up in the events.
        TutorialManager.SendTutorialBattlePhase(checkpoint, () => m_events.Add("asked again"));
        Settle();

        Click("ok");
        Assert.Equal(["answered"], m_events);
        Assert.False(TutorialManager.Instance.IsBlocked);
        Assert.False(ErrorWindow.ActiveInHierarchy);
        // Two requests in all: the refused one and its retry. A third would mean that the call
        // made in between had gone out.
        Assert.Equal([(int)checkpoint, (int)checkpoint], SentCheckpoints());
    }

    [Fact]
    public void ARefusedCheckpointCanBeGivenUpForAFreshTitle()
    {
        using var scope = m_app.Enter();
        // Refuses each checkpoint, so the cancel button is the way out and the block has to end
        // with the old guide.
        m_http.Fault = request => IsCheckpoint(request) ? FaultyHttp.Answer(REFUSED) : null;
        var before = TutorialManager.Instance;
        TutorialManager.SendTutorialBattlePhase(TutorialManager.TUTORIAL_BATTLE_PHASE.BATTLE_START, () =>
            m_events.Add("answered")
        );
        Settle();
        Click("cancel");
        Assert.Empty(m_events);
        Assert.NotSame(before, TutorialManager.Instance);
        Assert.False(TutorialManager.Instance.IsBlocked);
    }

    /// <summary>A step of the guide and a raw checkpoint share one guard: whichever is out, the other is dropped.</summary>
    [Fact]
    public void TheGuideHasOneRequestOutAtATime()
    {
        using var scope = m_app.Enter();
        var guide = TutorialManager.Instance;
        TutorialManager.SendTutorialBattlePhase(TutorialManager.TUTORIAL_BATTLE_PHASE.BATTLE_WAIT, () =>
            m_events.Add("raw")
        );
        // No frame runs between the two calls, so the checkpoint is still out and the step is
        // dropped. The guide's phase must then stay unchanged, as checked below.
        guide.UpdateAndSendTutorialPhase(TutorialManager.PHASE.MISSION_INIT, () => m_events.Add("step"));
        Settle();
        Assert.Equal(["raw"], m_events);
        Assert.NotEqual(TutorialManager.PHASE.MISSION_INIT, guide.Phase);

        guide.UpdateAndSendTutorialPhase(TutorialManager.PHASE.MISSION_INIT, () => m_events.Add("step"));
        TutorialManager.SendTutorialBattlePhase(TutorialManager.TUTORIAL_BATTLE_PHASE.BATTLE_START, () =>
            m_events.Add("raw again")
        );
        Settle();
        Assert.Equal(["raw", "step"], m_events);
        Assert.Equal(TutorialManager.PHASE.MISSION_INIT, guide.Phase);
        // Four calls were made but two were sent: the raw checkpoint from the first round and the
        // step from the second.
        Assert.Equal([251, 260], SentCheckpoints());
        Assert.False(guide.IsBlocked);
    }

    [Fact]
    public void ALostSessionLeadsBackToTheTitle()
    {
        using var scope = m_app.Enter();
        var before = GameManager.Instance;
        // A second login on the same account ends the game's session, so its next call is
        // rejected. Disposing the new login does not bring the old session back.
        m_account.LogIn().Dispose();
        Call("top");
        Settle();
        Assert.Contains(Texts.Get("TXT_ERROR_TIMEOUT02"), ShownTexts());
        Click("ok");
        Assert.NotSame(before, GameManager.Instance);
        Assert.Empty(m_events);
    }

    [Fact]
    public void MaintenanceAndAVersionErrorShowTheirDialogs()
    {
        using var scope = m_app.Enter();
        m_server.Options.VersionError = true;
        ApiLoadWrapper.CallLogin(new(), _ => m_events.Add("answered"));
        Settle();
        Assert.Contains("ストアへ", ShownTexts());
        Click("cancel");

        // Read from the master data so that the test follows the configured text. It must not be
        // empty, or any blank label on screen would satisfy the check.
        var notice = MasterDataManager.Instance.GetConfigValue("MAINTENANCE_TEXT2");
        m_server.Options.Maintenance = true;
        ApiLoadWrapper.CallLogin(new(), _ => m_events.Add("answered"));
        Settle();
        Assert.NotEmpty(notice);
        Assert.Contains(notice, ShownTexts());
        Assert.Empty(m_events);
    }

    /// <summary>
    /// Walks the tree with each parent before its children and skips the whole subtree of an
    /// inactive node.
    /// </summary>
    static IEnumerable<Node> Shown(Node node) =>
        node.ActiveInHierarchy ? node.Children.SelectMany(Shown).Prepend(node) : [];

    IEnumerable<string> ShownTexts() =>
        m_app.Scenes.Roots.SelectMany(Shown).OfType<Label>().Select(label => label.Text);

    /// <summary>
    /// The result code reports success while the record inside carries the refusal, so this takes a
    /// different path from a general error.
    /// </summary>
    const string REFUSED = """{"retCode":0,"resData":{"result":1}}""";

    static bool IsCheckpoint(HttpRequest request) =>
        request.Url.EndsWith(ApiPaths.SET_TUTORIAL_POINT, StringComparison.Ordinal);

    /// <summary>
    /// Reads the numbers from the recorded request bodies, in sending order; requests answered by a
    /// fault are included.
    /// </summary>
    List<int> SentCheckpoints() =>
        m_http
            .Requests.Where(IsCheckpoint)
            .Select(request => System.Text.Json.JsonDocument.Parse(request.Body!).RootElement)
            .Select(body => body.GetProperty("checkPointNo").GetInt32())
            .ToList();

    /// <summary>
    /// The name tags both callbacks, so several calls under way at once can be told apart in
    /// m_events.
    /// </summary>
    void Call(string name) =>
        ApiLoadWrapper.CallTop(_ => m_events.Add($"{name} answered"), false, () => m_events.Add($"{name} cancelled"));

    /// <summary>
    /// Presses the button through real pointer input at its centre. Single makes the click fail
    /// when the error window shows no button of that name, or more than one. The frame between down
    /// and up lets the press register before the release.
    /// </summary>
    void Click(string name)
    {
        var ui = UiSystem.Current;
        var point = ui.ToPixels(Shown(ErrorWindow).OfType<Button>().Single(button => button.Name == name).WorldCenter);
        ui.Input.PointerDown(0, point);
        m_app.Step();
        ui.Input.PointerUp(0, point);
        Settle();
    }

    /// <summary>
    /// Runs one second's worth of frames so that requests, callbacks and dialogs can finish before
    /// a test looks at them.
    /// </summary>
    void Settle()
    {
        for (var i = 0; i < Application.FRAME_RATE; i++)
            m_app.Step();
    }
}
