/*
 * Checks what the desktop game settles at start: where its data lies, which locale the system
 * names, and whether it joins a running local server or starts one. The folder and locale tests
 * compare strings only, while the server tests open real links and dispose of them.
 */
using Kelpa.Desktop;
using Kelpa.Desktop.Platform;
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.Desktop;

public sealed class DesktopTests
{
    /// <summary>
    /// The last name holds 41 characters, all of them allowed, so its length alone has it refused.
    /// </summary>
    [Theory]
    [InlineData("second", true)]
    [InlineData("Player_2-b", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../saves", false)]
    [InlineData("a/b", false)]
    [InlineData("C:\\x", false)]
    [InlineData("ピップ", false)]
    [InlineData("a234567890123456789012345678901234567890x", false)]
    public void OnlyPlainProfileNamesBecomeFolders(string name, bool isAccepted)
    {
        var root = Path.Combine(Path.GetTempPath(), "kelpa-folders");
        if (isAccepted)
            Assert.Equal(Path.Combine(root, "profiles", name), DataFolders.For(root, name).Device);
        else
            Assert.Throws<ArgumentException>(() => DataFolders.For(root, name));
    }

    /// <summary>
    /// Without a profile name, unlike with an empty one, the device folder is the root itself, made
    /// absolute, and the server shares it.
    /// </summary>
    [Fact]
    public void TheFirstDeviceKeepsItsSavesBesideTheServersAccounts()
    {
        var folders = DataFolders.For("/data/kelpa", null);
        Assert.Equal((Path.GetFullPath("/data/kelpa"), folders.Root), (folders.Device, folders.Server));
    }

    /// <summary>
    /// The encoding after a dot and the modifier after an at sign are dropped and the underscore
    /// becomes a hyphen: ja_JP.UTF-8 gives ja-JP. C and POSIX name no language, so they give null.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "ja-JP")]
    [InlineData("en_GB", "en-GB")]
    [InlineData("de_DE@euro", "de-DE")]
    [InlineData("fr", "fr")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("", null)]
    [InlineData("en_US;rm", null)]
    public void TheLocaleIsReadFromThePosixVariables(string value, string? locale) =>
        Assert.Equal(locale, SystemLocale.FromPosix(value));

    [Fact]
    public void ASecondGameJoinsTheServerThatIsAlreadyListening()
    {
        // Locals are disposed in reverse order, so the link closes before the server it joined.
        using var server = new TestServer();
        using var link = LocalServerLink.StartOrJoin(new ServerOptions { Listen = server.Address });
        Assert.True(link.IsJoined);
        Assert.Equal(server.Address, link.Address);
    }

    [Fact]
    public void AGameStartsItsOwnServerWhereNoneListens()
    {
        using var link = LocalServerLink.StartOrJoin(new ServerOptions());
        Assert.False(link.IsJoined);
        Assert.StartsWith("http://127.0.0.1:", link.Address);
    }
}
