/*
 * Checks how the game finds and fetches its content: size texts, catalog addresses, rewritten
 * hosts, the choice of a resource server, the server clock, and what is logged when an asset is
 * missing. Tests that need a running game build a FrameRig first and only then read
 * ResourceManager.Instance or rig.Game. The network tests put an IHttpTransport of their own into
 * the Network service before they start a routine. They then step frames and look at the
 * callbacks, the message canvas or the collected log lines.
 */
namespace Kelpa.Tests.Game;

public sealed class ResourceTests
{
    /// <summary>
    /// A unit that is begun counts as a whole one: 1025 bytes are one byte over 1 KB and read as
    /// 2KB, and 1,048,577 bytes read as 2MB. Below 1024 the exact count of bytes is shown.
    /// </summary>
    [Theory]
    [InlineData(1023, "1023B")]
    [InlineData(1024, "1KB")]
    [InlineData(1025, "2KB")]
    [InlineData(1_048_576, "1MB")]
    [InlineData(1_048_577, "2MB")]
    public void DownloadSizesRoundUp(long bytes, string text) => Assert.Equal(text, ContentDownload.SizeText(bytes));

    /// <summary>
    /// Path-like addresses give null even where such a file may exist on the disk. The lookup of
    /// MasterHelp comes first to show that a listed name does load, so the nulls are not just a rig
    /// without content.
    /// </summary>
    [Fact]
    public void AddressesResolveOnlyThroughTheCatalog()
    {
        using var rig = new FrameRig();
        var resources = ResourceManager.Instance;
        Assert.NotNull(resources.LoadCsvAsset("MasterHelp"));
        Assert.All(["../content/remote", "remote.txt", "/etc/hostname"], address =>
            Assert.Null(resources.LoadCsvAsset(address))
        );
        // A missing map comes back as a message text and not as null, so a null check on
        // LoadMapData doesn't detect it. GetMapItemData does give null for the same number.
        Assert.Equal("99_NodeDataが存在しません", resources.LoadMapData(99));
        Assert.Null(resources.GetMapItemData(99));
    }

    /// <summary>
    /// With mirror:8 as the server, the first case loses its own port 1 along with the host, while
    /// the "cdn" in its path and query stays. The shttp case keeps its scheme, and an address with
    /// no scheme or with ftp comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://cdn:1/cdn/a?cdn", "https://mirror:8/cdn/a?cdn")]
    [InlineData("cdn/a", "cdn/a")]
    [InlineData("shttp://cdn/a", "shttp://mirror:8/a")]
    // Outside the address pattern, as a blank or a quote is: left as the catalog gives it.
    [InlineData("http://cdn/a b", "http://cdn/a b")]
    [InlineData("http://cdn/\"a\"", "http://cdn/\"a\"")]
    [InlineData("ftp://cdn/a", "ftp://cdn/a")]
    public void TheRewriteTouchesOnlyHostAndPort(string address, string expected)
    {
        using var rig = new FrameRig();
        rig.Game.ResServerURLList = ["mirror:8"];
        Assert.Equal(expected, new ResourceServers { IsRewriting = true }.Rewrite(address));
    }

