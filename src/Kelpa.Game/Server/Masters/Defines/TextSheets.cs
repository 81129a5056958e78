namespace Kelpa.Game.Server;

/// <summary>The help and legal text assets: rows of three cells, each closed by a comma, so no cell can hold one.</summary>
public static class TextSheets
{
    const int CELLS_PER_ROW = 3;

    /// <summary>Rows are number, id, text. An empty cell keeps its place in the row.</summary>
    public static string FindText(string sheet, string id) =>
        sheet.Split(',').Chunk(CELLS_PER_ROW).FirstOrDefault(row => row is [not "", var key, not ""] && key == id)
            is { } found
            ? Texts.BreakLines(found[2].Trim('"'))
            : "";

    /// <summary>Rows are number, title, text. Empty cells are passed over.</summary>
    public static List<MasterData_Help.Param> ReadHelp(string sheet) =>
        [
            .. sheet
                .Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Chunk(CELLS_PER_ROW)
                .Where(row => row.Length == CELLS_PER_ROW)
                .Select(row => new MasterData_Help.Param { title = row[1], text = row[2].Trim('"') }),
        ];
}
