namespace Kelpa.Protocol;

/// <summary>Names a scout, or draws it for jewels.</summary>
public sealed class GachaReq
{
    public int gachaId;
    public int buyCount;
    public int goldPrice;
}
