namespace Kelpa.LocalServer;

/// <summary>One request inside its transaction: who asks, when, and what it changes.</summary>
public sealed class ApiCall
{
    readonly HttpContext? m_http;
    readonly DateTimeOffset m_time;
    Account? m_account;
    Holdings? m_before;
    List<Action>? m_committed;

    internal ApiCall(ServerContext server, HttpContext? http, DateTimeOffset time, PasswordHashes hashes)
    {
        Server = server;
        m_http = http;
        m_time = time;
        Hashes = hashes;
    }

    public ServerContext Server { get; }
    public ServerMasters Masters => Server.Masters;
    public AccountStore Store => Server.Store;
    public Random Chance => Server.Chance;
    public HttpContext Http => m_http ?? throw new InvalidOperationException("The call did not come over HTTP.");

    /// <summary>The address that the request came from; empty for a call that did not come over HTTP.</summary>
    public string Address =>
        m_http?.Connection.RemoteIpAddress is { } address
            ? (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString()
            : "";

    /// <summary>Password hashes, which the call must never make itself: see <see cref="PasswordHashes"/>.</summary>
    internal PasswordHashes Hashes { get; }

    /// <summary>The accounts that the call saved, or deleted (no holdings), once it is kept.</summary>
    internal List<(long Id, Holdings? Holdings)> Kept { get; } = [];

    /// <summary>The request's body, for a path that takes several kinds of record.</summary>
    public string Body { get; internal set; } = "";

    /// <summary>Epoch milliseconds, the same throughout the call.</summary>
    public long Now => m_time.ToUnixTimeMilliseconds();
    public DateTimeOffset LocalTime => ToLocal(Now);
    public DateOnly Today => DayOf(Now);

    public Account Account => m_account ?? throw new ApiException(WWWResponse.RET_NO_LOGIN);
    public User User => Account.Holdings.User;
    public Wallet Wallet => new(Account);
    public Grants Grant => new(this);

    /// <summary>
    /// The answer's common data. The user and all changes to the holdings are filled in when the call ends; features
    /// add only what can't be seen from those, such as mission progress.
    /// </summary>
    public CommonData Common { get; } = new();

    /// <summary>Sends all the holdings in place of the changes. The client then forgets which costumes were worn.</summary>
    internal bool SendsEverything { get; set; }

    /// <summary>The server's calendar day of a time in epoch milliseconds.</summary>
    public DateOnly DayOf(long time) => DateOnly.FromDateTime(ToLocal(time).DateTime);

    public T Read<T>()
        where T : class =>
        PlainJson.TryRead(Body, out T? request) ? request : throw new ApiException(WWWResponse.RET_INVALID_FORMAT);

    /// <summary>Makes an account the caller's. It is saved when the call succeeds.</summary>
    public void ActAs(Account account)
    {
        m_account = account;
        m_before = PlainJson.Copy(account.Holdings);
    }

    /// <summary>Runs one hook of every feature.</summary>
    public void Notify(Action<Feature> hook)
    {
        foreach (var feature in Server.Features)
            hook(feature);
    }

    /// <summary>
    /// Leaves work for after the call has been kept, outside the transaction: the rooms, whose lock comes before the
    /// transactions' own, can be told then.
    /// </summary>
    public void WhenCommitted(Action action) => (m_committed ??= []).Add(action);

    internal void RunCommitted()
    {
        foreach (var action in m_committed ?? [])
            action();
    }

    /// <summary>Deletes the caller's account with all its state.</summary>
    public void DeleteAccount()
    {
        Store.Delete(Account.Id);
        Kept.Add((Account.Id, null));
        m_account = null;
    }

    internal CommonData? Finish()
    {
        if (m_account is null || m_before is null)
            return null;

        var holdings = m_account.Holdings;
        holdings.UpdateTotals(Now);
        Store.Save(m_account);
        Kept.Add((m_account.Id, holdings));
        if (SendsEverything)
            holdings.ReportAll(Common);
        else
            holdings.ReportChanges(m_before, Common);
        return Common;
    }

    DateTimeOffset ToLocal(long time) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(time), Server.Options.Time.LocalTimeZone);
}
