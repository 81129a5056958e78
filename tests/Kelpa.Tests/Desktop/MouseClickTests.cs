/*
 * Covers mouse clicks from the desktop side: button events replayed into the UI, the lookup of the
 * functions that the hook needs, and the refusal of broken ELF files. The click test places its
 * events at the buttons' centres, replays them in one go and then steps the UI once, so several
 * clicks fall within a single step.
 */
using Kelpa.Desktop.Platform;
using Kelpa.Tests.Engine.Ui;

namespace Kelpa.Tests.Desktop;

public sealed class MouseClickTests : UiFixture
{
    readonly List<string> m_heard = [];

    [Theory]
    [InlineData("down a, up a", "a")]
    [InlineData("down a, up a, down b, up b", "a b")]
    [InlineData("down a, up b", "")]
    [InlineData("down a, up a, down a, up a", "a a")]
    public void EveryClickBetweenTwoPollsReachesTheUiInOrder(string events, string heard)
    {
        var a = Canvas.AddChild(NewButton("a").At(ANCHOR.LEFT, 100));
        var b = Canvas.AddChild(NewButton("b").At(ANCHOR.RIGHT, -100));
        var buttons = new Dictionary<string, RectNode> { ["a"] = a, ["b"] = b };
        Step();

        // Each entry is an action and a button's name; the query is lazy, so positions are worked
        // out when Replay reads them, after the first Step.
        var clicks = events
            .Split(", ")
            .Select(e => e.Split(' '))
            .Select(e => new MouseButtonEvent(e[0] == "down", Ui.ToPixels(buttons[e[1]].WorldCenter)));
        new DesktopInput().Replay(Ui.Input, clicks);
        Step();

        // Joining an empty list gives an empty string, which is what a press on one button
        // released over another expects.
        Assert.Equal(heard, string.Join(' ', m_heard));
    }

    [Fact]
    public void TheHookFindsGlfwInRaylibsOwnSymbolTable()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.NotNull(MouseButtonHook.TryInstall());
            return;
        }
        // This also checks that the table's addresses agree with what the loaded library exports.
        Assert.Equal(2, MouseButtonHook.FindFunctions().Values.Count(address => address != 0));
    }

    [Fact]
    public void AFileThatIsNoWholeElfIsRefused()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not a library");
            Assert.Throws<InvalidDataException>(() => ElfSymbols.FindFunctions(path, new HashSet<string>()));

            // A header whose sections lie past the end of the file.
            var header = new byte[0x40];
            "\u007fELF"u8.CopyTo(header);
            (header[4], header[5], header[0x29], header[0x3A], header[0x3C]) = (2, 1, 1, 0x40, 1);
            // Byte 0x29 is the second of the little-endian section offset, so the table is said to
            // start at 0x100, while the file ends at 0x40.
            File.WriteAllBytes(path, header);
            Assert.Throws<InvalidDataException>(() => ElfSymbols.FindFunctions(path, new HashSet<string>()));
        }
        finally
        {
            File.Delete(path);
        }
    }

    Button NewButton(string name) => new Button(name, () => m_heard.Add(name)).Sized(100, 100);
}
