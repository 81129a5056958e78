using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Outgame;

/// <summary>
/// The whole game from the start scene, against a real local server, on a device whose data folder outlives the rig:
/// a second rig on the same folder is the same device started again.
/// </summary>
sealed class TitleRig : IDisposable
{
    public const int PATIENCE = 30 * Application.FRAME_RATE;

    readonly Application.Scope m_scope;
    readonly List<Exception> m_exceptions = [];

    public TitleRig(TestServer server, DirectoryInfo device, Action? prepare = null, bool isDeveloper = false)
    {
        App = new Application(new() { DataDirectory = device.FullName, Device = Device });
        m_scope = App.Enter();
        App.Service<Network>().Lockstep = true;
        Http = FaultyHttp.Install(App);
        App.Log.Written += entry => m_exceptions.AddRange(entry.Exception is { } exception ? [exception] : []);
        prepare?.Invoke();
        KelpaGame.Start(App, new GameOptions { ServerUrl = server.Address, IsDeveloper = isDeveloper });
        Step(1);
    }

    /// <summary>A device that has played the first battle before, at the title with its account stored.</summary>
    public static TitleRig ReturningDevice(TestServer server, DirectoryInfo device, TestAccount account)
    {
        var rig = new TitleRig(server, device, () =>
        {
            StoredAccount.Save(account.Id, account.Password);
            Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)GameManager.TUTORIAL_PHASE.END);
            // A device that played the guide to its end; the title offers its closing dialog to others.
            Application.Current.Settings.SetInt(
                SettingKeys.OUTGAME_TUTORIAL_PHASE,
                (int)GameManager.OUTGAME_TUTORIAL_PHASE.END
            );
            Application.Current.Settings.Flush();
        });
        rig.WaitFor("tap_to_start");
        return rig;
    }

    /// <summary>From the title into the home and, unless told otherwise, on until it has started.</summary>
    public void ToTheHome(bool untilStarted = true)
    {
        Click("tap_to_start").Click("download/ok");
        WaitUntil(() => App.Scenes.IsLoaded("character_select"), "the home");
        if (untilStarted)
            WaitUntilStarted();
    }

    /// <summary>Until the home has started and its buttons are free.</summary>
    public void WaitUntilStarted() =>
        WaitUntil(
            () => CharacterSelectScene.InstanceOrNull is { m_isDrawLoginBonus: false } && Game.IsBtnFuncPermit,
            "the home started"
        );

    public Application App { get; }
    public HeadlessDevice Device { get; } = new();
    public FaultyHttp Http { get; }
    public GameManager Game => GameManager.Instance;

    /// <summary>The paths of the requests sent so far, such as "/kelpa/login/master".</summary>
    public IEnumerable<string> Paths => Http.Requests.Select(request => new Uri(request.Url).AbsolutePath);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            App.Step();
        Assert.Empty(m_exceptions);
    }

    /// <summary>Steps until a shown node answers to the path, and fails after half a minute of game time.</summary>
    public RectNode WaitFor(string path)
    {
        for (var frame = 0; frame < PATIENCE; frame++)
        {
            if (Find(path) is { } node)
                return node;
            Step();
        }
        throw new Xunit.Sdk.XunitException($"\"{path}\" never showed. Shown: {string.Join(", ", ShownTexts())}");
    }

    public void WaitUntil(Func<bool> condition, string what)
    {
        for (var frame = 0; frame < PATIENCE && !condition(); frame++)
            Step();
        Assert.True(condition(), what);
    }

    /// <summary>Clicks through hit-testing, so that a covered control fails, and lets the answer settle.</summary>
    public TitleRig Click(string path) => Click(WaitFor(path));

    /// <inheritdoc cref="Click(string)"/>
    public TitleRig Click(RectNode control)
    {
        // A pop-up takes its buttons once it has opened.
        WaitUntil(() => PopUpOf(control) is not { } popUp || popUp.CheckOpen(), $"{control.Name} opened");
        WaitUntil(() => Game.IsBtnFuncPermit, "the buttons opened");
        var ui = UiSystem.Current;
        var pixel = ui.ToPixels(control.WorldCenter);
        ui.Input.PointerDown(UiInput.MOUSE, pixel);
        Step();
        ui.Input.PointerUp(UiInput.MOUSE, pixel);
        Step(10);
        return this;
    }

    /// <summary>Waits for the notices that the home opens by itself on its first display, and closes them.</summary>
    public void CloseNotices()
    {
        WaitUntil(HomeJourneys.NoticesSettled, "the day's notices");
        if (Find("notice_dialog/close") is not null)
            Click("notice_dialog/close");
    }

    public TitleRig Type(string path, string text)
    {
        Click(path);
        UiSystem.Current.Input.Type(text);
        Step(2);
        return this;
    }

    /// <summary>A shown node by name, or by names from parent to child, such as "error/ok".</summary>
    public RectNode? Find(string path)
    {
        var names = path.Split('/');
        var node = App.Scenes.FindNode(names[0]);
        foreach (var name in names.Skip(1))
            node = node?.SelfAndDescendants(includeHidden: false).FirstOrDefault(child => child.Name == name);
        return node as RectNode;
    }

    static PopUp? PopUpOf(Node node)
    {
        for (Node? above = node; above is not null; above = above.Parent)
        {
            if (above.Get<PopUp>() is { } popUp)
                return popUp;
        }
        return null;
    }

    public bool Shows(string path) => Find(path) is not null;

    public IEnumerable<string> ShownTexts() =>
        App
            .Scenes.Roots.SelectMany(root => root.SelfAndDescendants(includeHidden: false))
            .OfType<Label>()
            .Select(label => label.Text)
            .Where(text => text != "");

    public void Dispose()
    {
        App.Dispose();
        m_scope.Dispose();
    }
}
