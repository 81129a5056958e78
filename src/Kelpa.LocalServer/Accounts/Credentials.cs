namespace Kelpa.LocalServer;

/// <summary>What proves that an account is the caller's. Only hashes are kept.</summary>
public sealed class Credentials
{
    public string PasswordHash = "";
    public string LoginKeyHash = "";

    /// <summary>Makes a new password, which voids the old one.</summary>
    public string RenewPassword(ApiCall call)
    {
        (var password, PasswordHash) = call.Hashes.Fresh();
        return password;
    }

    public bool HasPassword(ApiCall call, string password) => call.Hashes.IsPassword(password, PasswordHash);

    /// <summary>Makes the key with which the matching and game servers recognise this login.</summary>
    public string RenewLoginKey()
    {
        var key = Secrets.NewToken();
        LoginKeyHash = Secrets.HashToken(key);
        return key;
    }

    public bool HasLoginKey(string key) => Secrets.HashToken(key) == LoginKeyHash;
}
