namespace Kelpa.LocalServer;

/// <summary>
/// The season of the pass that runs at a given time. Seasons follow each other from a fixed first day, each as long as
/// the table says, so that there is always one running and the levels stay the same from season to season.
/// </summary>
public sealed class PassSeason
{
    /// <summary>The day on which the first season began, in the server's own calendar.</summary>
    static readonly DateOnly FIRST_DAY = new(2026, 1, 1);

    public sealed class SeasonRow
    {
        public int id;
        public string seasonName = "";
        public string name = "";
        public string imageName = "";
        public int reqStrawberryToken;
        public int lastRewardId;
        public int seasonDays;
    }

    PassSeason(Token token, int number) => (Token, Number) = (token, number);

    /// <summary>A fresh copy, which the caller may change and send.</summary>
    public Token Token { get; }

    /// <summary>Counts the seasons from 1, the first; a player's progress belongs to one of them.</summary>
    public int Number { get; }

    public static PassSeason Current(ApiCall call)
    {
        var row = call.Masters.Table<SeasonRow>("tokenSeason")[0];
        var elapsed = call.Today.DayNumber - FIRST_DAY.DayNumber;
        var number = Math.Max(0, elapsed) / row.seasonDays;
        var start = FIRST_DAY.AddDays(number * row.seasonDays);
        // The season's number is its id, so that a client that saw another season knows that one has ended.
        var token = new Token
        {
            id = number + 1,
            orderNo = 1,
            seasonName = row.seasonName,
            name = row.name,
            imageName = row.imageName,
            reqStrawberryToken = row.reqStrawberryToken,
            lastRewardId = row.lastRewardId,
            startDate = MidnightOf(call, start),
            endDate = MidnightOf(call, start.AddDays(row.seasonDays)) - 1,
            tokenItemList =
            [
                .. call
                    .Masters.Table<TokenItem>("tokenItem")
                    .Where(item => item.tokenId == row.id)
                    .OrderBy(item => item.tokenLv)
                    .Select(item =>
                    {
                        var copy = PlainJson.Copy(item);
                        copy.tokenId = number + 1;
                        return copy;
                    }),
            ],
        };
        return new(token, token.id);
    }

    static long MidnightOf(ApiCall call, DateOnly day)
    {
        var zone = call.Server.Options.Time.LocalTimeZone;
        var local = day.ToDateTime(TimeOnly.MinValue, DateTimeKind.Unspecified);
        return new DateTimeOffset(local, zone.GetUtcOffset(local)).ToUnixTimeMilliseconds();
    }
}
