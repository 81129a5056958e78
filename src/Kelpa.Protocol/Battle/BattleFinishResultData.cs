namespace Kelpa.Protocol;

/// <summary>The rank points that a battle earned.</summary>
public sealed class BattleFinishResultData
{
    public int result;
    public long userId;
    public int userRankPoint;
    public int charaRankPoint;
}
