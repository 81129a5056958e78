/*
 * Lays out one toggle per entry along the given axis and reports the index of the tab that is
 * turned on. The toggles join one ToggleGroup, which holds the selection that Selected and Toggles
 * read. A click and an assignment to Selected both reach the handler through the toggle's Changed
 * event.
 */
namespace Kelpa.Game.App;

/// <summary>A bar of tabs, of which the first starts selected.</summary>
public sealed class KitTabs : Panel
{
    readonly ToggleGroup m_group = new();

    public KitTabs(AXIS axis, Action<int>? onSelect, (string Name, string Text, string? Icon)[] tabs)
        : base("tabs")
    {
        (Color, Radius, Padding) = (Theme.INK.WithAlpha(0.16f), 26, new Edges(6, 6, 6, 9));
        var bar = AddChild(new Stack(axis).Gap(axis == AXIS.HORIZONTAL ? 6 : 10).Aligned(ALIGN.STRETCH).Fill());
        foreach (var (index, tab) in tabs.Index())
        {
            var toggle = bar.AddChild(Tab(tab.Name, tab.Text, tab.Icon));
            toggle.Group = m_group;
            // Done quietly and before the Changed handler is attached, so building the bar does
            // not call onSelect.
            toggle.SetQuietly(index == 0);
            toggle.Changed += isOn =>
            {
                // A tab going off is ignored, so a move from tab 0 to tab 2 reports just 2.
                if (isOn)
                    onSelect?.Invoke(index);
            };
        }
    }

    public IReadOnlyList<Toggle> Toggles => m_group.Toggles;

    /// <summary>The colour of the selected tab.</summary>
    public Tone Tone { get; set; } = Tone.GOLD;

    /// <summary>Setting this runs the handler, as a click does.</summary>
    public int Selected
    {
        get => m_group.Selected;
        set => Toggles[value].IsOn = true;
    }

    Toggle Tab(string name, string text, string? icon)
    {
        var label = Kit.Outlined(text, 24);
        var row = Kit.Row(icon is null ? [label] : [Kit.Icon(icon, 38), label]).Gap(6);
        var face = Kit.Plate(Tone, row).Fill().Pad((16, 0));
        (face.Radius, face.LipDepth) = (20, 3);
        var toggle = new Toggle(name) { Height = 54, MinSize = new Vector2(150, 0) };
        return toggle.With(
            face,
            new PressLook(face),
            new Ticker(_ =>
            {
                // Tone is read anew each frame, so one assigned after construction, as in an
                // object initialiser, still reaches the tabs.
                face.Toned(toggle.IsOn ? Tone : Tone.CREAM);
                (label.Color, label.OutlineColor) = toggle.IsOn
                    ? (Color.White, Tone.Edge)
                    : (Theme.INK_SOFT, Color.Clear);
            })
        );
    }
}
