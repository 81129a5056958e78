namespace Kelpa.Protocol;

/// <summary>Asks for a battle against the computer on a chosen map.</summary>
public sealed class BattleDataNpcDebReq
{
    public bool isNpc;
    public int npcRankLv;
    public int stageMapId;
}
