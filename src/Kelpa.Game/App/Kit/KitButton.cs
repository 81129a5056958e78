namespace Kelpa.Game.App;

/// <summary>A fat button whose face presses in, and turns grey while it is not interactable.</summary>
public sealed class KitButton : Button
{
    const float DEPTH = 7;
    const float PRESSED_DEPTH = 2;
    const float HOVER_LIGHT = 0.14f;

    public KitButton(string name, string text, Action? onClick, string? icon, Tone tone)
        : base(name, onClick)
    {
        (Tone, Height, MinSize) = (tone, Theme.BUTTON_HEIGHT, new Vector2(220, 0));
        Icon = Kit.Picture(icon is null ? null : Kit.Sprite(icon), 44, 44);
        Label = Kit.Outlined(text, Theme.FONT_BUTTON);
        Content = Kit.Row(Icon, Label).Gap(8).Fill();
        Face = AddChild(
            new Panel
            {
                Radius = 24,
                BorderWidth = 3,
                Gloss = 0.38f,
                Padding = (22, 0),
                ShadowColor = Theme.SHADOW,
                ShadowBlur = 6,
                ShadowDrop = 3,
            }
                .Fill()
                .With(Content)
        );
        Refresh();
        EveryFrame(_ => Refresh());
    }

    public Tone Tone { get; set; }
    public Panel Face { get; }
    public Image Icon { get; }
    public Label Label { get; }

    /// <summary>The row of the icon and the label; a price may be added to it.</summary>
    public Stack Content { get; }

    public KitButton Toned(Tone tone) => this.Set(button => button.Tone = tone);

    /// <summary>For rows of lists and other tight places.</summary>
    public KitButton Small() => Resized(height: 52, minWidth: 130, font: 22);

    /// <summary>For cards too short for a small button.</summary>
    public KitButton Compact() => Resized(height: 44, minWidth: 100, font: 20);

    /// <summary>For the main action of a whole screen.</summary>
    public KitButton Large() => Resized(height: 104, minWidth: 320, font: 42);

    KitButton Resized(float height, float minWidth, float font)
    {
        (Height, MinSize, Icon.Size) = (height, new Vector2(minWidth, 0), new Vector2(height * 0.62f));
        (Face.Radius, Face.Padding) = (height / 3, (height * 0.3f, 0));
        (Label.FontSize, Label.OutlineWidth) = (font, Label.OutlineWidth * font / Label.FontSize);
        return this;
    }

    void Refresh()
    {
        var tone = Interactable ? Tone : Tone.GREY;
        var light = IsHovered && CanPress && !IsHeld ? HOVER_LIGHT : 0;
        Face.Toned(tone);
        (Face.Color, Face.BottomColor) = (tone.Top.Lighter(light), tone.Bottom.Lighter(light));
        Face.LipDepth = IsHeld ? PRESSED_DEPTH : DEPTH;
        Face.Offset = new Vector2(0, Face.LipDepth - DEPTH / 2);
        (Label.Color, Label.OutlineColor) = tone == Tone.CREAM ? (Theme.INK, Color.Clear) : (Color.White, tone.Edge);
        Icon.Alpha = Interactable ? 1 : 0.55f;
        Icon.SetActive(Icon.Sprite is not null);
        Label.SetActive(Label.Text.Length > 0);
    }
}
