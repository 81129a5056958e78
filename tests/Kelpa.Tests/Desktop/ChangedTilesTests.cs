using Kelpa.Desktop.Rendering;
using Kelpa.Engine.Graphics;
using Kelpa.Tests.Engine.Ui;
using EngineTexture = Kelpa.Engine.Graphics.Texture;

namespace Kelpa.Tests.Desktop;

/// <summary>Where a frame may differ from the last one drawn, to be drawn again only there.</summary>
public sealed class ChangedTilesTests : UiFixture
{
    static readonly Vector2 Window = new(1334, 750);

    readonly EngineTexture m_texture = new(4, 4, () => new byte[4 * 4 * EngineTexture.BYTES_PER_PIXEL]);
    readonly ChangedTiles m_tiles = new();
    readonly object m_still = new();

    [Fact]
    public void OnlyTheTilesThatAQuadLeftOrReachedAreDrawnAgain()
    {
        Canvas.AddChild(new Image(new Sprite(m_texture)) { Color = Color.Rgb(0x2A4D69), Fit = FIT.STRETCH }.Overlay());
        var mover = Canvas.AddChild(new Image(new Sprite(m_texture)).At(ANCHOR.TOP_LEFT, 100, -100).Sized(20, 20));

        Assert.Null(Find());
        Assert.Empty(Find()!);

        mover.At(ANCHOR.TOP_LEFT, 300, -100);
        var parts = Find()!;
        // From the top left, the quad lay over x 100-120 and now over 300-320, y 100-120: tiles 6-7 and 18-19 across,
        // 6-7 down, which GL counts from the bottom.
        Assert.Equal(
            [new PixelArea(96, 750 - 128, 32, 32), new PixelArea(288, 750 - 128, 32, 32)],
            parts.OrderBy(part => part.X)
        );
        Assert.Empty(Find()!);

        // A change of colour or picture changes the quad's tiles as a move does.
        mover.Color = Color.Rgb(0xF06A5E);
        Assert.Equal([new PixelArea(288, 750 - 128, 32, 32)], Find()!);
        m_texture.Invalidate();
        Assert.Null(Find());
    }

    [Fact]
    public void WhatMayChangeEverywhereHasTheFrameDrawnWhole()
    {
        Canvas.AddChild(new Image(new Sprite(m_texture)).Sized(40, 40));
        var still = Shown(m_still);
        Find(still);
        Assert.Empty(Find(still)!);

        foreach (
            var (world, size, isBackInParts) in (ReadOnlySpan<(WindowWorld, Vector2, bool)>)
                [
                    (still, new Vector2(800, 600), false),
                    (WindowWorld.NONE, Window, false),
                    (new WindowWorld(true, null, false, []), Window, false),
                    (Shown(new object()), Window, false),
                    // The still picture was smoothed again, the same as its copy before.
                    (still with { IsStillKept = false }, Window, true),
                    // Its copy was made again in a frame between, which may have shown other scenery.
                    (still with { StillSmoothings = 1 }, Window, false),
                ]
        )
        {
            Assert.Null(Find(world, size));
            Assert.Equal(isBackInParts, Find(still) is not null);
            Assert.Empty(Find(still)!);
        }

        // A frame not remembered leaves the next one to be drawn whole; after a forgotten one as well.
        Find(still);
        m_tiles.Forget();
        Assert.Null(Find(still));
    }

    [Fact]
    public void WhatMovesOverAStillViewIsDrawnWhereItWasAndWhereItIs()
    {
        Canvas.AddChild(new Image(new Sprite(m_texture)).Sized(40, 40));
        var moved = new PixelArea(40, 40, 30, 30);
        Find(Shown(m_still));
        // From the top, rows 680-710 of the window: tiles 42-44 down, 2-4 across.
        var tiles = new PixelArea(32, 750 - 720, 48, 48);
        Assert.Equal([tiles], Find(Shown(m_still, moved))!);
        // It has gone: where it was is drawn once more.
        Assert.Equal([tiles], Find(Shown(m_still))!);
        Assert.Empty(Find(Shown(m_still))!);
    }

