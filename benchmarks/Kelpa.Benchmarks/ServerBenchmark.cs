using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kelpa.Journeys;

namespace Kelpa.Benchmarks;

/// <summary>
/// The API server under a hostile player, in one run against one server over real sockets: how long another
/// player's "/top" takes alone and while eight connections send wrong passwords as fast as they are answered, and how
/// many logins with the right password it takes a second from eight devices at once. The guesses come from ever new
/// loopback addresses at accounts that each hear from fewer addresses than they remember, so that every guess stays
/// under the guess limits and costs the server a hash: a refused guess fails the run.
/// </summary>
static class ServerBenchmark
{
    const int CONNECTIONS = 8;
    const int TOP_CALLS = 200;

    /// <summary>The guesses at one account, each from an address of its own, fewer than an account remembers.</summary>
    const int GUESSES_PER_ACCOUNT = 60;

    /// <summary>Enough for each flooding connection to guess for far longer than the measure takes.</summary>
    const int ACCOUNTS_PER_CONNECTION = 25;
    static readonly TimeSpan LOGIN_TIME = TimeSpan.FromSeconds(3);

    public static void Run(Figures figures)
    {
        using var server = new TestServer(configure: options => options with { Time = TimeProvider.System });
        using var player = server.NewAccountPastGuide().LogIn();
        TopTimes(player, 20);
        var alone = Median(TopTimes(player, TOP_CALLS));
        figures.Info("server_top_p50_ms", alone);

        var targets = Enumerable
            .Range(0, CONNECTIONS)
            .Select(_ => Enumerable.Range(0, ACCOUNTS_PER_CONNECTION).Select(_ => server.NewAccount()).ToList())
            .ToList();
        var flooded = WhileRunning(
            targets,
            (accounts, connection, stop) =>
            {
                var sent = 0;
                while (!stop.IsCancellationRequested)
                {
                    if (sent / GUESSES_PER_ACCOUNT >= accounts.Count)
                        throw new InvalidOperationException("The flood ran out of accounts to guess at.");
                    var account = accounts[sent / GUESSES_PER_ACCOUNT];
                    var address =
                        $"127.{connection + 1}.{sent % GUESSES_PER_ACCOUNT + 1}.{sent / GUESSES_PER_ACCOUNT + 1}";
                    using var http = From(server, address);
                    var guess = PlainJson.Write(new LoginReq { userId = account.Id, pass = "not the password" });
                    using var answer = http.Send(
                        new(HttpMethod.Post, ApiPaths.ROOT + ApiPaths.LOGIN)
                        {
                            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(guess)),
                        }
                    );
                    var read = PlainJson.Read<WWWResponse<LoginRes>>(
                        answer.Content.ReadAsStringAsync().GetAwaiter().GetResult()
                    );
                    if (read.retCode != WWWResponse.RET_SUCCESS || read.resData.result != LoginRes.RESULT_NG_LOGIN)
                        throw new InvalidOperationException("A guess was refused before its hash.");
                    sent++;
                }
                return sent;
            },
            () => Median(TopTimes(player, TOP_CALLS))
        );
        figures.Info("server_top_p50_flooded_ms", flooded.Measured);
        figures.Add("server_top_flood_ratio", flooded.Measured / alone);
        figures.Info("server_flood_guesses_per_s", flooded.Count / flooded.Seconds);

        var devices = Enumerable.Range(0, CONNECTIONS).Select(_ => server.NewAccount()).ToList();
        var logins = WhileRunning(
            devices,
            (account, _, stop) =>
            {
                using var device = new ApiClient(server);
                var count = 0;
                while (!stop.IsCancellationRequested)
                {
                    if (device.LogIn(account).resData.result != ApiResult.RESULT_OK)
                        throw new InvalidOperationException("A login with the right password failed.");
                    count++;
                }
                return count;
            },
            () =>
            {
                Thread.Sleep(LOGIN_TIME);
                return Median(TopTimes(player, 20));
            }
        );
        figures.Add("server_logins_per_s", logins.Count / logins.Seconds);
        figures.Info("server_top_p50_logins_ms", logins.Measured);
    }

    /// <summary>
    /// Runs a loop on each account's own thread, given its place, while the measure runs; what each loop counted, summed.
    /// </summary>
    static (double Measured, int Count, double Seconds) WhileRunning<T>(
        List<T> accounts,
        Func<T, int, CancellationToken, int> loop,
        Func<double> measure
    )
    {
        using var stop = new CancellationTokenSource();
        var threads = accounts
            .Select(
                (account, index) =>
                    Task.Factory.StartNew(() => loop(account, index, stop.Token), TaskCreationOptions.LongRunning)
            )
            .ToList();
        Thread.Sleep(300);
        var start = Stopwatch.GetTimestamp();
        var measured = measure();
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        stop.Cancel();
        return (measured, threads.Sum(thread => thread.GetAwaiter().GetResult()), seconds);
    }

    static List<double> TopTimes(ApiClient client, int count)
    {
        var times = new List<double>();
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (client.Post<TopRes>(ApiPaths.TOP, new TopReq()).retCode != WWWResponse.RET_SUCCESS)
                throw new InvalidOperationException("The home's call failed.");
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    static double Median(List<double> values) => BattleBenchmark.Percentile(values, 0.5);

    /// <summary>A client whose connections come from another loopback address, as another machine's would.</summary>
    static HttpClient From(TestServer server, string address) =>
        new(
            new SocketsHttpHandler
            {
                UseProxy = false,
                ConnectCallback = async (context, cancel) =>
                {
                    var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                    socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    return new NetworkStream(socket, ownsSocket: true);
                },
            }
        )
        {
            BaseAddress = new Uri(server.Address),
        };
}
