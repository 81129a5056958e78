namespace Kelpa.LocalServer;

/// <summary>
/// The ranking of the server's players by the total of their characters' ranks. A tie goes to the one who reached the
/// total first, then to the older account. Players who have not yet named themselves are left out.
/// </summary>
public static class CharaRankRanking
{
    /// <summary>The rows of the top list.</summary>
    public const int TOP_COUNT = 100;

    /// <summary>The rows on each side of the player in the list around them.</summary>
    public const int AROUND_SPAN = 7;

    public static RankingRes Top(ApiCall call)
    {
        var (all, own) = Ranked(call);
        return Answer(all, own, all.Take(TOP_COUNT), 0);
    }

    public static RankingRes Around(ApiCall call)
    {
        var (all, own) = Ranked(call);
        if (own is null)
            return Answer(all, own, [], 0);
        var index = CharaRankBoard.IndexOf(all, own);
        var first = Math.Max(0, Math.Min(index - AROUND_SPAN, all.Count - (2 * AROUND_SPAN + 1)));
        return Answer(all, own, all.Skip(first).Take(2 * AROUND_SPAN + 1), first);
    }

    /// <summary>
    /// Every ranked player in order, and the caller's own row, which counts as the account stands in this call: it may
    /// be newer than its last save.
    /// </summary>
    static (List<CharaRankBoard.Row> All, CharaRankBoard.Row? Own) Ranked(ApiCall call)
    {
        var board = call.Server.Ranking;
        var all = board.Rows(call.Store);
        var own = CharaRankBoard.Of(call.Account.Id, call.Account.Holdings);
        return own == board.Find(call.Account.Id) ? (all, own) : (board.With(call.Account.Id, own), own);
    }

    /// <param name="first">The place of the first shown row, from 0.</param>
    static RankingRes Answer(
        List<CharaRankBoard.Row> all,
        CharaRankBoard.Row? own,
        IEnumerable<CharaRankBoard.Row> shown,
        int first
    ) =>
        new()
        {
            result = ApiResult.RESULT_OK,
            rankingTotalCharaRankList = [.. shown.Select((row, index) => Shown(row, first + index + 1))],
            targetRankingTotalCharaRank = own is null ? new() : Shown(own, CharaRankBoard.IndexOf(all, own) + 1),
        };

    static RankingTotalCharaRank Shown(CharaRankBoard.Row row, int place) =>
        new()
        {
            id = row.Id,
            userId = row.Id,
            userName = row.Name,
            iconId = row.IconId,
            totalCharaRank = row.Total,
            lastTotalCharaRankDate = row.Date,
            ranking = place,
            orderNo = place,
        };
}
