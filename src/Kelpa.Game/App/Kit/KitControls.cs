/*
 * Builds a switch, a checkbox, a slider and a text field by dressing plain controls in themed
 * panels. Each builder nests the visible parts under the control and returns the control itself.
 * Looks that depend on state are polled: a Ticker reads the control every frame and writes
 * colours, offsets and visibility, so a value set from code shows just as a click does. The press
 * and hover effect comes from a PressLook, which acts on the part it is given.
 */
namespace Kelpa.Game.App;

/// <summary>The looks of the small controls that need no class of their own.</summary>
static class KitControls
{
    /// <summary>
    /// The knob's offset runs from -21 to 21, so a flip covers 42 units and at 320 a second takes
    /// about 0.13 seconds.
    /// </summary>
    const float KNOB_TRAVEL = 21;
    const float KNOB_SPEED = 320;
    /// <summary>
    /// Both the counter's width and the right padding that the hint and the typed text leave for
    /// it.
    /// </summary>
    const float COUNT_ROOM = 64;
    const float COUNT_INSET = 16;

    // Room for the caret between the field's edge and its hint.
    const float HINT_INSET = 10;
    const float COUNT_BUMP_TIME = 0.3f;
    const float COUNT_BUMP_SCALE = 0.35f;

    public static Toggle Switch(string name, Action<bool>? onChange)
    {
        var toggle = new Toggle(name, onChange).Sized(92, 50);
        var knob = Knob(38).Nudge(-KNOB_TRAVEL, 1);
        var track = new Panel { Radius = Theme.ROUND, BorderWidth = 3 }
            .Fill()
            .With(knob);
        // PressLook casts its node to Control, so it is added to the toggle and is handed the
        // track as the part to squeeze; the knob, being the track's child, goes with it.
        return toggle.With(
            track,
            new PressLook(track),
            new Ticker(deltaTime =>
            {
                var tone = toggle.IsOn ? Tone.GREEN : Tone.GREY;
                track.Toned(tone);
                knob.BorderColor = knob.LipColor = tone.Edge;
                knob.Offset = knob.Offset with
                {
                    X = Maths.MoveTowards(
                        knob.Offset.X,
                        toggle.IsOn ? KNOB_TRAVEL : -KNOB_TRAVEL,
                        KNOB_SPEED * deltaTime
                    ),
                };
            })
        );
    }

    public static Toggle Checkbox(string name, string text, Action<bool>? onChange)
    {
        var toggle = new Toggle(name, onChange);
        var mark = Kit.Icon("check", 46).CenteredAt(ANCHOR.CENTER, 4, 4).Set(icon => icon.Color = Tone.GREEN.Top);
        var box = new Panel
        {
            Radius = 12,
            BorderWidth = 3,
            BorderColor = Tone.CREAM.Edge,
        }
            .Sized(42, 42)
            .With(mark);
        return toggle.With(
            Kit.Row(box, Kit.Body(text)).Gap(12),
            new PressLook(box),
            new Ticker(_ => mark.SetActive(toggle.IsOn))
        );
    }

    public static Slider Slider(string name, float min, float max, Action<float>? onChange)
    {
        // The side margin of 22 is half the 44-wide handle, which is centred on the slider's left
        // edge and so reaches past it.
        var slider = new Slider(name)
        {
            Min = min,
            Max = max,
            Margin = (22, 0),
        }.Sized(340, 52);
        slider.Bar = new Panel
        {
            Radius = Theme.ROUND,
            BorderWidth = 2,
            Gloss = 0.35f,
        }
            .Toned(Tone.TEAL)
            .Fill();
        slider.Handle = Knob(44).CenteredAt(ANCHOR.LEFT);
        slider.Changed += onChange;
        var track = new Panel
        {
            Color = Theme.TAN,
            BottomColor = Theme.SAND,
            Radius = Theme.ROUND,
            Height = 20,
        }.FillWidth(-8);
        return slider.With(track.With(slider.Bar), slider.Handle, new PressLook(slider.Handle));
    }

    public static TextInput Input(string name, string placeholder, int limit)
    {
        // Typed text starts at the left, where the caret of an empty field stands, just before the hint.
        var display = Kit.PlayerName().Font(30).Aligned(ALIGN.START).Fill();
        var hint = Kit.Body(placeholder)
            .OneLine()
            .Colored(Theme.INK_SOFT.WithAlpha(0.55f))
            .Aligned(ALIGN.START)
            .Fill()
            .Set(label => label.Padding = new Edges(HINT_INSET, 0, COUNT_ROOM, 0));
        var input = new TextInput(name, display, hint) { CharacterLimit = limit }.Sized(480, 68);
        // The count of characters against the limit; it turns coral and jumps when a typed character is dropped.
        var count = Kit.Caption().OneLine().Named("count").Sized(COUNT_ROOM, 40).At(ANCHOR.RIGHT, -COUNT_INSET);
        count.Align = ALIGN.END;
        // Seconds left of the counter's jump, shared by the limit handler, which refills it, and
        // the ticker, which runs it down. Each field captures its own.
        var bump = 0f;
        input.LimitReached += () => bump = COUNT_BUMP_TIME;
        var box = new Panel
        {
            Color = Color.Rgb(0xF7F1E8),
            BottomColor = Color.White,
            Radius = 18,
            BorderWidth = 4,
            Padding = (20, 0),
        }
            .Fill()
            .With(hint, display, count);
        return input.With(
            box,
            new Ticker(deltaTime =>
            {
                box.BorderColor = input.IsFocused ? Tone.TEAL.Bottom : Theme.TAN;
                // A limit of zero or less means no counter: it is hidden, the field does not count
                // as full, and the typed text gets the room back.
                count.SetActive(input.CharacterLimit > 0);
                count.Text = $"{input.Text.Length}/{input.CharacterLimit}";
                var isFull = input.CharacterLimit > 0 && input.Text.Length >= input.CharacterLimit;
                count.Color = isFull ? Theme.CORAL : Theme.INK_SOFT;
                bump = Math.Max(0, bump - deltaTime);
                // The scale falls in a straight line from 1.35 to 1: with 0.15 of the 0.3 seconds
                // left it is 1 + 0.35 * 0.5 = 1.175.
                count.LocalScale = new Vector3(1 + COUNT_BUMP_SCALE * bump / COUNT_BUMP_TIME);
                // Reads ActiveSelf, so it has to follow the SetActive above to act on this frame's
                // limit.
                display.Padding = new Edges(0, 0, count.ActiveSelf ? COUNT_ROOM : 0, 0);
            })
        );
    }

    static Panel Knob(float size) =>
        new Panel
        {
            Radius = Theme.ROUND,
            BorderWidth = 3,
            LipDepth = 2,
        }
            .Toned(Tone.CREAM)
            .Sized(size, size);
}
