namespace Kelpa.Protocol;

/// <summary>One draw that opening a chest makes.</summary>
public sealed class TreasureChestLottery
{
    public int id;
    public int treasureChestId;
    public int orderNo;
    public double rate;
}
