namespace Kelpa.Game.App;

/// <summary>Entries of the settings store whose names and values are both enciphered.</summary>
public static class EncryptedSettings
{
    public static void SaveString(string key, string value)
    {
        var store = Application.Current.Settings;
        store.SetString(Enc.EncryptString(key), Enc.EncryptString(value));
        store.Flush();
    }

    /// <summary>An entry that can't be deciphered counts as absent.</summary>
    public static string LoadString(string key, string defaultValue)
    {
        var stored = Application.Current.Settings.GetString(Enc.EncryptString(key), "");
        return stored == "" ? defaultValue : Enc.DecryptString(stored) ?? defaultValue;
    }

    /// <summary>The application's string cipher.</summary>
    public static class Enc
    {
        static StringCipher Cipher => Application.Current.Service<CipherSettings>().Cipher;

        public static string EncryptString(string text) => Cipher.Encrypt(text);

        /// <summary>Null when the text is not one of our cipher texts.</summary>
        public static string? DecryptString(string text) => Cipher.TryDecrypt(text, out var plain) ? plain : null;
    }
}
