/*
 * Plays the title flow, from the company logo through consent, naming, login and download to the
 * home, with a TitleRig driving the real game against a TestServer. xUnit makes a new instance for
 * each test case, so the server, the device folder and the content copy are fresh each time.
 * Within one test the device folder stays, so a second rig made after the first is disposed acts
 * as a restart. Tests click and wait by node path, then compare what is shown, what rig.Paths
 * recorded and what the settings hold. Failures are staged through rig.Http.Fault, the server's
 * options, or stopping the server.
 */
using System.Text;
using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Outgame;

/// <summary>The road from the first start to a logged-in player, played against the real local server.</summary>
public sealed class TitleJourneyTests : IDisposable
{
    const string MASTER = ApiPaths.ROOT + ApiPaths.MASTER;

    readonly DirectoryInfo m_device = Directory.CreateTempSubdirectory("kelpa-device-");
    readonly DirectoryInfo m_content = Directory.CreateTempSubdirectory("kelpa-content-");
    readonly TestServer m_server;

    public TitleJourneyTests()
    {
        // The copy must be complete before the server starts on it. Working on a copy lets a test
        // rewrite a table without changing the content that other tests read from the build
        // output.
        CopyContent(new DirectoryInfo(Path.Combine(AppContext.BaseDirectory, "content")), m_content);
        m_server = new TestServer(configure: options => options with { ContentDirectory = m_content.FullName });
    }

    public void Dispose()
    {
        // The server goes first, because it serves out of m_content, which is deleted two lines
        // further down.
        m_server.Dispose();
        m_device.Delete(recursive: true);
        m_content.Delete(recursive: true);
    }

