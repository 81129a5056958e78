namespace Kelpa.Engine.Ui;

/// <summary>Text that wraps to its rectangle and shrinks when it would not fit. It lets pointers pass.</summary>
public class Label : Graphic
{
    public const string ICON_PREFIX = "icon_";

    /// <summary>How far the baseline lies below the middle of a line, in ems.</summary>
    const float BASELINE_DROP = 0.37f;
    const float SHRINK_STEP = 0.94f;
    const float SMALLEST_FONT = 9;
    const int MOST_BALANCED_LINES = 5;
    const float TOLERANCE = 0.5f;
    const float CARET_WIDTH = 3;

    // Of the font size, so that the caret stands a little taller than the letters.
    const float CARET_HEIGHT = 1.1f;

    TextCell[]? m_cells;
    (Vector2 Area, TextBlock Block, float FontSize)? m_fitted;

    public Label(string text = "", string name = "")
        : base(name) => Text = text;

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text
    {
        get;
        set => Reshape(ref field, value ?? "");
    } = "";
    public float FontSize
    {
        get;
        set => Reshape(ref field, value);
    } = 26;
    public FONT_WEIGHT FontWeight
    {
        get;
        set => Reshape(ref field, value);
    } = FONT_WEIGHT.BOLD;
    public float LineHeight
    {
        get;
        set => Reshape(ref field, value);
    } = 1.3f;
    public bool Wraps
    {
        get;
        set => Reshape(ref field, value);
    } = true;

    /// <summary>Turn this off for anything that a player has typed.</summary>
    public bool HasMarkup
    {
        get;
        set => Reshape(ref field, value);
    } = true;
    public ALIGN Align { get; set; } = ALIGN.CENTER;
    public ALIGN VerticalAlign { get; set; } = ALIGN.CENTER;
    public Color OutlineColor { get; set; } = Color.Black;
    public float OutlineWidth
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>Repeats the outline this far down, which makes the letters look thick.</summary>
    public float OutlineDrop { get; set; }

    /// <summary>Where inline icons are looked for before the "icon_" sprites.</summary>
    public SpriteAtlas? IconSheet { get; set; }

    /// <summary>Draws only so many characters, for text that types itself out.</summary>
    public int VisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>The text as it reads, without tags and icons.</summary>
    public string PlainText =>
        string.Concat(Cells.Where(cell => cell.Icon is null).Select(cell => char.ConvertFromUtf32(cell.CodePoint)));

    public int CharacterCount => Cells.Length;

    /// <summary>The height of the text at its full size in the present width.</summary>
    public float PreferredHeight => MeasureContent(Size.X - Padding.Total.X).Y;

    /// <summary>The font size after shrinking.</summary>
    public float ShownFontSize
    {
        get
        {
            UpdateLayout();
            return Fitted().FontSize;
        }
    }

    /// <summary>The text does not fit even at the smallest size.</summary>
    public bool Overflows
    {
        get
        {
            UpdateLayout();
            return !Fits(Fitted().Block, Fitted().FontSize);
        }
    }

    /// <summary>The character before which a caret is drawn.</summary>
    internal int? Caret { get; set; }

    TextCell[] Cells => m_cells ??= Markup.Parse(Text, HasMarkup, FontWeight, FontSize, UiSystem.Current.Fonts);

    Rect Area => ((Edges)(OutlineWidth, 0)).Shrink(Padding.Shrink(LocalRect));

    public Label Colored(Color color) => this.Set(label => label.Color = color);

    public Label Font(float size) => this.Set(label => label.FontSize = size);

    public Label Aligned(ALIGN align) => this.Set(label => label.Align = align);

    /// <summary>Keeps the text on one line, shrinking it if need be.</summary>
    public Label OneLine() => this.Set(label => label.Wraps = false);

