using Kelpa.Journeys;
using Kelpa.Tests.Content;

namespace Kelpa.Tests.LocalServer;

/// <summary>The notices that the server lists from its content.</summary>
public sealed class InformationTests : IDisposable
{
    const long DAY = 24 * 60 * 60 * 1000L;

    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>Both types are there, each dated no later than today and on show past it, with its line breaks.</summary>
    [Fact]
    public void TheListHoldsBothTypesDatedFromToday()
    {
        using var client = m_server.NewAccountPastGuide().LogIn();
        var notices = client.Get<InformationRes>(ApiPaths.INFORMATION_LIST).resData.informationList;
        var now = TestServer.START.ToUnixTimeMilliseconds();

        Assert.Equal(
            [Information.TYPE_IMPORTANT, Information.TYPE_UPDATE],
            notices.Select(notice => notice.type).Distinct().Order()
        );
        Assert.All(notices, notice => Assert.InRange(notice.startViewDate, now - 30 * DAY, now));
        Assert.All(notices, notice => Assert.True(notice.endViewDate > now));
        Assert.Contains(notices, notice => notice.text.Contains('\n'));
        Assert.DoesNotContain(notices, notice => notice.text.Contains("\\n"));
    }

    [Fact]
    public void TheListNeedsALogin()
    {
        using var client = new ApiClient(m_server);
        Assert.Equal(WWWResponse.RET_NO_LOGIN, client.Get<InformationRes>(ApiPaths.INFORMATION_LIST).retCode);
    }

    /// <summary>Every banner is a sprite and every set of pictures an atlas folder of the content.</summary>
    [Fact]
    public void TheNoticesNameOnlyArtThatExists()
    {
        using var client = m_server.NewAccountPastGuide().LogIn();
        var notices = client.Get<InformationRes>(ApiPaths.INFORMATION_LIST).resData.informationList;
        var sprites = Path.Combine(ContentTree.CONTENT, "sprites");
        var svgs = Directory
            .EnumerateFiles(sprites, "*.svg", SearchOption.AllDirectories)
            .Select(Path.GetFileNameWithoutExtension)
            .ToHashSet();

        Assert.All(notices.Where(notice => notice.imageName != ""), notice => Assert.Contains(notice.imageName, svgs));
        Assert.All(notices.Where(notice => notice.linkUrl != ""), notice =>
            Assert.True(Directory.Exists(Path.Combine(sprites, notice.linkUrl)), notice.linkUrl)
        );
    }
}
