/*
 * Sizes and places children along one axis. MeasureContent answers how large the stack would like
 * to be, and Arrange later places the children in the area it really got. Both start from
 * NaturalSizes and let Share rewrite that array in place to fit a length, with Length adding up
 * sizes, margins and spacing.
 */
namespace Kelpa.Engine.Ui;

/// <summary>
/// Lines its shown children up, left to right or top to bottom. Children that grow share the spare room;
/// when room is short, those of no fixed length give way.
/// </summary>
public class Stack(AXIS axis, string name = "") : RectNode(name)
{
    public AXIS Axis { get; } = axis;
    public float Spacing
    {
        get;
        set => Relayout(ref field, value);
    }

    /// <summary>Where the children sit across the stack.</summary>
    public ALIGN Align
    {
        get;
        set => Relayout(ref field, value);
    } = ALIGN.CENTER;

    /// <summary>Where the children sit along the stack.</summary>
    public ALIGN Justify
    {
        get;
        set => Relayout(ref field, value);
    } = ALIGN.CENTER;

    /// <summary>
    /// Used as a Vector2 index, where 0 is X and 1 is Y, so it depends on the order of the AXIS
    /// values.
    /// </summary>
    int Along => (int)Axis;
    int Across => 1 - Along;
    AXIS CrossAxis => (AXIS)Across;

    public Stack Gap(float spacing) => this.Set(stack => stack.Spacing = spacing);

    public Stack Aligned(ALIGN across) => this.Set(stack => stack.Align = across);

    public Stack Justified(ALIGN along) => this.Set(stack => stack.Justify = along);

    protected override Vector2 MeasureContent(float maxWidth)
    {
        var children = LaidOutChildren();
        var sizes = NaturalSizes(children, maxWidth);
        // Only a row is squeezed here, as narrower children may come out taller and so change the
        // height. An unlimited width never gets this far.
        if (Axis == AXIS.HORIZONTAL && Length(children, sizes) > maxWidth)
            Share(children, sizes, maxWidth);

        var size = Vector2.Zero;
        size[Along] = Length(children, sizes);
        for (var i = 0; i < sizes.Length; i++)
            size[Across] = Math.Max(size[Across], sizes[i][Across] + children[i].Margin.Total[Across]);
        return size;
    }

    protected override void Arrange(List<RectNode> children, Rect area)
    {
        var sizes = NaturalSizes(children, area.Width);
        Share(children, sizes, area.Size[Along]);
        // Negative if fixed children overflow. Centred, 140 of children in 100 leaves -40 and
        // starts the cursor at -20, so both ends stick out equally.
        var spare = area.Size[Along] - Length(children, sizes);
        var gap =
            Spacing + (Justify == ALIGN.STRETCH && sizes.Length > 1 ? Math.Max(spare, 0) / (sizes.Length - 1) : 0);

        // Worked out from the top left, as the children are read.
        var cursor = Vector2.Zero;
        cursor[Along] = spare * Justify.Fraction();
        for (var i = 0; i < sizes.Length; i++)
        {
            var (child, size) = (children[i], sizes[i]);
            var room = Math.Max(area.Size[Across] - child.Margin.Total[Across], 0);
            // Differing anchors win over a fixed length across the stack. Otherwise a fixed child
            // keeps its length even beyond the room, and the rest are capped to it.
            if (child.Stretches(CrossAxis))
                size[Across] = room;
            else if (!child.IsFixed(CrossAxis))
                size[Across] = Align == ALIGN.STRETCH ? room : Math.Min(size[Across], room);
            // STRETCH has a fraction of 0, so it is swapped for CENTER; a fixed child in a
            // stretching stack would otherwise sit at the start.
            cursor[Across] = (room - size[Across]) * (Align == ALIGN.STRETCH ? ALIGN.CENTER : Align).Fraction();
            child.Place(
                new Vector2(area.X + cursor.X + child.Margin.Left, area.MaxY - cursor.Y - child.Margin.Top - size.Y),
                size
            );
            cursor[Along] += size[Along] + child.Margin.Total[Along] + gap;
        }
    }

    static Vector2[] NaturalSizes(List<RectNode> children, float maxWidth) =>
        [.. children.Select(child => child.Measure(Math.Max(maxWidth - child.Margin.Total.X, 0)))];

    /// <summary>
    /// An explicit weight comes first; a child stretched along the axis counts as 1, which is how
    /// Fill grows without Grow.
    /// </summary>
    float WeightOf(RectNode child) =>
        child.Weight > 0 ? child.Weight
        : child.Stretches(Axis) ? 1
        : 0;

    float Length(List<RectNode> children, Vector2[] sizes) =>
        Spacing * Math.Max(sizes.Length - 1, 0)
        + children.Select((child, i) => sizes[i][Along] + child.Margin.Total[Along]).Sum();

    /// <summary>Fits the sizes to a length.</summary>
    void Share(List<RectNode> children, Vector2[] sizes, float length)
    {
        float weights = 0;
        var yielding = new List<int>();
        for (var i = 0; i < sizes.Length; i++)
        {
            weights += WeightOf(children[i]);
            // Growing children count as nothing at first, even with a fixed length, so spare is
            // what the others leave.
            if (WeightOf(children[i]) > 0)
                sizes[i][Along] = 0;
            else if (!children[i].IsFixed(Axis))
                yielding.Add(i);
        }

        var spare = length - Length(children, sizes);
        if (spare < 0)
        {
            // The longest give way first, so that a short label beside a long one stays whole.
            var room = Math.Max(spare + yielding.Sum(i => sizes[i][Along]), 0);
            var left = yielding.Count;
            foreach (var i in yielding.OrderBy(i => sizes[i][Along]).ToList())
            {
                // Shortest first, each takes at most an even part of what remains. Lengths 20, 50
                // and 80 in a room of 100 become 20, 40 and 40.
                Resize(i, Math.Min(sizes[i][Along], room / left--));
                room -= sizes[i][Along];
            }
        }
        for (var i = 0; i < sizes.Length; i++)
        {
            // Spare 90 with weights 1 and 2 gives 30 and 60; when room is short, growing children
            // get 0.
            if (WeightOf(children[i]) > 0)
                Resize(i, Math.Max(spare, 0) * WeightOf(children[i]) / weights);
        }

        // A new width can change the height, so a row measures the child again, then forces X
        // because the child may ask for less. In a column the width stands and only Y changes.
        void Resize(int index, float along) =>
            sizes[index] =
                Axis == AXIS.HORIZONTAL
                    ? children[index].Measure(along) with
                    {
                        X = along,
                    }
                    : sizes[index] with
                    {
                        Y = along,
                    };
    }
}
