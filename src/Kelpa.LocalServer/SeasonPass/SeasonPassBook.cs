namespace Kelpa.LocalServer;

/// <summary>
/// A player's progress in the season pass: the tokens gathered this season, the tokens bought, the premium pass and
/// the rewards of the levels reached. A new season starts the book afresh.
/// </summary>
public sealed class SeasonPassBook
{
    /// <summary>Tokens earned this season by missions and presents.</summary>
    public int Tokens;

    /// <summary>Tokens bought with jewels to reach a level sooner.</summary>
    public int ReleaseTokens;

    public int Season;
    public long UserTokenId;
    public int ReleaseState;
    public int LastRewardCount;

    /// <summary>One normal and one premium record for every level reached, never for one not reached.</summary>
    public List<UserTokenItem> Items = [];

    public int TotalTokens => Tokens + ReleaseTokens;

    /// <summary>The caller's book for the season running now, with the records of every level reached.</summary>
    public static SeasonPassBook Of(ApiCall call) => Of(call, PassSeason.Current(call));

    public static SeasonPassBook Of(ApiCall call, PassSeason season)
    {
        var book = call.Account.State<SeasonPassBook>();
        if (book.Season != season.Number || book.UserTokenId == 0)
        {
            (book.Tokens, book.ReleaseTokens, book.ReleaseState, book.LastRewardCount) = (0, 0, 0, 0);
            book.Items.Clear();
            book.Season = season.Number;
            book.UserTokenId = call.Account.NextId();
        }
        book.AddReachedItems(call, season.Token);
        return book;
    }

    /// <summary>Adds tokens earned elsewhere, by a mission or a present.</summary>
    public static void AddTokens(ApiCall call, int tokens)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tokens);
        var season = PassSeason.Current(call);
        var book = Of(call, season);
        book.Tokens = (int)Math.Min((long)book.Tokens + tokens, Grants.MAX_BALANCE);
        book.AddReachedItems(call, season.Token);
    }

    /// <summary>The summary that the answers carry as their token data.</summary>
    public static TokenData Summary(ApiCall call)
    {
        var season = PassSeason.Current(call);
        return Of(call, season).SummaryOf(call, season.Token);
    }

    /// <summary>The highest level reached, or one above the highest once its repeatable reward has been reached.</summary>
    public int LevelOf(Token token)
    {
        var reached = token.tokenItemList.Where(item => item.reqStrawberryToken <= TotalTokens).ToList();
        if (reached.Count == 0)
            return 0;
        var level = reached.Max(item => item.tokenLv);
        return LastClearCountOf(token) > 0 ? level + 1 : level;
    }

    /// <summary>How many times the tokens past the highest level have filled the repeatable reward's span.</summary>
    public int LastClearCountOf(Token token)
    {
        var top = token.getTargetLv(token.getMaxTokenLv());
        if (top is null || token.reqStrawberryToken <= 0 || TotalTokens < top.reqStrawberryToken)
            return 0;
        return (TotalTokens - top.reqStrawberryToken) / token.reqStrawberryToken;
    }

    /// <summary>The tokens still missing to the next level, or to the next repeat of the last reward.</summary>
    public int MissingTokens(Token token)
    {
        var level = LevelOf(token);
        var max = token.getMaxTokenLv();
        if (level < max && token.getTargetLv(level + 1) is { } next)
            return next.reqStrawberryToken - TotalTokens;
        var top = token.getTargetLv(max)?.reqStrawberryToken ?? 0;
        return top + token.reqStrawberryToken * (LastClearCountOf(token) + 1) - TotalTokens;
    }

    public UserToken UserTokenOf(ApiCall call, Token token) =>
        new()
        {
            userTokenItemList = [.. Items.Select(PlainJson.Copy)],
            id = UserTokenId,
            userId = call.Account.Id,
            tokenId = token.id,
            releaseState = ReleaseState,
            tokenLv = LevelOf(token),
            strawberryToken = Tokens,
            releaseStrawberryToken = ReleaseTokens,
            lastClearCount = LastClearCountOf(token),
            lastRewardCount = LastRewardCount,
        };

    public TokenData SummaryOf(ApiCall call, Token token)
    {
        var userToken = UserTokenOf(call, token);
        var max = token.getMaxTokenLv();
        var level = userToken.tokenLv;
        int Required(int lv) => token.getTargetLv(lv)?.reqStrawberryToken ?? 0;
        var floor = level == max + 1 ? max : level;
        return new TokenData
        {
            imageName = token.imageName,
            clearTokenCount = ClaimableCount(userToken, max),
            userToken = userToken,
            nextTokenItem = token.getTargetLv(level + 1) is { } next ? PlainJson.Copy(next) : new(),
            rewardId = token.lastRewardId,
            maxTokenLv = max,
            nowStrawberryToken = TotalTokens - Required(floor) - token.reqStrawberryToken * userToken.lastClearCount,
            nextStrawberryToken = level < max ? Required(level + 1) - Required(level) : token.reqStrawberryToken,
        };
    }

    /// <summary>The rewards that wait to be claimed, which the home shows as the pass button's badge.</summary>
    public static int ClaimableCount(UserToken userToken, int maxLevel)
    {
        var count = userToken.userTokenItemList.Count(item =>
            item.rewardDate == 0 && (item.type != UserTokenItem.TYPE_PREMIUM || userToken.releaseState == 1)
        );
        return count + Math.Max(0, userToken.lastClearCount - userToken.lastRewardCount);
    }

    public UserTokenItem? Item(long id) => Items.Find(item => item.id == id);

    void AddReachedItems(ApiCall call, Token token)
    {
        foreach (var level in token.tokenItemList)
        {
            if (level.reqStrawberryToken > TotalTokens || Items.Exists(item => item.tokenItemId == level.id))
                continue;
            foreach (var type in (int[])[UserTokenItem.TYPE_NORMAL, UserTokenItem.TYPE_PREMIUM])
            {
                Items.Add(
                    new()
                    {
                        id = call.Account.NextId(),
                        userId = call.Account.Id,
                        userTokenId = UserTokenId,
                        tokenItemId = level.id,
                        type = type,
                        clearDate = call.Now,
                    }
                );
            }
        }
    }
}
