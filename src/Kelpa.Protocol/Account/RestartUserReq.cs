namespace Kelpa.Protocol;

/// <summary>Sets the transfer pass, or moves an account to this device with it.</summary>
public sealed class RestartUserReq
{
    public string userCode = "";
    public string userPass = "";
    public int deviceType;
    public string device = "";
    public string os = "";
    public string uid = "";
    public string adId = "";
}