    [Fact]
    public void ANewPlayerReadsTheTermsPicksANameAndRegisters()
    {
        using var rig = new TitleRig(m_server, m_device);
        // The rig's constructor has already started the game and stepped one frame, so the first
        // event is expected without any waiting.
        Assert.Contains("af_firstplay_title", Attribution.Current.Sent);
        Assert.True(rig.Shows("company_logo"));
        rig.WaitFor("tap_to_start");
        Assert.False(rig.Shows("company_logo"));
        // Nobody taps here, so the tune sequence has to run to its end by itself within the rig's
        // thirty seconds of game time.
        rig.WaitUntil(() => Title.Instance.SoundPhase == Title.SOUND_PHASE.FIN, "the second title tune started");

        rig.Click("tap_to_start").WaitFor("consent");
        rig.Click("terms");
        Assert.Equal(WebText("Terms.txt"), DocumentText(rig, "terms_dialog"));
        rig.Click("terms_dialog/close").Click("privacy");
        Assert.Equal(WebText("PrivacyPolicy.txt"), DocumentText(rig, "privacy_dialog"));
        rig.Click("privacy_dialog/close").Click("agree");

        var ok = (KitButton)rig.WaitFor("name_input_dialog/ok");
        // With nothing typed yet, the ok button must not take a press.
        Assert.False(ok.Interactable);
        // U+2600 is a symbol that NameInputDialog.IsAllowedName refuses, so the message appears in
        // name_error with a retry button, not in the error window that the next name brings up.
        rig.Type("name_input", "Pip\u2600Pop").Click("name_input_dialog/ok");
        Assert.Equal(Texts.Get("TXT_PLAYER_NAME_ERROR02"), ((Label)rig.WaitFor("name_error")).Text);
        rig.Click("retry");

        rig.Type("name_input", "Admin Pip").Click("name_input_dialog/ok");
        Assert.Contains(Texts.Get("TXT_PLAYER_NAME_ERROR04"), rig.ShownTexts());
        rig.Click("error/ok");
        Assert.True(rig.Shows("name_input_dialog"));
        // Two names have been refused by now, and neither may have left an account on the server.
        Assert.Empty(Accounts());

        ((TextInput)rig.WaitFor("name_input")).Text = "";
        // Type clicks the field and sends keystrokes without clearing anything, so the text was
        // set to empty first; the account below must be called exactly "Pip".
        rig.Type("name_input", "Pip").Click("name_input_dialog/ok");
        // Registration, login, the tables and the battle setup spread over many frames. The filled
        // deck is the last sign of them, so the checks below wait for it.
        rig.WaitUntil(() => rig.Game.Teams.m_battleDeck.Count > 0, "the first battle was prepared");

        // Single fails on none or on several accounts. Its id must then agree in three places: on
        // the server, in the stored account and in the running game.
        var (id, name) = Assert.Single(Accounts());
        Assert.Equal("Pip", name);
        Assert.Equal(id, StoredAccount.UserId);
        Assert.Equal(id, rig.Game.UserData.m_id);
        var teams = rig.Game.Teams;
        Assert.Equal(
            [GameManager.INIT_SELECT_CHARACTER_ID, GameManager.TUTORIAL_BATTLE_ALLIES_CHARACTER_ID],
            teams.m_battleDeck.Values
        );
        // The guide's own opponent, with the plainest minds on both sides.
        Assert.Equal(NpcTeams.TUTORIAL_MODELS.Count, teams.m_escapeCharacterNumbers.Count);
        Assert.DoesNotContain(0, teams.m_escapeCharacterNumbers);
        Assert.Equal(teams.m_escapeCharacterNumbers, teams.m_opponentBattleDeck.Values);
        Assert.Equal([(int)THINKING_TYPE.HUN_GUARDS], teams.m_npcHunterThinkingTypes);
        Assert.Equal(Enumerable.Repeat((int)THINKING_TYPE.CH_HERMIT, 6), teams.m_npcChallengerThinkingTypes);
        Assert.Equal(MasterDataManager.Instance.Character.GetNpcData()?.id, rig.Game.m_battleStartData.npcId);
        // One request for each table in the list: a table asked for twice or left out would change
        // the count.
        Assert.Equal(MasterList.ALL.Count, rig.Paths.Count(path => path == MASTER));
        Assert.Equal(
            m_server.Context.Masters.Files.Served.groupVersion,
            rig.App.Settings.GetInt(SettingKeys.MASTER_VERSION)
        );
        Assert.Contains(ApiPaths.CONTENT_DIRECTORY + "CheckResServer.txt", rig.Paths);
        var settings = File.ReadAllText(Path.Combine(m_device.FullName, "settings.json"));
        // The file is read while the game still runs, so the game itself must have written it by
        // now. Neither the password nor the text "UserPASS" may be readable in it.
        Assert.DoesNotContain(StoredAccount.Password, settings);
        Assert.DoesNotContain("UserPASS", settings);
        // The comparison covers the whole list and its order. The end of name input appears twice
        // although three names were submitted, which fits the symbol name being turned down before
        // that event.
        Assert.Equal(
            [
                "af_firstplay_title",
                "af_firstplay_terms",
                "af_firstplay_input_name",
                "af_firstplay_end_input_name",
                "af_firstplay_end_input_name",
                "af_login",
            ],
            Attribution.Current.Sent
        );
    }

    [Fact]
    public void ADocumentThatCantBeFetchedShowsTheCopyThatShipsWithTheGame()
    {
        using var rig = new TitleRig(m_server, m_device);
        // The hook sees each request before it goes out: an answer or failure replaces the
        // exchange, and null lets the request through. Only the terms fail here, so the title
        // itself still loads from the server.
        rig.Http.Fault = request =>
            request.Url.EndsWith("/Terms.txt", StringComparison.Ordinal) ? FaultyHttp.NO_CONNECTION : null;
        rig.WaitFor("tap_to_start");
        rig.Click("tap_to_start").Click("terms");
        var builtIn = MasterDataManager.Instance.Define.GetDistributorText("TXT_TERMS_OF_SERVICE");
        // Without this check an empty built-in text would equal an empty dialog, and the
        // comparison below would prove nothing.
        Assert.NotEmpty(builtIn);
        Assert.Equal(builtIn, DocumentText(rig, "terms_dialog"));

        // Closing destroys the dialog, and the next press makes a new one.
        rig.Click("terms_dialog/close");
        Assert.False(rig.Shows("terms_dialog"));
        rig.Click("terms");
        Assert.Single(rig.App.Scenes.FindAll<TermsDialog>());
    }

