/*
 * Checks the figures of the scout screen by calling its static helpers with small inputs and
 * comparing the returned amounts, percentages and text. The period text is read inside an entered
 * Application, while the other helpers are called without one.
 */
using Kelpa.Game.ScoutShop;

namespace Kelpa.Tests.Game.ScoutShop;

/// <summary>The figures that the scout screen shows: the split of a price, the rarities' chances and the end of a period.</summary>
public sealed class ScoutFiguresTests
{
    /// <summary>
    /// Free jewels cover only what the paid ones leave: 100 paid against 1500 leaves 1400. If the
    /// sum falls short, as 400 + 1099 = 1499 does, both amounts are 0 rather than a partial split.
    /// </summary>
    [Theory]
    [InlineData(100, 2000, 1500, true, 100, 1400)]
    [InlineData(3000, 0, 1500, true, 1500, 0)]
    [InlineData(0, 1500, 1500, true, 0, 1500)]
    [InlineData(400, 1099, 1500, false, 0, 0)] // one jewel short
    public void PaidJewelsGoFirst(int paid, int free, int price, bool isEnough, int usePaid, int useFree) =>
        Assert.Equal((isEnough, usePaid, useFree), GachaMainDialogCostCpn.SplitPrice(paid, free, price));

    [Fact]
    public void RarityTotalsAreRoundedHalfUpToTwoDecimals()
    {
        List<GachaItem> items =
        [
            new()
            {
                charaId = 1,
                rate = 5000,
                rate10 = 0,
            },
            new()
            {
                charaId = 2,
                rate = 7600,
                rate10 = 2000,
            },
            new()
            {
                charaId = 3,
                rate = 987_400,
                rate10 = 998_000,
            },
            new()
            {
                charaId = 4,
                rate = 999,
                rate10 = 999,
            }, // a rarity that no block shows
        ];
        // Puts characters 1 and 2 in rarity 3, character 3 in rarity 1, and the rest in rarity 7.
        int Rarity(int charaId) =>
            charaId switch
            {
                1 or 2 => 3,
                3 => 1,
                _ => 7,
            };

        // The result is ordered by rarity, from 1 to 3, and 10,000 units of rate make one percent.
        // Rarity 3 gets 5000 + 7600 = 12,600, so 1.26; rarity 2 has no items and stays at 0. The
        // 999 of rarity 7 is added to none of them.
        var normal = GachaMainDialogInfoCpn.RarityTotals(items, Rarity, isTenth: false);
        // The tenth pull sums rate10 instead, so rarity 3 gets 0 + 2000, which is 0.2.
        var tenth = GachaMainDialogInfoCpn.RarityTotals(items, Rarity, isTenth: true);
        Assert.Equal([98.74f, 0f, 1.26f], normal);
        Assert.Equal([99.8f, 0f, 0.2f], tenth);
        Assert.Equal("1.3", normal[2].ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void APeriodEndingAtMidnightShowsTheMinuteBefore()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        // The end is an exclusive midnight on 12 April, so the last minute shown belongs to 11
        // April.
        var end = TimeUtil.GetUnixTimeMilliSec(new DateTime(2027, 4, 12, 0, 0, 0));
        Assert.Equal(
            "2027/04/11 23:59まで",
            GachaMainPickup.EndText(end.ToString(System.Globalization.CultureInfo.InvariantCulture))
        );
        Assert.Equal("", GachaMainPickup.EndText(""));
    }
}
