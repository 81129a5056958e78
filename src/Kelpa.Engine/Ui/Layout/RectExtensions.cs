namespace Kelpa.Engine.Ui;

/// <summary>Short words for laying nodes out. Each returns its node, so they chain.</summary>
public static class RectExtensions
{
    /// <summary>Pins the node's corner or edge to the same of its parent, moved by an offset (y up). It then floats.</summary>
    public static T At<T>(this T node, ANCHOR anchor, float x = 0, float y = 0)
        where T : RectNode
    {
        node.AnchorMin = node.AnchorMax = node.Pivot = anchor.Fraction();
        node.Offset = new Vector2(x, y);
        node.Floats = true;
        return node;
    }

    /// <summary>Like <see cref="At{T}"/>, but it is the node's middle that sits there.</summary>
    public static T CenteredAt<T>(this T node, ANCHOR anchor, float x = 0, float y = 0)
        where T : RectNode
    {
        node.At(anchor, x, y).Pivot = ANCHOR.CENTER.Fraction();
        return node;
    }

    /// <summary>Stretches the node over its parent; in a stack, over the room that the others leave.</summary>
    public static T Fill<T>(this T node, Edges margin = default)
        where T : RectNode
    {
        (node.AnchorMin, node.AnchorMax, node.Margin) = (Vector2.Zero, Vector2.One, margin);
        return node;
    }

    /// <summary>Stretches the node over its parent, outside the parent's layout and padding.</summary>
    public static T Overlay<T>(this T node, Edges margin = default)
        where T : RectNode
    {
        node.Floats = true;
        return node.Fill(margin);
    }

    public static T FillWidth<T>(this T node, float margin = 0)
        where T : RectNode
    {
        (node.AnchorMin, node.AnchorMax) = (node.AnchorMin with { X = 0 }, node.AnchorMax with { X = 1 });
        node.Margin = node.Margin with { Left = margin, Right = margin };
        return node;
    }

    public static T FillHeight<T>(this T node, float margin = 0)
        where T : RectNode
    {
        (node.AnchorMin, node.AnchorMax) = (node.AnchorMin with { Y = 0 }, node.AnchorMax with { Y = 1 });
        node.Margin = node.Margin with { Top = margin, Bottom = margin };
        return node;
    }

    public static T Sized<T>(this T node, float width, float height)
        where T : RectNode => node.Wide(width).Tall(height);

    public static T Wide<T>(this T node, float width)
        where T : RectNode => node.Set(each => each.Width = width);

    public static T Tall<T>(this T node, float height)
        where T : RectNode => node.Set(each => each.Height = height);

    /// <summary>Takes a share of the spare room in a stack.</summary>
    public static T Grow<T>(this T node, float weight = 1)
        where T : RectNode => node.Set(each => each.Weight = weight);

    public static T Pad<T>(this T node, Edges padding)
        where T : RectNode => node.Set(each => each.Padding = padding);

    /// <summary>Shifts the node from where its layout puts it.</summary>
    public static T Nudge<T>(this T node, float x, float y)
        where T : RectNode => node.Set(each => each.Offset += new Vector2(x, y));

    /// <summary>Turns the node anticlockwise.</summary>
    public static T Tilt<T>(this T node, float degrees)
        where T : RectNode => node.Set(each => each.LocalEulerAngles = new Vector3(0, 0, degrees));

    /// <summary>Lets pointers pass through the node and all that is in it.</summary>
    public static T PassThrough<T>(this T node)
        where T : RectNode => node.Set(each => each.IgnoresPointer = true);

    public static T Named<T>(this T node, string name)
        where T : Node => node.Set(each => each.Name = name);

    public static T Hidden<T>(this T node)
        where T : Node => node.Set(each => each.SetActive(false));

    /// <summary>Adjusts a node in the middle of a nested layout.</summary>
    public static T Set<T>(this T node, Action<T> change)
        where T : Node
    {
        change(node);
        return node;
    }
}
