namespace Kelpa.Protocol;

/// <summary>Logs in to the matching or the game server.</summary>
public sealed class MatchingLoginReq
{
    public string name = "";
    public string notifyType = "";
    public string key = "";
    public string uid = "";
    public int forceNpc;
    public string match = "";
    public string game = "";
}
