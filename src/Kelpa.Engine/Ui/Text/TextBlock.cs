namespace Kelpa.Engine.Ui;

/// <summary>The cells from <c>Start</c> up to <c>End</c>. <c>Scale</c> is that of the largest.</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Scale);

/// <summary>Cells broken into lines. All lengths are in ems.</summary>
internal sealed class TextBlock
{
    const float TOLERANCE = 0.002f;
    const int FIRST_WIDE_CHARACTER = 0x2E80;
    const string NEVER_FIRST = "、。，．・：；？！ー〜」』）】〕〉》…ぁぃぅぇぉっゃゅょァィゥェォッャュョ,.!?:;)";
    const string NEVER_LAST = "「『（【〔〈《(";

    public TextBlock(TextCell[] cells, float maxWidth)
    {
        int start = 0;
        while (start < cells.Length)
        {
            int end = FindLineEnd(cells, start, maxWidth + TOLERANCE);
            AddLine(cells, start, end);
            start = end;
        }
    }

    public List<TextLine> Lines { get; } = [];
    public float Width { get; private set; }

    /// <summary>A word was too long for a line of its own and had to be cut.</summary>
    public bool HasCutWord { get; private set; }

    /// <summary>The height in lines; a line of larger text counts for more than one.</summary>
    public float LineCount { get; private set; }

    int FindLineEnd(TextCell[] cells, int start, float maxWidth)
    {
        float width = 0;
        int lastBreak = start;
        for (int i = start; i < cells.Length; i++)
        {
            if (cells[i].CodePoint == '\n')
                return i + 1;
            if (i > start && CanBreak(cells[i - 1].CodePoint, cells[i].CodePoint))
                lastBreak = i;
            width += cells[i].Advance;
            if (width <= maxWidth || i == start || cells[i].CodePoint == ' ')
                continue;
            HasCutWord |= lastBreak == start;
            return lastBreak > start ? lastBreak : i;
        }
        return cells.Length;
    }

    static bool CanBreak(int before, int after)
    {
        if (after == ' ' || NEVER_FIRST.Contains((char)after) || NEVER_LAST.Contains((char)before))
            return false;
        return before is ' ' or '-' || before >= FIRST_WIDE_CHARACTER || after >= FIRST_WIDE_CHARACTER;
    }

    void AddLine(TextCell[] cells, int start, int end)
    {
        float scale = cells[start].Style.Scale;
        bool isLast = end == cells.Length;
        while (end > start && (cells[end - 1].CodePoint == '\n' || (!isLast && cells[end - 1].CodePoint == ' ')))
            end--;
        float width = 0;
        for (int i = start; i < end; i++)
        {
            width += cells[i].Advance;
            scale = Math.Max(scale, cells[i].Style.Scale);
        }
        Lines.Add(new TextLine(start, end, width, scale));
        Width = Math.Max(Width, width);
        LineCount += scale;
    }
}
