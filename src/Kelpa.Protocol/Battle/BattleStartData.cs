/*
 * Registration record that carries the whole chosen team, the stage and the hosting server's name
 * and address, along with the player's id and login key.
 */
namespace Kelpa.Protocol;

/// <summary>Registers a battle with the game server.</summary>
public sealed class BattleStartData
{
    public long userId;
    public string loginKey = "";
    public long userCharaId;
    public UserTeam userTeam = new();
    public string machingId = "";
    public int stageId;
    public int thinkingId;
    public List<int> stageMapDestinationIdList = [];
    public string gameServerName = "";
    public string gameServerPublicHost = "";
    public bool npcBattle;
    public int npcId;
}
