namespace Kelpa.Protocol;

/// <summary>A kind of chest.</summary>
public sealed class TreasureChest
{
    public int id;
    public int orderNo;
    public string name = "";
}
