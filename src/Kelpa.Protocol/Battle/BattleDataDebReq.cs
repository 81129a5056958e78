namespace Kelpa.Protocol;

/// <summary>Asks for a battle against a player on a chosen map.</summary>
public sealed class BattleDataDebReq
{
    public bool isNpc;
    public int lvAverage;
    public int stageMapId;
}
