namespace Kelpa.Protocol;

/// <summary>Asks for one master table.</summary>
public sealed class MasterReq
{
    public string masterName = "";
}
