using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kelpa.Journeys;

namespace Kelpa.Benchmarks;

/// <summary>
/// The API server under a hostile player, in one run against one server over real sockets: how long another
/// player's "/top" takes alone and while eight connections from another address send wrong passwords as fast as they
/// are answered, and how many logins with the right password it takes a second from eight devices at once.
/// </summary>
static class ServerBenchmark
{
    const int CONNECTIONS = 8;
    const int TOP_CALLS = 200;
    const string FLOOD_ADDRESS = "127.0.0.2";
    static readonly TimeSpan LOGIN_TIME = TimeSpan.FromSeconds(3);

    public static void Run(Figures figures)
    {
        using var server = new TestServer(configure: options => options with { Time = TimeProvider.System });
        using var player = server.NewAccountPastGuide().LogIn();
        TopTimes(player, 20);
        var alone = Median(TopTimes(player, TOP_CALLS));
        figures.Info("server_top_p50_ms", alone);

        var targets = Enumerable.Range(0, CONNECTIONS).Select(_ => server.NewAccount()).ToList();
        var flooded = WhileRunning(
            targets,
            (account, stop) =>
            {
                using var http = From(server, FLOOD_ADDRESS);
                var guess = Encoding.UTF8.GetBytes(
                    PlainJson.Write(new LoginReq { userId = account.Id, pass = "not the password" })
                );
                var sent = 0;
                while (!stop.IsCancellationRequested)
                {
                    using var answer = http.Send(
                        new(HttpMethod.Post, ApiPaths.ROOT + ApiPaths.LOGIN) { Content = new ByteArrayContent(guess) }
                    );
                    answer.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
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
            (account, stop) =>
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

    /// <summary>Runs a loop on each account's own thread while the measure runs; what each loop counted, summed.</summary>
    static (double Measured, int Count, double Seconds) WhileRunning(
        List<TestAccount> accounts,
        Func<TestAccount, CancellationToken, int> loop,
        Func<double> measure
    )
    {
        using var stop = new CancellationTokenSource();
        var threads = accounts.ConvertAll(account =>
            Task.Factory.StartNew(() => loop(account, stop.Token), TaskCreationOptions.LongRunning)
        );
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
