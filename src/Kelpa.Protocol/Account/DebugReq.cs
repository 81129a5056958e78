namespace Kelpa.Protocol;

/// <summary>The arguments of every developer call.</summary>
public sealed class DebugReq
{
    public int charaId;
    public int rankLv;
    public int lv;
    public int quantity;
    public int freeGod;
    public int buyGold;
    public int coin;
    public int point;
}
