using System.Text.Json.Serialization;

namespace Kelpa.Game.Online;

/// <summary>
/// What one phone tells the other before a battle: its player, its deck with costumes, levels and placements, the
/// thinking of its computer characters and, from the hunter's side, the stage's draw. The short form only marks the
/// start and the end of a phone's set-up.
/// </summary>
public sealed class BattleStartNotifycationData
{
    public int type;
    public string playerName = "";
    public int playerRank = -1;
    public int mapNumber = -1;
    public List<MapItemData> mapItemNos = [];

    /// <summary>Character numbers as decimal texts, the sender's own character first.</summary>
    public string[] deckCharacterIds = ["0"];
    public int[] characterCostumeIds = [0];
    public int[] characterLevels = [0];
    public int[] placements = [0];
    public int[] thinkingtypes = [0];
    public StageMapData? stageMapData = new();

    [JsonPropertyName("is_auto")]
    public bool isAuto;
}
