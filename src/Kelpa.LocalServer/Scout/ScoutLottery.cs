namespace Kelpa.LocalServer;

/// <summary>
/// Draws the characters of a scout. Every pull draws from the whole line-up by its rate; the tenth pull of ten draws
/// by rate10 instead, which is where the better odds of a ten-pull live.
/// </summary>
public static class ScoutLottery
{
    public const int TEN_PULL = 10;

    public static List<int> Draw(Random chance, IReadOnlyList<ScoutTables.LineUpRow> lineUp, int count)
    {
        var drawn = new List<int>(count);
        for (var pull = 0; pull < count; pull++)
            drawn.Add(Pick(chance, lineUp, count == TEN_PULL && pull == TEN_PULL - 1));
        return drawn;
    }

    static int Pick(Random chance, IReadOnlyList<ScoutTables.LineUpRow> lineUp, bool isTenth)
    {
        var total = 0;
        foreach (var row in lineUp)
            total += isTenth ? row.rate10 : row.rate;
        var roll = chance.Next(total);
        foreach (var row in lineUp)
        {
            roll -= isTenth ? row.rate10 : row.rate;
            if (roll < 0)
                return row.charaId;
        }
        throw new InvalidOperationException("A scout's line-up has no chances.");
    }
}
