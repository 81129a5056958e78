/*
 * Sorts words into options, which contain "=", and plain words, which keep their order. Each read
 * removes what it returns, so a caller reads all it understands and then calls ExpectEnd, which
 * refuses the rest.
 */
namespace Kelpa.Engine.Graphics;

/// <summary>The words after a line's keyword. It tracks what was read, so that a typo is an error.</summary>
internal sealed class ScriptArguments
{
    readonly List<string> m_words = [];
    readonly Dictionary<string, string> m_options = [];

    public ScriptArguments(IEnumerable<string> words)
    {
        foreach (string word in words)
        {
            // Splits at the first "=" only, so a value may hold more of them. A repeated option
            // keeps its last value.
            if (word.Split('=', 2) is [var name, var value])
                m_options[name] = value;
            else
                m_words.Add(word);
        }
    }

    public bool HasWords => m_words.Count > 0;

    public string Next(string meaning)
    {
        if (!HasWords)
            throw new FormatException($"the {meaning} is missing");
        string word = m_words[0];
        m_words.RemoveAt(0);
        return word;
    }

    /// <summary>
    /// Finds the word wherever it stands, so "walk loop 2" and "walk 2 loop" read alike once the
    /// name is taken.
    /// </summary>
    public bool Flag(string name) => m_words.Remove(name);

    public string? Text(string name) => m_options.Remove(name, out string? value) ? value : null;

    public float? Number(string name) => Text(name) is { } text ? ScriptValues.Number(text) : null;

    public Vector3? Point(string name) => Text(name) is { } text ? ScriptValues.Point(text) : null;

    public Vector3? Size(string name) => Text(name) is { } text ? ScriptValues.Size(text) : null;

    public Vector3[] Points()
    {
        string[] points = Text("points")?.Split(';') ?? [];
        return points.Length >= 2
            ? Array.ConvertAll(points, ScriptValues.Point)
            : throw new FormatException("at least two points are needed");
    }

    public KeyValuePair<string, string>[] TakeOptions()
    {
        // Copied before the clear, which would otherwise empty the result.
        KeyValuePair<string, string>[] rest = [.. m_options];
        m_options.Clear();
        return rest;
    }

    public void ExpectEnd()
    {
        if (m_words.Concat(m_options.Keys).FirstOrDefault() is { } unread)
            throw new FormatException($"'{unread}' has no meaning here");
    }
}
