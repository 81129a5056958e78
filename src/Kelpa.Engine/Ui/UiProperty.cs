namespace Kelpa.Engine.Ui;

/// <summary>What animator tracks can drive on UI nodes, beside position, scale, rotation and visibility.</summary>
public static class UiProperty
{
    /// <summary>The alpha of a node with all that is in it.</summary>
    public static readonly AnimatedProperty ALPHA = AnimatedProperty.OfFloat(
        node => (node as RectNode)?.Alpha ?? 1,
        (node, value) => (node as RectNode)?.Alpha = value
    );

    public static readonly AnimatedProperty TINT = new(
        node => ((RectNode)node).Tint.ToVector(),
        (node, value) => ((RectNode)node).Tint = Color.FromVector(value)
    );

    /// <summary>The own colour of a panel, an image or a label.</summary>
    public static readonly AnimatedProperty COLOR = new(
        node => ((Graphic)node).Color.ToVector(),
        (node, value) => ((Graphic)node).Color = Color.FromVector(value)
    );

    /// <summary>The fill amount of an image.</summary>
    public static readonly AnimatedProperty FILL = AnimatedProperty.OfFloat(
        node => ((Image)node).FillAmount,
        (node, value) => ((Image)node).FillAmount = value
    );

    public static readonly AnimatedProperty SIZE = AnimatedProperty.Of(
        node => new Vector3(((RectNode)node).Size, 0),
        (node, value) => ((RectNode)node).Size = value.XY()
    );
}
