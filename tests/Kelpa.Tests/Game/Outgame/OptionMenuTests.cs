/*
 * Checks the option menu at two levels. The contact address, notice kinds and scrolling heights
 * are plain calculations called directly with literal inputs. The other tests start a player, go
 * to the option menu through OptionJourneys and then click, step and wait as a user would, reading
 * the managers' state through the player. Each of those owns its player and disposes it at the
 * end, so settings and replaced answers don't carry over.
 */
using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Outgame;

/// <summary>The option menu's sound settings, contact address, notices and help, against the real local server.</summary>
public sealed class OptionMenuTests
{
    /// <summary>
    /// The values contain spaces, an ampersand, a hash and an equals sign, which would break the
    /// query if any were left unencoded.
    /// </summary>
    static readonly HeadlessDevice DEVICE = new()
    {
        Model = "Desk & Co #1",
        OperatingSystem = "Plain OS 2=3",
        Locale = "ja-JP",
    };

    [Fact]
    public void TheContactAddressKeepsItsKeysInOrderAndEncodesEveryValue()
    {
        // The host ends with a slash and the result still has a single one before the path. The
        // system's first word becomes os, while os_ver carries the whole description.
        var address = ContactPage.Address("http://host:8080/", "ab&c", DEVICE, "1.2.3");
        Assert.Equal(
            "http://host:8080/inquiry/index.php?uid=ab%26c&os=Plain&os_ver=Plain%20OS%202%3D3"
                + "&device=Desk%20%26%20Co%20%231&app_ver=1.2.3&lang=jp&isu="
                + ContactPage.Digest("ab&c"),
            address
        );
        // The expected address above is built with Digest itself and would follow any change to
        // it, so this literal pins the digest separately.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", ContactPage.Digest("abc"));
    }