    /// <summary>
    /// The first tap only completes the fade, and the second leaves the logo. Skipping must not
    /// disturb the music, whose change is timed separately and checked to within a second.
    /// </summary>
    [Fact]
    public void TappingTheLogoShowsItWholeAndThenSkipsToTheTitle()
    {
        using var rig = new TitleRig(m_server, m_device);
        rig.WaitUntil(() => Title.Instance.LogoDrawPhase == Title.CAMPANY_LOGO_DRAW_PHASE.START, "the logo fades in");
        var logo = Title.Instance.m_companyLogoCanvasGroup;
        rig.Step(4);
        // Four frames into the fade the logo must be partly visible, which shows that the full
        // alpha after the tap comes from the tap and not from the fade having ended.
        Assert.InRange(logo.Alpha, 0.05f, 0.5f);

        rig.Click("company_logo");
        Assert.Equal((1f, Title.CAMPANY_LOGO_DRAW_PHASE.WAIT), (logo.Alpha, Title.Instance.LogoDrawPhase));
        Assert.False(rig.Shows("tap_to_start"));

        rig.Click("company_logo");
        Assert.True(rig.Shows("tap_to_start"));
        Assert.Equal(Title.SOUND_PHASE.SOUND_WAIT_1_TO_2, Title.Instance.SoundPhase);
        Assert.Equal(["BGM_TITLE1"], PlayingMusic());
        // The click that left the logo already used eleven frames of the wait, one for the press
        // and ten after the release. Stopping a full second short therefore still lands before the
        // change, and the next second crosses it.
        rig.Step((int)(Title.BGM_PLAY_TIMING_SEC_TITLE2 * Application.FRAME_RATE) - Application.FRAME_RATE);
        Assert.Equal(Title.SOUND_PHASE.SOUND_WAIT_1_TO_2, Title.Instance.SoundPhase);
        rig.Step(Application.FRAME_RATE);
        Assert.Equal(Title.SOUND_PHASE.FIN, Title.Instance.SoundPhase);
        // PlayingMusic lists whatever still plays, so the first tune needs these two seconds to
        // stop; otherwise both names would be returned.
        rig.Step(2 * Application.FRAME_RATE);
        Assert.Equal(["BGM_TITLE2"], PlayingMusic());
    }

    [Fact]
    public void AnAccountThatIsGoneStartsTheDeviceAfresh()
    {
        var account = m_server.NewAccountPastGuide();
        // Only the copy stored on the device gets the wrong password. The server's account keeps
        // its own, so the login is refused although the account id exists.
        using var rig = ReturningDevice(account with { Password = "not the password" });
        rig.Click("tap_to_start").WaitFor("error/cancel");
        Assert.Contains(Texts.Get("TXT_DATA_TRANSFERED02"), rig.ShownTexts());

        rig.Click("error/ok").WaitFor("consent");
        // Zero for both the user and the tutorial phase is the state of a new device, which is why
        // the consent appears again.
        Assert.Equal(0, StoredAccount.UserId);
        Assert.Equal(0, rig.App.Settings.GetInt(SettingKeys.TUTORIAL_PHASE));
    }

