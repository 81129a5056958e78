namespace Kelpa.Tests.Game;

public sealed class ResourceTests
{
    [Theory]
    [InlineData(1023, "1023B")]
    [InlineData(1024, "1KB")]
    [InlineData(1025, "2KB")]
    [InlineData(1_048_576, "1MB")]
    [InlineData(1_048_577, "2MB")]
    public void DownloadSizesRoundUp(long bytes, string text) => Assert.Equal(text, ContentDownload.SizeText(bytes));

    [Fact]
    public void AddressesResolveOnlyThroughTheCatalog()
    {
        using var rig = new FrameRig();
        var resources = ResourceManager.Instance;
        Assert.NotNull(resources.LoadCsvAsset("MasterHelp"));
        Assert.All(["../content/remote", "remote.txt", "/etc/hostname"], address =>
            Assert.Null(resources.LoadCsvAsset(address))
        );
        Assert.Equal("99_NodeDataが存在しません", resources.LoadMapData(99));
        Assert.Null(resources.GetMapItemData(99));
    }

    [Theory]
    [InlineData("https://cdn:1/cdn/a?cdn", "https://mirror:8/cdn/a?cdn")]
    [InlineData("cdn/a", "cdn/a")]
    public void TheRewriteTouchesOnlyHostAndPort(string address, string expected)
    {
        using var rig = new FrameRig();
        rig.Game.ResServerURLList = ["mirror:8"];
        Assert.Equal(expected, new ResourceServers { IsRewriting = true }.Rewrite(address));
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
        rig.Step(59 * Application.FRAME_RATE);
        Assert.False(rig.Game.apiCanvasManager.Node.ActiveInHierarchy);

        rig.Step(2 * Application.FRAME_RATE);
        Assert.True(rig.Game.apiCanvasManager.Node.ActiveInHierarchy);
        Assert.Contains(Texts.Get("TXT_COMMUNICATION_ERROR02"), ((Label)rig.App.Scenes.FindNode("message")!).Text);

        rig.Game.apiCanvasManager.Node.SetActive(false);
        rig.Game.LogOut("http://matching:1/kwq_sample/login/logout", () => outcomes.Add("logged out"));
        rig.Step(31 * Application.FRAME_RATE);
        Assert.Contains(Texts.Get("TXT_COMMUNICATION_ERROR01"), ((Label)rig.App.Scenes.FindNode("message")!).Text);
        Assert.Empty(outcomes);
    }

    sealed class Unanswered : IHttpTransport
    {
        public Task<HttpResponse> SendAsync(HttpRequest request, Action<long> progress, CancellationToken cancel) =>
            Task.Delay(Timeout.Infinite, cancel)
                .ContinueWith(_ => HttpResponse.Failure("aborted"), TaskScheduler.Default);
    }
}
