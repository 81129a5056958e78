/*
 * Runs the game against a real test server to check when master tables are downloaded and when the
 * stored version moves on. Each Device is one run of the game; disposing it and creating another
 * on the same data folder stands for a restart. A run logs in with the stored account and version,
 * then passes the answer's table list to MasterRefresh. The server reads a private copy of the
 * content, so a test may edit a table and restart the server to get a new version.
 */
using System.Text;
using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Server;

public sealed class MasterRefreshTests : IDisposable
{
    /// <summary>
    /// Shared by all devices of a test, since the saved account, version and tables have to outlive
    /// a single run.
    /// </summary>
    readonly string m_directory = Directory.CreateTempSubdirectory("kelpa-masters-").FullName;
    /// <summary>
    /// A copy, so that editing a table does not change the build output that other tests read.
    /// </summary>
    readonly string m_content = Directory.CreateTempSubdirectory("kelpa-content-").FullName;
    readonly TestServer m_server;
    readonly TestAccount m_account;

    public MasterRefreshTests()
    {
        // The content must be in place before the server starts on it, and the account needs a
        // running server.
        CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), m_content);
        m_server = new(configure: options => options with { ContentDirectory = m_content });
        m_account = m_server.NewAccountPastGuide();
    }

    public void Dispose()
    {
        // The server goes first, because its content folder is deleted below.
        m_server.Dispose();
        Directory.Delete(m_directory, recursive: true);
        Directory.Delete(m_content, recursive: true);
    }

    [Fact]
    public void ARestartLogsInToTheSameAccountAndFetchesNoTablesUntilTheVersionDiffers()
    {
        int served;
        using (var device = new Device(this))
        {
            // Saved into the device's data folder, where LogIn and the next run look it up.
            StoredAccount.Save(m_account.Id, m_account.Password);
            var listed = device.LogIn().masterData;
            served = listed.groupVersion;
            Assert.NotEqual(0, served);
            Assert.NotEmpty(listed.masterResourceList);

            var refresh = device.Refresh(listed);
            Assert.False(refresh.IsFailed);
            ApiLoadWrapper.CallTeamList(null);
            device.Settle();
            // The log is on for the login too, so this covers a request that carries the password:
            // addresses are written, the password never is.
            Assert.Contains(device.Written, text => text.StartsWith("*** URL:"));
            Assert.DoesNotContain(device.Written, text => text.Contains(m_account.Password));
            // One request for each listed table the game fetches. LogIn has cleared the earlier
            // requests, so only the refresh is counted.
            Assert.Equal(listed.masterResourceList.Count(IsTable), device.MasterRequests);
            Assert.Equal(served, MasterRefresh.StoredVersion);
            Assert.All(MasterList.ALL, list => Assert.NotEmpty(Application.Current.Settings.GetString(list.Name)));
        }

        // Nothing is saved again here: account and version come from the first run's folder. The
        // login sends that version, the server answers with an empty list, and the refresh asks
        // for nothing.
        using (var device = new Device(this))
        {
            Assert.Equal(m_account.Id, StoredAccount.UserId);
            var login = device.LogIn();
            ApiMgr.i.UpdateInitCommonData(true);
            Assert.Equal(m_account.Id, GameManager.Instance.UserData.m_id);
            Assert.Empty(login.masterData.masterResourceList);
            device.Refresh(login.masterData);
            Assert.Equal(0, device.MasterRequests);
        }

        // The server comes back with a character renamed.
        m_server.Stop();
        var table = Path.Combine(m_content, "masters", "chara.tsv");
        // The tabs limit the replacement to a cell that holds exactly this name.
        File.WriteAllText(table, File.ReadAllText(table).Replace("\tピップウィック\t", "\tピップウィックJr\t"));
        m_server.Start();
        using (var device = new Device(this))
        {
            var changed = device.LogIn().masterData;
            Assert.NotEqual(served, changed.groupVersion);
            Assert.NotEmpty(changed.masterResourceList);
            device.Refresh(changed);
            Assert.Equal(changed.groupVersion, MasterRefresh.StoredVersion);
            // The refresh only fills the cache; the new name reaches the game's tables here.
            MasterCache.Apply();
            Assert.Equal("ピップウィックJr", MasterDataManager.Instance.Character.GetCharacterName(101));
        }
    }

    static void CopyTree(string from, string to)
    {
        // Only files are listed, so each target folder is created from its file's path; creating
        // one that exists does no harm.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Both answers fail the refresh. An error code also opens the error window, while a good code
    /// without the table's rows fails silently.
    /// </summary>
    [Theory]
    [InlineData("""{"retCode":99}""", true)]
    [InlineData("""{"retCode":0,"resData":{"result":1}}""", false)]
    public void ATableThatFailsKeepsTheOldVersion(string answer, bool isErrorShown)
    {
        const int OLD_VERSION = 5;
        using var device = new Device(this);
        StoredAccount.Save(m_account.Id, m_account.Password);
        // Set before the login, which sends it. It differs from the server's version, so the
        // answer lists tables to fetch.
        Application.Current.Settings.SetInt(SettingKeys.MASTER_VERSION, OLD_VERSION);
        var listed = device.LogIn().masterData;

        // The quotes around the name keep tables such as charaLv from matching. Null lets a
        // request through, so only this one table fails, and the fault is set after the login so
        // as not to disturb it.
        device.Http.Fault = request =>
            Encoding.UTF8.GetString(request.Body ?? []).Contains("\"chara\"") ? FaultyHttp.Answer(answer) : null;
        var refresh = device.Refresh(listed);
        Assert.Equal(isErrorShown, GameManager.Instance.apiCanvasManager.Node.ActiveInHierarchy);
        if (isErrorShown)
            device.Dismiss();

        Assert.True(refresh.IsFailed);
        Assert.Equal(OLD_VERSION, MasterRefresh.StoredVersion);
        // Tables are requested one after another in the listed order, and the first failure ends
        // the run. If chara were third, exactly three requests would have gone out.
        var sent = listed.masterResourceList.Where(IsTable).Select(resource => resource.resourcePath).ToList();
        Assert.Equal(sent.IndexOf("chara") + 1, device.MasterRequests);
    }

    /// <summary>
    /// Asks the same question as the game, so listed resources that are not fetched as tables stay
    /// out of the counts.
    /// </summary>
    static bool IsTable(MasterResource resource) => MasterCache.IsFetched(resource.resourcePath);

    /// <summary>One run of the game on this test's data folder.</summary>
    sealed class Device : IDisposable
    {
        readonly Application m_app;
        readonly Application.Scope m_scope;
        readonly List<LogEntry> m_exceptions = [];

        public Device(MasterRefreshTests test)
        {
            m_app = new(new() { BundleAllContent = true, DataDirectory = test.m_directory });
            m_scope = m_app.Enter();
            m_app.Service<Network>().Lockstep = true;
            // Installed before the game starts, so that its requests pass through here from the
            // beginning. The log handlers below are attached early for the same reason: a failure
            // during start-up must be caught.
            Http = FaultyHttp.Install(m_app);
            m_app.Log.Written += entry => m_exceptions.AddRange(entry.Exception is null ? [] : [entry]);
            m_app.Log.Written += entry => Written.Add(entry.Text);
            KelpaGame.Start(m_app, new() { ServerUrl = test.m_server.Address });
            // As with the developer's log on, which shows what is written where.
            m_app.Log.IsEnabled = true;
            Settle();
        }

        public FaultyHttp Http { get; }
        public List<string> Written { get; } = [];

        /// <summary>
        /// Counts since the last LogIn, which empties the request list.
        /// </summary>
        public int MasterRequests => Http.Requests.Count(request => request.Url.EndsWith(ApiPaths.MASTER));

        public LoginRes LogIn()
        {
            // Stays null if no answer arrives within the settled second, and the type check at the
            // end then fails the test.
            LoginRes? answer = null;
            ApiLoadWrapper.CallLogin(
                new()
                {
                    userId = StoredAccount.UserId,
                    pass = StoredAccount.Password,
                    masterVersion = MasterRefresh.StoredVersion,
                },
                login => answer = login
            );
            Settle();
            Http.Requests.Clear();
            return Assert.IsType<LoginRes>(answer);
        }

        /// <summary>
        /// The refresh runs as a routine across frames and gets four seconds of them. The caller
        /// has to check how it ended, as it may be waiting at the error window.
        /// </summary>
        public MasterRefresh Refresh(MasterData masterData)
        {
            var refresh = new MasterRefresh();
            GameManager.Instance.StartRoutine(refresh.SetMasterData(masterData));
            Settle(4);
            return refresh;
        }

        /// <summary>Answers the error window, as a player would, with its first button.</summary>
        public void Dismiss()
        {
            var window = GameManager.Instance.apiCanvasManager.Node;
            Assert.True(window.ActiveInHierarchy);
            var ui = UiSystem.Current;
            var ok = Shown(window).OfType<Button>().First(button => button.Name == "ok");
            var point = ui.ToPixels(ok.WorldCenter);
            // Press and release fall in different frames, so the interface sees the pointer go
            // down before it comes up.
            ui.Input.PointerDown(0, point);
            m_app.Step();
            ui.Input.PointerUp(0, point);
            Settle();
        }

        public void Dispose()
        {
            // The check for logged exceptions comes last, so that everything is released even if
            // it fails and errors raised while shutting down count as well.
            m_app.Dispose();
            m_scope.Dispose();
            Assert.Empty(m_exceptions);
        }

        /// <summary>
        /// Walks parents before children and leaves out a hidden node with everything below it, so
        /// a button found here is one the player could see.
        /// </summary>
        static IEnumerable<Node> Shown(Node node) =>
            node.ActiveInHierarchy ? node.Children.SelectMany(Shown).Prepend(node) : [];

        /// <summary>
        /// Time is counted in frames: one second is FRAME_RATE steps, run without waiting for the
        /// clock.
        /// </summary>
        public void Settle(int seconds = 1)
        {
            for (var i = 0; i < seconds * Application.FRAME_RATE; i++)
                m_app.Step();
        }
    }
}
