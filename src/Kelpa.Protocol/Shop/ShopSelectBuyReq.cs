/*
 * Names a costume offer by shopSelectId and states the cost in each of three currencies.
 */
namespace Kelpa.Protocol;

/// <summary>Buys a costume.</summary>
public sealed class ShopSelectBuyReq
{
    public int shopSelectId;
    public int costGold;
    public int costCoin;
    public int costPoint;
}
