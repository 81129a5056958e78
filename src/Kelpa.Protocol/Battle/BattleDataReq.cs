namespace Kelpa.Protocol;

/// <summary>Asks for the stage of a battle against a player.</summary>
public sealed class BattleDataReq
{
    public bool isNpc;
    public int lvAverage;
}
