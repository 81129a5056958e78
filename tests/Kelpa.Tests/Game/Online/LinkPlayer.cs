/*
 * Gives the online tests two kinds of client for the local server's rooms. LinkPlayer wraps a
 * whole game application with its own WebSocketClientManager: its constructor logs the account in
 * over HTTP, stores the rooms' cookie, and registers itself as the link's matching flow, so
 * callbacks end up in Heard, Starts and Bytes. Tests then Connect, send through Do, and let Until
 * or Idle step the frames in which the link works. RawSocket skips the game and writes frames by
 * hand, for input that the game's link would not produce.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.Game.Online;

/// <summary>A game of its own with a real link to the test server, logged in to its rooms.</summary>
sealed class LinkPlayer : IDisposable, IMatchingFlow
{
    readonly TestServer m_server;
    readonly ApiClient m_api;

    /// <summary>
    /// The order matters: the ApiMgr service must exist before LogInToRooms writes the cookie into
    /// it, and the link is taken inside the application's scope so that two players in one process
    /// each get their own.
    /// </summary>
    public LinkPlayer(TestServer server, TestAccount account, bool isHunter, int forceNpc = -1)
    {
        (m_server, Account, IsHunterSide) = (server, account, isHunter);
        m_api = account.LogIn();
        App = new Application(new());
        using var scope = App.Enter();
        App.SetService(new ApiMgr());
        App.Scenes.Persistent.AddChild(new Node("masters")).Add(new MasterDataManager());
        Link = WebSocketClientManager.Instance;
        Link.Matching = this;
        Link.BinaryReceived += bytes => Bytes.Add(bytes);
        LogInToRooms(server.Address, forceNpc);
    }

    public Application App { get; }
    public TestAccount Account { get; }
    public WebSocketClientManager Link { get; }
    public string LoginKey => m_api.LoginKey;
    public ApiClient Api => m_api;
    /// <summary>
    /// Callbacks are kept as plain words in the order they come, so a test can check both what was
    /// reported and how often.
    /// </summary>
    public List<string> Heard { get; } = [];
    public List<byte[]> Bytes { get; } = [];
    public List<BattleStartNotifycationData> Starts { get; } = [];

    public bool IsHunterSide { get; }
    /// <summary>
    /// Set by a test and read by the link through IMatchingFlow; while it is true the link sends no
    /// keep-alive.
    /// </summary>
    public bool IsOnlineBattleRunning { get; set; }

    public void SetPhaseBattleStart() => Heard.Add("battle start");

    public void SetErrDialog() => Heard.Add("error");

    public void SetPhaseEnd() => Heard.Add("end");

    public void MatchedComputer(int rank) => Heard.Add($"computer {rank}");

    public void TakeOpponentStart(BattleStartNotifycationData record) => Starts.Add(record);

    public void OpponentLeft() => Heard.Add("left");

    /// <summary>Signs in to the rooms at an address and keeps the session where the API client would.</summary>
    public void LogInToRooms(string address, int forceNpc = -1)
    {
        var request = new MatchingLoginReq
        {
            key = LoginKey,
            uid = $"{Account.Id}",
            forceNpc = forceNpc,
        };
        var answer = m_api
            .Http.PostAsync(
                address + ApiPaths.MATCHING_DIRECTORY + RoomFeature.AUTH,
                new StringContent(PlainJson.Write(request))
            )
            .GetAwaiter()
            .GetResult();
        // Keeps only the name and value before the first semicolon. A refused login sends no such
        // header, and GetValues then throws, so a bad login stops the test here.
        var cookie = answer.Headers.GetValues("Set-Cookie").Single().Split(';')[0];
        using var scope = App.Enter();
        // The link later looks its session up by host and directory, so a login at a second
        // address adds an entry of its own and leaves the first.
        App.Service<ApiMgr>().cookies[CookieJar.HostKey(address + ApiPaths.MATCHING_DIRECTORY)] = cookie;
    }

    public void Connect(string? address = null) =>
        Do(link => link.Connect((address ?? m_server.Address) + ApiPaths.MATCHING_DIRECTORY));

    /// <summary>
    /// Any use of the link from a test goes through here, because its code relies on the current
    /// application being this player's.
    /// </summary>
    public void Do(Action<WebSocketClientManager> action)
    {
        using var scope = App.Enter();
        action(Link);
    }

    public void Step(int frames = 1)
    {
        using var scope = App.Enter();
        for (var i = 0; i < frames; i++)
            App.Step();
    }

    /// <summary>Steps the players until the condition holds, for at most a few seconds of real time.</summary>
    public static void Until(Func<bool> done, params LinkPlayer[] players)
    {
        // The condition is tested before the first step, so one that already holds returns without
        // running a frame. All players that must answer each other have to be passed in, as the
        // others stand still.
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < limit, "Timed out.");
            foreach (var player in players)
                player.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Steps the players for a while of real time, to show that nothing comes.</summary>
    public static void Idle(params LinkPlayer[] players)
    {
        // At least 25 times 4 ms, so about a tenth of a second for an unwanted message to arrive.
        for (var i = 0; i < 25; i++)
        {
            foreach (var player in players)
                player.Step();
            Thread.Sleep(4);
        }
    }

    /// <summary>Pairs two players and puts both in their game room.</summary>
    public static void Pair(LinkPlayer hunter, LinkPlayer challenger)
    {
        hunter.Connect();
        challenger.Connect();
        var matched = 0;
        hunter.Do(link => link.SendJoinRoom(() => matched++, WebSocketClientManager.MATCH_ROOM, isHunter: true));
        challenger.Do(link => link.SendJoinRoom(() => matched++, WebSocketClientManager.MATCH_ROOM, isHunter: false));
        Until(() => matched == 2, hunter, challenger);
        var entered = 0;
        // The hunter enters first and its answer is awaited before the challenger follows. In the
        // other order the challenger would hear "battle start" on the hunter's arrival, and tests
        // that expect both Heard lists to be empty would fail.
        hunter.Do(link => link.SendCreateOrJoinRoom(_ => entered++, null));
        Until(() => entered == 1, hunter, challenger);
        challenger.Do(link => link.SendCreateOrJoinRoom(_ => entered++, null));
        Until(() => entered == 2, hunter, challenger);
    }

    public void Dispose()
    {
        // The socket is closed while its application still exists and is the current one.
        using (App.Enter())
            Link.WebSocketClose();
        App.Dispose();
        m_api.Dispose();
    }
}

/// <summary>A bare WebSocket to the rooms that sends whatever it is given.</summary>
sealed class RawSocket : IDisposable
{
    readonly ClientWebSocket m_socket = new();

    public RawSocket(string address, string cookie)
    {
        m_socket.Options.Proxy = null;
        if (cookie != "")
            m_socket.Options.SetRequestHeader("Cookie", cookie);
        // Turns http into ws, and https into wss, as only the first four letters change.
        var url = address.Replace("http", "ws") + ApiPaths.MATCHING_DIRECTORY + RoomFeature.SOCKET;
        m_socket.ConnectAsync(new Uri(url), CancellationToken.None).GetAwaiter().GetResult();
    }

    public static HttpStatusCode Refusal(string address, string cookie)
    {
        var socket = new ClientWebSocket();
        socket.Options.Proxy = null;
        // Without this option the client keeps no HTTP status, and HttpStatusCode could not tell
        // why the upgrade was turned down.
        socket.Options.CollectHttpResponseDetails = true;
        if (cookie != "")
            socket.Options.SetRequestHeader("Cookie", cookie);
        var url = address.Replace("http", "ws") + ApiPaths.MATCHING_DIRECTORY + RoomFeature.SOCKET;
        Assert.ThrowsAny<WebSocketException>(() =>
            socket.ConnectAsync(new Uri(url), CancellationToken.None).GetAwaiter().GetResult()
        );
        return socket.HttpStatusCode;
    }

    public WebSocketState State => m_socket.State;

    public void Send(byte[] bytes, WebSocketMessageType type = WebSocketMessageType.Text) =>
        m_socket.SendAsync(bytes, type, true, CancellationToken.None).GetAwaiter().GetResult();

    public void Send(string text) => Send(Encoding.UTF8.GetBytes(text));

    /// <summary>The next text message, or null when none comes in time or the socket closed.</summary>
    public string? Receive(int milliseconds = 2000)
    {
        var buffer = new byte[256 * 1024];
        using var timeout = new CancellationTokenSource(milliseconds);
        try
        {
            // One read is taken as one message. Cancelling a pending receive aborts a
            // ClientWebSocket, so after a time-out nothing more can be read: use the null as the
            // end of the replies.
            var part = m_socket.ReceiveAsync(buffer, timeout.Token).GetAwaiter().GetResult();
            return part.MessageType == WebSocketMessageType.Close
                ? null
                : Encoding.UTF8.GetString(buffer, 0, part.Count);
        }
        catch (Exception error) when (error is OperationCanceledException or WebSocketException)
        {
            return null;
        }
    }

    public void Dispose() => m_socket.Dispose();
}
