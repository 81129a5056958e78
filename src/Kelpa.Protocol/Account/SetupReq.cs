/*
 * Argument record shared by several account calls, so one call may fill only some fields; the rest
 * keep their empty string or zero.
 */
namespace Kelpa.Protocol;

/// <summary>Registers, renames or checks a name.</summary>
public sealed class SetupReq
{
    public string userName = "";
    public string message = "";
    public string inviteCode = "";
    public string appVer = "";
    public string device = "";
    public int deviceType;
    public string deviceToken = "";
    public string os = "";
    public string uid = "";
    public string word = "";
    public string language = "";
    public string region = "";
    public string currencyCode = "";
}
