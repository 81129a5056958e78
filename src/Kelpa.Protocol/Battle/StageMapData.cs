namespace Kelpa.Protocol;

/// <summary>The map of a battle with its items and routes.</summary>
public sealed class StageMapData
{
    public int stageMapId;
    public List<StageMapItem> stageMapItemList = [];
    public List<StageMapDestination> stageMapDestinationList = [];
}
