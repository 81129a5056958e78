namespace Kelpa.Engine.Graphics;

/// <summary>One line of a model or motion file, with the lines indented beneath it.</summary>
public sealed record ScriptLine(string File, int Number, string[] Words, List<ScriptLine> Children)
{
    public string Keyword => Words[0];

    public static List<ScriptLine> Parse(string file, string text)
    {
        var top = new List<ScriptLine>();
        var open = new Stack<(int Indent, List<ScriptLine> Children)>([(-1, top)]);
        int number = 0;
        foreach (string raw in text.Split('\n'))
        {
            number++;
            string line = raw.Split("//")[0].TrimEnd();
            if (line.Length == 0)
                continue;

            int indent = line.Length - line.TrimStart().Length;
            while (open.Peek().Indent >= indent)
                open.Pop();
            string[] words = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            var parsed = new ScriptLine(file, number, words, []);
            open.Peek().Children.Add(parsed);
            open.Push((indent, parsed.Children));
        }
        return top;
    }

    /// <summary>Runs a reader of this line and adds the line's place to whatever it finds wrong.</summary>
    public void Read(Action reader)
    {
        try
        {
            reader();
        }
        catch (FormatException error)
        {
            throw new InvalidDataException($"{File}, line {Number}: {error.Message}");
        }
    }
}
