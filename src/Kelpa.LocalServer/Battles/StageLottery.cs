namespace Kelpa.LocalServer;

/// <summary>
/// Draws the stage of a battle: a town map, never the tutorial's, its items in the order they appear, and a walk for
/// each computer challenger from the destination table that the client also carries.
/// </summary>
public static class StageLottery
{
    public const int TUTORIAL_MAP = 1;
    public const int CHALLENGERS = 6;

    /// <summary>Items appear in this stretch of the 100 seconds, one in each equal share of it.</summary>
    const int FIRST_ITEM_SECOND = 5;
    const int LAST_ITEM_SECOND = 75;

    static readonly int[] ITEM_TYPES = [StageMapItem.TYPE_SKILL, StageMapItem.TYPE_SPEED, StageMapItem.TYPE_RADAR];

    /// <summary>A row of the destination table. Its points are route node ids plus one and its waits are frames.</summary>
    public sealed class DestinationRow
    {
        public int id;
        public int map_id;
        public int rank;
        public int weight;
        public int point_1;
        public int wait_1;
        public int point_2;
        public int wait_2;
        public int point_3;
    }

    /// <summary>The maps with walks and items, in id order.</summary>
    public static List<int> Maps(ServerMasters masters, string contentDirectory) =>
        [
            .. Destinations(masters)
                .Select(row => row.map_id)
                .Distinct()
                .Where(map => map != TUTORIAL_MAP && SpawnCount(contentDirectory, map) > 0)
                .Order(),
        ];

    /// <param name="wanted">A map chosen on the developer panel, taken when it is one of the maps; else 0.</param>
    /// <param name="rank">Picks the walks: those of the highest rank up to it that the map has.</param>
    public static StageMapData Draw(ApiCall call, int wanted, int rank)
    {
        var content = call.Server.Options.ContentDirectory;
        var maps = Maps(call.Masters, content);
        var map = maps.Contains(wanted) ? wanted : call.Chance.Pick(maps);
        return new()
        {
            stageMapId = map,
            stageMapItemList = Items(call.Chance, map, SpawnCount(content, map)),
            stageMapDestinationList = Walks(call, map, rank),
        };
    }

    /// <summary>One item at each spawn point, the kinds taking turns, sorted by the second at which it appears.</summary>
    static List<StageMapItem> Items(Random chance, int map, int spawns)
    {
        var places = Enumerable.Range(1, spawns).ToArray();
        chance.Shuffle(places);
        var firstType = chance.Next(ITEM_TYPES.Length);
        var share = (LAST_ITEM_SECOND - FIRST_ITEM_SECOND) / (double)spawns;
        var items = new List<StageMapItem>();
        for (var order = 0; order < spawns; order++)
        {
            var from = FIRST_ITEM_SECOND + share * order;
            items.Add(
                new()
                {
                    id = order + 1,
                    stageMapId = map,
                    mapOrderNo = order + 1,
                    type = ITEM_TYPES[(firstType + order) % ITEM_TYPES.Length],
                    no = places[order],
                    appearance = (int)(from + chance.NextDouble() * share),
                }
            );
        }
        return items;
    }

    /// <summary>Six walks drawn by weight, each starting at a node that no other starts at while there are enough.</summary>
    static List<StageMapDestination> Walks(ApiCall call, int map, int rank)
    {
        var ofMap = Destinations(call.Masters).Where(row => row.map_id == map && row.weight > 0).ToList();
        var ranks = ofMap.Select(row => row.rank).Distinct().Order().ToList();
        var chosenRank = ranks.LastOrDefault(r => r <= rank, ranks[0]);
        var rows = ofMap.FindAll(row => row.rank == chosenRank);

        var walks = new List<StageMapDestination>();
        var usedStarts = new HashSet<int>();
        while (walks.Count < CHALLENGERS)
        {
            var candidates = rows.FindAll(row => !usedStarts.Contains(row.point_1));
            if (candidates.Count == 0)
                (candidates, usedStarts) = (rows, []);
            var row = DrawByWeight(call.Chance, candidates);
            usedStarts.Add(row.point_1);
            walks.Add(
                new()
                {
                    id = row.id,
                    stageMapId = map,
                    rankLv = row.rank,
                    no = walks.Count + 1,
                    point1 = row.point_1,
                    wait1 = row.wait_1,
                    point2 = row.point_2,
                    wait2 = row.wait_2,
                    point3 = row.point_3,
                }
            );
        }
        return walks;
    }

    static DestinationRow DrawByWeight(Random chance, List<DestinationRow> rows)
    {
        var draw = chance.Next(rows.Sum(row => row.weight));
        foreach (var row in rows)
        {
            draw -= row.weight;
            if (draw < 0)
                return row;
        }
        return rows[^1];
    }

    static IReadOnlyList<DestinationRow> Destinations(ServerMasters masters) =>
        masters.Table<DestinationRow>("battleDestination");

    /// <summary>The most items that one battle can hold: those of the map with the most spawn points.</summary>
    public static int MostItems(ServerMasters masters, string contentDirectory) =>
        MOST_ITEMS.GetOrAdd(contentDirectory, content =>
            Maps(masters, content).Select(map => SpawnCount(content, map)).DefaultIfEmpty(0).Max()
        );

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> MOST_ITEMS = new();

    /// <summary>The spawn points of a map: the lines of its item table before the first section mark.</summary>
    static int SpawnCount(string contentDirectory, int map)
    {
        var path = Path.Combine(contentDirectory, "stages", $"{map}", $"{map}_MapItem.csv");
        if (!File.Exists(path))
            return 0;
        return File.ReadLines(path).TakeWhile(line => !line.StartsWith('@')).Count(line => line.Trim() != "");
    }
}
