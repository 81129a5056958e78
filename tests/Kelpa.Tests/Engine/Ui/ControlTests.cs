/*
 * Drives buttons, toggles, sliders, scrolling lists and text inputs with simulated pointers and
 * keys. Controls are put on the Canvas that comes from UiFixture, and their callbacks write to
 * m_heard, whose order and length the tests compare. Effects that take time, such as settling
 * lists, need Step before they are checked.
 */
namespace Kelpa.Tests.Engine.Ui;

public class ControlTests : UiFixture
{
    readonly List<string> m_heard = [];

    [Fact]
    public void AButtonActsBeforeItsSoundAndOnlyWhenItCan()
    {
        var button = Canvas.AddChild(NewButton("act"));
        Ui.Input.Pressed += _ => m_heard.Add("sound");
        Click(button);
        Assert.Equal(["act", "sound"], m_heard);

        // The button is 100 wide, so a pointer let go 300 away is off it and must not click.
        Drag(button, new Vector2(300, 0));
        button.Interactable = false;
        Click(button);
        (button.Interactable, button.Enabled) = (true, false);
        Click(button);
        button.Enabled = true;
        // Added last, the panel lies over the button and takes the click although it is fully
        // transparent.
        Canvas.With(new Panel { Color = Color.Clear }.Fill());
        Click(button);
        Assert.Equal(2, m_heard.Count);
    }

    [Fact]
    public void TheHigherCanvasTakesTheClick()
    {
        var lifted = NewButton("lifted");
        // Both buttons share the middle of the canvas. The later sibling would win there, but for
        // the inner canvas's sort order of 5; at -1 it falls behind.
        var inner = new Canvas("inner", sortOrder: 5).With(lifted);
        Canvas.With(inner, NewButton("later"));
        Click(lifted);
        inner.SortOrder = -1;
        Click(lifted);
        Assert.Equal(["lifted", "later"], m_heard);
    }

    [Fact]
    public void AGroupFiresOffBeforeOnAndKeepsOneOn()
    {
        var group = new ToggleGroup();
        Toggle Tab(string name) =>
            new Toggle(name, isOn => m_heard.Add($"{name} {isOn}")) { Group = group }.Sized(80, 80);
        var (a, b) = (Tab("a"), Tab("b"));
        Canvas.With(new Stack(AXIS.HORIZONTAL).With(a, b));

        a.IsOn = true;
        // Setting the same value again must raise nothing.
        a.IsOn = true;
        Click(b);
        // Clicking the toggle that is on leaves it on, so the group never ends up empty.
        Click(b);
        Assert.Equal(["a True", "a False", "b True"], m_heard);
    }

    [Fact]
    public void ASliderFollowsTheFingerClampsAndSurvivesEqualEnds()
    {
        var slider = Canvas.AddChild(new Slider { Max = 10, WholeNumbers = true }.Sized(200, 40));
        // From the middle, 42 of 200 adds 2.1 to 5, and 7.1 becomes 7 as a whole number.
        Drag(slider, new Vector2(42, 0));
        Assert.Equal(7, slider.Value);

        // With both ends at 0 the value is clamped to 0, and the fraction must be 0 rather than
        // the result of 0 / 0.
        slider.Max = 0;
        Assert.Equal((0, 0), (slider.Value, slider.Fraction));
    }

    [Fact]
    public void AScrollViewTakesDragsFromItsButtonsAndClipsThem()
    {
        var buttons = Enumerable.Range(0, 10).Select(i => NewButton($"{i}")).ToArray();
        var scroll = Canvas.AddChild(new ScrollView(new Stack(AXIS.VERTICAL).With(buttons)).Sized(200, 200));
        Assert.Equal(1, scroll.VerticalPosition);
        // Only 200 of the list's 1000 units show, so the third button is clipped away and can't be
        // clicked.
        Click(buttons[2]);
        // The drag starts on a visible button but must scroll the list, not press it.
        Drag(buttons[1], new Vector2(0, 30));
        Assert.Empty(m_heard);
        Assert.True(scroll.Distance >= 30);

        Ui.Input.Wheel(Ui.ToPixels(Vector2.Zero), -50);
        Step(30);
        Assert.Equal(0, scroll.VerticalPosition);

        // The list is at its end, 0, so the button must be brought back into view before the click
        // can reach it.
        scroll.Reveal(buttons[3]);
        Click(buttons[3]);
        Assert.Equal(["3"], m_heard);
    }

    [Fact]
    public void TheSnappingListWrapsAndReportsEveryMove()
    {
        var last = new Panel();
        var list = Canvas.AddChild(new SnapList().Sized(400, 200).With(new Panel(), new Panel(), last));
        list.Settled += page => m_heard.Add($"{page}");
        // Going back from the first page wraps to the last, and the drag to the left then wraps
        // from page 2 to 0.
        list.Previous();
        Step(15);
        Assert.Equal(Vector2.Zero, last.WorldCenter);

        Drag(list, new Vector2(-100, 0));
        Step(15);
        list.GoTo(1);
        Step(15);
        Assert.Equal(["2", "0", "1"], m_heard);
    }

    [Fact]
    public void OneFingerPressesWhileAnotherDrags()
    {
        var stick = new TouchArea().Sized(200, 200).At(ANCHOR.LEFT);
        stick.Dragged += pointer => m_heard.Add($"drag {pointer.Delta.X}");
        Canvas.With(stick, NewButton("attack"));

        var start = Ui.ToPixels(stick.WorldCenter);
        Ui.Input.PointerDown(1, start);
        Ui.Input.PointerMove(1, start + new Vector2(40, 0));
        // Clicks the middle of the canvas, where the attack button is, while pointer 1 stays down
        // on the stick.
        Click(Canvas);
        // Delta counts from the pointer's last place, so 45 after 40 gives 5.
        Ui.Input.PointerMove(1, start + new Vector2(45, 0));
        Step();
        Assert.Equal(["drag 40", "attack", "drag 5"], m_heard);
    }

    [Fact]
    public void AnInputLimitsMasksAndKeepsPairsWhole()
    {
        var input = Canvas.AddChild(
            new TextInput("name", new Label()) { CharacterLimit = 5, IsMasked = true }.Sized(200, 50)
        );
        var cuts = 0;
        input.LimitReached += () => cuts++;
        Click(input);
        // The newline is dropped, and an emoji takes two chars: a, b, 😀 and c fill the limit of 5,
        // so the last emoji is refused whole. Left and Backspace then remove the first emoji in
        // one go, and the caret stays between b and c.
        Ui.Input.Type("a\nb😀c😀");
        Ui.Input.KeyDown(KEY.LEFT);
        Ui.Input.KeyDown(KEY.BACKSPACE);
        Step();
        Assert.Equal(("abc", "●●●"), (input.Text, input.Display.Text));
        Assert.Equal(1, cuts);
        Ui.Input.Type("d");
        Step();
        Assert.Equal(("abdc", 1), (input.Text, cuts));
        // The key was pressed and never released, yet it doesn't read as held.
        Assert.False(Ui.Input.IsHeld(KEY.LEFT));

        input.SetActive(false);
        Step();
        Assert.False(Ui.Input.IsTyping);
    }

    Button NewButton(string name) => new Button(name, () => m_heard.Add(name)).Sized(100, 100);
}