    [Fact]
    public void AReturningPlayerDownloadsOnceAndARestartFetchesNothing()
    {
        var account = m_server.NewAccountPastGuide("Returner");
        // The expected size is worked out from the served catalog before the rig starts, so the
        // window's text is checked against the content and not against the game's own sum.
        var size = ContentDownload.SizeText(FirstDownloadBytes());
        var progress = new List<float>();
        using (var rig = ReturningDevice(account))
        {
            Assert.DoesNotContain("af_firstplay_title", Attribution.Current.Sent);
            rig.Click("tap_to_start");
            var text = ((Label)rig.WaitFor("download/size")).Text;
            Assert.Contains(size, text);
            // The tables have all been fetched by the time the window asks about the download;
            // only the assets wait for the player's answer.
            Assert.Equal(MasterList.ALL.Count, rig.Paths.Count(path => path == MASTER));

            rig.Click("download/ok");
            var gauge = (KitGauge)rig.WaitFor("download/gauge");
            // WaitUntil calls its condition before each step, so the condition doubles as a
            // sampler that records the gauge frame by frame until the home has loaded.
            rig.WaitUntil(
                () =>
                {
                    progress.Add(gauge.Fraction);
                    return rig.App.Scenes.IsLoaded("character_select");
                },
                "the home opened"
            );
            Assert.Equal(account.Id, rig.Game.UserData.m_id);
            // The game has to follow the server's time, not that of the machine running the test.
            // The minute leaves room for the time that passes on the way to the home.
            var serverNow = TimeZoneInfo.ConvertTime(TestServer.START, rig.App.Clock.Zone).DateTime;
            Assert.InRange(rig.Game.CurrentTime, serverNow, serverNow.AddMinutes(1));
        }

        Assert.Contains(progress, fraction => fraction is > 0 and < 1);
        // A list equals its sorted self only if it never falls: 0, 0.4, 0.4, 1 passes, while 0.4,
        // 0.3 fails. The check before it rules out a gauge that jumps straight from empty to full.
        Assert.Equal(progress.Order(), progress);

        // Null writes nothing, so the account, table version and downloaded assets must all come
        // from what the first rig left in m_device. The first rig is disposed before this one
        // opens the same folder.
        using (var again = ReturningDevice(null))
        {
            var supportId = account.Holdings.User.supportId;
            Assert.Equal("ID " + Title.GroupSupportId(supportId), ((Label)again.WaitFor("player_id")).Text);
            again.Click("tap_to_start");
            again.WaitUntil(() => again.App.Scenes.IsLoaded("character_select"), "the home opened");
            Assert.DoesNotContain(MASTER, again.Paths);
            Assert.DoesNotContain(again.Paths, path => path.Contains("/assets/"));
            Assert.Equal(account.Id, again.Game.UserData.m_id);
        }
    }

    [Fact]
    public void AChangedTableIsFetchedAgain()
    {
        var account = m_server.NewAccountPastGuide();
        using (var rig = ReturningDevice(account))
            PlayToHome(rig);

        // The table changes while the server is down, so that the start below reads the new text.
        // Replace leaves the text as it is when nothing matches; the volume check at the end would
        // then still find the old value and fail.
        m_server.Stop();
        var table = Path.Combine(m_content.FullName, "masters", "sound.tsv");
        File.WriteAllText(table, File.ReadAllText(table).Replace("BGM_TITLE1\tfalse\t100", "BGM_TITLE1\tfalse\t80"));
        m_server.Start();

        using var again = ReturningDevice(null);
        PlayToHome(again);
        // One changed table brings the whole list down again, not just that table. The second rig
        // has its own request log, so the first rig's requests don't count here.
        Assert.Equal(MasterList.ALL.Count, again.Paths.Count(path => path == MASTER));
        Assert.Equal(80, MasterDataManager.Instance.Sound.GetSelectSoundIdData("BGM_TITLE1")?.volume);
        Assert.Equal(
            m_server.Context.Masters.Files.Served.groupVersion,
            again.App.Settings.GetInt(SettingKeys.MASTER_VERSION)
        );
    }

