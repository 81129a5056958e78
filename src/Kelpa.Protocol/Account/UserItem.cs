namespace Kelpa.Protocol;

/// <summary>How many of an item the user holds.</summary>
public sealed class UserItem
{
    public long id;
    public long userId;
    public int itemId;
    public int quantity;
}
