namespace Kelpa.Game.App;

/// <summary>A reward or an article: its picture on a tile, with the amount in the corner.</summary>
public sealed class ItemTile : Panel
{
    public ItemTile(Sprite? sprite, string amount, float size)
        : base("item")
    {
        this.Toned(new Tone(Color.Rgb(0xFFF6D8), Color.Rgb(0xFFDF94), Color.Rgb(0xE3AE55))).Sized(size, size);
        (Radius, BorderWidth, LipDepth) = (size * 0.22f, 3, 3);
        Image = Kit.Picture(sprite, size * 0.76f, size * 0.76f);
        Label = Kit.Outlined(amount, Math.Max(size * 0.22f, 16)).Aligned(ALIGN.END).At(ANCHOR.BOTTOM).FillWidth(5);
        this.With(Image, Label);
    }

    public Image Image { get; }
    public Label Label { get; }
}
