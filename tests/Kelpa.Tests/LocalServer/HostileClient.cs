using System.Collections.Concurrent;
using System.Net;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Kelpa.Journeys;

namespace Kelpa.Tests.LocalServer;

/// <summary>
/// A client of the tests' own against the real server over real sockets, with no game behind it: raw HTTP with a
/// cookie jar of its own, the rooms' login, and raw WebSockets that send whatever they are given. It speaks the
/// protocol's records where that helps, and plain text and bytes where an attacker would not.
/// </summary>
sealed class HostileClient : IDisposable
{
    readonly TestServer m_server;

    public HostileClient(TestServer server)
    {
        m_server = server;
        Http = new(new SocketsHttpHandler { UseProxy = false, CookieContainer = Cookies })
        {
            BaseAddress = new Uri(server.Address),
        };
    }

    /// <summary>The API's session cookie lives here; the rooms' tokens are kept apart, as a thief would keep them.</summary>
    public CookieContainer Cookies { get; } = new();
    public HttpClient Http { get; }

    /// <summary>The key of the latest login, with which the rooms and battles are signed for.</summary>
    public string LoginKey { get; private set; } = "";

    /// <summary>The rooms' session token of the latest sign-in to the rooms.</summary>
    public string RoomToken { get; private set; } = "";

    public long UserId { get; private set; }

    /// <summary>Logs in to the API with the id and password, keeping the session cookie and the login key.</summary>
    public WWWResponse<LoginRes> LogIn(long userId, string password)
    {
        var answer = Post<LoginRes>(ApiPaths.LOGIN, new LoginReq { userId = userId, pass = password });
        (UserId, LoginKey) = (userId, answer.resData.loginKey);
        return answer;
    }

    /// <summary>A call of the API, the body a record or the text as it stands.</summary>
    public WWWResponse<T> Post<T>(string path, object body)
        where T : new()
    {
        var text = body as string ?? PlainJson.Write(body);
        using var answer = Http.PostAsync(ApiPaths.ROOT + path, new StringContent(text)).GetAwaiter().GetResult();
        return PlainJson.Read<WWWResponse<T>>(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    /// <summary>Signs in to the rooms with the latest login key; the token is kept, not put in the jar.</summary>
    public string SignInToRooms(int forceNpc = -1)
    {
        var request = new MatchingLoginReq
        {
            key = LoginKey,
            uid = $"{UserId}",
            forceNpc = forceNpc,
        };
        using var answer = Http.PostAsync(
                ApiPaths.MATCHING_DIRECTORY + RoomPaths.AUTH,
                new StringContent(PlainJson.Write(request))
            )
            .GetAwaiter()
            .GetResult();
        var cookie = answer.Headers.GetValues("Set-Cookie").Single().Split(';')[0];
        return RoomToken = cookie[(RoomPaths.COOKIE.Length + 1)..];
    }

    /// <summary>Logs a rooms session out, as the client does before it moves to the game server.</summary>
    public void LogOutOfRooms(string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, ApiPaths.MATCHING_DIRECTORY + RoomPaths.LOGOUT);
        request.Headers.Add("Cookie", $"{RoomPaths.COOKIE}={token}");
        using var answer = Http.Send(request);
        answer.EnsureSuccessStatusCode();
    }

    /// <summary>Opens a socket to the rooms with a session token, the latest one by default.</summary>
    /// <param name="isReading">A socket that never reads leaves everything sent to it in the server's care.</param>
    public HostileSocket Connect(string? token = null, bool isReading = true) =>
        new(m_server.Address, token ?? RoomToken, isReading);

    public void Dispose() => Http.Dispose();
}

/// <summary>A raw WebSocket to the rooms. A loop of its own reads what comes, unless it was made never to read.</summary>
sealed class HostileSocket : IDisposable
{
    readonly ClientWebSocket m_socket = new();
    readonly BlockingCollection<string> m_texts = [];
    readonly CancellationTokenSource m_stop = new();
    long m_nextId;

    public HostileSocket(string address, string token, bool isReading = true)
    {
        Token = token;
        m_socket.Options.Proxy = null;
        m_socket.Options.SetRequestHeader("Cookie", $"{RoomPaths.COOKIE}={token}");
        m_socket.ConnectAsync(SocketUri(address), CancellationToken.None).GetAwaiter().GetResult();
        Closed = isReading ? Task.Run(ReadAllAsync) : new TaskCompletionSource().Task;
    }

