namespace Kelpa.Protocol;

/// <summary>The user's pieces of one character.</summary>
public sealed class UserFragment
{
    public long id;
    public long userId;
    public int fragmentId;
    public int quantity;
    public int totalQuantity;
    public DateTime getDate;
}
