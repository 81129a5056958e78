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
    public void MissingAssetsAreReportedAsTheirKindAsks()
    {
        using var rig = new FrameRig(app =>
            app.Assets.Register("Atlas_Common_CharacterParts", () =>
                new SpriteAtlas(name => name == "common_Partsicon_7" ? Kit.Sprite("coin") : null)
            )
        );
        var lines = new List<string>();
        rig.App.Log.IsEnabled = true;
        rig.App.Log.Written += entry => lines.Add($"{entry.Level} {entry.Text}");
        var resources = ResourceManager.Instance;

        Assert.NotNull(resources.GetCharacterPartsIcon("7"));
        Assert.Empty(lines);
        Assert.Null(resources.GetCharacterPartsIcon("8"));
        resources.LoadTemplate("none");
        resources.LoadTemplate("none");
        resources.ReleaseTemplate("none");
        resources.LoadTemplate("none");
        resources.LoadSprite("gone");
        resources.LoadSprite("gone");
        resources.LoadCsvAsset("MasterNone");
        Assert.Null(resources.GetCharacterObject("999"));

        Assert.Equal(
            [
                "ERROR common_PartsIcon_8がAtlas_Common_CharacterParts内に存在しません",
                "ERROR common_Partsicon_8がAtlas_Common_CharacterParts内に存在しません",
                "ERROR noneがないよ",
                "ERROR noneがないよ",
                "ERROR goneがありません",
                "ERROR goneがありません",
                "INFO MasterNoneが存在しません",
            ],
            lines
        );
    }
}
