/*
 * Parses a field file into the plan that FieldBuilder turns into scene nodes. The constructor does
 * all the work: it sends each top-level line by its keyword to a reader, which adds a piece, a map
 * floor, paving or model text for the square tile it lies in. Moving lines are kept apart, so that
 * the rest can be merged into still meshes. Line order counts, because a scatter avoids only the
 * paving read before it and draws from one shared random sequence.
 */
using System.Text;

namespace Kelpa.Game.Movement;

/// <summary>Something that fills a plot and that the camera can hide; a solid one also blocks the way.</summary>
/// <param name="Overhang">How far its upper parts reach beyond the plot.</param>
public sealed record FieldPiece(
    string Prefab,
    Plot Plot,
    bool IsSolid,
    float Overhang,
    string Model,
    string MovingModel
);

/// <summary>A ".field" file (see docs/STAGES.md), sorted into pieces, paving and model text for the fixed scenery.</summary>
public sealed class FieldPlan
{
    const string MOVING = "moving";

    // Beyond this, out past the rim, scenery is only ever seen from afar and merges by quarters of the world.
    const float FAR_REACH = 30;
    const float FAR_TILE_SIZE = 200;

    readonly Dictionary<Vector2, FieldTile> m_tiles = [];
    readonly Dictionary<Vector2, FieldTile> m_farTiles = [];
    readonly List<Paving> m_pavings = [];
    /// <summary>
    /// The fixed seed scatters a file's litter the same way on each load. Adding or removing a
    /// scatter line shifts the draws of those after it.
    /// </summary>
    readonly Random m_random = new(1);

    public FieldPlan(string name, string text)
    {
        Name = name;
        List<ScriptLine> lines = ScriptLine.Parse(name, text);
        foreach (ScriptLine line in lines.Where(line => line.Keyword != MOVING))
            line.Read(() => Read(line));
        MovingModel = Moving(lines);
    }

    public string Name { get; }
    public List<FieldPiece> Pieces { get; } = [];

    internal List<Plot> MapFloors { get; } = [];

    /// <summary>The kerbs beneath the walls. They are low and plain, so one mesh holds all of a file's.</summary>
    internal StringBuilder Kerbs { get; } = new();
    internal string MovingModel { get; }
    internal IEnumerable<FieldTile> Tiles => m_tiles.Values.Concat(m_farTiles.Values);

    void Read(ScriptLine source)
    {
        var line = new FieldLine(source);
        switch (source.Keyword)
        {
            case "block" or "screen":
                ReadPiece(line, source.Keyword == "block", source.Children);
                break;
            case "pave":
                ReadPaving(line);
                break;
            case "plan":
                MapFloors.Add(line.Plot());
                break;
            case "scatter":
                Scatter(line);
                break;
            default:
                // Both x,z and x,y,z fit, as the last number is z: at=3,5 and at=3,0,5 both give
                // (3, 5). The place only picks the tile; the model text comes from the untouched
                // source line and keeps its option.
                string[] at = (line.Option("at") ?? line.Option("on") ?? "0,0,0").Split(',');
                Fix(new(float.Parse(at[0]), float.Parse(at[^1])), FieldLine.Text([source]));
                break;
        }
    }

    void ReadPiece(FieldLine line, bool isSolid, List<ScriptLine> children)
    {
        string prefab = line.Word();
        Plot plot = line.Plot();
        float face = line.Number("face");
        float overhang = line.Number("overhang");
        string bed = line.Option("bed") is { } color ? $"bed={color}" : "";
        // The model is turned by its face, so a quarter turn needs width and depth swapped to fill
        // the plot: a 4 by 2 plot with face=90 is modelled 2 wide and 4 deep.
        Vector2 size = face % 180 == 0 ? plot.Size : new(plot.Size.Y, plot.Size.X);
        // Rest holds what the reads above did not take out, so an option meant for the plan must
        // be read before this or it reaches the prefab.
        string model =
            $"use {prefab} w={size.X:F3} d={size.Y:F3} rot=0,{face},0 {line.Rest}\n"
            + FieldLine.Text(children.Where(child => child.Keyword != MOVING));
        Pieces.Add(new(prefab, plot, isSolid, overhang, model, Moving(children)));
        if (isSolid)
            Kerbs.Append($"use Footing w={plot.Size.X:F3} d={plot.Size.Y:F3} {bed} {At(plot.Center, 0)}\n");
    }

