/*
 * Checks ShownTextCheck.HasForeignWord on sample screen texts: Japanese text, numbers and the
 * short forms Lv, HP, x and MB pass, while other Latin words are reported. Case matters, since
 * "Lv" passes and "lv" does not.
 */
using Kelpa.Journeys;

namespace Kelpa.Tests.Journeys;

public sealed class ShownTextCheckTests
{
    [Theory]
    [InlineData("ピップウィックを助け出した！", false)]
    [InlineData("Lv.12　HP 300", false)]
    [InlineData("ジュエル x3", false)]
    [InlineData("x 10", false)]
    [InlineData("残り 12.5MB", false)]
    [InlineData("Pipwickを助け出した！", true)]
    [InlineData("Today's stage みなと町", true)]
    [InlineData("300Coinsでジュエルを購入しますか？", true)]
    [InlineData("Close", true)]
    [InlineData("lv", true)]
    public void OnlyTheWordsAJapaneseScreenPrintsInLatinLettersPass(string text, bool isForeign) =>
        Assert.Equal(isForeign, ShownTextCheck.HasForeignWord(text));
}
