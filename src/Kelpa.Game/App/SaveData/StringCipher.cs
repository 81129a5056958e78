using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Kelpa.Game.App;

/// <summary>
/// AES-256 over texts, with key and IV derived from a pass phrase. Equal texts give equal cipher texts, which lets an
/// enciphered key name serve as an entry name. It keeps secrets from being read at a glance and no more.
/// </summary>
public sealed class StringCipher
{
    const int ITERATIONS = 1000;
    const int KEY_BYTES = 32;
    const int IV_BYTES = 16;

    static readonly UTF8Encoding STRICT_UTF8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly byte[] m_key;
    readonly byte[] m_iv;

    public StringCipher(string pass, string salt) => (m_key, m_iv) = GenerateKeyFromPassword(pass, salt);

    /// <summary>The key and then the IV, both from one derived stream.</summary>
    static (byte[] Key, byte[] Iv) GenerateKeyFromPassword(string pass, string salt)
    {
        var stream = Rfc2898DeriveBytes.Pbkdf2(
            pass,
            Encoding.UTF8.GetBytes(salt),
            ITERATIONS,
            HashAlgorithmName.SHA1,
            KEY_BYTES + IV_BYTES
        );
        return (stream[..KEY_BYTES], stream[KEY_BYTES..]);
    }

    public string Encrypt(string text)
    {
        using var aes = CreateAes();
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), m_iv));
    }

    public bool TryDecrypt(string cipherText, [NotNullWhen(true)] out string? text)
    {
        using var aes = CreateAes();
        try
        {
            text = STRICT_UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(cipherText), m_iv));
        }
        catch (Exception error) when (error is FormatException or CryptographicException or DecoderFallbackException)
        {
            text = null;
        }
        return text != null;
    }

    Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Key = m_key;
        return aes;
    }
}
