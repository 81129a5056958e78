/*
 * Sends a cost in each of three currencies and a target date as text, empty unless set.
 */
namespace Kelpa.Protocol;

/// <summary>Redraws the daily line-up.</summary>
public sealed class ShopReq
{
    public int costGold;
    public int costCoin;
    public int costPoint;
    public string targetDateString = "";
}