    [Fact]
    public void ACamerasPictureInTheUiIsDrawnAgainEveryFrameWhereItMayHaveChanged()
    {
        Canvas.AddChild(new Image(new Sprite(new RenderTexture(64, 64))).At(ANCHOR.TOP_LEFT, 0, 0).Sized(64, 64));
        var within = new Rect(10, 20, 12, 12);
        Find(changing: within);
        for (int frame = 0; frame < 2; frame++)
            Assert.Equal([new PixelArea(0, 750 - 32, 32, 16)], Find(changing: within)!);
        // Where its camera drew last frame is drawn again too, for it may be clear now.
        Assert.Equal(
            [new PixelArea(0, 750 - 32, 32, 16), new PixelArea(32, 750 - 64, 16, 16)],
            Find(changing: new Rect(40, 50, 4, 4))!.OrderBy(part => part.X)
        );
        Assert.Equal([new PixelArea(32, 750 - 64, 16, 16)], Find(changing: new Rect(40, 50, 4, 4))!);
    }

    [Fact]
    public void ScatteredChangesAreFewPartsThatDoNotOverlapAndTooMuchIsWhole()
    {
        List<Image> dots = [];
        for (int i = 0; i < 20; i++)
        {
            dots.Add(
                Canvas.AddChild(
                    new Image(new Sprite(m_texture)).At(ANCHOR.TOP_LEFT, 40 + 61 * i, -(40 + 31 * i)).Sized(10, 10)
                )
            );
        }
        Find();
        Find();
        foreach (var dot in dots)
            dot.Color = Color.Rgb(0xF06A5E);
        var parts = Find()!;
        Assert.InRange(parts.Count, 1, ChangedTiles.MOST_PARTS);
        var whole = new PixelArea(0, 0, (int)Window.X, (int)Window.Y);
        foreach (var part in parts)
            Assert.Equal(part, part.Within(whole));
        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
                Assert.Equal(0, parts[i].Within(parts[j]).Width * parts[i].Within(parts[j]).Height);
        }
        // Every dot is inside a part.
        foreach (var dot in dots)
        {
            var at = dot.WorldCenter;
            Assert.Contains(parts, part =>
                Ui.ToPixels(at) is var p && part.Within(new PixelArea((int)p.X, (int)(750 - p.Y), 1, 1)).Width > 0
            );
        }

        // Changes scattered too widely to be put together cheaply are drawn whole.
        for (int i = 0; i < 120; i++)
        {
            dots.Add(
                Canvas.AddChild(
                    new Image(new Sprite(m_texture))
                        .At(ANCHOR.TOP_LEFT, 32 * (i % 40), -(100 + 64 * (i / 40)))
                        .Sized(8, 8)
                )
            );
        }
        Find();
        foreach (var dot in dots)
            dot.Color = Color.Rgb(0x2A4D69);
        Assert.Null(Find());

        var cover = Canvas.AddChild(new Image(new Sprite(m_texture)) { Fit = FIT.STRETCH }.Overlay());
        Find();
        cover.Color = Color.Rgb(0x2A4D69);
        Assert.Null(Find());
    }

    static WindowWorld Shown(object still, params PixelArea[] moved) => new(true, still, true, moved);

    IReadOnlyList<PixelArea>? Find(WindowWorld? world = null, Vector2? size = null, Rect? changing = null)
    {
        var list = Ui.BuildDrawList();
        var parts = m_tiles.Find(list, size ?? Window, world ?? WindowWorld.NONE, (batch, quad) =>
            changing ?? Rect.Between(quad[0].Position, quad[2].Position)
        );
        var copied = parts is null ? null : parts.ToList();
        m_tiles.Remember();
        return copied;
    }
}
