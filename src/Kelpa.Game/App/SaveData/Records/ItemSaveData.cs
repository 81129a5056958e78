namespace Kelpa.Game.App;

/// <summary>Item counts kept on the device. What the screens show comes from the server's item list instead.</summary>
public sealed class ItemSaveData
{
    public List<UserItemData> userItemData = [];
}

/// <summary>The local count of one item.</summary>
public sealed class UserItemData
{
    public int itemId;
    public int count;
}
