/*
 * Checks where layout puts nodes, how Label wraps and hits links, and what ends up in the draw
 * list. Nodes are placed on the Canvas from UiFixture and read back through their world
 * rectangles, with no step between a change and its check. Canvas coordinates have their origin in
 * the middle and y pointing up. The last tests call Ui.BuildDrawList and look at its batches and
 * vertices, or read the pixels of sprites.
 */
namespace Kelpa.Tests.Engine.Ui;

public class LayoutTests : UiFixture
{
    [Fact]
    public void AnchorsFollowTheWindowThroughPlainNodes()
    {
        // The canvas is 750 high and about 1334 wide, so the right edge is at 667 and the box
        // begins at 667 - 10 - 100 = 557. At 4000 by 1500 the height stays 750 and the width
        // becomes 2000: 1000 - 110 = 890.
        var corner = Box(100, 50).At(ANCHOR.TOP_RIGHT, -10, -10);
        Canvas.With(new Node().With(corner));
        Assert.Equal(new Rect(557, 315, 100, 50), corner.WorldRect);

        App.Service<Screen>().Size = new Vector2(4000, 1500);
        Assert.Equal(new Rect(890, 315, 100, 50), corner.WorldRect);
    }

    [Fact]
    public void AStackSharesItsRoomAndSkipsHiddenChildren()
    {
        var (first, rest) = (Box(100, 40), new RectNode().Grow());
        // The growing child gets what is left: 400 - 100 - 50 - 2 * 10 = 230. With the first one
        // hidden, its width and one gap are freed: 400 - 50 - 10 = 340, from the left edge at
        // -200.
        Canvas.With(new Stack(AXIS.HORIZONTAL).Gap(10).Wide(400).With(first, rest, Box(50, 60)));
        Assert.Equal(230, rest.Size.X);

        first.SetActive(false);
        Assert.Equal((-200, 340), (rest.WorldRect.X, rest.Size.X));
    }

    [Fact]
    public void AGridWrapsAndFollowsTheSiblingOrder()
    {
        // A width of 210 holds exactly two boxes of 100 and a gap of 10, so the third starts a new
        // row.
        var grid = Canvas.AddChild(new Grid { Spacing = new Vector2(10), Width = 210 });
        var last = Box(100, 100);
        grid.With(Box(100, 100), Box(100, 100), last);
        Assert.Equal(new Vector2(-55, -55), last.WorldCenter);

        // As the second child it moves to the top right, and the grid must lay itself out again
        // for that.
        last.SetSiblingIndex(1);
        Assert.Equal(new Vector2(55, 55), last.WorldCenter);
    }

    [Theory]
    [InlineData("The quick little toy winds itself up and runs away")]
    [InlineData("ぜんまいじかけのおもちゃが、まちじゅうをにげまわる。")]
    public void TextWrapsAndThenShrinks(string text)
    {
        var label = Canvas.AddChild(new Label(text).Wide(240));
        // With a free height the label wraps and grows at its full font size. Only the fixed
        // height below makes it shrink.
        Assert.True(label.Size.Y > 2 * label.FontSize);
        Assert.Equal(label.FontSize, label.ShownFontSize);

        label.Height = 40;
        Assert.True(label.ShownFontSize < label.FontSize);
        Assert.False(label.Overflows);
    }

    [Fact]
    public void BalancedLinesKeepAKatakanaWordWhole()
    {
        // Narrow enough that the amount goes to a second line; balancing would move half the word down with it.
        var label = Canvas.AddChild(new Label("<link=word>スカウトチケット</link>x1").Wide(220));
        // Half a line above or below the centre is the middle of the first or second of two lines.
        var (centre, line) = (label.WorldCenter, label.FontSize * label.LineHeight / 2);
        Assert.Equal("word", label.LinkAt(centre + new Vector2(90, line)));
        // Part of the word on the second line would reach this far to the left; the short amount
        // alone doesn't.
        Assert.Null(label.LinkAt(centre + new Vector2(-40, -line)));
    }

