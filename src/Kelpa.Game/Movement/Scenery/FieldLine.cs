namespace Kelpa.Game.Movement;

/// <summary>The words of one line of a field file.</summary>
sealed class FieldLine(ScriptLine line)
{
    readonly List<string> m_words = [.. line.Words.Skip(1)];

    /// <summary>What has not been read: it is passed on to the prefab.</summary>
    public string Rest => string.Join(' ', m_words);

    /// <summary>Lines as the text of a model, with whatever is indented beneath them.</summary>
    public static string Text(IEnumerable<ScriptLine> lines, string indent = "") =>
        string.Concat(
            lines.Select(line => $"{indent}{string.Join(' ', line.Words)}\n{Text(line.Children, indent + " ")}")
        );

    public string Word()
    {
        string word = m_words.FirstOrDefault() ?? throw new FormatException("a word is missing");
        m_words.RemoveAt(0);
        return word;
    }

    public Vector2 Point() =>
        Word().Split(',') is [var x, var z]
            ? new(float.Parse(x), float.Parse(z))
            : throw new FormatException("a point is x,z");

    public Plot Plot()
    {
        var (a, b) = (Point(), Point());
        return new(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public bool Flag(string name) => m_words.Remove(name);

    public string? Option(string name)
    {
        string? word = m_words.Find(word => word.StartsWith(name + "=", StringComparison.Ordinal));
        m_words.Remove(word!);
        return word?[(name.Length + 1)..];
    }

    public float Number(string name) => float.Parse(Option(name) ?? "0");
}