    [Fact]
    public void WithTheServerStoppedTheErrorWindowRetriesOnceItIsBack()
    {
        var account = m_server.NewAccountPastGuide();
        using var rig = ReturningDevice(account);
        // The server stops only once the title is up, so the login is the first thing to fail. The
        // account must outlast the stop, since the retry logs in to it.
        m_server.Stop();
        rig.Click("tap_to_start");
        rig.WaitFor("error/ok");
        Assert.Contains(Texts.Get("TXT_COMMUNICATION_ERROR01"), rig.ShownTexts());

        m_server.Start();
        rig.Click("error/ok");
        rig.WaitFor("download/ok");
        Assert.Equal(account.Id, rig.Game.UserData.m_id);
    }

    [Fact]
    public void AFailedDownloadSaysSoAndLeadsBackToTheTitle()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        rig.Click("tap_to_start").Click("download/ok");
        // The fault is set after the click has run its frames, so it strikes a download that is
        // already under way. It needs at least one asset request still to come.
        rig.Http.Fault = request => request.Url.Contains("/assets/") ? FaultyHttp.NO_CONNECTION : null;
        rig.WaitFor("error/ok");
        Assert.Contains(Texts.Get("TXT_COMMUNICATION_ERROR02"), rig.ShownTexts());

        // Game reads the current GameManager each time, so the old one has to be kept before the
        // click to show that the return to the title built a new one.
        var before = rig.Game;
        rig.Click("error/ok").WaitFor("company_logo");
        Assert.NotSame(before, rig.Game);
        Assert.False(rig.App.Scenes.IsLoaded("character_select"));
    }

    [Fact]
    public void DecliningTheDownloadOrHavingNoNetworkLeadsBackToTheTitle()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        var first = rig.Game;
        rig.Click("tap_to_start").Click("download/close").WaitFor("company_logo");
        Assert.NotSame(first, rig.Game);

        var second = rig.Game;
        rig.WaitFor("tap_to_start");
        rig.Click("tap_to_start").WaitFor("download/ok");
        // The network goes away only after login and tables have succeeded, so pressing ok is what
        // meets the missing connection. The request log covers both passes of this rig, so it also
        // shows that declining fetched no assets.
        rig.Device.IsNetworkReachable = false;
        rig.Click("download/ok").WaitFor("error/ok");
        Assert.Contains(Texts.Get("TXT_COMMUNICATION_ERROR02"), rig.ShownTexts());
        Assert.DoesNotContain(rig.Paths, path => path.Contains("/assets/"));
        rig.Click("error/ok").WaitFor("company_logo");
        Assert.NotSame(second, rig.Game);
    }

    [Fact]
    public void AGarbledSettingsFileStillStartsTheGame()
    {
        // The JSON breaks off inside an array, so it can't be parsed. The game must then behave as
        // on a new device and ask for consent.
        File.WriteAllText(Path.Combine(m_device.FullName, "settings.json"), "{\"UserData\": [1, 2");
        using var rig = new TitleRig(m_server, m_device);
        rig.Click("tap_to_start").WaitFor("consent");
    }

    [Fact]
    public void MaintenanceAndAVersionErrorShowTheirDialogs()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        // The options are changed on the running server, and the next login meets them without a
        // restart. Closing the maintenance dialog leaves the title usable, so the same rig can tap
        // again.
        m_server.Options.Maintenance = true;
        rig.Click("tap_to_start").WaitFor("maintenance");
        Assert.Contains(
            m_server.Context.Masters.Files.Configs.Single(config => config.keyName == "MAINTENANCE_TEXT2").configValue,
            rig.ShownTexts()
        );
        rig.Click("maintenance/close");

        m_server.Options.Maintenance = false;
        m_server.Options.VersionError = true;
        rig.Click("tap_to_start").WaitFor("error");
        Assert.Contains(Texts.Get("TXT_ERROR_VERSION"), rig.ShownTexts());
        rig.Click("error/ok");
        var store = Assert.Single(rig.Device.OpenedAddresses);
        Assert.Equal(m_server.Address + ApiPaths.CONTENT_DIRECTORY + "Update.txt", store.AbsoluteUri);
    }

    [Fact]
    public void ALostSessionShowsItsDialogAndLeadsBackToTheTitle()
    {
        var account = m_server.NewAccountPastGuide();
        using var rig = ReturningDevice(account);
        var isStolen = false;
        rig.Http.Fault = request =>
        {
            // Another device logs in to the account between the login and the first table.
            if (!isStolen && request.Url.EndsWith(ApiPaths.MASTER, StringComparison.Ordinal))
            {
                isStolen = true;
                account.LogIn().Dispose();
            }
            return null;
        };
        rig.Click("tap_to_start").WaitFor("error/ok");
        Assert.Contains(Texts.Get("TXT_ERROR_TIMEOUT02"), rig.ShownTexts());

        var before = rig.Game;
        rig.Click("error/ok").WaitFor("tap_to_start");
        Assert.NotSame(before, rig.Game);
        // The version is stored only for a complete refresh; at zero, the next login fetches the
        // tables again.
        Assert.Equal(0, rig.App.Settings.GetInt(SettingKeys.MASTER_VERSION));
    }

    [Fact]
    public void ARefreshThatIsGivenUpOnIsDoneAgainAtTheNextLogin()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        // The quotes are part of the search, so a table whose name merely begins with sound
        // doesn't match. The address is tested first, and only table requests, which carry a body,
        // get as far as reading it.
        rig.Http.Fault = request =>
            request.Url.EndsWith(ApiPaths.MASTER, StringComparison.Ordinal)
            && Encoding.UTF8.GetString(request.Body!).Contains("\"sound\"")
                ? FaultyHttp.NO_CONNECTION
                : null;
        rig.Click("tap_to_start").WaitFor("error/cancel");
        Assert.Contains(Texts.Get("TXT_COMMUNICATION_ERROR01"), rig.ShownTexts());
        rig.Click("error/cancel").WaitFor("company_logo");
        Assert.Equal(0, rig.App.Settings.GetInt(SettingKeys.MASTER_VERSION));

        rig.Http.Fault = _ => null;
        // The log keeps growing over the rig's life, so the requests of the abandoned refresh are
        // counted here and taken off below. What remains must be the full list, not only the table
        // that failed.
        var before = rig.Paths.Count(path => path == MASTER);
        rig.WaitFor("tap_to_start");
        PlayToHome(rig);
        Assert.Equal(MasterList.ALL.Count, rig.Paths.Count(path => path == MASTER) - before);
        Assert.NotEqual(0, rig.App.Settings.GetInt(SettingKeys.MASTER_VERSION));
    }

    /// <summary>
    /// The hook gives the same forwarding answer to each login. A followed address therefore makes
    /// two logins and no third, and a refused one makes a single login and leaves m_apiServer as it
    /// was. In the first row "{0}" becomes the current address, so the count is what shows that it
    /// was followed.
    /// </summary>
    [Theory]
    [InlineData("{0}", true)]
    [InlineData("ftp://elsewhere.example/kelpa", false)]
    [InlineData("elsewhere.example", false)]
    public void AForwardHostIsFollowedOnceAndOnlyToAWebAddress(string forward, bool isFollowed)
    {
        const string LOGIN = ApiPaths.ROOT + ApiPaths.LOGIN;
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        var home = rig.Game.m_apiServer;
        var forwardHost = string.Format(forward, home);
        var answer = PlainJson.Write(
            new WWWResponse<LoginRes>
            {
                retCode = WWWResponse.RET_SUCCESS,
                resData = new() { result = LoginRes.RESULT_DOMAIN_INVALID, forwardHost = forwardHost },
            }
        );
        rig.Http.Fault = request =>
            request.Url.EndsWith(LOGIN, StringComparison.Ordinal) ? FaultyHttp.Answer(answer) : null;

        // The cases share no node to wait for, so a fixed three seconds pass, long enough for an
        // unwanted further login to show up in the count.
        rig.Click("tap_to_start").Step(3 * Application.FRAME_RATE);
        Assert.Equal(isFollowed ? 2 : 1, rig.Paths.Count(path => path == LOGIN));
        Assert.Equal(isFollowed ? forwardHost : home, rig.Game.m_apiServer);
    }

    /// <summary>From the title to the home, through the download if there is one.</summary>
    static void PlayToHome(TitleRig rig)
    {
        rig.Click("tap_to_start");
        // Either outcome ends the wait, because a device that already has the assets goes straight
        // to the home and never shows the window.
        rig.WaitUntil(
            () => rig.Shows("download/ok") || rig.App.Scenes.IsLoaded("character_select"),
            "the download or the home"
        );
        if (rig.Shows("download/ok"))
            rig.Click("download/ok");
        rig.WaitUntil(() => rig.App.Scenes.IsLoaded("character_select"), "the home opened");
    }

    /// <summary>A device that has played the first battle; with an account, one that moved here with it.</summary>
    TitleRig ReturningDevice(TestAccount? account)
    {
        // The callback runs inside the rig's constructor, after the application is entered and
        // before the game starts, so the game finds these settings at its start. The variable rig
        // isn't assigned yet at that point, hence Application.Current.
        var rig = new TitleRig(m_server, m_device, () =>
        {
            if (account is null)
                return;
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

    /// <summary>
    /// Adds up the catalog entries labelled FirstTime and ignores the rest: sizes 100 and 250 with
    /// that label and 900 with another give 350.
    /// </summary>
    long FirstDownloadBytes()
    {
        using var client = new ApiClient(m_server);
        var catalog = System.Text.Json.JsonDocument.Parse(
            client.Download(ApiPaths.CONTENT_DIRECTORY + "catalog.json")!
        );
        return catalog
            .RootElement.GetProperty("entries")
            .EnumerateArray()
            .Where(entry => entry.GetProperty("label").GetString() == "FirstTime")
            .Sum(entry => entry.GetProperty("size").GetInt64());
    }

    /// <summary>
    /// The list of ids and names is built inside the transaction, so the tests compare plain values
    /// and not the store's live accounts.
    /// </summary>
    List<(long Id, string Name)> Accounts() =>
        m_server
            .Context.Transact(call => call.Store.All().ConvertAll(account => (account.Id, account.Holdings.User.name)))
            .resData;

    string WebText(string file) => File.ReadAllText(Path.Combine(m_content.FullName, "web", file));

    /// <summary>
    /// Names of the music clips playing at this moment; other sounds are left out by the prefix.
    /// Clip is read only for a source that plays.
    /// </summary>
    static List<string> PlayingMusic() =>
        SoundManager
            .Instance.Node.GetAllInChildren<AudioSource>()
            .Where(source => source.IsPlaying && source.Clip!.Name.StartsWith("BGM_", StringComparison.Ordinal))
            .Select(source => source.Clip!.Name)
            .ToList();

    /// <summary>
    /// Waits for the label to show, not for its text to arrive, so the text must be in place by the
    /// time the opening click has settled.
    /// </summary>
    static string DocumentText(TitleRig rig, string dialog) => ((Label)rig.WaitFor($"{dialog}/document_text")).Text;

    /// <summary>
    /// Keeps relative paths, so masters/sound.tsv lands under the same subfolder, which is created
    /// as needed. Empty folders are not carried over, and CopyTo throws if a target file already
    /// exists.
    /// </summary>
    static void CopyContent(DirectoryInfo from, DirectoryInfo to)
    {
        foreach (var file in from.EnumerateFiles("*", SearchOption.AllDirectories))
        {
            var target = new FileInfo(Path.Combine(to.FullName, Path.GetRelativePath(from.FullName, file.FullName)));
            target.Directory!.Create();
            file.CopyTo(target.FullName);
        }
    }
}