    /// <summary>The rooms' session token with which the socket was opened.</summary>
    public string Token { get; }

    /// <summary>Ends when the server has closed or cut the socket.</summary>
    public Task Closed { get; }

    /// <summary>The binary messages that came.</summary>
    public ConcurrentQueue<byte[]> Bytes { get; } = new();

    /// <summary>The status with which the server refuses to open a socket for a token; 101 when it opens one.</summary>
    public static HttpStatusCode Opening(string address, string token)
    {
        using var socket = new ClientWebSocket();
        socket.Options.Proxy = null;
        socket.Options.CollectHttpResponseDetails = true;
        socket.Options.SetRequestHeader("Cookie", $"{RoomPaths.COOKIE}={token}");
        try
        {
            socket.ConnectAsync(SocketUri(address), CancellationToken.None).GetAwaiter().GetResult();
        }
        catch (WebSocketException) { }
        return socket.HttpStatusCode;
    }

    static Uri SocketUri(string address) =>
        new(address.Replace("http", "ws") + ApiPaths.MATCHING_DIRECTORY + RoomPaths.SOCKET);

    public void Send(string text) =>
        m_socket
            .SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, default)
            .GetAwaiter()
            .GetResult();

    /// <summary>A text message of whatever bytes, UTF-8 or not.</summary>
    public void SendText(byte[] bytes) =>
        m_socket.SendAsync(bytes, WebSocketMessageType.Text, true, default).GetAwaiter().GetResult();

    public void Send(byte[] bytes) =>
        m_socket.SendAsync(bytes, WebSocketMessageType.Binary, true, default).GetAwaiter().GetResult();

    /// <summary>A request frame, <c>[0,id,path,body]</c>; the id is returned.</summary>
    public long Request(string path, JsonObject body)
    {
        var id = ++m_nextId;
        Send(new JsonArray(0, id, path, body).ToJsonString());
        return id;
    }

    /// <summary>The next text that came within the time, or null.</summary>
    public string? Receive(int milliseconds = 2000) =>
        m_texts.TryTake(out var text, milliseconds, m_stop.Token) ? text : null;

    /// <summary>The first notification of a kind within the time, skipping all else; null when none came.</summary>
    public JsonObject? Notice(int type, int milliseconds = 5000)
    {
        var limit = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < limit)
        {
            var text = Receive((int)Math.Max(1, (limit - DateTime.UtcNow).TotalMilliseconds));
            if (Frame(text) is [JsonValue kind, JsonObject notice] && (int)kind == 2 && (int?)notice["type"] == type)
                return notice;
        }
        return null;
    }

    /// <summary>The answer to a request within the time, skipping all else; null when none came.</summary>
    public JsonObject? Answer(long id, int milliseconds = 5000)
    {
        var limit = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < limit)
        {
            var text = Receive((int)Math.Max(1, (limit - DateTime.UtcNow).TotalMilliseconds));
            if (Frame(text) is [JsonValue kind, JsonValue answered, JsonObject answer] && (int)kind == 1)
            {
                if ((long)answered == id)
                    return answer;
            }
        }
        return null;
    }

    static JsonNode?[]? Frame(string? text) => text is null ? null : (JsonNode.Parse(text) as JsonArray)?.ToArray();

    /// <summary>Whether the server closed or cut the socket within the time.</summary>
    public bool IsClosedWithin(int milliseconds = 5000) => Closed.Wait(milliseconds);

    async Task ReadAllAsync()
    {
        var buffer = new byte[256 * 1024];
        using var whole = new MemoryStream();
        try
        {
            while (!m_stop.IsCancellationRequested)
            {
                var part = await m_socket.ReceiveAsync(buffer, m_stop.Token);
                if (part.MessageType == WebSocketMessageType.Close)
                    return;
                whole.Write(buffer, 0, part.Count);
                if (!part.EndOfMessage)
                    continue;
                if (part.MessageType == WebSocketMessageType.Text)
                    m_texts.Add(Encoding.UTF8.GetString(whole.GetBuffer(), 0, (int)whole.Length));
                else
                    Bytes.Enqueue(whole.ToArray());
                whole.SetLength(0);
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException) { }
    }

    public void Dispose()
    {
        m_stop.Cancel();
        m_socket.Abort();
        m_socket.Dispose();
        m_stop.Dispose();
    }
}
