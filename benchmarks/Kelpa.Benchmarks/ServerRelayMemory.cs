using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Kelpa.LocalServer;

namespace Kelpa.Benchmarks;

/// <summary>
/// The local server's memory while one player floods a partner that never reads: the server runs in a process of its
/// own, two players are matched into a room over real sockets, and one sends 20,000 binary frames of 60 KB. The figure
/// judged is how far the server's peak resident memory rose above what it held before the flood.
/// </summary>
static class ServerRelayMemory
{
    /// <summary>Runs the process as the server alone, printing its address and stopping when its input closes.</summary>
    public const string ARGUMENT = "--relay-server";

    const int FRAMES = 20_000;
    const int FRAME_SIZE = 60 * 1024;
    static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(30);

    /// <summary>The server's side: an in-memory server on a free port, until the benchmark closes the pipe.</summary>
    public static int Serve()
    {
        var host = Task.Run(() => LocalServerHost.StartAsync(new ServerOptions { OnError = _ => { } }))
            .GetAwaiter()
            .GetResult();
        Console.WriteLine(host.Address);
        Console.In.ReadToEnd();
        Task.Run(() => host.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        return 0;
    }

    public static void Run(Figures figures)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            ArgumentList = { typeof(Figures).Assembly.Location, ARGUMENT },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using var server = Process.Start(start) ?? throw new InvalidOperationException("The server did not start.");
        try
        {
            var address = server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("No address.");
            Measure(figures, server.Id, address);
        }
        finally
        {
            server.StandardInput.Close();
            if (!server.WaitForExit(PATIENCE))
                server.Kill();
        }
    }

    static void Measure(Figures figures, int serverId, string address)
    {
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = new(address) };
        using var sender = SignIn(http, address, "Flooder");
        using var partner = SignIn(http, address, "Sleeper");
        var heard = new List<string>();
        var reading = Task.Run(() => ReadAll(sender, heard));

        // The sender is the hunter, the partner the challenger; the partner never reads a thing.
        Request(sender, RoomPaths.JOIN_ROOM, new() { ["roomId"] = RoomPaths.MATCH_ROOM, ["roleType"] = 0 });
        Request(partner, RoomPaths.JOIN_ROOM, new() { ["roomId"] = RoomPaths.MATCH_ROOM, ["roleType"] = 1 });
        var roomId = Await(heard, text => Notice(text, RoomNotices.MATCH)?["gameRoomId"]?.GetValue<string>());
        // The sender enters first, so that it is the member who hears the partner join; the other way round it
        // would hear nothing more.
        Request(sender, RoomPaths.CREATE_OR_JOIN, new() { ["roomId"] = roomId });
        Await(heard, text => text.Contains("\"roomMeta\"", StringComparison.Ordinal) ? "" : null);
        Request(partner, RoomPaths.CREATE_OR_JOIN, new() { ["roomId"] = roomId });
        Await(heard, text => Notice(text, RoomNotices.JOIN) is null ? null : "");

        var before = Kilobytes(serverId, "VmRSS:");
        var frame = new byte[FRAME_SIZE];
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < FRAMES; i++)
            sender.SendAsync(frame, WebSocketMessageType.Binary, true, default).GetAwaiter().GetResult();
        var isDropped = Await(heard, text => Notice(text, RoomNotices.LEAVE) is null ? null : "", isOptional: true);
        var peak = Kilobytes(serverId, "VmHWM:");
        var after = Kilobytes(serverId, "VmRSS:");

        Figures.Print("server_relay_frames", FRAMES);
        Figures.Print("server_relay_seconds", clock.Elapsed.TotalSeconds);
        Figures.Print("server_relay_partner_dropped", isDropped is null ? 0 : 1);
        Figures.Print("server_relay_rss_before_mb", before / 1024d);
        Figures.Print("server_relay_peak_rss_mb", peak / 1024d);
        Figures.Print("server_relay_rss_after_mb", after / 1024d);
        figures.Add("server_relay_rss_growth_mb", (peak - before) / 1024d);
        sender.Abort();
        reading.Wait(PATIENCE);
    }

    /// <summary>A new account, logged in to the API and the rooms, with a socket open.</summary>
    static ClientWebSocket SignIn(HttpClient http, string address, string name)
    {
        var account = Post<SetupRes>(http, ApiPaths.ROOT + ApiPaths.REGIST, new SetupReq { userName = name });
        var login = Post<LoginRes>(
            http,
            ApiPaths.ROOT + ApiPaths.LOGIN,
            new LoginReq { userId = account.userId, pass = account.password }
        );
        using var rooms = http.PostAsync(
                ApiPaths.MATCHING_DIRECTORY + RoomPaths.AUTH,
                new StringContent(
                    PlainJson.Write(
                        new MatchingLoginReq
                        {
                            uid = $"{account.userId}",
                            key = login.loginKey,
                            forceNpc = -1,
                        }
                    )
                )
            )
            .GetAwaiter()
            .GetResult();
        var cookie = rooms.Headers.GetValues("Set-Cookie").Single().Split(';')[0];
        var socket = new ClientWebSocket();
        socket.Options.Proxy = null;
        socket.Options.SetRequestHeader("Cookie", cookie);
        var url = address.Replace("http", "ws") + ApiPaths.MATCHING_DIRECTORY + RoomPaths.SOCKET;
        socket.ConnectAsync(new Uri(url), default).GetAwaiter().GetResult();
        return socket;
    }

    static T Post<T>(HttpClient http, string path, object body)
        where T : new()
    {
        using var answer = http.PostAsync(path, new StringContent(PlainJson.Write(body))).GetAwaiter().GetResult();
        return PlainJson.Read<WWWResponse<T>>(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult()).resData;
    }

    static long s_nextId;

    static void Request(ClientWebSocket socket, string path, JsonObject body)
    {
        var frame = new JsonArray(0, ++s_nextId, path, body).ToJsonString();
        socket
            .SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, default)
            .GetAwaiter()
            .GetResult();
    }

    static JsonObject? Notice(string text, int type) =>
        JsonNode.Parse(text) is JsonArray { Count: 2 } frame
        && frame[1] is JsonObject notice
        && (int?)notice["type"] == type
            ? notice
            : null;

    /// <summary>Waits for the first text heard that the pick answers; what it answered, or null when optional.</summary>
    static string? Await(List<string> heard, Func<string, string?> pick, bool isOptional = false)
    {
        var limit = DateTime.UtcNow + PATIENCE;
        while (DateTime.UtcNow < limit)
        {
            lock (heard)
            {
                foreach (var text in heard)
                    if (pick(text) is { } picked)
                        return picked;
            }
            Thread.Sleep(10);
        }
        lock (heard)
            return isOptional
                ? null
                : throw new TimeoutException($"The server did not answer; heard {string.Join(" | ", heard)}");
    }

    static async Task ReadAll(ClientWebSocket socket, List<string> heard)
    {
        var buffer = new byte[256 * 1024];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var part = await socket.ReceiveAsync(buffer, default);
                if (part.MessageType == WebSocketMessageType.Text)
                    lock (heard)
                        heard.Add(Encoding.UTF8.GetString(buffer, 0, part.Count));
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException) { }
    }

    static long Kilobytes(int processId, string field)
    {
        foreach (var line in File.ReadLines($"/proc/{processId}/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"The kernel does not tell {field} of the server.");
    }
}
