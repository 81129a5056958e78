namespace Kelpa.Protocol;

/// <summary>What the game server says back about a battle's start or end, inside the result notifications.</summary>
public sealed class BattleResultNotifyData
{
    public int result;
    public List<BattleStartResultData> battleStartResultDataList = [];
    public int userCount;
    public BattleFinishResultData battleFinishResultData = new();
}
