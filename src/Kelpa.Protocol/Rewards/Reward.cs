namespace Kelpa.Protocol;

/// <summary>One kind of thing to give, and how much of it.</summary>
public sealed class Reward
{
    public int id;
    public int coin;
    public int point;
    public int gold;
    public int charaId;
    public int costumeId;
    public int fragmentId;
    public int fragmentQuantity;
    public int treasureChestId;
    public int itemId;
    public int itemQuantity;
}
