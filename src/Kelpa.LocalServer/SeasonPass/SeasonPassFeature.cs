/*
 * Answers the season pass calls, and each handler follows one path: it takes the running season
 * from the clock, fetches the player's book for it, checks the request, changes the book and
 * builds the answer. Fetching the book through SeasonPassBook.Of also empties it when the season
 * has changed and adds records for levels newly reached, so it must come before any check. Payment
 * is the last check, so that no refusal can follow a spend.
 */
namespace Kelpa.LocalServer;

/// <summary>
/// The season pass: the season with the player's progress, the claims of reached levels and of the repeatable last
/// reward, the premium pass and the levels bought with jewels. The home's summary carries the pass as its token data.
/// </summary>
public sealed class SeasonPassFeature : Feature
{
    public override void Map(ApiRoutes routes)
    {
        routes.Get(ApiPaths.TOKEN_LIST, List);
        routes.Post<TokenReq, TokenRes>(ApiPaths.TOKEN_BONUS, ClaimLevel);
        routes.Post<TokenReq, TokenRes>(ApiPaths.TOKEN_BONUS_LAST, ClaimLast);
        routes.Post<TokenReq, TokenRes>(ApiPaths.TOKEN_PREMIUM_PASS, BuyPremiumPass);
        routes.Post<TokenReq, TokenRes>(ApiPaths.TOKEN_BONUS_RELEASE, BuyLevel);
    }

    /// <summary>
    /// The summary fetches the book too, so opening the home alone can start a new season's book.
    /// </summary>
    public override void OnTop(ApiCall call, TopRes answer) => answer.tokenData = SeasonPassBook.Summary(call);

    static TokenRes List(ApiCall call)
    {
        var season = PassSeason.Current(call);
        return Answer(call, season, SeasonPassBook.Of(call, season));
    }

    static TokenRes ClaimLevel(ApiCall call, TokenReq request)
    {
        var season = PassSeason.Current(call);
        var book = SeasonPassBook.Of(call, season);
        if (book.Item(request.userTokenItemId) is not { } item)
        {
            // Ids only grow, and a season's book takes its id before its records: a smaller one is a past season's.
            var isPast = request.userTokenItemId > 0 && request.userTokenItemId < book.UserTokenId;
            // With a book id of 500, an unheld record 480 is answered as past, while 700 or 0 is
            // answered as unknown.
            return Refused(isPast ? TokenRes.RESULT_INVALID_DATE : TokenRes.RESULT_NO_DATA);
        }
        if (item.rewardDate != 0)
            return Refused(TokenRes.RESULT_ALREADY_RECEIVED);
        // Premium records are made for reached levels even without the pass, so having the record
        // isn't enough. Buying the pass later opens those of earlier levels as well.
        if (item.type == UserTokenItem.TYPE_PREMIUM && book.ReleaseState != UserToken.RELEASE_STATE_PREMIUM)
            return Refused(TokenRes.RESULT_NOT_PREMIUM);
        var level = season.Token.tokenItemList.Find(row => row.id == item.tokenItemId);
        if (level is null)
            return Refused(TokenRes.RESULT_INVALID_DATE);

        var reward = call.Masters.Reward(item.type == UserTokenItem.TYPE_PREMIUM ? level.preRewardId : level.rewardId);
        call.Grant.Reward(reward);
        item.rewardDate = call.Now;
        // Must follow the change of rewardDate, since the answer holds copies of the records as
        // they are now.
        var answer = Answer(call, season, book);
        answer.reward = PlainJson.Copy(reward);
        return answer;
    }

    static TokenRes ClaimLast(ApiCall call, TokenReq request)
    {
        var season = PassSeason.Current(call);
        var book = SeasonPassBook.Of(call, season);
        if (request.userTokenId != book.UserTokenId)
            return Refused(TokenRes.RESULT_INVALID_DATE);
        // With the top level at 1000 tokens, a span of 200 and 1450 tokens held, the span is
        // filled 450 / 200 = 2 times, so a third claim is refused. Each call pays out one.
        if (book.LastClearCountOf(season.Token) <= book.LastRewardCount)
            return Refused(TokenRes.RESULT_NOT_CLEAR);

        var reward = call.Masters.Reward(season.Token.lastRewardId);
        call.Grant.Reward(reward);
        book.LastRewardCount++;
        var answer = Answer(call, season, book);
        answer.reward = PlainJson.Copy(reward);
        return answer;
    }

    static TokenRes BuyPremiumPass(ApiCall call, TokenReq request)
    {
        var season = PassSeason.Current(call);
        var book = SeasonPassBook.Of(call, season);
        if (request.tokenId != season.Token.id)
            return Refused(TokenRes.RESULT_INVALID_DATE);
        if (book.ReleaseState == UserToken.RELEASE_STATE_PREMIUM)
            return Refused(TokenRes.RESULT_ERROR_RELEASED);
        if (
            request.costGold != call.Masters.ConfigNumber("PREMIUM_PASS_PRICE")
            || !call.Wallet.TrySpendJewels(request.costGold)
        )
            return Refused(TokenRes.RESULT_INVALID_GOLD);

        book.ReleaseState = UserToken.RELEASE_STATE_PREMIUM;
        return Answer(call, season, book);
    }

    /// <summary>Buys the tokens missing to the next level, or to the next repeat of the last reward.</summary>
    static TokenRes BuyLevel(ApiCall call, TokenReq request)
    {
        var season = PassSeason.Current(call);
        var book = SeasonPassBook.Of(call, season);
        if (request.tokenId != season.Token.id)
            return Refused(TokenRes.RESULT_INVALID_DATE);
        var missing = book.MissingTokens(season.Token);
        // With 240 tokens and the next level at 300, 60 are missing; at 2 jewels each the client
        // must name 120. Tokens earned since the client last looked change the price, and the old
        // one is refused.
        var price = missing * call.Masters.ConfigNumber("BONUS_RELEASE_PRICE");
        if (missing <= 0 || request.costGold != price || !call.Wallet.TrySpendJewels(price))
            return Refused(TokenRes.RESULT_INVALID_GOLD);

        book.ReleaseTokens += missing;
        // Fetched again because the first fetch came before the tokens rose; this one adds the
        // records of the level just bought.
        return Answer(call, season, SeasonPassBook.Of(call, season));
    }

    static TokenRes Answer(ApiCall call, PassSeason season, SeasonPassBook book) =>
        new()
        {
            result = TokenRes.RESULT_OK,
            token = season.Token,
            userToken = book.UserTokenOf(call, season.Token),
        };

    static TokenRes Refused(int result) => new() { result = result };
}
