namespace Kelpa.LocalServer;

/// <summary>
/// Every named account's row of the ranking, kept in ranking order. It is read from the store once, on first use, and
/// from then on changed only as transactions that saved or deleted an account are kept, under the transactions' lock.
/// </summary>
sealed class CharaRankBoard
{
    static readonly Comparer<Row> ORDER = Comparer<Row>.Create(
        (first, second) =>
            first.Total != second.Total ? second.Total.CompareTo(first.Total)
            : first.Date != second.Date ? first.Date.CompareTo(second.Date)
            : first.Id.CompareTo(second.Id)
    );

    List<Row>? m_rows;
    readonly Dictionary<long, Row> m_byId = [];

    /// <summary>One ranked account; the place is its index in the list.</summary>
    public sealed record Row(long Id, string Name, int IconId, int Total, long Date);

    /// <summary>The account's row as its holdings stand; none for a player who has not yet named themselves.</summary>
    public static Row? Of(long id, Holdings holdings) =>
        holdings.User.name == ""
            ? null
            : new Row(
                id,
                holdings.User.name,
                holdings.Costumes.Find(costume => costume.id == holdings.PlayerChara.userCostumeId)?.costumeId ?? 0,
                holdings.Characters.Sum(chara => chara.rankLv),
                holdings.User.lastTotalCharaRankDate
            );

    /// <summary>The rows in order. The list is the board's own: readers copy before they change it.</summary>
    public List<Row> Rows(AccountStore store)
    {
        if (m_rows is null)
        {
            m_rows = [];
            foreach (var account in store.All())
                Put(account.Id, Of(account.Id, account.Holdings));
        }
        return m_rows;
    }

    public Row? Find(long id) => m_byId.GetValueOrDefault(id);

    /// <summary>The place of a row that is in the list, from 0.</summary>
    public static int IndexOf(List<Row> rows, Row row) => rows.BinarySearch(row, ORDER);

    /// <summary>A copy of the rows with one account's row put in place of what the board holds.</summary>
    public List<Row> With(long id, Row? row)
    {
        List<Row> rows = [.. m_rows ?? []];
        if (Find(id) is { } old)
            rows.RemoveAt(IndexOf(rows, old));
        if (row is not null)
            Insert(rows, row);
        return rows;
    }

    /// <summary>Takes in the accounts that a kept transaction saved or deleted.</summary>
    public void Keep(List<(long Id, Holdings? Holdings)> kept)
    {
        if (m_rows is null)
            return;
        foreach (var (id, holdings) in kept)
            Put(id, holdings is null ? null : Of(id, holdings));
    }

    void Put(long id, Row? row)
    {
        var rows = m_rows!;
        if (m_byId.Remove(id, out var old))
            rows.RemoveAt(IndexOf(rows, old));
        if (row is null)
            return;
        m_byId[id] = row;
        Insert(rows, row);
    }

    static void Insert(List<Row> rows, Row row)
    {
        var index = rows.BinarySearch(row, ORDER);
        rows.Insert(index < 0 ? ~index : index, row);
    }
}
