namespace Kelpa.LocalServer;

/// <summary>
/// The password hashes of one request. They are slow on purpose, so none is worked out under the transactions' lock:
/// a call that needs one it has not got is undone, the hash is made with no lock held, and the call runs again from the
/// start with it at hand. A stored hash that changed in the meantime is simply wanted again.
/// </summary>
sealed class PasswordHashes
{
    readonly Dictionary<(string Password, string Hash), bool> m_checks = [];
    readonly Dictionary<string, string> m_hashes = [];
    readonly List<(string Password, string Hash)> m_fresh = [];
    int m_freshTaken;

    /// <summary>Whether a password is the one that a stored hash was made of; false for no hash.</summary>
    public bool IsPassword(string password, string hash)
    {
        if (hash == "")
            return false;
        if (m_checks.TryGetValue((password, hash), out var isMatch))
            return isMatch;
        throw new Wanted(() => m_checks[(password, hash)] = Secrets.IsPassword(password, hash));
    }

    /// <summary>A salted hash of a password that the player chose.</summary>
    public string Hash(string password) =>
        m_hashes.TryGetValue(password, out var hash)
            ? hash
            : throw new Wanted(() => m_hashes[password] = Secrets.HashPassword(password));

    /// <summary>A new random password and its hash: each run of the call gets the same ones, in the same order.</summary>
    public (string Password, string Hash) Fresh()
    {
        if (m_freshTaken < m_fresh.Count)
            return m_fresh[m_freshTaken++];
        throw new Wanted(() =>
        {
            var password = Secrets.NewToken();
            m_fresh.Add((password, Secrets.HashPassword(password)));
        });
    }

    /// <summary>Before each run of the call.</summary>
    public void Rewind() => m_freshTaken = 0;

    /// <summary>Stops a run that needs a hash; <see cref="Make"/> works it out.</summary>
    public sealed class Wanted(Action make) : Exception("A password hash is wanted outside the lock.")
    {
        public void Make() => make();
    }
}