    /// <summary>
    /// The address has to match from end to end. The last case is worth its own line because in
    /// .NET a $ also matches just before a final line break, so a pattern that ends in one would
    /// accept it.
    /// </summary>
    [Theory]
    [InlineData("https://cdn/a.bundle", true)]
    [InlineData("shttps://cdn:80/a?b=c&d=%20#e", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://", false)]
    [InlineData("file:///etc/hostname", false)]
    [InlineData("https://cdn/a\nb", false)]
    [InlineData("https://cdn/a\n", false)]
    public void RemoteAddressesAreThoseOfThePattern(string? input, bool isUrl) =>
        Assert.Equal(isUrl, ResourceServers.IsUrl(input));

    /// <summary>
    /// The clock moves with the rig's time and not the machine's: 12:00:00 at the login plus 90
    /// seconds gives 12:01:30.
    /// </summary>
    [Fact]
    public void TheServerClockRunsOnFromTheLogin()
    {
        using var rig = new FrameRig();
        var login = new DateTimeOffset(2027, 4, 7, 12, 0, 0, TimeSpan.Zero);
        rig.Game.SetServerTime(login.ToUnixTimeMilliseconds());
        rig.Time.Advance(TimeSpan.FromSeconds(90));
        Assert.Equal(new DateTime(2027, 4, 7, 12, 1, 30), rig.Game.CurrentTime);
    }

    [Fact]
    public void TheServerClockCountsInSinglePrecisionLikeEveryTimer()
    {
        using var rig = new FrameRig();
        // From 2^24 s on, single precision counts in steps of two seconds.
        rig.Time.Advance(TimeSpan.FromSeconds(1 << 24));
        // The long advance has to come before the login, or it would count as time since the
        // login. Half a second later the timer still rounds to 2^24, so no time has passed; at
        // 2^24 + 2 the next step is reached and the clock jumps by two seconds.
        var login = new DateTimeOffset(2027, 4, 7, 12, 0, 0, TimeSpan.Zero);
        rig.Game.SetServerTime(login.ToUnixTimeMilliseconds());
        rig.Time.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(new DateTime(2027, 4, 7, 12, 0, 0), rig.Game.CurrentTime);
        rig.Time.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal(new DateTime(2027, 4, 7, 12, 0, 2), rig.Game.CurrentTime);
    }

    [Fact]
    public void AProbeOrALogoutThatIsNeverAnsweredFailsAfterThirtySeconds()
    {
        using var rig = new FrameRig();
        rig.App.Service<Network>().Http = new Unanswered();
        rig.Game.ResServerURLList = ["first:1", "second:2"];
        var outcomes = new List<string>();
        var resources = ResourceManager.Instance;
        resources.StartRoutine(resources.CheckResServer("CheckResServer.txt", () => outcomes.Add("chosen"), 0));
        // Two silent servers take thirty seconds each, sixty in all. At 59 seconds the second is
        // still being waited for and no message shows; at 61 both have failed and the canvas is
        // up.
        rig.Step(59 * Application.FRAME_RATE);
        Assert.False(rig.Game.apiCanvasManager.Node.ActiveInHierarchy);

        rig.Step(2 * Application.FRAME_RATE);
        Assert.True(rig.Game.apiCanvasManager.Node.ActiveInHierarchy);
        Assert.Contains(Texts.Get("TXT_COMMUNICATION_ERROR02"), ((Label)rig.App.Scenes.FindNode("message")!).Text);

        // The probe's message is closed by hand before the logout is tried. The logout has a
        // single address, so 31 seconds are enough, and it reports another text than the probe
        // did.
        rig.Game.apiCanvasManager.Node.SetActive(false);
        rig.Game.LogOut("http://matching:1/kwq_sample/login/logout", () => outcomes.Add("logged out"));
        rig.Step(31 * Application.FRAME_RATE);
        Assert.Contains(Texts.Get("TXT_COMMUNICATION_ERROR01"), ((Label)rig.App.Scenes.FindNode("message")!).Text);
        // Neither callback has run: a request that times out ends in the message canvas and
        // doesn't go on to the caller's next step.
        Assert.Empty(outcomes);
    }

    [Fact]
    public void TheFirstResourceServerThatAnswersIsChosenAndAddressesTakeItsHost()
    {
        using var rig = new FrameRig();
        rig.App.Service<Network>().Http = new AnsweredBy("second:2", "third:3");
        rig.Game.ResServerURLList = ["first:1", "second:2", "third:3"];
        var chosen = 0;
        var lines = new List<string>();
        rig.App.Log.IsEnabled = true;
        rig.App.Log.Written += entry => lines.Add(entry.Text);
        var resources = ResourceManager.Instance;
        resources.ResourceLocationReplace();
        resources.StartRoutine(resources.CheckResServer("CheckResServer.txt", () => chosen++, 0));
        rig.Step();
        // The callback runs once although third:3 would answer too, since the probing stops at the
        // first success.
        Assert.Equal(1, chosen);
        Assert.False(rig.Game.apiCanvasManager.Node.ActiveInHierarchy);
        // Lines that start with a bracket are left out and just the first five others are
        // compared, so what is logged after the choice doesn't matter. The failed server leaves
        // three lines, the second of them the transport's own message.
        Assert.Equal(
            [
                "サーバー確認:first:1",
                "No connection.",
                "404:CheckResServer.txt",
                "サーバー確認:second:2",
                "Success!!: second:2",
            ],
            lines.Where(line => !line.StartsWith('[')).Take(5)
        );

        string? fetched = null;
        // The transport sends the requested address back as the body, so the text that arrives
        // shows which host was asked.
        resources.StartRoutine(resources.LoadDebData("npc.txt", text => fetched = text));
        rig.Step();
        Assert.Equal("http://second:2/kelpa_client/npc.txt", fetched);
    }

    /// <summary>Answers with the address asked for, from the hosts given; the others can't be reached.</summary>
    sealed class AnsweredBy(params string[] hosts) : IHttpTransport
    {
        /// <summary>
        /// The task is already complete when it is returned, so no waiting is needed. The
        /// comparison includes the port, and Uri.Authority drops a scheme's default port, so a host
        /// listed as "name:80" would not match an http address.
        /// </summary>
        public Task<HttpResponse> SendAsync(HttpRequest request, Action<long> progress, CancellationToken cancel) =>
            Task.FromResult(
                hosts.Contains(new Uri(request.Url).Authority)
                    ? new HttpResponse(200, System.Text.Encoding.UTF8.GetBytes(request.Url))
                    : HttpResponse.Failure("No connection.")
            );
    }

    /// <summary>
    /// Stays silent until the caller cancels, so a test with it ends only if the caller keeps a
    /// time limit of its own. The continuation turns the cancelled delay into an ordinary failure,
    /// so awaiting it doesn't throw.
    /// </summary>
    sealed class Unanswered : IHttpTransport
    {
        public Task<HttpResponse> SendAsync(HttpRequest request, Action<long> progress, CancellationToken cancel) =>
            Task.Delay(Timeout.Infinite, cancel)
                .ContinueWith(_ => HttpResponse.Failure("aborted"), TaskScheduler.Default);
    }

    [Fact]
    public void MissingAssetsAreReportedAsTheirKindAsks()
    {
        using var rig = new FrameRig(app =>
        {
            // The atlas knows just the spelling with a small i. Icon 7 is therefore found on the
            // second of the two spellings tried, and nothing is logged; icon 8 fails on both and
            // logs both.
            app.Assets.Register("Atlas_Common_CharacterParts", () =>
                new SpriteAtlas(name => name == "common_Partsicon_7" ? Kit.Sprite("coin") : null)
            );
            app.Assets.Register("100_Model", () => new Template(() => new Node()));
        });
        var lines = new List<string>();
        rig.App.Log.IsEnabled = true;
        rig.App.Log.Written += entry => lines.Add($"{entry.Level} {entry.Text}");
        var resources = ResourceManager.Instance;

        Assert.NotNull(resources.GetCharacterPartsIcon("7"));
        Assert.Empty(lines);
        Assert.Null(resources.GetCharacterPartsIcon("8"));
        // A missing template is reported once and then remembered until it is released, so these
        // three loads leave two lines. A missing sprite has no such memory and is reported on both
        // loads.
        resources.LoadTemplate("none");
        resources.LoadTemplate("none");
        resources.ReleaseTemplate("none");
        resources.LoadTemplate("none");
        resources.LoadSprite("gone");
        resources.LoadSprite("gone");
        resources.LoadCsvAsset("MasterNone");
        Assert.Null(resources.GetCharacterObject("999"));
        // Three requests for model 100 log its name once, because the later ones get the object
        // already loaded. The unknown 999 gives null without a log line.
        Assert.NotNull(resources.GetCharacterObject("100"));
        Assert.Same(resources.GetCharacterObject("100"), resources.LoadCharacterObject("100"));

        Assert.Equal(
            [
                "ERROR common_PartsIcon_8がAtlas_Common_CharacterParts内に存在しません",
                "ERROR common_Partsicon_8がAtlas_Common_CharacterParts内に存在しません",
                "ERROR noneがないよ",
                "ERROR noneがないよ",
                "ERROR goneがありません",
                "ERROR goneがありません",
                "INFO MasterNoneが存在しません",
                "INFO modelName__:100_Model",
            ],
            lines
        );
    }
}
