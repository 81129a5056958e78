namespace Kelpa.Protocol;

/// <summary>A member of a computer opponent's team.</summary>
public sealed class NpcChara
{
    public int id;
    public int npcId;
    public int orderNo;
    public int costumeId;
    public int lv;
}