    [Fact]
    public void MarkupGivesLinksUnlessItIsOff()
    {
        // A "<" before a space or a digit opens no tag and stays in the text, while real tags
        // vanish from it.
        var label = Canvas.AddChild(
            new Label("a < b <link=\"https://example.com\">read the <b>terms</b> here</link> <3 ok")
        );
        Assert.Equal("a < b read the terms here <3 ok", label.PlainText);
        Assert.Equal("https://example.com", label.LinkAt(label.WorldCenter));
        // Four units in from the left edge is the "a", before the link begins.
        Assert.Null(label.LinkAt(new Vector2(label.WorldRect.X + 4, 0)));

        label.HasMarkup = false;
        Assert.Equal(label.Text, label.PlainText);
    }

    [Fact]
    public void TheDrawListFadesClipsAndLeavesOutWhatIsScrolledAway()
    {
        // The rows are 20,000 high in a view of 200, so nearly all of them must be left out.
        var rows = new Stack(AXIS.VERTICAL).With([
            .. Enumerable.Range(0, 200).Select(_ => new Panel().Sized(100, 100)),
        ]);
        Canvas.With(new ScrollView(rows) { Alpha = 0.5f }.Sized(200, 200));

        var list = Ui.BuildDrawList();
        // The clip counts from the window's corner, not its middle: 667 - 100 = 567 and 375 - 100
        // = 275.
        Assert.Equal(new Rect(567, 275, 200, 200), Assert.Single(list.Batches).Clip);
        // Leaves room for five panels of nine quads each, far fewer than 200.
        Assert.InRange(list.Vertices.Length, 1, 5 * 9 * DrawList.QUAD);
        // The view's alpha of 0.5 reaches its children's vertices: 255 * 0.5 rounds to 128.
        Assert.Equal(128, list.Vertices[0].A);
    }

    /// <summary>Only a solid panel over the whole window hides the world and what was drawn before it.</summary>
    [Fact]
    public void AnOpaqueCoverOfTheWindowHidesWhatLiesUnderIt()
    {
        Canvas.AddChild(new Panel { Color = Color.Rgb(0xF06A5E), Radius = 8 }.Sized(200, 100));
        var cover = Canvas.AddChild(new Panel { Color = Color.White }.Overlay());
        Canvas.AddChild(new Panel { Color = Color.Black }.Sized(50, 50));

        var list = Ui.BuildDrawList();
        Assert.True(list.HidesWorld);
        // At least the batch under the cover is skipped, and at least one remains to be shown.
        Assert.InRange(list.FirstShownBatch, 1, list.Batches.Count - 1);
        var shown = list.Batches.Skip(list.FirstShownBatch).Sum(batch => batch.Count);
        // Skipped batches stay in the list, so all counts together must still give every vertex.
        Assert.Equal(list.Vertices.Length, list.Batches.Take(list.FirstShownBatch).Sum(batch => batch.Count) + shown);

        // Each action spoils one condition: full alpha, a solid colour, square corners or covering
        // the whole window. The cover is restored before each, so that one change alone must bring
        // the world back.
        foreach (
            var unsealed in (Action[])
                [
                    () => cover.Alpha = 0.9f,
                    () => cover.Color = Color.White.WithAlpha(0.5f),
                    () => cover.Radius = 20,
                    () => cover.AnchorMax = new Vector2(0.5f, 1),
                ]
        )
        {
            (cover.Alpha, cover.Color, cover.Radius) = (1, Color.White, 0);
            cover.Overlay();
            unsealed();
            list = Ui.BuildDrawList();
            Assert.False(list.HidesWorld);
            Assert.Equal(0, list.FirstShownBatch);
        }
    }

    [Fact]
    public void EverySpriteDrawsSomething()
    {
        var files = App.Assets.Files.Where(file => file.Extension == ".svg").ToList();
        Assert.NotEmpty(files);
        // A sprite that failed to draw would leave only zeros in its pixels.
        Assert.All(files, file =>
            Assert.Contains(App.Assets.Require<Sprite>(file.Address).GetTexture(0.25f).ReadPixels(), value => value > 0)
        );
        Assert.NotNull(App.Assets.Require<SpriteAtlas>("Atlas_Common_Icon").Get("common_icon_chest03"));
    }

    static RectNode Box(float width, float height) => new RectNode().Sized(width, height);
}
