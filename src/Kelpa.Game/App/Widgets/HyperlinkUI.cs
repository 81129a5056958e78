namespace Kelpa.Game.App;

/// <summary>Opens the web links of its label in the browser.</summary>
public sealed class HyperlinkUI : Component
{
    protected override void OnWake()
    {
        var label = (Label)Node;
        var area = label.AddChild(new TouchArea("links").Overlay());
        area.Clicked += pointer => WebAddress.Open(label.LinkAt(pointer.Position));
    }
}