    void ReadPaving(FieldLine line)
    {
        if (!Enum.TryParse(line.Word(), ignoreCase: true, out PAVING kind))
            throw new FormatException("there is no such paving");
        Plot plot;
        if (kind == PAVING.RINGS)
        {
            Vector2 center = line.Point();
            plot = new Plot(center, center).Grown(float.Parse(line.Word()));
        }
        else
            plot = line.Plot();
        var color = Color.Parse(line.Word());
        Color accent = kind == PAVING.RINGS ? Color.Parse(line.Word()) : color;
        var paving = new Paving(kind, plot, color, accent, (int)line.Number("lift"));
        m_pavings.Add(paving);
        // Rings stay whole in the tile of their centre, even where they reach beyond it.
        if (kind == PAVING.RINGS)
            TileAt(plot.Center).Pavings.Add(paving);
        else
            Spread(paving);
    }

    void Spread(Paving paving)
    {
        // Starts at the corner of the tile that holds the plot's minimum and cuts the paving to
        // each tile. A plot that ends exactly on a border adds nothing to the next tile.
        Vector2 first = TileAt(paving.Plot.Min).Plot.Min;
        for (float x = first.X; x < paving.Plot.Max.X; x += FieldTile.SIZE)
        {
            for (float z = first.Y; z < paving.Plot.Max.Y; z += FieldTile.SIZE)
            {
                // A point just inside the tile, so that rounding at the border can't pick the
                // neighbour.
                FieldTile tile = TileAt(new(x + 1, z + 1));
                tile.Pavings.Add(paving with { Plot = paving.Plot.Within(tile.Plot) });
            }
        }
    }

    void Scatter(FieldLine line)
    {
        string prefab = line.Word();
        Plot plot = line.Plot();
        int count = int.Parse(line.Word());
        bool isAnywhere = line.Flag("anywhere");
        float turn = line.Flag("straight") ? 0 : 360;
        bool isFar = line.Flag("far");
        float height = line.Number("y");
        for (int i = 0; i < count; i++)
        {
            Vector2 spot = plot.Min + plot.Size * new Vector2(m_random.NextSingle(), m_random.NextSingle());
            // A spot on paving other than lawn is dropped, not drawn again, so the count is an
            // upper limit.
            if (!isAnywhere && m_pavings.Any(paving => paving.Kind != PAVING.LAWN && paving.Covers(spot)))
                continue;
            string pose = $"rot=0,{m_random.NextSingle() * turn:F0},0 scale={0.8f + m_random.NextSingle() / 2:F2}";
            FieldTile tile = TileAt(isFar ? plot.Center : spot);
            (isFar ? tile.Scenery : tile.Litter).Append($"use {prefab} {At(spot, height)} {pose} {line.Rest}\n");
        }
    }

    void Fix(Vector2 spot, string model)
    {
        FieldTile tile = Math.Max(Math.Abs(spot.X), Math.Abs(spot.Y)) > FAR_REACH ? FarTileAt(spot) : TileAt(spot);
        tile.Scenery.Append(model);
    }

    FieldTile FarTileAt(Vector2 spot)
    {
        // Rounds down below zero too, so that tiles don't overlap at the origin: (-35, 10) becomes
        // (-1, 0) and then the corner (-200, 0).
        Vector2 corner = Vector2.Round(spot / FAR_TILE_SIZE, MidpointRounding.ToNegativeInfinity) * FAR_TILE_SIZE;
        if (!m_farTiles.TryGetValue(corner, out FieldTile? tile))
            m_farTiles[corner] = tile = new(new(corner, corner + new Vector2(FAR_TILE_SIZE))) { IsFar = true };
        return tile;
    }

    FieldTile TileAt(Vector2 spot)
    {
        Vector2 corner = Vector2.Round(spot / FieldTile.SIZE, MidpointRounding.ToNegativeInfinity) * FieldTile.SIZE;
        if (!m_tiles.TryGetValue(corner, out FieldTile? tile))
            m_tiles[corner] = tile = new(new(corner, corner + new Vector2(FieldTile.SIZE)));
        return tile;
    }

    static string At(Vector2 spot, float height) => $"at={spot.X:F3},{height:F3},{spot.Y:F3}";

    /// <summary>
    /// Swaps the keyword for "use", which makes each moving line plain model text; lines indented
    /// beneath it come along.
    /// </summary>
    static string Moving(List<ScriptLine> lines) =>
        FieldLine.Text(
            lines
                .Where(line => line.Keyword == MOVING)
                .Select(line => line with { Words = ["use", .. line.Words[1..]] })
        );
}
