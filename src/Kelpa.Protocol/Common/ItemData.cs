namespace Kelpa.Protocol;

/// <summary>A number of one item.</summary>
public sealed class ItemData
{
    public int itemId;
    public int quantity;
}
