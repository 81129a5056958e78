namespace Kelpa.Game.Movement;

/// <summary>Which item appears where and when in the coming battle. The log, when given, hears what is drawn and taken.</summary>
public sealed class BattleItemList(Log? log = null)
{
    public List<MapItemData> Items { get; } = [];

    /// <summary>The frame of each item, by its place in the list.</summary>
    public OrderedDictionary<int, int> SpawnFrames { get; } = [];

    /// <summary>Takes the server's items, unless there is a list already.</summary>
    public void Draw(StageMapData stage)
    {
        log?.Info(FormattableString.Invariant($"*** stageMapData.Count:{stage.stageMapItemList.Count}"));
        if (Items.Count > 0)
            return;
        foreach (StageMapItem item in stage.stageMapItemList.Where(item => item.type != StageMapItem.TYPE_NON))
        {
            // The server numbers the radar and the speed item the other way round.
            int type = item.type switch
            {
                StageMapItem.TYPE_SKILL => MapItemData.TYPE_SKILL_COUNT_UP,
                StageMapItem.TYPE_RADAR => MapItemData.TYPE_RADAR,
                StageMapItem.TYPE_SPEED => MapItemData.TYPE_SPEED_UP,
                _ => MapItemData.TYPE_NONE,
            };
            Add(
                new()
                {
                    No = item.no,
                    Frame = Application.FRAME_RATE * item.appearance,
                    Type = type,
                }
            );
        }
    }

    /// <summary>Takes the list that the opponent's game drew.</summary>
    public void Adopt(IEnumerable<MapItemData?>? received)
    {
        log?.Info("【アイテム受け取り】");
        MapItemData?[] items = [.. received ?? []];
        Clear();
        foreach (MapItemData? item in items)
        {
            MapItemData kept = Add(item ?? new());
            log?.Info(FormattableString.Invariant($"no__:{kept.No}__frame__:{kept.Frame}__type__:{kept.Type}"));
        }
    }

    /// <summary>Disarms the items for which a stage has no spawn position.</summary>
    public void FitTo(StageTables stage)
    {
        foreach (MapItemData item in Items)
        {
            if (!stage.ItemSpawns.ContainsKey(item.No - 1) || !stage.ItemRoutes.ContainsKey(item.No - 1))
                item.Type = MapItemData.TYPE_NONE;
        }
    }

    public void Clear()
    {
        Items.Clear();
        SpawnFrames.Clear();
    }

    /// <summary>An unusable entry keeps its place, because both games name an item by its index.</summary>
    MapItemData Add(MapItemData item)
    {
        if (item.Type is < MapItemData.TYPE_NONE or > MapItemData.TYPE_RADAR || item.No < 1 || item.Frame < 0)
            item.Type = MapItemData.TYPE_NONE;
        SpawnFrames[Items.Count] = item.Frame;
        Items.Add(item);
        return item;
    }
}
