namespace Kelpa.Game.App;

/// <summary>A glossy bar in a dark groove, with a label that is empty until code fills it.</summary>
public sealed class KitGauge : Gauge
{
    const float GROOVE = 3;

    public KitGauge(Tone tone, float height)
        : base("gauge")
    {
        (Height, MinSize) = (height, new Vector2(120, 0));
        Bar = new Panel
        {
            Radius = Theme.ROUND,
            Gloss = 0.45f,
            FillAmount = 0,
        }
            .Toned(tone)
            .Fill(GROOVE);
        Label = Kit.Outlined("", Math.Clamp(height * 0.7f, 15, 26)).CenteredAt(ANCHOR.CENTER).FillWidth();
        this.FillWidth()
            .With(
                new Panel
                {
                    Color = Theme.INK,
                    BottomColor = Theme.INK.Lighter(0.14f),
                    Radius = Theme.ROUND,
                }.Fill(),
                Bar,
                Label
            );
    }

    public Label Label { get; }

    /// <summary>Sets the bar and writes "value/max" on it.</summary>
    public void ShowCount(int value, int max)
    {
        Show(value, max);
        Label.Text = $"{value}/{max}";
    }
}
