using Kelpa.Desktop.Rendering;
using Kelpa.Engine.Graphics;
using Kelpa.Tests.Engine.Ui;
using EngineTexture = Kelpa.Engine.Graphics.Texture;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using Texture2D = Raylib_cs.Texture2D;

namespace Kelpa.Tests.Desktop;

/// <summary>How the UI's runs that stand still are kept as pictures, each on a texture of its own.</summary>
public sealed class KeptLayersTests : UiFixture
{
    static readonly Vector2 Window = new(1334, 750);

    readonly EngineTexture m_texture = new(4, 4, () => new byte[4 * 4 * EngineTexture.BYTES_PER_PIXEL]);
    readonly Dictionary<uint, (int Width, int Height)> m_live = [];
    readonly List<Image> m_movers = [];
    uint m_made;
    int m_groups;
    int m_frame;

    [Fact]
    public void RunsThatShareTilesKeepTexturesOfTheirOwnWithinTheBudget()
    {
        using var layers = new KeptLayers(Load, target => Assert.True(m_live.Remove(target.Id)));
        // Two runs, cut apart by a quad that moves every frame, that overlap by a few pixels.
        var left = Group(0, 0, 200, 160);
        Mover();
        Group(190, 0, 200, 160);
        Mover();

        Assert.Empty(Kept(layers));
        var kept = Kept(layers);
        Assert.Equal(2, kept.Count);
        Assert.True(Tiles(layers, kept[0]).Overlaps(Tiles(layers, kept[1])));
        Assert.NotEqual(kept[0].Regions[0].Target.Id, kept[1].Regions[0].Target.Id);
        foreach (var layer in kept)
        {
            // Each texture is the box around its tiles, and no bigger.
            var tiles = Tiles(layers, layer);
            int x = tiles.Min(tile => tile.X) * KeptLayers.TILE,
                y = tiles.Min(tile => tile.Y) * KeptLayers.TILE;
            var region = Assert.Single(layer.Regions);
            Assert.Equal((x, y), (region.X, region.Y));
            Assert.Equal((tiles.Max(tile => tile.X) + 1) * KeptLayers.TILE - x, region.Target.Texture.Width);
            Assert.Equal((tiles.Max(tile => tile.Y) + 1) * KeptLayers.TILE - y, region.Target.Texture.Height);
            layer.IsDrawn = true;
        }
        Assert.Equal(m_live.Values.Sum(size => (long)size.Width * size.Height), layers.Pixels);
        Assert.Equal(kept, Kept(layers));
        Assert.All(kept, layer => Assert.True(layer.IsDrawn));

        // A run that changes is drawn as it is; once it stands again, it is kept anew on the texture it had.
        foreach (var image in left)
            image.Color = Color.Rgb(0xF06A5E);
        Assert.Equal([kept[1]], Kept(layers));
        var again = Kept(layers);
        Assert.Equal(2, again.Count);
        Assert.NotSame(kept[0], again[0]);
        Assert.False(again[0].IsDrawn);
        Assert.Equal(kept[0].Regions[0].Target.Id, again[0].Regions[0].Target.Id);
        Assert.Equal(2, m_live.Count);

        // Runs the size of the window are kept while the budget has room; the rest are drawn as they are.
        long budget = (long)(KeptLayers.BUDGET_WINDOWS * Window.X * Window.Y);
        int fits = (int)((budget - layers.Pixels) / (long)(Window.X * Window.Y));
        Assert.InRange(fits, 1, 2);
        List<List<Image>> covers = [];
        for (int i = 0; i < 3; i++)
        {
            covers.Add(Group(0, 0, 0, 0, isWhole: true));
            Mover();
        }
        Kept(layers);
        var (parts, all) = Plan(layers);
        Assert.Equal(2 + fits, all.Count);
        Assert.Equal(
            new Vector2(Window.X, Window.Y),
            new Vector2(all[^1].Regions[0].Target.Texture.Width, all[^1].Regions[0].Target.Texture.Height)
        );
        Assert.Null(parts[^1].Layer);
        Assert.InRange(layers.Pixels, 0, budget);

        // Textures of runs gone wait a while for a run of their size, then go.
        foreach (var image in covers.SelectMany(images => images))
            image.SetActive(false);
        Assert.Equal(2, Kept(layers).Count);
        Assert.Equal(2 + fits, m_live.Count);
        for (int i = 0; i < 200; i++)
            Kept(layers);
        Assert.Equal(2, m_live.Count);

        layers.Clear();
        Assert.Empty(m_live);
        Assert.Equal(0, layers.Pixels);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ARunWhosePartsShareNoTileKeepsThemApartOnTexturesOfTheirOwnBoxes(int spread)
    {
        using var layers = new KeptLayers(Load, target => Assert.True(m_live.Remove(target.Id)));
        var other = new EngineTexture(4, 4, () => new byte[4 * 4 * EngineTexture.BYTES_PER_PIXEL]);
        // One run: a bar at the top, one at the foot, and one over the end of the first, in that order; with a
        // wider spread, more bars along the foot, each of another picture than the one before it.
        Group(0, 0, 300, 40);
        for (int i = 0; i < spread; i++)
            Group(100 + 400 * i, 700, 200, 40, i % 2 == 0 ? other : null);
        Group(280, 20, 100, 40, spread % 2 == 1 ? null : other);
        Mover();

        Kept(layers);
        var layer = Assert.Single(Kept(layers));
        var regions = layer.Regions;
        Assert.Equal(Math.Min(KeptLayers.MOST_REGIONS, 1 + spread), regions.Count);
        // Every piece is drawn once, in the order of the list, and the first bar with the one over it.
        var pieces = regions.SelectMany(region => region.Pieces).Order().ToList();
        Assert.Equal(Enumerable.Range(0, pieces.Count), pieces);
        Assert.All(regions, region => Assert.Equal(region.Pieces.Order(), region.Pieces));
        Assert.Contains(regions, region => region.Pieces.Contains(0) && region.Pieces.Contains(pieces[^1]));

        HashSet<(int X, int Y)> all = [];
        foreach (var region in regions)
        {
            var tiles = Tiles(layers, region.Mask);
            Assert.False(all.Overlaps(tiles));
            all.UnionWith(tiles);
            int x = tiles.Min(tile => tile.X) * KeptLayers.TILE,
                y = tiles.Min(tile => tile.Y) * KeptLayers.TILE;
            Assert.Equal((x, y), (region.X, region.Y));
            // Cut at the window's edge.
            Assert.Equal(
                Math.Min((int)Window.X, (tiles.Max(tile => tile.X) + 1) * KeptLayers.TILE) - x,
                region.Target.Texture.Width
            );
            Assert.Equal(
                Math.Min((int)Window.Y, (tiles.Max(tile => tile.Y) + 1) * KeptLayers.TILE) - y,
                region.Target.Texture.Height
            );
        }
        Assert.Equal(Tiles(layers, layer.Mask), all);
        // Far less than the box round the whole run, which reaches from the top of the window to its foot.
        Assert.Equal(m_live.Values.Sum(size => (long)size.Width * size.Height), layers.Pixels);
        Assert.InRange(layers.Pixels, 1, (long)(Window.X * Window.Y / 4));

        layers.Clear();
        Assert.Empty(m_live);
    }

    [Fact]
    public void AGroupOfARunThatChangesLeavesTheOtherGroupsPicturesAsTheyWere()
    {
        using var layers = new KeptLayers(Load, target => Assert.True(m_live.Remove(target.Id)));
        var other = new EngineTexture(4, 4, () => new byte[4 * 4 * EngineTexture.BYTES_PER_PIXEL]);
        Group(0, 0, 300, 40);
        var foot = Group(600, 700, 300, 40, other);
        Mover();
        Kept(layers);
        var layer = Assert.Single(Kept(layers));
        layer.IsDrawn = true;
        var top = Assert.Single(layer.Regions, region => region.Y == 0);

        // The foot changes: the top stands alone, on the picture that it had, and the foot is drawn as it is.
        foreach (var image in foot)
            image.Color = Color.Rgb(0xF06A5E);
        var alone = Assert.Single(Kept(layers));
        var region = Assert.Single(alone.Regions);
        Assert.Equal((top.Target.Id, true), (region.Target.Id, region.IsDrawn));

        // Once the foot stands again, only its picture is drawn anew.
        var again = Assert.Single(Kept(layers));
        Assert.Equal(2, again.Regions.Count);
        Assert.All(again.Regions, part => Assert.Equal(part.Y == 0, part.IsDrawn));
        Assert.Equal(top.Target.Id, again.Regions.Single(part => part.Y == 0).Target.Id);
        Assert.False(again.IsDrawn);
    }

    RenderTexture2D Load(int width, int height)
    {
        var id = ++m_made;
        m_live[id] = (width, height);
        return new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Width = width, Height = height },
        };
    }

    /// <summary>Pictures stacked on one rectangle, so that drawing them costs more than laying one over.</summary>
    List<Image> Group(float x, float y, float width, float height, EngineTexture? texture = null, bool isWhole = false)
    {
        // Each of its own colour, for runs that are alike are kept once.
        m_groups++;
        List<Image> images = [];
        for (int i = 0; i < 3; i++)
        {
            var image = new Image(new Sprite(texture ?? m_texture))
            {
                Color = Color.White.WithAlpha(0.2f + 0.1f * m_groups),
                Fit = FIT.STRETCH,
            };
            images.Add(
                Canvas.AddChild(isWhole ? image.Overlay() : image.At(ANCHOR.TOP_LEFT, x, -y).Sized(width, height))
            );
        }
        return images;
    }

    void Mover() => m_movers.Add(Canvas.AddChild(new Image(new Sprite(m_texture)).Sized(8, 8)));

    (IReadOnlyList<KeptLayers.Part> Parts, List<KeptLayers.Layer> Layers) Plan(KeptLayers layers)
    {
        m_frame++;
        foreach (var mover in m_movers)
            mover.At(ANCHOR.TOP_LEFT, 600 + m_frame % 7 * 3, -600);
        var list = Ui.BuildDrawList();
        var (_, parts) = layers.Plan(list, Window, list.FirstShownBatch);
        return (parts, [.. parts.Where(part => part.Layer is not null).Select(part => part.Layer!)]);
    }

    List<KeptLayers.Layer> Kept(KeptLayers layers) => Plan(layers).Layers;

    static HashSet<(int X, int Y)> Tiles(KeptLayers layers, KeptLayers.Layer layer) => Tiles(layers, layer.Mask);

    static HashSet<(int X, int Y)> Tiles(KeptLayers layers, ulong[] mask)
    {
        HashSet<(int, int)> tiles = [];
        foreach (var (x, y, width, height) in layers.Spans(mask))
        {
            for (int column = x / KeptLayers.TILE; column * KeptLayers.TILE < x + width; column++)
                tiles.Add((column, y / KeptLayers.TILE));
        }
        return tiles;
    }
}