    /// <summary>The address of the link at a point of UI space, if there is one.</summary>
    public string? LinkAt(Vector2 point)
    {
        UpdateLayout();
        var local = ToLocal(point);
        return PlacedCells()
            .Where(placed => placed.Box.Contains(local))
            .Select(placed => Cells[placed.Index].Style.Link)
            .FirstOrDefault();
    }

    /// <summary>The bounds in UI space of the text as drawn, which may be much smaller than the label; null when empty.</summary>
    public Rect? WorldTextRect
    {
        get
        {
            UpdateLayout();
            var placed = PlacedCells();
            if (placed.Count == 0)
                return null;
            var min = placed.Aggregate(new Vector2(float.MaxValue), (least, each) => Vector2.Min(least, each.Box.Min));
            var max = placed.Aggregate(new Vector2(float.MinValue), (most, each) => Vector2.Max(most, each.Box.Max));
            return Rect.Between(min, max).Transformed(FlatMatrix);
        }
    }

    /// <summary>The bounds in UI space of the caret as drawn; null while no caret is shown.</summary>
    public Rect? WorldCaretRect
    {
        get
        {
            UpdateLayout();
            return CaretBox(PlacedCells())?.Transformed(FlatMatrix);
        }
    }

    /// <summary>The gap between characters that is nearest to a point, in a label of one line.</summary>
    internal int CaretAt(Vector2 point) => PlacedCells().Count(placed => placed.Box.Center.X < ToLocal(point).X);

    protected override Vector2 MeasureContent(float maxWidth)
    {
        var block = Break(maxWidth - 2 * OutlineWidth, FontSize);
        return new Vector2(
            block.Width * FontSize + 2 * OutlineWidth,
            Math.Max(block.LineCount, 1) * LineHeight * FontSize
        );
    }

    protected internal override void Draw(Painter painter)
    {
        var placed = PlacedCells(painter);
        if (OutlineWidth > 0)
        {
            var shrink = Fitted().FontSize / FontSize;
            var color = OutlineColor.WithAlpha(OutlineColor.A * Color.A);
            foreach (var (index, _, pen, size) in placed)
            {
                if (Cells[index].Glyph is not { } glyph)
                    continue;
                if (OutlineDrop > 0)
                    painter.Glyph(
                        glyph,
                        pen with
                        {
                            Y = pen.Y - OutlineDrop * shrink,
                        },
                        size,
                        OutlineWidth * shrink,
                        color
                    );
                painter.Glyph(glyph, pen, size, OutlineWidth * shrink, color);
            }
        }

        foreach (var each in placed)
            DrawCell(painter, each);
        if (CaretBox(placed) is { } caret)
            painter.RoundedRect(caret, 1, Color);
    }

    Rect? CaretBox(List<PlacedCell> placed)
    {
        if (Caret is not { } caret)
            return null;
        var x =
            placed.Count == 0 ? Area.X + Area.Width * Align.Fraction()
            : caret < placed.Count ? placed[caret].Box.X
            : placed[^1].Box.MaxX;
        return Rect.Around(new Vector2(x, Area.Center.Y), new Vector2(CARET_WIDTH, FontSize * CARET_HEIGHT));
    }

    void DrawCell(Painter painter, PlacedCell placed)
    {
        var (cell, box, pen, size) = (Cells[placed.Index], placed.Box, placed.Pen, placed.FontSize);
        var color = cell.Style.Color is { } own ? own.WithAlpha(own.A * Color.A) : Color;
        if (cell.Glyph is { } glyph)
            painter.Glyph(glyph, pen, size, 0, color);
        else if (cell.Icon is { } name && FindIcon(name) is { } icon)
        {
            var scale = box.Width / Math.Max(icon.Size.X, icon.Size.Y);
            var texture = icon.GetTexture(scale * painter.RasterScale);
            painter.Quad(
                texture,
                painter.Snap(Rect.Around(box.Center, icon.Size * scale)),
                Rect.Unit,
                Color.White.WithAlpha(Color.A)
            );
        }

        if (cell.Style.Underline)
            painter.RoundedRect(new Rect(box.X, pen.Y - size * 0.2f, box.Width + 1, size * 0.07f), 0, color);
    }

