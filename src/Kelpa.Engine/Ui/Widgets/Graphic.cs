namespace Kelpa.Engine.Ui;

/// <summary>A node that draws something in a colour of its own, which its children do not share.</summary>
public abstract class Graphic(string name) : RectNode(name)
{
    public Color Color { get; set; } = Color.White;
}
