using System.Collections.Concurrent;
using Kelpa.Desktop.Rendering;

namespace Kelpa.Tests.Desktop;

/// <summary>The threads that share a picture's rows between them.</summary>
public sealed class RowBandsTests : IDisposable
{
    readonly RowBands m_bands = new();

    [Fact]
    public void EveryRowIsWorkedOnceWhateverTheBandsRoundToAndWhenOneFails()
    {
        // Fewer rows than make two bands, a few bands, and more rows than bands split evenly, one round after another.
        foreach (int rows in new[] { 1, 31, 64, 100, 750, 7, 751 })
        {
            var seen = new ConcurrentDictionary<int, int>();
            m_bands.Run(rows, (from, to) =>
            {
                for (int row = from; row < to; row++)
                    seen.AddOrUpdate(row, 1, (_, count) => count + 1);
            });
            Assert.Equal(Enumerable.Range(0, rows), seen.Keys.Order());
            Assert.All(seen.Values, count => Assert.Equal(1, count));
        }

        // A band that fails fails the round, once every band is done, and the next round runs as before.
        var failure = Assert.Throws<InvalidOperationException>(() => m_bands.Run(400, (from, _) =>
            {
                if (from > 0)
                    throw new FormatException("a band failed");
            }));
        Assert.IsType<FormatException>(failure.InnerException);
        int worked = 0;
        m_bands.Run(400, (from, to) => Interlocked.Add(ref worked, to - from));
        Assert.Equal(400, worked);
    }

    public void Dispose() => m_bands.Dispose();
}
