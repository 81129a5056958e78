namespace Kelpa.Protocol;

/// <summary>Draws a scout for tickets.</summary>
public sealed class GachaTicketReq
{
    public int gachaId;
    public int buyCount;
    public int itemPriceId;
    public int itemPriceNumber;
}
