namespace Kelpa.Protocol;

/// <summary>One entry of the server's configuration list.</summary>
public sealed class Config
{
    public string keyName = "";
    public string configValue = "";
}
