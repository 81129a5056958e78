/*
 * Drives the API over real connections with parallel logins, wrong passwords and malformed
 * requests, and checks that honest players still get their answers, accounts and ranking. Each
 * test has its own server, whose clock is moved by hand through m_server.Time, so guess waits pass
 * without sleeping; the speed tests measure real time instead. ApiClient plays the ordinary
 * device, while HostileApiClient picks the address it calls from, because failures are counted by
 * address. Retcode folds the two levels of an answer into one number to compare, and FreshRanking
 * recounts from the store what the ranking call has to give.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

/// <summary>
/// A player who does not play fair, against the real server over real sockets: password floods, guessing, broken
/// bodies and requests that the web server refuses itself.
/// </summary>
public sealed class HostileApiTests : IDisposable
{
    /// <summary>
    /// The transfer pass that the tests set through SetPass. HashTime also hashes it to measure one
    /// password check.
    /// </summary>
    const string PASS = "Tin2Toys9!";

    /// <summary>Another machine on the network, as far as the server can tell.</summary>
    const string OTHER_ADDRESS = "127.0.0.2";

    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    [Fact]
    public async Task PasswordHashingDoesNotHoldUpOtherPlayers()
    {
        var player = m_server.NewAccountPastGuide();
        using var client = player.LogIn();
        // The quiet sample is taken before any load starts and on the same client as the later
        // one, so the two medians differ by the load.
        var alone = TopTimes(client, 20);
        var hash = HashTime();

        // Logins that succeed are never limited, so these hash for as long as they run.
        var accounts = Enumerable.Range(0, 8).Select(_ => m_server.NewAccount()).ToList();
        using var stop = new CancellationTokenSource();
        // Raised by eight tasks at once, hence the Interlocked call, and read only after all of
        // them have been awaited.
        var logins = 0;
        // ConvertAll starts the eight tasks at once, each logging its own account in over and
        // over. The list is kept so that WhenAll can bring a failed assertion inside a task back
        // to the test.
        var flood = accounts.ConvertAll(account =>
            Task.Run(() =>
            {
                using var device = new ApiClient(m_server);
                while (!stop.IsCancellationRequested)
                {
                    Assert.Equal(ApiResult.RESULT_OK, device.LogIn(account).resData.result);
                    Interlocked.Increment(ref logins);
                }
            })
        );
        // This is real time, not the server's clock. It lets the logins get under way before the
        // second sample is taken.
        await Task.Delay(200);
        var flooded = TopTimes(client, 20);
        stop.Cancel();
        await Task.WhenAll(flood);

        // Under one lock each call here would wait out several hashes.
        Assert.True(logins > 16, $"{logins} logins");
        // The larger of two limits applies, so a very quick baseline does not make the test too
        // strict. With 2 ms alone and a hash of 50 ms the limit is max(6, 100) = 100 ms.
        Assert.True(
            Median(flooded) < Math.Max(3 * Median(alone), 2 * hash),
            $"/top took {Median(flooded):0.#} ms among logins, {Median(alone):0.#} ms alone; a hash {hash:0.#} ms"
        );
    }

    /// <summary>Parallel moves of one account with its one pass: the pass is used once, by one of them.</summary>
    [Fact]
    public void ParallelMovesWithTheRightPassMoveTheAccountOnce()
    {
        var account = m_server.NewAccount();
        using var oldDevice = account.LogIn();
        var code = account.Holdings.User.userCode;
        Assert.Equal(SetupRes.RESULT_OK, SetPass(oldDevice, PASS));

        // Each move has its own client. PLINQ decides how many overlap, but the expected outcome
        // is the same for any overlap.
        var answers = Enumerable
            .Range(0, 6)
            .AsParallel()
            .Select(_ =>
            {
                using var device = new ApiClient(m_server);
                return Move(device, code, PASS);
            })
            .ToList();
        // Assert.Single proves that exactly one of the six moves succeeded and returns its answer,
        // whose new password is needed below.
        var moved = Assert.Single(answers, answer => answer.result == SetupRes.RESULT_OK);
        Assert.All(answers.Where(answer => answer != moved), answer => Assert.NotEqual(0, answer.result));
        using var newDevice = new ApiClient(m_server);
        // The move replaces the password under the same user id: the new one logs in, and the one
        // that the old device still holds is turned down.
        Assert.Equal(ApiResult.RESULT_OK, newDevice.LogIn(account with { Password = moved.password }).resData.result);
        Assert.Equal(LoginRes.RESULT_NG_LOGIN, oldDevice.LogIn(account).resData.result);
    }

    /// <summary>
    /// An address that keeps failing on an account waits before its next guess is checked, even the right one, while
    /// the owner at another address still gets in; the wait grows with each failure and ends in time.
    /// </summary>
    [Theory]
    [InlineData(ApiPaths.LOGIN)]
    [InlineData(ApiPaths.RESTART_USER)]
    public void RepeatedFailuresOnAnAccountWaitAndTheOwnerStillGetsIn(string path)
    {
        var account = m_server.NewAccount();
        using (var owner = account.LogIn())
            Assert.Equal(SetupRes.RESULT_OK, SetPass(owner, PASS));
        var code = account.Holdings.User.userCode;
        using var guesser = new ApiClient(m_server);
        // Sends one secret by the path under test, so that the steps below read alike for both. A
        // login checks the account's password, a move checks the user code with the transfer pass.
        int Guess(string secret) =>
            path == ApiPaths.LOGIN
                ? Retcode(guesser.LogIn(account with { Password = secret }))
                : Retcode(guesser.Post<SetupRes>(ApiPaths.RESTART_USER, MoveRequest(code, secret)));
        // This is the answer to a guess that was checked and failed, while Refused answers one
        // that has to wait. The difference shows whether the server looked at the secret.
        var wrong = path == ApiPaths.LOGIN ? LoginRes.RESULT_NG_LOGIN : SetupRes.RESULT_NO_USER;
        var right = path == ApiPaths.LOGIN ? account.Password : PASS;

        for (var i = 0; i < GuessLimits.ACCOUNT_FREE_FAILURES; i++)
            Assert.Equal(wrong, Guess("Wrong0000" + i));
        // Refused attempts do not lengthen the wait: after these two, a single FIRST_WAIT is
        // enough for the next guess to be checked.
        Assert.Equal(Refused, Guess(right));
        Assert.Equal(Refused, Guess("Wrong00009"));

        // Once the wait is over a guess is checked again, and its failure makes the next wait longer.
        m_server.Time.Advance(GuessLimits.FIRST_WAIT);
        Assert.Equal(wrong, Guess("Wrong0000x"));
        // The span that ended the first wait does not end this one, which shows that the second
        // wait is longer.
        m_server.Time.Advance(GuessLimits.FIRST_WAIT);
        Assert.Equal(Refused, Guess(right));

        // The owner's device, elsewhere, is not held up by someone else's guessing.
        using var ownerElsewhere = new HostileApiClient(m_server, OTHER_ADDRESS);
        // The clock has not moved since the guesser's last refusal, so the wait holds for this
        // address and account together, not for the account as a whole.
        var owned =
            path == ApiPaths.LOGIN
                ? Retcode(ownerElsewhere.Post<LoginRes>(ApiPaths.LOGIN, LoginRequest(account)))
                : Retcode(ownerElsewhere.Post<SetupRes>(ApiPaths.RESTART_USER, MoveRequest(code, PASS)));
        Assert.Equal(ApiResult.RESULT_OK, owned);
    }

    /// <summary>
    /// Guesses at one account from more addresses than it remembers hold every new address up, but not the owner's
    /// own, which got in before and never failed.
    /// </summary>
    [Fact]
    public void GuessesFromManyAddressesDoNotKeepTheOwnerOutAtItsOwnAddress()
    {
        var account = m_server.NewAccount();
        using var owner = new HostileApiClient(m_server, OTHER_ADDRESS);
        // This login has to come before the failures, so that the account already knows the
        // owner's address when the new ones crowd in.
        Assert.Equal(ApiResult.RESULT_OK, Retcode(owner.Post<LoginRes>(ApiPaths.LOGIN, LoginRequest(account))));

        // An account remembers 64 addresses; the one past them makes every new address wait.
        for (var i = 0; i < 65; i++)
        {
            // The last part of the address runs from 1 to 65, so each guesser is new to the
            // account and fails just once. All of them still hear "wrong password", so none was
            // held up itself.
            using var guesser = new HostileApiClient(m_server, $"127.0.3.{i + 1}");
            var wrong = LoginRequest(account with { Password = "wrong" });
            Assert.Equal(LoginRes.RESULT_NG_LOGIN, guesser.Post<LoginRes>(ApiPaths.LOGIN, wrong).resData.result);
        }
        // The stranger has never called before and sends the right password, so its refusal comes
        // from what the account has been through, not from its own record.
        using var stranger = new HostileApiClient(m_server, "127.0.4.1");
        Assert.Equal(Refused, stranger.Post<LoginRes>(ApiPaths.LOGIN, LoginRequest(account)).retCode);
        Assert.Equal(ApiResult.RESULT_OK, Retcode(owner.Post<LoginRes>(ApiPaths.LOGIN, LoginRequest(account))));
    }

    [Fact]
    public void AnAddressThatFailsOnManyAccountsWaitsForAllOfThemAndSuccessesNeverCount()
    {
        var accounts = Enumerable.Range(0, 6).Select(_ => m_server.NewAccount()).ToList();
        using var honest = new ApiClient(m_server);
        // Three times the failure limit in successful logins from one address, going round six
        // accounts. If successes counted, the later ones here would be refused.
        for (var i = 0; i < 3 * GuessLimits.ADDRESS_FREE_FAILURES; i++)
            Assert.Equal(ApiResult.RESULT_OK, Retcode(honest.LogIn(accounts[i % accounts.Count])));

        using var guesser = new HostileApiClient(m_server, OTHER_ADDRESS);
        // The failures go round the six accounts, so the address reaches its own limit while each
        // guess is still checked and answered as a wrong password.
        for (var i = 0; i < GuessLimits.ADDRESS_FREE_FAILURES; i++)
        {
            var wrong = LoginRequest(accounts[i % accounts.Count] with { Password = "wrong" });
            Assert.Equal(LoginRes.RESULT_NG_LOGIN, guesser.Post<LoginRes>(ApiPaths.LOGIN, wrong).resData.result);
        }
        // An account made after the failures has none of its own, so only the address can be the
        // reason for refusing it.
        var fresh = m_server.NewAccount();
        Assert.Equal(Refused, guesser.Post<LoginRes>(ApiPaths.LOGIN, LoginRequest(fresh)).retCode);
        // Failed logins hold up a move as well, so both calls share one wait for the address.
        Assert.Equal(
            Refused,
            guesser.Post<SetupRes>(ApiPaths.RESTART_USER, MoveRequest(fresh.Holdings.User.userCode, PASS)).retCode
        );
        Assert.Equal(ApiResult.RESULT_OK, Retcode(honest.LogIn(fresh)));

        m_server.Time.Advance(GuessLimits.FIRST_WAIT);
        Assert.Equal(ApiResult.RESULT_OK, Retcode(guesser.Post<LoginRes>(ApiPaths.LOGIN, LoginRequest(fresh))));
    }

    /// <summary>
    /// A device that shares the address of someone who guessed too often hears "try again in a moment" at the title,
    /// never that its account has gone, and gets in once the wait is over.
    /// </summary>
    [Fact]
    public void ALoginRefusedForGuessingShowsTheErrorWindowAndTheNextTryGetsIn()
    {
        var account = m_server.NewAccountPastGuide();
        var others = Enumerable.Range(0, 6).Select(_ => m_server.NewAccount()).ToList();
        using var guesser = new HostileApiClient(m_server);
        // The failures fall on other accounts, so the player's own has none and only the shared
        // address is held up.
        for (var i = 0; i < GuessLimits.ADDRESS_FREE_FAILURES; i++)
            guesser.Post<LoginRes>(ApiPaths.LOGIN, LoginRequest(others[i % others.Count] with { Password = "wrong" }));

        // The directory stands for the device's storage. The rig that uses it is disposed at the
        // end of the try block, before the finally block deletes the directory.
        var device = Directory.CreateTempSubdirectory("kelpa-device-");
        try
        {
            using var rig = Game.Outgame.TitleRig.ReturningDevice(m_server, device, account);
            // Waiting for the window's button makes sure that the message is there before it is
            // read.
            rig.Click("tap_to_start").WaitFor("error/ok");
            Assert.Equal(Texts.Get("TXT_ERROR_ETC"), (rig.Find("error/message") as Label)?.Text);
            rig.Click("error/ok");

            m_server.Time.Advance(GuessLimits.FIRST_WAIT);
            rig.ToTheHome(untilStarted: false);
            // The stored id is still the account's, so the refusal did not make the device drop it
            // or register a new one.
            Assert.Equal(account.Id, StoredAccount.UserId);
        }
        finally
        {
            device.Delete(recursive: true);
        }
    }

    /// <summary>The ranking follows every change of rank, name and account, in the order of a fresh count.</summary>
    [Fact]
    public void TheRankingStaysInOrderAsRanksChange()
    {
        var accounts = Enumerable.Range(0, 12).Select(i => m_server.NewAccountPastGuide($"Player{i}")).ToList();
        using var viewer = accounts[0].LogIn();
        Assert.Equal(12, Ranking(viewer).Count);

        // The fixed seed repeats the same accounts, ranks and pauses on each run, so a failure can
        // be reproduced.
        var chance = new Random(3);
        for (var step = 0; step < 40; step++)
        {
            var account = accounts[chance.Next(accounts.Count)];
            var rank = chance.Next(1, 6);
            account.Edit(call => call.Account.Holdings.Characters.ForEach(chara => chara.rankLv = rank));
            // The upper bound is exclusive, so the clock moves by 0, 1 or 2 seconds. A step of 0
            // lets two changes share a time, which leaves a tie in the total to be settled by id.
            m_server.Time.Advance(TimeSpan.FromSeconds(chance.Next(0, 3)));
            Assert.Equal(FreshRanking(), Ranking(viewer));
        }

        // The rename and the deletion fall on accounts 1 and 2, because the viewer needs the
        // session of account 0 for the calls that follow.
        accounts[1].Edit(call => call.User.name = "Renamed");
        accounts[2].Edit(call => call.DeleteAccount());
        var ranked = Ranking(viewer);
        Assert.Equal(FreshRanking(), ranked);
        Assert.Contains("Renamed", ranked.Select(row => row.Name));
        Assert.DoesNotContain(accounts[2].Id, ranked.Select(row => row.Id));

        // The same ranking has to come back after a restart, and the viewer asks for it without
        // the test logging it in again.
        m_server.Stop();
        m_server.Start();
        Assert.Equal(ranked, Ranking(viewer));
        var around = viewer.Get<RankingRes>(ApiPaths.USER_AROUND_CHARA_RANK).resData;
        // FindIndex counts from zero and order numbers from one, so the row at index 0 has place
        // 1.
        var own = ranked.FindIndex(row => row.Id == accounts[0].Id) + 1;
        Assert.Equal(own, around.targetRankingTotalCharaRank.orderNo);
        Assert.Contains(around.rankingTotalCharaRankList, row => row.userId == accounts[0].Id && row.orderNo == own);
    }

    /// <summary>A crowd of accounts no longer makes each look at the ranking read them all.</summary>
    [Fact]
    public void TheRankingOfManyAccountsIsQuick()
    {
        const int ACCOUNTS = 1_000;
        Parallel.For(0, ACCOUNTS, _ => m_server.NewAccount());
        using var viewer = m_server.NewAccount().LogIn();
        // The list is cut at TOP_COUNT although there are 1,001 accounts, so the viewer's own
        // place has to come from the call timed below.
        Assert.Equal(CharaRankRanking.TOP_COUNT, Ranking(viewer).Count);

        var times = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            var start = Stopwatch.GetTimestamp();
            // The viewer was made after the thousand others and has played nothing, so it ties
            // with them on the total and comes last, at 1,000 + 1 = 1,001.
            Assert.Equal(
                ACCOUNTS + 1,
                viewer.Get<RankingRes>(ApiPaths.USER_AROUND_CHARA_RANK).resData.targetRankingTotalCharaRank.orderNo
            );
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // Reading every account took some 50 ms here.
        Assert.True(Median(times) < 10, $"The ranking took {Median(times):0.#} ms.");
    }

    [Fact]
    public void ABodyThatIsNotUtf8IsABadRequest()
    {
        using var client = new HostileApiClient(m_server);
        // The bytes 0xFF and 0xFE never occur in UTF-8. The JSON around them is well formed, so
        // only the encoding can be the reason for the refusal.
        byte[] broken = [.. "{\"userName\":\""u8, 0xFF, 0xFE, .. "\"}"u8];
        Assert.Equal(WWWResponse.RET_INVALID_FORMAT, client.Post<SetupRes>(ApiPaths.REGIST, broken).retCode);
        // Nothing else has registered on this server, so an empty store shows that the refused
        // call left no account behind.
        Assert.Empty(m_server.Context.Transact(call => call.Store.All().ConvertAll(account => account.Id)).resData);

        // A leading byte order mark has to be accepted, and a name outside ASCII has to be stored
        // whole.
        var good = Encoding.UTF8.GetBytes("\uFEFF{\"userName\":\"ぴよ\"}");
        var made = client.Post<SetupRes>(ApiPaths.REGIST, good).resData;
        Assert.Equal(SetupRes.RESULT_OK, made.result);
        Assert.Equal("ぴよ", new TestAccount(m_server, made.userId, made.password).Holdings.User.name);
    }

    /// <summary>What the web server refuses before the API sees it still answers with the error envelope.</summary>
    [Fact]
    public void RequestsThatTheWebServerRefusesGetTheErrorEnvelope()
    {
        // The head stops after the Host line without the closing blank line, so that each case can
        // add its own headers and end it.
        var head = "POST /kelpa/login HTTP/1.1\r\nHost: x\r\n";
        (string Request, int Status)[] cases =
        [
            ($"GET /{new string('a', 20_000)} HTTP/1.1\r\nHost: x\r\n\r\n", 414),
            ($"{head}X-Big: {new string('a', 40_000)}\r\n\r\n", 431),
            ($"{head}{string.Concat(Enumerable.Range(0, 200).Select(i => $"X-{i}: a\r\n"))}\r\n", 431),
            ("NOT HTTP AT ALL\r\n\r\n", 400),
            ("POST /kelpa/login HTTP/1.1\r\nContent-Length: 2\r\n\r\n{}", 400),
            ($"{head}Content-Length: 2\r\nContent-Length: 3\r\n\r\n{{}}", 400),
            ($"{head}Content-Length: two\r\n\r\n{{}}", 400),
        ];
        // The first three cases are too large: a path, a single header and a count of headers. The
        // rest break HTTP itself; the fifth lacks the Host header that HTTP/1.1 requires, and the
        // sixth gives two lengths that disagree.
        foreach (var (request, status) in cases)
        {
            var answers = HostileApiClient.Raw(m_server, Encoding.ASCII.GetBytes(request));
            var (answerStatus, envelope) = Assert.Single(answers);
            Assert.Equal(status, answerStatus);
            Assert.Equal(WWWResponse.RET_INVALID_FORMAT, envelope.retCode);
        }

        // On a kept-alive connection the good request's answer comes whole, then the refusal's.
        var twice = HostileApiClient.Raw(
            m_server,
            Encoding.ASCII.GetBytes($"{head}Content-Length: 2\r\n\r\n{{}}GARBAGE\r\n\r\n")
        );
        // The length of 2 covers only the braces, so GARBAGE begins a second request on the same
        // connection. The login itself need not succeed, as only the envelope's code is compared.
        Assert.Equal(
            [(200, WWWResponse.RET_SUCCESS), (400, WWWResponse.RET_INVALID_FORMAT)],
            twice.Select(answer => (answer.Status, answer.Envelope.retCode))
        );

        // The body's own faults reach the API, which answers them once, as always.
        foreach (var body in new[] { "Transfer-Encoding: chunked\r\n\r\nzz\r\n", "Content-Length: 999999\r\n\r\n{}" })
        {
            // The head is valid in both cases, so the HTTP status stays 200 and only the envelope
            // reports the fault. One body has zz where a hexadecimal chunk size belongs; the other
            // declares 999,999 bytes and carries two.
            var answer = Assert.Single(HostileApiClient.Raw(m_server, Encoding.ASCII.GetBytes(head + body)));
            Assert.Equal((200, WWWResponse.RET_INVALID_FORMAT), (answer.Status, answer.Envelope.retCode));
        }
    }

    /// <summary>
    /// The answer to an attempt made during a wait. It comes in the envelope's retCode, not in the
    /// result inside.
    /// </summary>
    const int Refused = WWWResponse.RET_INVALID_PERMIT;

    /// <summary>
    /// Gives the inner result if the envelope succeeded, otherwise the envelope's own code. A wrong
    /// password comes in a successful envelope and yields RESULT_NG_LOGIN, while a refused guess
    /// yields RET_INVALID_PERMIT.
    /// </summary>
    static int Retcode<T>(WWWResponse<T> answer)
        where T : ApiResult, new() =>
        answer.retCode == WWWResponse.RET_SUCCESS ? answer.resData.result : answer.retCode;

    static LoginReq LoginRequest(TestAccount account) => new() { userId = account.Id, pass = account.Password };

    static RestartUserReq MoveRequest(string code, string pass) => new() { userCode = code, userPass = pass };

    /// <summary>
    /// The request names no account: the pass is set for the one that the client is logged in as,
    /// so the client needs a session.
    /// </summary>
    static int SetPass(ApiClient client, string pass) =>
        client.Post<SetupRes>(ApiPaths.CHANGE_USER_PASS, new RestartUserReq { userPass = pass }).resData.result;

    static SetupRes Move(ApiClient client, string code, string pass) =>
        client.Post<SetupRes>(ApiPaths.RESTART_USER, MoveRequest(code, pass)).resData;

    /// <summary>
    /// The calls run one after another, and each time covers the whole round trip, including
    /// reading the answer.
    /// </summary>
    static List<double> TopTimes(ApiClient client, int count)
    {
        var times = new List<double>();
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Assert.Equal(WWWResponse.RET_SUCCESS, client.Post<TopRes>(ApiPaths.TOP, new TopReq()).retCode);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    /// <summary>
    /// The hash is made before the clock starts, so the time is that of checking one password, as a
    /// login has to.
    /// </summary>
    static double HashTime()
    {
        var hash = Secrets.HashPassword(PASS);
        var start = Stopwatch.GetTimestamp();
        Assert.True(Secrets.IsPassword(PASS, hash));
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Sorts without changing the list and takes the upper of the two middle values when the count
    /// is even: of 20 values, index 10, the eleventh smallest. An empty list throws.
    /// </summary>
    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>
    /// Rows become tuples, which compare by value, so Assert.Equal on two of these lists checks
    /// ids, names, totals and order together.
    /// </summary>
    static List<(long Id, string Name, int Total)> Ranking(ApiClient client) =>
        client
            .Get<RankingRes>(ApiPaths.TOTAL_CHARA_RANK)
            .resData.rankingTotalCharaRankList.Select(row => (row.userId, row.userName, row.totalCharaRank))
            .ToList();

    /// <summary>The ranking counted afresh from every stored account, as the server once did on each call.</summary>
    List<(long Id, string Name, int Total)> FreshRanking() =>
        m_server
            .Context.Transact(call =>
                call.Store.All()
                    .Select(account => (account.Id, account.Holdings))
                    .Where(row => row.Holdings.User.name != "")
                    .Select(row =>
                        (
                            row.Id,
                            Name: row.Holdings.User.name,
                            Total: row.Holdings.Characters.Sum(chara => chara.rankLv),
                            Date: row.Holdings.User.lastTotalCharaRankDate
                        )
                    )
                    .OrderByDescending(row => row.Total)
                    .ThenBy(row => row.Date)
                    .ThenBy(row => row.Id)
                    .Select(row => (row.Id, row.Name, row.Total))
                    .ToList()
            )
            .resData;
}

/// <summary>Talks to a test server from a chosen loopback address, with bodies of any bytes, or none of HTTP at all.</summary>
sealed class HostileApiClient : IDisposable
{
    readonly HttpClient m_http;

    public HostileApiClient(TestServer server, string address = "127.0.0.1")
    {
        // The handler connects through its own callback because the socket has to be bound before
        // it connects. Cookies are kept, so what one answer sets goes back with later calls of the
        // same client.
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            UseCookies = true,
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                // Binding first makes the chosen address the source of the connection, which is
                // what the server sees. Port 0 lets the system pick a free port.
                socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                // The stream takes ownership of the socket, so closing the connection closes the
                // socket too.
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        m_http = new HttpClient(handler) { BaseAddress = new Uri(server.Address) };
    }

    public WWWResponse<T> Post<T>(string path, object request)
        where T : new()
    {
        // A byte array goes out untouched, which allows bodies that are not valid text; anything
        // else is written as JSON.
        var body = request as byte[] ?? Encoding.UTF8.GetBytes(PlainJson.Write(request));
        using var answer = m_http.Send(
            new(HttpMethod.Post, ApiPaths.ROOT + path) { Content = new ByteArrayContent(body) }
        );
        // The HTTP status is not looked at: the body is read as an envelope whatever the status
        // is.
        return PlainJson.Read<WWWResponse<T>>(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    public void Dispose() => m_http.Dispose();

    /// <summary>Sends the bytes as they stand and reads every answer until the server closes the connection.</summary>
    public static List<(int Status, WWWResponse<LoginRes> Envelope)> Raw(TestServer server, byte[] request)
    {
        var uri = new Uri(server.Address);
        // If the server sends nothing and keeps the connection open, the read throws after ten
        // seconds instead of hanging the test.
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = 10_000 };
        socket.Connect(uri.Host, uri.Port);
        socket.Send(request);
        using var stream = new NetworkStream(socket);
        using var all = new MemoryStream();
        // CopyTo returns only when the server closes its side, so Raw suits requests after which
        // the server hangs up.
        stream.CopyTo(all);
        return Answers(all.ToArray());
    }

    /// <summary>Splits what came back into answers, taking bodies of a length or in chunks.</summary>
    static List<(int, WWWResponse<LoginRes>)> Answers(byte[] bytes)
    {
        var answers = new List<(int, WWWResponse<LoginRes>)>();
        // Holds the bytes not yet read; each step below cuts what it has used off the front.
        var rest = bytes.AsSpan();
        while (rest.StartsWith("HTTP/1.1 "u8))
        {
            var head = Encoding.ASCII.GetString(rest[..rest.IndexOf("\r\n\r\n"u8)]).Split("\r\n");
            // The 4 skips the blank line that ends the head, so that rest starts at the body.
            rest = rest[(rest.IndexOf("\r\n\r\n"u8) + 4)..];
            var status = Number(head[0].Split(' ')[1]);
            var body = new List<byte>();
            // An answer without a Content-Length line is taken to be chunked. Lengths count bytes,
            // so the body is cut out first and decoded as UTF-8 only when whole.
            if (
                head.FirstOrDefault(line => line.StartsWith("Content-Length: ", StringComparison.Ordinal)) is { } length
            )
            {
                var count = Number(length["Content-Length: ".Length..]);
                body.AddRange(rest[..count]);
                rest = rest[count..];
            }
            else
            {
                while (true)
                {
                    var lineEnd = rest.IndexOf("\r\n"u8);
                    // Chunk sizes are hexadecimal: a line of 1a announces 26 bytes.
                    var size = Convert.ToInt32(Encoding.ASCII.GetString(rest[..lineEnd]), 16);
                    rest = rest[(lineEnd + 2)..];
                    if (size > 0)
                        body.AddRange(rest[..size]);
                    // The 2 skips the line end after the data. It also fits the last chunk, where
                    // 0 + 2 skips the closing blank line, so this has to run before the loop is
                    // left.
                    rest = rest[(size + 2)..];
                    if (size == 0)
                        break;
                }
            }
            var text = Encoding.UTF8.GetString([.. body]);
            // An answer without a body gives a default envelope, since empty text is no JSON to
            // parse.
            answers.Add((status, text == "" ? new() : PlainJson.Read<WWWResponse<LoginRes>>(text)));
        }
        // The loop ends at the first bytes that do not begin an answer, so anything left over
        // fails the test instead of being dropped.
        Assert.True(rest.IsEmpty, "Bytes that are no answer came back.");
        return answers;
    }

    static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
