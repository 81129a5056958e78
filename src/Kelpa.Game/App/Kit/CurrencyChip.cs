/*
 * Shows an amount beside an icon on a dark pill, with an add button only when the caller supplies
 * an action for it.
 */
using System.Globalization;

namespace Kelpa.Game.App;

/// <summary>How much the player has of something.</summary>
public sealed class CurrencyChip : Panel
{
    /// <summary>
    /// The add button widens the chip by 24 and the right padding by 28, so the space between the
    /// paddings hardly changes: 102 without it, 98 with it.
    /// </summary>
    public CurrencyChip(string icon, Action? onAdd)
        : base(icon)
    {
        (Color, Radius, BorderWidth, BorderColor) = (
            Theme.INK.WithAlpha(0.78f),
            ROUND,
            2,
            Color.White.WithAlpha(0.35f)
        );
        (Size, Margin, Padding) = (
            new Vector2(onAdd is null ? 160 : 184, 42),
            new Edges(Left: 14),
            new Edges(42, 0, onAdd is null ? 16 : 44, 0)
        );
        Label = Kit.Outlined("0", 24).Aligned(ALIGN.END).Fill();
        this.With(Label, Kit.Icon(icon, 56).CenteredAt(ANCHOR.LEFT, 12));
        if (onAdd is not null)
            AddButton = AddChild(
                Kit.IconButton($"add_{icon}", "plus", onAdd, Tone.GREEN, 42).CenteredAt(ANCHOR.RIGHT, -17)
            );
    }

    public Label Label { get; }
    /// <summary>
    /// Null when the chip was built without an add action.
    /// </summary>
    public KitButton? AddButton { get; }

    public CurrencyChip Show(long amount) =>
        this.Set(chip => chip.Label.Text = amount.ToString(CultureInfo.InvariantCulture));
}
