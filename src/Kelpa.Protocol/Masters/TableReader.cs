using System.Globalization;
using System.Reflection;
using nietras.SeparatedValues;

namespace Kelpa.Protocol;

/// <summary>
/// Reads tab-separated text into plain records. The header names public fields; lines starting with # are comments.
/// An empty or missing cell leaves its field alone, and a list of numbers is written with blanks between them.
/// </summary>
public static class TableReader
{
    /// <param name="source">Names the table in error messages.</param>
    /// <exception cref="InvalidDataException">A column is unknown or a cell does not fit its field.</exception>
    public static List<T> Parse<T>(string text, string source)
        where T : new()
    {
        var lines = text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries).Where(line => line[0] != '#');
        using var reader = Sep.New('\t')
            .Reader(options => options with { DisableQuotesParsing = true, DisableColCountCheck = true })
            .FromText(string.Join('\n', lines));
        var fields = reader
            .Header.ColNames.Select(name =>
                typeof(T).GetField(name) ?? throw new InvalidDataException($"{source}: unknown column \"{name}\".")
            )
            .ToArray();

        var records = new List<T>();
        foreach (var row in reader)
        {
            if (row.ColCount > fields.Length)
                throw new InvalidDataException($"{source}: row \"{row[0].ToString()}\" has too many cells.");
            var record = new T();
            for (var column = 0; column < row.ColCount; column++)
            {
                if (!row[column].Span.IsEmpty)
                    fields[column].SetValue(record, Convert(row[column].ToString(), fields[column], source));
            }
            records.Add(record);
        }
        return records;
    }

    static object Convert(string cell, FieldInfo field, string source)
    {
        try
        {
            return field.FieldType == typeof(List<int>)
                ? cell.Split(' ').Select(int.Parse).ToList()
                : System.Convert.ChangeType(cell, field.FieldType, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException)
        {
            throw new InvalidDataException($"{source}: \"{cell}\" does not fit column \"{field.Name}\".", error);
        }
    }
}
