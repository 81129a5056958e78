namespace Kelpa.Engine.Audio;

/// <summary>A word of a line, with its start and length counted in bars.</summary>
readonly record struct Beat(string Word, double Start, double Length);

/// <summary>
/// The rhythm of a line. The words of a bar share it evenly, and brackets share one word's time in the same way;
/// "-" holds the word before and "." is a rest.
/// </summary>
sealed class Bars
{
    public const string REST = ".";

    public Bars(string text)
    {
        foreach (var bar in text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            Share(bar, Count++, 1);
    }

    public int Count { get; }
    public List<Beat> Beats { get; } = [];

    void Share(string text, double start, double length)
    {
        var words = Split(text);
        length /= words.Count;
        foreach (var (index, word) in words.Index())
        {
            if (word is ['[', .. var inner, ']'])
                Share(inner, start + index * length, length);
            else if (word != "-")
                Beats.Add(new Beat(word, start + index * length, length));
            else if (Beats.Count > 0)
                Beats[^1] = Beats[^1] with { Length = Beats[^1].Length + length };
            else
                throw new FormatException("A line cannot begin with a hold.");
        }
    }

    /// <summary>Splits at the blanks that are outside brackets.</summary>
    static List<string> Split(string text)
    {
        var words = new List<string>();
        var depth = 0;
        foreach (var piece in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (depth > 0)
                words[^1] += " " + piece;
            else
                words.Add(piece);
            depth += piece.AsSpan().Count('[') - piece.AsSpan().Count(']');
        }
        return depth == 0 ? words : throw new FormatException($"The brackets of \"{text}\" do not match.");
    }
}
