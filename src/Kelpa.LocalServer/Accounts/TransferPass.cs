namespace Kelpa.LocalServer;

/// <summary>
/// The pass with which a player moves the account to another device, kept as a hash. A move uses it up, so a code that
/// has served once needs a new pass before it serves again.
/// </summary>
public sealed class TransferPass
{
    public const int LENGTH = 10;

    public string PassHash = "";
    public bool IsUsed;

    public static bool IsWellFormed(string pass) =>
        pass.Length == LENGTH && !pass.Any(letter => char.IsWhiteSpace(letter) || char.IsControl(letter));

    public void Set(ApiCall call, string pass)
    {
        PassHash = call.Hashes.Hash(pass);
        IsUsed = false;
    }

    public bool Matches(ApiCall call, string pass) => IsWellFormed(pass) && call.Hashes.IsPassword(pass, PassHash);

    public void UseUp()
    {
        PassHash = "";
        IsUsed = true;
    }
}
