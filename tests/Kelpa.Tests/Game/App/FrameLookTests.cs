/*
 * Fills the frame's dialogs, loading overlay and header layouts with long texts and large numbers,
 * then walks the visible nodes. AssertWhole looks for clipped labels, windows that reach beyond
 * the design area and Japanese buttons without a sprite. The header case is checked after each
 * layout, the others once their state is on the screen.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

/// <summary>What the frame shows keeps its text whole and on the screen, and labels Japanese buttons with icons.</summary>
public sealed class FrameLookTests
{
    const string LONG_MESSAGE =
        "通信に失敗しました。電波の良い場所でもう一度お試しください。 The connection was lost; try again where the signal is better.";

    /// <summary>
    /// Centred on the origin: x runs from -667 to 667 and y from -375 to 375.
    /// </summary>
    static readonly Rect DESIGN_AREA = new(-667, -375, 1334, 750);

    [Theory]
    [InlineData("error")]
    [InlineData("maintenance")]
    [InlineData("quit")]
    [InlineData("dialog")]
    [InlineData("loading")]
    [InlineData("header")]
    public void NothingClipsOrLeavesTheScreen(string what)
    {
        using var rig = new FrameRig();
        var game = rig.Game;
        var header = HeaderManager.Instance;
        // Wide values of seven, six and five digits, set before the case is chosen, so that a
        // header on the screen has to fit them.
        header.Init(9_999_999, 999_999, 99_999);
        switch (what)
        {
            case "error":
                game.apiCanvasManager.SetErrDialog(
                    true,
                    LONG_MESSAGE,
                    "通信エラー",
                    () => { },
                    () => { },
                    "リトライ",
                    "タイトルへ"
                );
                break;
            case "maintenance":
                game.MaintenanceDialogOpen(
                    "ただいまメンテナンス中です。",
                    "2026/07/01 10:00 〜 2026/07/01 15:00",
                    LONG_MESSAGE
                );
                break;
            case "quit":
                rig.Back();
                break;
            case "dialog":
                game.apiCanvasManager.SetDialog(true, LONG_MESSAGE, "確認", () => { }, null);
                break;
            case "loading":
                game.LoadScene(SCENE.CHARACTER_SELECT);
                break;
        }

        Action[] layouts =
        [
            header.HomeHeaderInit,
            () => header.HomeCharaSelHeaderInit(() => { }, () => { }),
            () => header.ShopHeaderInit(() => { }, () => { }),
            () => header.PresentBoxHeaderInit(() => { }, () => { }),
            header.HomeCharacterInfoHeaderInit,
            header.GetPresentHistoryHeaderInit,
        ];
        // Other cases get an empty list and skip the loop. The layouts follow one another on the
        // same header, so what one leaves behind is checked with the next.
        foreach (var layout in what == "header" ? layouts : [])
        {
            layout();
            rig.Step(2);
            AssertWhole(rig);
        }

        // Loading is looked at after one frame, because the overlay is gone once the scene has
        // settled; dialogs need the full wait to finish opening.
        rig.Step(what == "loading" ? 1 : FrameRig.SETTLE_FRAMES);
        AssertWhole(rig);
    }

    static void AssertWhole(FrameRig rig)
    {
        var shown = rig.App.Scenes.Roots.SelectMany(root => root.SelfAndDescendants(includeHidden: false)).ToList();
        Assert.All(shown.OfType<Label>(), label =>
            Assert.False(label.Overflows, $"\"{label.Text[..Math.Min(label.Text.Length, 40)]}\" is clipped")
        );
        // Assert.All accepts an empty list, so a case that shows no window passes this check.
        Assert.All(shown.OfType<KitWindow>(), window =>
        {
            var frame = window.Frame.WorldRect;
            Assert.True(
                frame.X >= DESIGN_AREA.X
                    && frame.MaxX <= DESIGN_AREA.MaxX
                    && frame.Y >= DESIGN_AREA.Y
                    && frame.MaxY <= DESIGN_AREA.MaxY,
                $"{window.Path} reaches {frame}"
            );
        });
        Assert.All(
            shown.OfType<Button>().Where(button => button.SelfAndDescendants(false).OfType<Label>().Any(IsJapanese)),
            button =>
                Assert.True(
                    button.SelfAndDescendants(false).OfType<Image>().Any(image => image.Sprite is not null),
                    $"{button.Path} has a Japanese label and no icon"
                )
        );
    }

    /// <summary>
    /// One character from U+3040 to U+9FFF is enough, a range that takes in hiragana, katakana and
    /// the common kanji; half-width kana lie outside it.
    /// </summary>
    static bool IsJapanese(Label label) => label.Text.Any(character => character is >= '\u3040' and <= '\u9FFF');
}
