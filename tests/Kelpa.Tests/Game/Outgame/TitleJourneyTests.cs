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
        CopyContent(new DirectoryInfo(Path.Combine(AppContext.BaseDirectory, "content")), m_content);
        m_server = new TestServer(configure: options => options with { ContentDirectory = m_content.FullName });
    }

    public void Dispose()
    {
        m_server.Dispose();
        m_device.Delete(recursive: true);
        m_content.Delete(recursive: true);
    }

    [Fact]
    public void ANewPlayerReadsTheTermsPicksANameAndRegisters()
    {
        using var rig = new TitleRig(m_server, m_device);
        Assert.Contains("af_firstplay_title", Attribution.Current.Sent);
        Assert.True(rig.Shows("company_logo"));
        rig.WaitFor("tap_to_start");
        Assert.False(rig.Shows("company_logo"));
        rig.WaitUntil(() => Title.Instance.SoundPhase == Title.SOUND_PHASE.FIN, "the second title tune started");

        rig.Click("tap_to_start").WaitFor("consent");
        rig.Click("terms");
        Assert.Equal(WebText("Terms.txt"), DocumentText(rig, "terms_dialog"));
        rig.Click("terms_dialog/close").Click("privacy");
        Assert.Equal(WebText("PrivacyPolicy.txt"), DocumentText(rig, "privacy_dialog"));
        rig.Click("privacy_dialog/close").Click("agree");

        var ok = (KitButton)rig.WaitFor("name_input_dialog/ok");
        Assert.False(ok.Interactable);
        rig.Type("name_input", "Pip\u2600Pop").Click("name_input_dialog/ok");
        Assert.Equal(Texts.Get("TXT_PLAYER_NAME_ERROR02"), ((Label)rig.WaitFor("name_error")).Text);
        rig.Click("retry");

        rig.Type("name_input", "Admin Pip").Click("name_input_dialog/ok");
        Assert.Contains(Texts.Get("TXT_PLAYER_NAME_ERROR04"), rig.ShownTexts());
        rig.Click("error/ok");
        Assert.True(rig.Shows("name_input_dialog"));
        Assert.Empty(Accounts());

        ((TextInput)rig.WaitFor("name_input")).Text = "";
        rig.Type("name_input", "Pip").Click("name_input_dialog/ok");
        rig.WaitUntil(() => rig.Game.Teams.m_battleDeck.Count > 0, "the first battle was prepared");

        var (id, name) = Assert.Single(Accounts());
        Assert.Equal("Pip", name);
        Assert.Equal(id, StoredAccount.UserId);
        Assert.Equal(id, rig.Game.UserData.m_id);
        Assert.Equal(GameManager.INIT_SELECT_CHARACTER_ID, rig.Game.Teams.m_battleDeck[0]);
        Assert.Equal(MasterList.ALL.Count, rig.Paths.Count(path => path == MASTER));
        Assert.Equal(
            m_server.Context.Masters.Files.Served.groupVersion,
            rig.App.Settings.GetInt(SettingKeys.MASTER_VERSION)
        );
        Assert.Contains(ApiPaths.CONTENT_DIRECTORY + "CheckResServer.txt", rig.Paths);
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

    List<(long Id, string Name)> Accounts() =>
        m_server
            .Context.Transact(call => call.Store.All().ConvertAll(account => (account.Id, account.Holdings.User.name)))
            .resData;

    string WebText(string file) => File.ReadAllText(Path.Combine(m_content.FullName, "web", file));

    static string DocumentText(TitleRig rig, string dialog) => ((Label)rig.WaitFor($"{dialog}/document_text")).Text;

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
