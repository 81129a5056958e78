using System.Security.Cryptography;

namespace Kelpa.LocalServer;

/// <summary>What all the features of one server share.</summary>
public sealed class ServerContext : IDisposable
{
    /// <summary>A call needs at most a few password hashes; more runs than this mean that something loops.</summary>
    const int MAX_RUNS = 8;

    readonly Lock m_gate = new();

    internal ServerContext(ServerOptions options)
    {
        Options = options;
        Chance = new Random(options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue));
        Masters = new ServerMasters(MasterFiles.Load(options.ContentDirectory));
        Store = new AccountStore(options.DataDirectory);
        Guesses = new GuessLimits(options.Time);
    }

    public ServerOptions Options { get; }
    public ServerMasters Masters { get; }
    public IReadOnlyList<Feature> Features { get; } = Feature.CreateAll();

    // Neither is safe across threads, so features reach them only through a call.
    internal Random Chance { get; }
    internal AccountStore Store { get; }
    internal CharaRankBoard Ranking { get; } = new();

    /// <summary>Safe across threads: it keeps a lock of its own, apart from the transactions'.</summary>
    internal GuessLimits Guesses { get; }

    public T Get<T>()
        where T : Feature => Features.OfType<T>().Single();

    /// <summary>
    /// Runs work as one transaction, one at a time. Nothing is kept if it throws or returns a response record whose
    /// result is a refusal. What the work left for after its commit runs once the transaction's lock is let go. A
    /// password hash that the work asks for is made outside the lock, and the work then runs again from the start.
    /// </summary>
    public WWWResponse<T> Transact<T>(Func<ApiCall, T> work, HttpContext? http = null)
        where T : new()
    {
        var time = Options.Time.GetUtcNow();
        var hashes = new PasswordHashes();
        for (var run = 1; ; run++)
        {
            hashes.Rewind();
            var call = new ApiCall(this, http, time, hashes);
            PasswordHashes.Wanted? wanted = null;
            var isCommitted = false;
            WWWResponse<T>? answer = null;
            lock (m_gate)
            {
                using var transaction = Store.Begin();
                try
                {
                    answer = new WWWResponse<T>
                    {
                        success = true,
                        retCode = WWWResponse.RET_SUCCESS,
                        resData = work(call),
                    };
                }
                catch (PasswordHashes.Wanted hash) when (run < MAX_RUNS)
                {
                    wanted = hash;
                }
                if (answer is not null && answer.resData is not ApiResult { result: not ApiResult.RESULT_OK })
                {
                    answer.commonData = call.Finish();
                    transaction.Commit();
                    isCommitted = true;
                    Ranking.Keep(call.Kept);
                }
            }
            if (wanted is not null)
            {
                wanted.Make();
                continue;
            }
            if (isCommitted)
                call.RunCommitted();
            return answer!;
        }
    }

    /// <summary>A transaction on one account, for work that does not come through the API's own session.</summary>
    public WWWResponse<T> Transact<T>(long userId, Func<ApiCall, T> work)
        where T : new() =>
        Transact(call =>
        {
            call.ActAs(call.Store.Find(userId) ?? throw new ApiException(WWWResponse.RET_NO_LOGIN));
            return work(call);
        });

    public void Dispose()
    {
        lock (m_gate)
            Store.Dispose();
    }
}
