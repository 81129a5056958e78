using System.Reflection;

namespace Kelpa.Tests.Engine.Ui;

/// <summary>The UI's glyph pages are the engine's own business, so they are reached by name.</summary>
public sealed class StampAtlasTests
{
    readonly object m_atlas = Activator.CreateInstance(
        typeof(Painter).Assembly.GetType("Kelpa.Engine.Ui.StampAtlas")!
    )!;

    int PageCount => (int)Call("get_PageCount")!;

    object? Call(string method, params object[] arguments) =>
        m_atlas.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance)!.Invoke(m_atlas, arguments);

    /// <summary>The texture of a disc this large, which takes a good part of a page, so that a few fill one.</summary>
    Texture? Disc(int radius)
    {
        var stamp = Call("GetDisc", radius, 0f, 0)!;
        return (Texture?)stamp.GetType().GetProperty("Texture")!.GetValue(stamp);
    }

    void Paint(int from, int count)
    {
        for (var radius = from; radius < from + count; radius++)
            Assert.NotNull(Disc(radius));
    }

    [Fact]
    public void AFrameThatRunsPastTheLastPageGivesTheExtraPagesBackAtTheNextTrim()
    {
        Paint(200, 40);
        Call("Trim");
        var kept = PageCount;

        // One frame's worth of new shapes that needs more pages than are kept.
        Paint(240, 80);
        Assert.True(PageCount > kept);
        Call("Trim");
        Assert.Equal(kept, PageCount);

        // What the trim forgot is painted again on the kept pages.
        var again = Disc(200);
        Assert.Same(again, Disc(200));
        Assert.Equal(kept, PageCount);
    }
}
