/*
 * Fills one StageTables in three passes: nodes, then settings, then items. ReadLines hands each
 * split line to a callback; ReadSections sits on top of it for the node and item files, which
 * marker lines divide, while a setting is told by its line index alone. The cell helpers report
 * bad input as FormatException, which ReadLines turns into InvalidDataException with the line
 * number, and Read adds the map and file. LocalStageData catches only InvalidDataException, so any
 * new check must surface as that type.
 */
namespace Kelpa.Game.Movement;

/// <summary>
/// Reads the three comma-separated files of a stage (see docs/STAGES.md). A bad line throws. The log, when given, hears
/// the sky, link distance and rotate flag as they are read.
/// </summary>
public static class StageFiles
{
    const string SECTION_MARK = "@";

    public static StageTables Read(int mapId, TextReader nodes, TextReader settings, TextReader items, Log? log = null)
    {
        var stage = new StageTables();
        string file = "node";
        try
        {
            SetMapNodeData(nodes, stage);
            if (stage.Nodes.Count == 0)
                throw new InvalidDataException("there are no nodes");
            file = "setting";
            SetMapSettingData(settings, stage, log);
            // Indexes 0 to 25 hold the earlier settings, so a file of 26 lines or fewer is caught
            // here.
            if (stage.FieldObjects.Count == 0)
                throw new InvalidDataException("it ends before the field objects");
            file = "item";
            SetItemData(items, stage);
            return stage;
        }
        catch (InvalidDataException error)
        {
            throw new InvalidDataException($"map {mapId}, {file} file: {error.Message}");
        }
    }

    static void SetMapNodeData(TextReader file, StageTables stage) => ReadSections(file, (section, cells) =>
        {
            // Section 0 holds nodes and section 1 patrols, keyed by their first cell. Later
            // sections hold goals, which have no key: every cell is an id, and an empty one
            // throws.
            if (section == 0)
            {
                // The graph indexes nodes by their place in the table.
                if (Whole(cells, 0) != stage.Nodes.Count)
                    throw new FormatException($"node {stage.Nodes.Count} must come next");
                AddSpot(stage.Nodes, cells, NodeManager.NODE_POS_Y);
            }
            else if (section == 1)
                Add(stage.Patrols, cells, [.. NodeIds(cells)]);
            else
                stage.Goals.AddRange(cells.Select(int.Parse));
        });

    static void SetMapSettingData(TextReader file, StageTables stage, Log? log) =>
        ReadLines(file, (index, cells) => ReadSetting(index, cells, stage, log));

    static void SetItemData(TextReader file, StageTables stage) => ReadSections(file, (section, cells) =>
        {
            if (section == 0)
                AddSpot(stage.ItemSpawns, cells, StageTables.FIELD_Y);
            else
                Add(stage.ItemRoutes, cells, [.. NodeIds(cells)]);
        });

    /// <summary>A setting means what its place in the file says.</summary>
    static void ReadSetting(int index, string[] cells, StageTables stage, Log? log)
    {
        switch (index)
        {
            // Arms are tested from the top, so each range starts where the last one ended: 0 and 1
            // are hunter starts, 2 to 7 challenger starts. An inserted line shifts the meaning of
            // all that follow.
            case <= 7:
                AddSpot(index <= 1 ? stage.HunterStarts : stage.ChallengerStarts, cells, StageTables.START_Y);
                break;
            case <= 15:
                var table = index switch
                {
                    <= 9 => stage.StartRotations,
                    <= 11 => stage.ShotPositions,
                    <= 13 => stage.ShotRotations,
                    _ => stage.CameraOffsets,
                };
                Add(table, cells, new(Fraction(cells, 1), Fraction(cells, 2), Fraction(cells, 3)));
                break;
            case <= 25:
                Add(index <= 20 ? stage.HunterMusic : stage.ChallengerMusic, cells, Cell(cells, 1));
                break;
            case <= 33:
                if (Whole(cells, 0) != stage.FieldObjects.Count)
                    throw new FormatException($"field object {stage.FieldObjects.Count} must come next");
                Add(stage.FieldObjects, cells, Cell(cells, 1));
                break;
            case 34:
                stage.SkyName = cells[0];
                log?.Info($"m_skyBoxName__:{stage.SkyName}");
                break;
            case 35:
                stage.NodeDistance = Fraction(cells, 0);
                log?.Info(FormattableString.Invariant($"m_nodeDistance__:{stage.NodeDistance}"));
                break;
            default:
                stage.IsFieldRotated = Whole(cells, 0) == 1;
                log?.Info($"m_isSetFieldObjectRotate__:{stage.IsFieldRotated}");
                break;
        }
    }

    static void ReadSections(TextReader file, Action<int, string[]> read)
    {
        int section = 0;
        ReadLines(file, (_, cells) =>
        {
            // Only the first cell is compared, after quotes and slashes are stripped.
            if (cells[0] == SECTION_MARK)
                section++;
            else
                read(section, cells);
        });
    }

    static void ReadLines(TextReader file, Action<int, string[]> read)
    {
        for (int index = 0; file.ReadLine() is { } line; index++)
        {
            try
            {
                // Stripping comes before the split, so a quoted comma still separates cells. A
                // blank line yields one empty cell and keeps its index.
                read(index, line.Replace("\"", "").Replace("/", "").Split(','));
            }
            catch (Exception error) when (error is FormatException or OverflowException)
            {
                throw new InvalidDataException($"line {index + 1}: {error.Message}");
            }
        }
    }

    /// <summary>
    /// The line holds only x and z: "3,1.5,-2" at height -10 is stored under 3 as (1.5, -10, -2).
    /// </summary>
    static void AddSpot(OrderedDictionary<int, Vector3> table, string[] cells, float height) =>
        Add(table, cells, new(Fraction(cells, 1), height, Fraction(cells, 2)));

    static void Add<T>(OrderedDictionary<int, T> table, string[] cells, T value)
    {
        if (!table.TryAdd(Whole(cells, 0), value))
            throw new FormatException($"key {cells[0]} comes twice");
    }

    /// <summary>
    /// An empty cell ends the list: "4,7,9,," gives 7 and 9. It is lazy, so callers spread it
    /// inside the line callback, where a parse error still gets its line number.
    /// </summary>
    static IEnumerable<int> NodeIds(string[] cells) => cells.Skip(1).TakeWhile(cell => cell != "").Select(int.Parse);

    static string Cell(string[] cells, int index) =>
        index < cells.Length ? cells[index] : throw new FormatException("a cell is missing");

    static int Whole(string[] cells, int index) => int.Parse(Cell(cells, index));

    /// <summary>
    /// TryParse accepts NaN and turns 1e99 into infinity; the finite check refuses both.
    /// </summary>
    static float Fraction(string[] cells, int index) =>
        float.TryParse(Cell(cells, index), out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{cells[index]}' is not a number");
}
