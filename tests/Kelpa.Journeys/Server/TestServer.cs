using System.Collections.Concurrent;
using Kelpa.LocalServer;
using Microsoft.Extensions.Time.Testing;

namespace Kelpa.Journeys;

/// <summary>The real local server on a free port, with a manual clock, seeded lotteries and a folder of its own.</summary>
public sealed class TestServer : IDisposable
{
    public static readonly DateTimeOffset START = new(2027, 4, 7, 12, 0, 0, TimeSpan.Zero);

    readonly DirectoryInfo m_folder = Directory.CreateTempSubdirectory("kelpa-server-");
    readonly ConcurrentQueue<Exception> m_errors = new();
    LocalServerHost? m_host;

    // Tests block pool threads while they wait for the server, which needs pool threads to answer.
    static TestServer() => ThreadPool.SetMinThreads(Environment.ProcessorCount * 4 + 8, 1);

    public TestServer(int seed = 1, Func<ServerOptions, ServerOptions>? configure = null)
    {
        var options = new ServerOptions
        {
            DataDirectory = m_folder.FullName,
            Time = Time,
            Seed = seed,
            OnError = m_errors.Enqueue,
        };
        Options = configure?.Invoke(options) ?? options;
        Start();
    }

    public FakeTimeProvider Time { get; } = new(START);
    public ServerOptions Options { get; private set; }
    public string Address { get; private set; } = "";
    public ServerContext Context => m_host?.Context ?? throw new InvalidOperationException("The server is stopped.");

    /// <summary>Starts a stopped server again, at the same address and with the same accounts.</summary>
    public void Start()
    {
        if (Address != "")
            Options = Options with { Listen = Address };
        m_host ??= Task.Run(() => LocalServerHost.StartAsync(Options)).GetAwaiter().GetResult();
        Address = m_host.Address;
    }

    public void Stop()
    {
        if (m_host is { } host)
            Task.Run(() => host.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        m_host = null;
    }

    /// <summary>Registers an account that owns nothing.</summary>
    public TestAccount NewAccount(string name = "Tester")
    {
        var answer = Context.Transact(call => SetupFeature.Register(call, new() { userName = name })).resData;
        return answer.result == SetupRes.RESULT_OK
            ? new TestAccount(this, answer.userId, answer.password)
            : throw new ArgumentException("The server refused the name.", nameof(name));
    }

    /// <summary>An account that is past the guide and plays the given character.</summary>
    public TestAccount NewAccountPastGuide(string name = "Tester", int playing = GuideFeature.FIRST_HUNTER)
    {
        var account = NewAccount(name);
        account.Edit(GuideFeature.Skip);
        account.Edit(call => GuideFeature.Choose(call, playing));
        return account;
    }

    /// <summary>Fails the test if any request threw inside the server.</summary>
    public void Dispose()
    {
        Stop();
        m_folder.Delete(recursive: true);
        if (!m_errors.IsEmpty)
            throw new AggregateException("The server threw.", m_errors);
    }
}
