namespace Kelpa.Game.App;

/// <summary>The login that this device holds.</summary>
public static class StoredAccount
{
    /// <summary>0 while the device has no account.</summary>
    public static long UserId =>
        long.TryParse(EncryptedSettings.LoadString(SettingKeys.USER_ID, "0"), out var id) ? id : 0;

    public static string Password => EncryptedSettings.LoadString(SettingKeys.USER_PASS, "");

    public static void Save(long userId, string password)
    {
        // The id goes last: a run cut off between the two writes then leaves no account, rather than half of one.
        EncryptedSettings.SaveString(SettingKeys.USER_PASS, password);
        EncryptedSettings.SaveString(SettingKeys.USER_ID, userId.ToString());
    }
}
