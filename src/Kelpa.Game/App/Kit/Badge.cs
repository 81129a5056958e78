namespace Kelpa.Game.App;

/// <summary>The red count on the corner of a button.</summary>
public sealed class Badge : Panel
{
    public Badge()
        : base("badge")
    {
        this.Toned(Tone.CORAL).CenteredAt(ANCHOR.TOP_RIGHT, -8, -6).PassThrough().Hidden().Pulsing();
        (Radius, BorderWidth, BorderColor, Height, MinSize, Padding) = (
            ROUND,
            3,
            Color.White,
            36,
            new Vector2(36, 0),
            (8, 0)
        );
        (BottomColor, ShadowColor, ShadowBlur, ShadowDrop) = (Theme.ALERT, Theme.SHADOW, 4, 2);
        Label = AddChild(Kit.Body("!").Font(20).OneLine().Colored(Color.White));
        Label.FontWeight = FONT_WEIGHT.BLACK;
    }

    public Label Label { get; }

    /// <summary>Writes the count, and shows the badge only if it is above zero.</summary>
    public Badge Show(int count)
    {
        Label.Text = count.ToString();
        SetActive(count > 0);
        return this;
    }
}