    Sprite? FindIcon(string name)
    {
        if (int.TryParse(name, out var index) && IconSheet?.Names.ElementAtOrDefault(index) is { } listed)
            name = listed;
        var assets = Application.Current.Assets;
        return IconSheet?.Get(name) ?? assets.Load<Sprite>(ICON_PREFIX + name) ?? assets.Load<Sprite>(name);
    }

    List<PlacedCell> PlacedCells(Painter? onlySeenBy = null)
    {
        var (block, fontSize) = Fitted();
        var area = Area;
        var placed = new List<PlacedCell>();
        var y = area.MaxY - (area.Height - block.LineCount * LineHeight * fontSize) * VerticalAlign.Fraction();
        foreach (var line in block.Lines)
        {
            var height = line.Scale * LineHeight * fontSize;
            y -= height;
            var x = area.X + (area.Width - line.Width * fontSize) * Align.Fraction();
            if (onlySeenBy?.Shows(new Rect(x, y, line.Width * fontSize, height)) == false)
                continue;

            var baseline = y + height / 2 - BASELINE_DROP * line.Scale * fontSize;
            for (var i = line.Start; i < Math.Min(line.End, VisibleCharacters); i++)
            {
                var box = new Rect(x, y, Cells[i].Advance * fontSize, height);
                placed.Add(new PlacedCell(i, box, new Vector2(x, baseline), Cells[i].Style.Scale * fontSize));
                x = box.MaxX;
            }
        }
        return placed;
    }

    (TextBlock Block, float FontSize) Fitted()
    {
        var area = Area.Size;
        if (m_fitted is { } known && known.Area == area)
            return (known.Block, known.FontSize);

        var size = FontSize;
        var block = Break(area.X, size);

        // A word is cut in two only when shrinking a good deal would not save it.
        while (size > SMALLEST_FONT && (!Fits(block, size) || (block.HasCutWord && size > FontSize * 0.7f)))
            block = Break(area.X, size *= SHRINK_STEP);
        if (Align == ALIGN.CENTER && Wraps && block.Lines.Count is > 1 and <= MOST_BALANCED_LINES)
            block = Balanced(block);
        m_fitted = (area, block, size);
        return (block, size);
    }

    /// <summary>The narrowest setting in as many lines, so that centred text leaves no word alone on its last line.</summary>
    TextBlock Balanced(TextBlock block)
    {
        const float STEP = 0.5f;
        while (true)
        {
            var narrower = new TextBlock(Cells, block.Width - STEP);
            if (
                narrower.HasCutWord
                || narrower.Lines.Count != block.Lines.Count
                || narrower.Width >= block.Width
                || SplitWords(narrower) > SplitWords(block)
            )
                return block;
            block = narrower;
        }
    }

    /// <summary>
    /// Lines that end inside a run of katakana. Such a break is allowed, but it cuts a loan word in two, so balancing
    /// never adds one.
    /// </summary>
    int SplitWords(TextBlock block) =>
        block
            .Lines.SkipLast(1)
            .Count(line => line.End < Cells.Length && IsKatakana(line.End - 1) && IsKatakana(line.End));

    bool IsKatakana(int index) => Cells[index].CodePoint is >= 0x30A0 and <= 0x30FF;

    /// <summary>The air above the first line and below the last may hang outside.</summary>
    bool Fits(TextBlock block, float size) =>
        block.Width * size <= Area.Width + TOLERANCE
        && (block.LineCount * LineHeight - (LineHeight - 1)) * size <= Area.Height + TOLERANCE;

    TextBlock Break(float width, float size) => new(Cells, Wraps ? width / size : UNLIMITED);

    void Reshape<T>(ref T stored, T value)
    {
        if (Relayout(ref stored, value))
            (m_cells, m_fitted) = (null, null);
    }

    readonly record struct PlacedCell(int Index, Rect Box, Vector2 Pen, float FontSize);
}
