/*
 * Argument record for a login, with no logic of its own. Strings start empty and numbers at zero,
 * so an unset field is not null.
 */
namespace Kelpa.Protocol;

/// <summary>Logs in with the stored account.</summary>
public sealed class LoginReq
{
    public long userId;
    public string pass = "";
    public string appVer = "";
    public int masterVersion;
    public int deviceType;
    public string device = "";
    public string os = "";
    public string uid = "";
    public string language = "";
    public string region = "";
    public string currencyCode = "";
    public string adId = "";
}
