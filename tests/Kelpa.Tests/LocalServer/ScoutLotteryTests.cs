/*
 * Draws 200,000 characters in tens from a scout's line-up and compares how often each came up with
 * its listed rate. The last pull of a ten is counted apart, because it follows rate10 while the
 * other nine follow rate.
 */
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

/// <summary>Over many seeded draws, each character turns up as often as the line-up says.</summary>
public sealed class ScoutLotteryTests
{
    const int DRAWS = 200_000;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void DrawsMatchTheShownRates(int gachaId)
    {
        var masters = new ServerMasters(Kelpa.Tests.Content.ContentTree.MASTERS);
        var lineUp = ScoutTables.LineUp(masters, gachaId);
        // The fixed seed repeats the same draws on each run, so the result does not vary by
        // chance.
        var chance = new Random(7);
        var normal = new Dictionary<int, int>();
        var tenth = new Dictionary<int, int>();
        for (var i = 0; i < DRAWS / ScoutLottery.TEN_PULL; i++)
        {
            var drawn = ScoutLottery.Draw(chance, lineUp, ScoutLottery.TEN_PULL);
            for (var pull = 0; pull < drawn.Count - 1; pull++)
                normal[drawn[pull]] = normal.GetValueOrDefault(drawn[pull]) + 1;
            tenth[drawn[^1]] = tenth.GetValueOrDefault(drawn[^1]) + 1;
        }

        // 20,000 tens give 180,000 normal pulls and 20,000 tenth pulls.
        var normalCount = DRAWS / ScoutLottery.TEN_PULL * (ScoutLottery.TEN_PULL - 1);
        var tenthCount = DRAWS / ScoutLottery.TEN_PULL;
        foreach (var row in lineUp)
        {
            AssertNear(row.rate, normal.GetValueOrDefault(row.charaId), normalCount);
            AssertNear(row.rate10, tenth.GetValueOrDefault(row.charaId), tenthCount);
        }
    }

    /// <summary>Within four standard deviations of the expected count.</summary>
    static void AssertNear(int rate, int seen, int draws)
    {
        var p = rate / (double)ScoutTables.TOTAL_RATE;
        var expected = p * draws;
        // For a chance of one half over 20,000 draws this is about 284 either side of 10,000. The
        // added 1 keeps the band open when the rate is 0 and the root vanishes.
        var spread = 4 * Math.Sqrt(draws * p * (1 - p)) + 1;
        Assert.InRange(seen, expected - spread, expected + spread);
    }
}
