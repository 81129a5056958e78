using System.Security.Cryptography;
using System.Text;

namespace Kelpa.LocalServer;

/// <summary>Makes and hashes passwords, keys and codes.</summary>
public static class Secrets
{
    const int TOKEN_LENGTH = 32;
    const int SALT_SIZE = 16;
    const int HASH_SIZE = 32;
    const int ITERATIONS = 50_000;

    /// <summary>No 0, O, 1 or I: players copy these codes by hand.</summary>
    const string CODE_LETTERS = "23456789ABCDEFGHJKLMNPQRSTUVWXYZ";

    public static string NewToken() => RandomNumberGenerator.GetHexString(TOKEN_LENGTH, lowercase: true);

    public static string NewCode(int length) => RandomNumberGenerator.GetString(CODE_LETTERS, length);

    /// <summary>Tokens are too random to guess, so a quick hash that can be looked up is enough.</summary>
    public static string HashToken(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static string HashPassword(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SALT_SIZE);
        return $"{Convert.ToHexString(salt)}:{Convert.ToHexString(Derive(password, salt))}";
    }

    /// <summary>False for an empty hash, which stands for no password set.</summary>
    public static bool IsPassword(string password, string hash) =>
        hash.Split(':') is [var salt, var expected]
        && CryptographicOperations.FixedTimeEquals(
            Derive(password, Convert.FromHexString(salt)),
            Convert.FromHexString(expected)
        );

    static byte[] Derive(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(password),
            salt,
            ITERATIONS,
            HashAlgorithmName.SHA256,
            HASH_SIZE
        );
}
