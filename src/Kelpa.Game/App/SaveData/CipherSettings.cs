namespace Kelpa.Game.App;

/// <summary>The pass phrase and salt of the account storage. What one pair stored, no other pair can read.</summary>
public sealed class CipherSettings
{
    public string PASS { get; } = Environment.GetEnvironmentVariable("KELPA_CIPHER_PASS") ?? "Qr7tLmBz2wXcVp9dHs4gE";
    public string SALT { get; } = Environment.GetEnvironmentVariable("KELPA_CIPHER_SALT") ?? "Tn6yRb8oPf2GuZs7MdLa4";

    public StringCipher Cipher => field ??= new StringCipher(PASS, SALT);
}
