namespace Kelpa.Protocol;

/// <summary>Asks for one login bonus calendar.</summary>
public sealed class TopLoginBonusReq
{
    public int id;
}
