namespace Kelpa.Protocol;

/// <summary>One prize drawn from a chest.</summary>
public sealed class TreasureChestData
{
    public int treasureChestId;
    public int rewardType;
    public int targetId;
    public int quantity;
}
