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
        var all = Ranked(call);
        return Answer(call, all, all.Take(TOP_COUNT));
    }

    public static RankingRes Around(ApiCall call)
    {
        var all = Ranked(call);
        var own = all.FindIndex(row => row.userId == call.Account.Id);
        if (own < 0)
            return Answer(call, all, []);
        var first = Math.Max(0, Math.Min(own - AROUND_SPAN, all.Count - (2 * AROUND_SPAN + 1)));
        return Answer(call, all, all.Skip(first).Take(2 * AROUND_SPAN + 1));
    }

    /// <summary>Every ranked player, with places from 1.</summary>
    public static List<RankingTotalCharaRank> Ranked(ApiCall call)
    {
        var rows = new List<RankingTotalCharaRank>();
        foreach (var account in call.Store.All())
        {
            // The caller's own account counts as it stands in this call, which may be newer than its last save.
            var holdings = account.Id == call.Account.Id ? call.Account.Holdings : account.Holdings;
            if (holdings.User.name == "")
                continue;
            rows.Add(
                new RankingTotalCharaRank
                {
                    id = account.Id,
                    userId = account.Id,
                    userName = holdings.User.name,
                    iconId = holdings
                        .Costumes.Find(costume => costume.id == holdings.PlayerChara.userCostumeId)
                        ?.costumeId
                        ?? 0,
                    totalCharaRank = holdings.Characters.Sum(chara => chara.rankLv),
                    lastTotalCharaRankDate = holdings.User.lastTotalCharaRankDate,
                }
            );
        }
        rows.Sort(
            (first, second) =>
                first.totalCharaRank != second.totalCharaRank ? second.totalCharaRank.CompareTo(first.totalCharaRank)
                : first.lastTotalCharaRankDate != second.lastTotalCharaRankDate
                    ? first.lastTotalCharaRankDate.CompareTo(second.lastTotalCharaRankDate)
                : first.userId.CompareTo(second.userId)
        );
        for (var i = 0; i < rows.Count; i++)
            rows[i].ranking = rows[i].orderNo = i + 1;
        return rows;
    }

    static RankingRes Answer(ApiCall call, List<RankingTotalCharaRank> all, IEnumerable<RankingTotalCharaRank> shown) =>
        new()
        {
            result = ApiResult.RESULT_OK,
            rankingTotalCharaRankList = [.. shown],
            targetRankingTotalCharaRank = all.Find(row => row.userId == call.Account.Id) ?? new(),
        };
}
