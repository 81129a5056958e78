/*
 * Checks the small text and address rules behind the title by calling their static methods
 * directly, without a rig or a server.
 */
namespace Kelpa.Tests.Game.Outgame;

public sealed class TitleRulesTests
{
    /// <summary>
    /// A space goes only between groups, so eight letters get no trailing space and a fifth letter
    /// stands alone.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("ABCD", "ABCD")]
    [InlineData("ABCDEFGH", "ABCD EFGH")]
    [InlineData("ABCDEFGHJKLM", "ABCD EFGH JKLM")]
    [InlineData("ABCDE", "ABCD E")]
    public void SupportIdsShowInGroupsOfFour(string id, string shown) => Assert.Equal(shown, Title.GroupSupportId(id));

    /// <summary>
    /// U+27BE is refused and its neighbour U+27BF allowed, which pins the edge of the range.
    /// U+1F600 takes two chars in a string.
    /// </summary>
    [Theory]
    [InlineData("Pip", true)]
    [InlineData("ピップ", true)]
    [InlineData("Pip\u2600Pop", false)]
    [InlineData("Pip\u27BE", false)]
    [InlineData("Pip\u27BF", true)]
    [InlineData("Pip\U0001F600", false)]
    public void NamesWithEmojiOrSymbolsAreRefusedHere(string name, bool isAllowed) =>
        Assert.Equal(isAllowed, NameInputDialog.IsAllowedName(name));

    /// <summary>
    /// Host and port may change, and http may become https, but https may not drop to http. A
    /// missing scheme, an empty text or another scheme is refused.
    /// </summary>
    [Theory]
    [InlineData("http://a.example/kelpa", "http://b.example/kelpa", true)]
    [InlineData("http://a.example/kelpa", "https://b.example/kelpa", true)]
    [InlineData("https://a.example/kelpa", "https://b.example:8443/kelpa", true)]
    [InlineData("https://a.example/kelpa", "http://b.example/kelpa", false)]
    [InlineData("http://a.example/kelpa", "b.example/kelpa", false)]
    [InlineData("http://a.example/kelpa", "", false)]
    [InlineData("http://a.example/kelpa", "javascript:alert(1)", false)]
    [InlineData("http://a.example/kelpa", "file:///etc/passwd", false)]
    public void TheServerMaySendTheGameOnlyToWebAddressesThatKeepHttps(string current, string next, bool isSafe) =>
        Assert.Equal(isSafe, SafeAddresses.IsSafeSwitch(current, next));

    /// <summary>
    /// The script part "Hant" and the encoding after the dot are skipped; "C" counts as no locale.
    /// </summary>
    [Theory]
    [InlineData("en-US", "en", "US")]
    [InlineData("ja_JP.UTF-8", "ja", "JP")]
    [InlineData("zh-Hant-TW", "zh", "TW")]
    [InlineData("fr", "fr", "")]
    [InlineData("", "", "")]
    [InlineData("C", "", "")]
    public void TheLocaleGivesLanguageAndRegion(string locale, string language, string region)
    {
        var (shownLanguage, shownRegion, _) = DeviceInfo.Locale(locale);
        Assert.Equal((language, region), (shownLanguage, shownRegion));
    }
}
