namespace Kelpa.LocalServer;

/// <summary>
/// How long a new mission waits before it opens, and what opening it early costs. The price counts the hours and
/// minutes left, as the client's countdown shows them; whole days are not shown there, so they cost nothing here.
/// </summary>
public sealed class MissionRelease
{
    /// <summary>The most that opening one mission early costs.</summary>
    public const int MAX_PRICE = 200;

    /// <summary>The price that a client worked out up to this long ago is still taken.</summary>
    public const long STALE_PRICE_MS = 60_000;

    /// <summary>A waiting mission always opens within a day.</summary>
    const long LONGEST_WAIT_MS = 24 * 3600_000L - 1000;

    public int id;
    public int clear_count;
    public int release_seconds;

    /// <summary>The wait after a claim, by the claims already made that day; the table's last row holds from there on.</summary>
    public static long WaitAfter(ApiCall call, int claimsToday)
    {
        var rows = call.Masters.Table<MissionRelease>("missionRelease");
        var row = rows.Where(step => step.clear_count <= claimsToday).MaxBy(step => step.clear_count);
        return Math.Min((row?.release_seconds ?? 0) * 1000L, LONGEST_WAIT_MS);
    }

    /// <summary>The jewels that opening a mission due at <paramref name="releaseDate"/> costs at <paramref name="now"/>.</summary>
    public static int PriceAt(long releaseDate, long now)
    {
        var left = TimeSpan.FromMilliseconds(Math.Max(0, releaseDate - now));
        return Math.Min(left.Hours * 60 + left.Minutes + 1, MAX_PRICE);
    }

    /// <summary>The price now, or the one that a client saw up to a minute ago.</summary>
    public static bool IsPrice(int cost, long releaseDate, long now) =>
        cost == PriceAt(releaseDate, now) || cost == PriceAt(releaseDate, now - STALE_PRICE_MS);
}