    /// <summary>
    /// The family is not simply the first word: "Microsoft Windows" gives Windows and Darwin gives
    /// macOS, while an unknown system falls back to its first word and an empty description stays
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("Microsoft Windows 10.0.19045", "Windows")]
    [InlineData("Darwin 23.1.0 Darwin Kernel Version 23.1.0", "macOS")]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu SMP", "Linux")]
    [InlineData("Plain OS 2=3", "Plain")]
    [InlineData("", "")]
    public void TheContactAddressNamesTheSystemsFamily(string description, string family) =>
        Assert.Equal(family, ContactPage.OsFamily(description));

    /// <summary>
    /// The key stays in the address even when it has no value.
    /// </summary>
    [Fact]
    public void WithoutASupportIdTheContactAddressEndsWithAnEmptyDigest() =>
        Assert.EndsWith("&isu=", ContactPage.Address("http://host", "", DEVICE, "1.0.0"));

    /// <summary>
    /// The region is ignored, and the page's codes differ from the locale's: ja becomes jp and zh
    /// becomes ch. Other languages give an empty code.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "ch")]
    [InlineData("en-GB", "en")]
    [InlineData("ja", "jp")]
    [InlineData("fr-FR", "")]
    public void TheContactPageKnowsThreeLanguages(string locale, string lang) =>
        Assert.Equal(lang, ContactPage.Language(locale));

    /// <summary>
    /// Labels must match exactly: one trailing space turns the shop label from kind 5 into 9, the
    /// kind of unknown labels, which has no banner.
    /// </summary>
    [Theory]
    [InlineData("スカウト", 1, true)]
    [InlineData("メンテナンス", 2, false)]
    [InlineData("不具合対応", 3, false)]
    [InlineData("キャンペーン", 4, true)]
    [InlineData("ショップ", 5, true)]
    [InlineData("シーズン", 6, true)]
    [InlineData("お知らせ", 7, false)]
    [InlineData("ショップ ", 9, false)]
    [InlineData("Sale", 9, false)]
    [InlineData("", 9, false)]
    public void ALabelGivesTheNoticeItsKind(string label, int kind, bool hasBanner)
    {
        Assert.Equal(kind, NoticeManager.KindOf(label));
        Assert.Equal(hasBanner, NoticeManager.IsBannerKind(kind));
    }

    [Fact]
    public void TheTwoTypesGoToTheirTabsAndOthersToNone()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        Information Of(int type) => new() { type = type, startViewDate = TestServer.START.ToUnixTimeMilliseconds() };
        Assert.Equal(2, NoticeManager.Convert(Of(Information.TYPE_IMPORTANT))!.category);
        Assert.Equal("2027/04/07", NoticeManager.Convert(Of(Information.TYPE_UPDATE))!.date);
        Assert.Equal(1, NoticeManager.Convert(Of(Information.TYPE_UPDATE))!.category);
        // A type without a tab converts to null, so callers have to drop such notices.
        Assert.Null(NoticeManager.Convert(Of(2)));
    }

    /// <summary>Where no browser opens, the player is told so and finds the page's address on the clipboard.</summary>
    /// <summary>A plain notice's text gets a floor of one unit a character and 500 more; a banner's is measured.</summary>
    [Theory]
    [InlineData(7, 0, 500)]
    [InlineData(9, 120, 620)]
    [InlineData(4, 120, 0)]
    public void ANoticesScrollingHeightFollowsItsTextUnlessItHasABanner(int kind, int length, float height) =>
        Assert.Equal(
            height,
            NoticeInfoDialog.ContentHeight(new MasterData_Notice.Param { item = kind, text = new string('お', length) })
        );

    [Fact]
    public void WithoutABrowserTheContactButtonSaysSoAndCopiesTheAddress()
    {
        using var player = new TestPlayer();
        OptionJourneys.ToTheMenu(player, "Ida");
        var device = (HeadlessDevice)player.App.Device;
        // Set before the click, because the button's outcome depends on whether the device can
        // open a browser.
        device.HasBrowser = false;
        player.Click("option_top/contact").WaitFor(OptionMenuManager.CONTACT_FAILURE_NAME + "/ok");

        Assert.Empty(device.OpenedAddresses);
        Assert.True(WebAddress.TryParse(device.Clipboard, out var copied));
        Assert.Equal(ApiPaths.INQUIRY_PAGE, copied.AbsolutePath);
        player
            .Click(OptionMenuManager.CONTACT_FAILURE_NAME + "/ok")
            .WaitForGone(OptionMenuManager.CONTACT_FAILURE_NAME);
        Assert.True(player.Shows("option_top/contact"));
    }

    /// <summary>A volume of 0 mutes, a mute switch can't unmute it, and Close puts back what was heard before.</summary>
    [Fact]
    public void TheSoundWindowMutesAtZeroAndCloseRestoresTheVolumesHeard()
    {
        using var player = new TestPlayer();
        OptionJourneys.ToTheMenu(player, "Vera");
        player
            .Do(() => player.Game.m_userSaveData.SaveSetting(6, true, 6, true))
            .Click("option_top/sound")
            .WaitFor("option_sound/save");
        // What a full effect volume of 1 comes out as under the saved setting of 6; later checks
        // compare against this instead of a fixed number.
        var heard = player.Run(() => SoundManager.Instance.CorrectSeVolume(1));

        player.Do(() => player.Find<Slider>("option_sound/se_slider").Value = 0).Step(2);
        // The switch reads the other way round from its name: IsOn means the sound is heard, so
        // off is muted.
        Assert.False(player.Find<Toggle>("option_sound/se_mute").IsOn);
        Assert.Equal(0, player.Run(() => SoundManager.Instance.CorrectSeVolume(1)));

        // With the slider at 0 the click must not stick, or the switch would claim sound while
        // nothing is heard.
        player.Click("option_sound/se_mute");
        Assert.False(player.Find<Toggle>("option_sound/se_mute").IsOn);

        // Leaving 0 turns the switch back on without a click.
        player.Do(() => player.Find<Slider>("option_sound/se_slider").Value = 3).Step(2);
        Assert.True(player.Find<Toggle>("option_sound/se_mute").IsOn);

        player.Click("option_sound/close").WaitForGone("option_sound");
        Assert.Equal(heard, player.Run(() => SoundManager.Instance.CorrectSeVolume(1)));
        // The values 0 and 3 were only tried out, so the stored setting is still the 6 saved at
        // the start.
        Assert.Equal(6, player.Game.UserLocalData.m_settingVolSe);
    }

    /// <summary>A slider still held while the closing window fades leaves the restored volume in force.</summary>
    [Fact]
    public void ASliderMovedWhileTheWindowClosesTriesNothing()
    {
        using var player = new TestPlayer();
        OptionJourneys.ToTheMenu(player, "Vera");
        player
            .Do(() => player.Game.m_userSaveData.SaveSetting(6, true, 6, true))
            .Click("option_top/sound")
            .WaitFor("option_sound/save");
        var heard = player.Run(() => SoundManager.Instance.CorrectSeVolume(1));
        var slider = player.Find<Slider>("option_sound/se_slider");
        // Slot 3 of the area list holds the sound window. It is fetched while open so that Close
        // can be called directly.
        var window = player.Run(() => OptionMenuManager.Instance.m_areaObjList[3]!.Get<OptionMenuSettingWindowCpt>()!);

        // Nothing waits between the two actions, so the slider moves while the window is still
        // fading. The volume is checked during the fade and again once the window has gone.
        player.Do(() => window.Close()).Do(() => slider.Value = 1).Step(2);
        Assert.Equal(heard, player.Run(() => SoundManager.Instance.CorrectSeVolume(1)));
        player.WaitForGone("option_sound");
        Assert.Equal(heard, player.Run(() => SoundManager.Instance.CorrectSeVolume(1)));
    }

    /// <summary>
    /// The first answer is refused by its result of 1; the second succeeds but has no notices.
    /// </summary>
    public static TheoryData<string> Spoiled =>
        [
            """{"success":true,"retCode":0,"resData":{"result":1,"informationList":[]}}""",
            """{"success":true,"retCode":0,"resData":{"result":0,"informationList":[]}}""",
        ];

    /// <summary>A refused or empty list never opens and hands the menu back, with its buttons free.</summary>
    [Theory, MemberData(nameof(Spoiled))]
    public void ANoticeListWithNothingToShowReturnsTheMenuToItsTop(string answer)
    {
        using var player = new TestPlayer();
        OptionJourneys.ToTheMenu(player, "Ezra");
        // Installed once the menu is reached; requests for which the fault returns null are not
        // replaced.
        var http = FaultyHttp.Install(player.App);
        http.Fault = request =>
            request.Url.EndsWith(ApiPaths.INFORMATION_LIST, StringComparison.Ordinal)
                ? FaultyHttp.Answer(answer)
                : null;

        // The ten extra steps give a wrongly opened dialog time to appear before its absence is
        // checked.
        player
            .Click("option_top/news")
            .WaitUntil(
                () => player.Run(() => OptionMenuManager.Instance.m_phase) == OptionMenuManager.SCENE_PHASE.MENU_TOP,
                "the menu back at its top"
            )
            .Step(10);
        Assert.False(player.Shows("notice_dialog"));
        Assert.True(player.Game.IsBtnFuncPermit);
        player.Click("option_top/sound").WaitFor("option_sound/save");
    }

    [Fact]
    public void EveryOpeningOfTheHelpListsTheSameTopicsInOrder()
    {
        using var player = new TestPlayer();
        OptionJourneys.ToTheMenu(player, "Hugo");
        // Reads the rows of the dialog open at the moment of the call, in display order, so it
        // must be called only while the help is open.
        string[] Titles() =>
            player.Run(() =>
                HelpManager
                    .Instance.Dialog!.m_content.Children.Select(row => row.Get<HelpNode>()!.m_help.title)
                    .ToArray()
            );

        player.Click("option_top/help").WaitFor("help_dialog/close");
        var first = Titles();
        player
            .Click("help_dialog/close")
            .WaitForGone("help_dialog")
            .Click("option_top/help")
            .WaitFor("help_dialog/close");

        // Without this, two empty lists would count as equal and the test would prove nothing.
        Assert.True(first.Length > 5);
        Assert.Equal(first, Titles());
        Assert.Equal("操作方法", first[1]);
    }

    /// <summary>
    /// Each character adds one unit to a base of 650, and a text longer than 300 gets 100 more: 300
    /// gives 950, but 301 gives 301 + 650 + 100 = 1051.
    /// </summary>
    [Theory]
    [InlineData(0, 650)]
    [InlineData(300, 950)]
    [InlineData(301, 1051)]
    public void ATopicsScrollingHeightFollowsItsLength(int length, float height) =>
        Assert.Equal(height, HelpInfoDialog.ContentHeight(new string('あ', length)));
}
