namespace Kelpa.Game.App;

/// <summary>A whole screen: a backdrop, and a body that keeps clear of the header.</summary>
public sealed class KitScreen : Canvas
{
    const float SIDE_MARGIN = 28;

    public KitScreen(string name, int sortOrder, Tone tone, IEnumerable<Node> children)
        : base(name, sortOrder)
    {
        Body = new RectNode("body")
            .Fill(new Edges(SIDE_MARGIN, Theme.HEADER_HEIGHT + 8, SIDE_MARGIN, 26))
            .With([.. children]);
        Backdrop = Kit.Backdrop(tone);
        this.With(Backdrop, Body);
    }

    public RectNode Body { get; }

    public RectNode Backdrop { get; }

    /// <summary>Adds a back button and a title, for a screen that is shown without the header.</summary>
    public KitScreen Titled(string title, Action onBack) =>
        this.With(
            Kit.Row(Kit.IconButton("back", "back", onBack, Tone.GOLD), Kit.Outlined(title, 40))
                .At(ANCHOR.TOP_LEFT, SIDE_MARGIN, -14)
        );
}
