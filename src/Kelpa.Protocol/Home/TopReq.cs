namespace Kelpa.Protocol;

/// <summary>Asks for the state of the home.</summary>
public sealed class TopReq
{
    public bool forceCheck;
}
