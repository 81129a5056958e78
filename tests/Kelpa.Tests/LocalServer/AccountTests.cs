/*
 * Covers an account's life over the API: registration, login, master tables, refused names and
 * requests, a closed server, a restart and the change of day. Registration returns an id and
 * password, a login with them opens a session, and the ApiClient needs that session for calls such
 * as TOP. Each test has its own TestServer, whose clock moves only when the test advances it.
 * NewAccount is the short way to an account where registration itself is not under test, and some
 * tests read the server's stored state through the account to confirm what an answer claims.
 */
using System.Text;
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class AccountTests : IDisposable
{
    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    [Fact]
    public void ANewPlayerRegistersLogsInAndFetchesTheTablesOnce()
    {
        using var client = new ApiClient(m_server);
        // A login without id or password is no error: it answers retCode 0 with RESULT_NEWGAME and
        // already carries the configuration.
        var first = client.Post<LoginRes>(ApiPaths.LOGIN, new LoginReq());
        Assert.Equal((0, LoginRes.RESULT_NEWGAME), (first.retCode, first.resData.result));
        Assert.Contains(first.resData.configList, config => config.configValue == m_server.Address);

        // The server chooses the id and password; the client has to keep both, since later logins
        // are made with them.
        var setup = client.Post<SetupRes>(ApiPaths.REGIST, new SetupReq { userName = "ぴよ" }).resData;
        var account = new TestAccount(m_server, setup.userId, setup.password);
        var login = client.LogIn(account);
        var user = login.commonData!.user;
        Assert.Equal(("ぴよ", 1, 0, 0, 0), (user.name, user.rankLv, user.coin, user.storyNo, user.charaCount));
        Assert.Equal((0, 0, 0, 0), (user.point, user.buyGold, user.freeGold, user.extraGold));
        var owned = login.commonData;
        // The three lists have different element types, so they are joined as objects to be
        // checked for emptiness together.
        Assert.Empty(owned.userCharaList.Concat<object>(owned.userCostumeList).Concat(owned.userFragmentList));
        Assert.All(owned.userItemList, item => Assert.Equal(0, item.quantity));
        // Exact equality is possible because the test clock still stands at START.
        Assert.Equal(TestServer.START.ToUnixTimeMilliseconds(), login.resData.nowTime);
        // The lists hold host and port without a scheme, hence Authority and not the whole
        // address.
        Assert.Equal([new Uri(m_server.Address).Authority], login.resData.resServerURLList);
        Assert.Equal([new Uri(m_server.Address).Authority], login.resData.matchingServerURLList);
        Assert.NotEmpty(login.resData.loginKey);
        Assert.True(account.State<Credentials>().HasLoginKey(client.LoginKey));

        var masters = login.resData.masterData;
        Assert.Contains(masters.masterResourceList, resource => resource.resourcePath == "chara");
        // A table is fetched by name, and only the list asked for is filled: "chara" brings
        // characters and leaves the skills empty.
        var table = client.Post<MasterRes>(ApiPaths.MASTER, new MasterReq { masterName = "chara" }).resData.masterData;
        Assert.NotEmpty(table.charaList);
        Assert.Empty(table.skillList);
        // A client that sends back the group version it already holds gets an empty resource list,
        // so it has nothing to fetch again.
        Assert.Empty(client.LogIn(account, masters.groupVersion).resData.masterData.masterResourceList);
    }

    [Fact]
    public void AServerThatStartsAccountsPastTheGuideGivesThemTheGuidesCharactersAndItsEnd()
    {
        // The option concerns how accounts start, so this test configures a server of its own
        // before registering.
        using var server = new TestServer(configure: options => options with { PastGuide = true });
        using var client = new ApiClient(server);
        var setup = client.Post<SetupRes>(ApiPaths.REGIST, new SetupReq { userName = "Pip" }).resData;
        var user = client.LogIn(new TestAccount(server, setup.userId, setup.password)).commonData!;
        Assert.Equal(GuideFeature.FINISHED_STORY_NO, user.user.storyNo);
        Assert.Contains(user.userCharaList, chara => chara.charaId == GuideFeature.FIRST_HUNTER);
    }

    [Fact]
    public void BadNamesAreRefused()
    {
        // Registration and the word check must judge a name alike, so every case goes through both
        // calls. Quotes and punctuation are allowed, while a blank name, a line break, a forbidden
        // word split by a space and 99 letters are refused.
        using var client = m_server.NewAccount().LogIn();
        (string, int)[] cases =
        [
            ("Pip", SetupRes.RESULT_OK),
            ("'); --", SetupRes.RESULT_OK),
            (" ", SetupRes.RESULT_NG_WORD),
            ("Ad Min", SetupRes.RESULT_NG_WORD),
            ("a\nb", SetupRes.RESULT_NG_WORD),
            (new string('x', 99), SetupRes.RESULT_NG_TOO_LONG_NAME),
        ];
        foreach (var (name, result) in cases)
        {
            Assert.Equal(
                result,
                client.Post<SetupRes>(ApiPaths.REGIST, new SetupReq { userName = name }).resData.result
            );
            Assert.Equal(
                result,
                client.Post<SetupRes>(ApiPaths.SETUP_WORDCHECK, new SetupReq { word = name }).resData.result
            );
        }
    }

    [Fact]
    public void BadRequestsGetErrorEnvelopes()
    {
        var account = m_server.NewAccount();
        using var client = new ApiClient(m_server);
        // A wrong password and an unknown id give the same result, and neither attempt opens a
        // session, as the TOP call then shows.
        Assert.Equal(LoginRes.RESULT_NG_LOGIN, client.LogIn(account with { Password = "x" }).resData.result);
        Assert.Equal(LoginRes.RESULT_NG_LOGIN, client.LogIn(account with { Id = 99 }).resData.result);
        Assert.Equal(WWWResponse.RET_NO_LOGIN, Top(client).retCode);

        client.LogIn(account);
        // A body that is broken JSON and a path that does not exist each get their own return code
        // in a normal envelope.
        Assert.Equal(WWWResponse.RET_INVALID_FORMAT, client.Post<TopRes>(ApiPaths.TOP, "{").retCode);
        Assert.Equal(WWWResponse.RET_INVALID_API, client.Get<TopRes>("/nothing/here").retCode);

        // An account has one session at a time: this login makes the first client's key invalid,
        // while the new one works.
        using var otherDevice = account.LogIn();
        Assert.Equal(WWWResponse.RET_NO_LOGIN, Top(client).retCode);
        Assert.Equal(WWWResponse.RET_SUCCESS, Top(otherDevice).retCode);
    }

    [Theory]
    [InlineData(WWWResponse.RET_MAINTENANCE)]
    [InlineData(WWWResponse.RET_CLIENT_VERSION_ERROR)]
    public void AClosedServerStillSendsItsConfiguration(int retCode)
    {
        // Exactly one of the two options is set in each case, so the return code can come only
        // from the one under test.
        m_server.Options.Maintenance = retCode == WWWResponse.RET_MAINTENANCE;
        m_server.Options.VersionError = !m_server.Options.Maintenance;
        using var client = new ApiClient(m_server);
        var answer = client.LogIn(m_server.NewAccount());
        Assert.Equal(retCode, answer.retCode);
        // The envelope reports an error, yet its data still holds a store address that can be
        // downloaded from.
        Assert.NotNull(
            client.Download(
                answer.resData.configList.Single(config => config.keyName == "URL_STORE_ANDROID").configValue
            )
        );
    }

    [Fact]
    public void AccountAndSessionOutlastARestartAndNoSecretIsStored()
    {
        var account = m_server.NewAccountPastGuide();
        using var client = account.LogIn();
        // A repeated or lower checkpoint is accepted without error but does not move progress
        // back: 30, 30, 10 leaves 30, as checked after the restart.
        foreach (var point in new[] { 30, 30, 10 })
            Assert.Equal(
                0,
                client
                    .Post<TopRes>(ApiPaths.SET_TUTORIAL_POINT, new SetTutorialPointReq { checkPointNo = point })
                    .resData.result
            );

        m_server.Stop();
        var stored = Encoding.UTF8.GetString(
            File.ReadAllBytes(Path.Combine(m_server.Options.DataDirectory!, "accounts.db"))
        );
        // Finding the player's name shows that plain text can be read in the raw file; without
        // that, the two absences below would prove nothing.
        Assert.Contains("Tester", stored);
        Assert.DoesNotContain(account.Password, stored);
        Assert.DoesNotContain(client.LoginKey, stored);

        m_server.Start();
        // No new login comes before this call: the key from before the stop must still be
        // accepted.
        Assert.Equal(GuideFeature.FINISHED_STORY_NO, Top(client).commonData!.user.storyNo);
        Assert.Equal(30, account.State<GuideProgress>().CheckPoint);
        var all = client.LogIn(account).commonData!;
        // Passing the guide leaves nine characters with a costume each, one kind of fragment, and
        // the first character as the one played.
        Assert.Equal((9, 9), (all.userCharaList.Count, all.userCostumeList.Count));
        Assert.Equal(GuideFeature.FIRST_HUNTER, Assert.Single(all.userFragmentList).fragmentId);
        Assert.Equal(all.userCharaList[0].id, all.userPlayerChara.userCharaId);
    }

    [Fact]
    public void TheHomeReportsANewDayUntilTheNextLogin()
    {
        var account = m_server.NewAccount();
        using var client = account.LogIn();
        Assert.False(Top(client).resData.daySwitches);
        // Twelve hours from START are enough to cross into the server's next day.
        m_server.Time.Advance(TimeSpan.FromHours(12));
        Assert.True(Top(client).resData.daySwitches);
        // Only the new login is shown to take the flag back; the clock has not moved since.
        client.LogIn(account);
        Assert.False(Top(client).resData.daySwitches);
    }

    static WWWResponse<TopRes> Top(ApiClient client) => client.Post<TopRes>(ApiPaths.TOP, new TopReq());
}
