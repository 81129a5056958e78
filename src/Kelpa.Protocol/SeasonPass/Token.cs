/*
 * Describes a season and its levels. The level lookups scan tokenItemList on each call, so the
 * list needs no particular order and may change between calls.
 */
namespace Kelpa.Protocol;

/// <summary>One season of the pass.</summary>
public sealed class Token
{
    public List<TokenItem> tokenItemList = [];
    public int id;
    public int orderNo;
    public string seasonName = "";
    public string name = "";
    public string imageName = "";
    public int reqStrawberryToken;
    public int lastRewardId;
    public long startDate;
    public long endDate;

    /// <summary>
    /// Starting from 0 lets an empty list give 0 instead of throwing.
    /// </summary>
    public int getMaxTokenLv() => tokenItemList.Aggregate(0, (max, item) => Math.Max(max, item.tokenLv));

    /// <summary>
    /// Starts from the maximum because a start of 0 would beat every positive level: levels 2, 5
    /// and 3 start at 5 and end at 2. An empty list gives 0.
    /// </summary>
    public int getMinTokenLv() => tokenItemList.Aggregate(getMaxTokenLv(), (min, item) => Math.Min(min, item.tokenLv));

    /// <summary>
    /// Gives the first match in list order, or null when no item has that level, so callers must
    /// check.
    /// </summary>
    public TokenItem? getTargetLv(int level) => tokenItemList.Find(item => item.tokenLv == level);
}
