namespace Kelpa.LocalServer;

/// <summary>
/// Keeps guessing at passwords slow. Only failures count: an address or an account may fail a few times freely, then
/// each further failure makes it wait twice as long as the last before its next guess is even checked. A refused
/// guess costs no hash, and is not itself counted. An account's wait holds only for the addresses that
/// failed on it, so another player guessing at an account never keeps its owner out; a success forgets the account's
/// failures, never the address's, so logging in to one's own account does not buy more guesses at another. Past the
/// addresses that an account remembers every address waits, except those that got in to it before and have not
/// failed on it since, so a guesser with many addresses does not keep the owner out at its own address.
/// </summary>
public sealed class GuessLimits(TimeProvider time)
{
    public const int ADDRESS_FREE_FAILURES = 20;
    public const int ACCOUNT_FREE_FAILURES = 5;
    public static readonly TimeSpan FIRST_WAIT = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan LONGEST_WAIT = TimeSpan.FromMinutes(15);

    /// <summary>A record with no failure for this long is forgotten.</summary>
    static readonly TimeSpan FORGET_AFTER = TimeSpan.FromDays(1);

    /// <summary>
    /// Past this many records, those without a failure for the longest wait are dropped, so guesses can't fill the
    /// memory.
    /// </summary>
    const int PRUNE_ABOVE = 10_000;

    /// <summary>An account remembers this many of the addresses that failed on it; past that, every address waits.</summary>
    const int ADDRESSES_KEPT = 64;

    /// <summary>An account remembers this many of the addresses that got in to it; the oldest goes first.</summary>
    const int KNOWN_ADDRESSES_KEPT = 8;

    readonly Lock m_gate = new();
    readonly Dictionary<string, Failures> m_records = [];

    // Only a right secret adds to these, so they hold no more than the accounts do.
    readonly Dictionary<string, List<string>> m_known = [];

    /// <summary>Whether a guess from an address at an account's secret may be checked now.</summary>
    /// <param name="account">Names the account and the secret, such as "login 12"; null for none.</param>
    public bool Allows(string address, string? account)
    {
        var now = time.GetUtcNow();
        lock (m_gate)
            return !IsWaiting(AddressKey(address), now, ADDRESS_FREE_FAILURES)
                && (
                    account is null
                    || !m_records.TryGetValue(account, out var record)
                    || !(
                        record.Addresses.Contains(address)
                        || record.IsAllAddresses && !(m_known.GetValueOrDefault(account)?.Contains(address) ?? false)
                    )
                    || !IsWaiting(account, now, ACCOUNT_FREE_FAILURES)
                );
    }

    public void Failed(string address, string? account)
    {
        var now = time.GetUtcNow();
        lock (m_gate)
        {
            if (m_records.Count > PRUNE_ABOVE)
                Prune(now);
            Count(AddressKey(address), now);
            if (account is not null)
            {
                var record = Count(account, now);
                if (record.Addresses.Count < ADDRESSES_KEPT)
                    record.Addresses.Add(address);
                else
                    record.IsAllAddresses = true;
                m_known.GetValueOrDefault(account)?.Remove(address);
            }
        }
    }

    public void Succeeded(string address, string account)
    {
        lock (m_gate)
        {
            m_records.Remove(account);
            if (!m_known.TryGetValue(account, out var known))
                m_known[account] = known = [];
            known.Remove(address);
            known.Add(address);
            if (known.Count > KNOWN_ADDRESSES_KEPT)
                known.RemoveAt(0);
        }
    }

    /// <summary>How long a record with so many failures waits after its last one.</summary>
    public static TimeSpan Wait(int failures, int free) =>
        failures < free ? TimeSpan.Zero
        : failures - free >= 20 ? LONGEST_WAIT
        : TimeSpan.FromTicks(Math.Min(LONGEST_WAIT.Ticks, FIRST_WAIT.Ticks << (failures - free)));

    static string AddressKey(string address) => "address " + address;

    bool IsWaiting(string key, DateTimeOffset now, int free) =>
        m_records.TryGetValue(key, out var record) && now < record.Last + Wait(record.Count, free);

    Failures Count(string key, DateTimeOffset now)
    {
        if (!m_records.TryGetValue(key, out var record) || now - record.Last > FORGET_AFTER)
            m_records[key] = record = new();
        record.Count++;
        record.Last = now;
        return record;
    }

    void Prune(DateTimeOffset now)
    {
        foreach (var (key, record) in m_records)
        {
            if (now >= record.Last + LONGEST_WAIT)
                m_records.Remove(key);
        }
    }

    sealed class Failures
    {
        public int Count;
        public DateTimeOffset Last;
        public HashSet<string> Addresses = [];
        public bool IsAllAddresses;
    }
}
