namespace Kelpa.Protocol;

/// <summary>Asks for the stage and opponent of a battle against the computer.</summary>
public sealed class BattleDataNpcReq
{
    public bool isNpc;
    public int npcRankLv;
}
