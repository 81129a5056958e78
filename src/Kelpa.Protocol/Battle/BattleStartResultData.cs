namespace Kelpa.Protocol;

/// <summary>One player's key to a registered battle.</summary>
public sealed class BattleStartResultData
{
    public int result;
    public long userId;
    public long userBattleId;
    public string battleKey = "";
}
