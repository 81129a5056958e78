namespace Kelpa.Protocol;

/// <summary>A jewel pack and whether it can be bought.</summary>
public sealed class PurchaseShopData
{
    public Purchase purchase = new();
    public bool allowBuy;
    public int allowCount;
}
