namespace Kelpa.LocalServer;

/// <summary>
/// The town's login bonus calendars. Each day names a row of the reward table. The limited fair runs in windows that
/// roll with the date, so there is always one on or coming.
/// </summary>
public static class LoginBonusCalendars
{
    public const int START_DASH = 1;
    public const int STAMP_CARD = 2;
    public const int SPRING_FAIR = 101;

    /// <summary>The fair's window: it runs for the first <see cref="FAIR_DAYS"/> days of each.</summary>
    public const int FAIR_WINDOW_DAYS = 14;
    public const int FAIR_DAYS = 10;

    static readonly int[] START_DASH_DAYS = [10500, 50050, 80001, 20050, 50100, 70002, 50300];
    static readonly int[] STAMP_CARD_DAYS = [10100, 20010, 10200, 50020, 10300, 80001, 50050];
    static readonly int[] SPRING_FAIR_DAYS = [10300, 50030, 20030, 80001, 10500, 50050, 40001, 70001, 11000, 50100];

    /// <summary>The calendar of an id as it stands on <paramref name="today"/>; none for an unknown id.</summary>
    public static LoginCountReward? Find(ApiCall call, int id, DateOnly today) =>
        id switch
        {
            START_DASH => Calendar(
                id,
                LoginCountReward.TYPE_TOTAL,
                "スタートダッシュ",
                "LoginBonusBG_StartDash",
                START_DASH_DAYS,
                0,
                0
            ),
            STAMP_CARD => Calendar(
                id,
                LoginCountReward.TYPE_CONTINUE,
                "町のスタンプカード",
                "LoginBonusBG_StampCard",
                STAMP_CARD_DAYS,
                0,
                0
            ),
            SPRING_FAIR when FairStart(today) is var start && today < start.AddDays(FAIR_DAYS) => Calendar(
                id,
                LoginCountReward.TYPE_LIMITED_TIME,
                "春のおまつり",
                "LoginBonusBG_SpringFair",
                SPRING_FAIR_DAYS,
                Midnight(call, start),
                Midnight(call, start.AddDays(FAIR_DAYS))
            ),
            _ => null,
        };

    public static IEnumerable<int> Ids => [START_DASH, STAMP_CARD, SPRING_FAIR];

    public static DateOnly FairStart(DateOnly today) =>
        DateOnly.FromDayNumber(today.DayNumber - today.DayNumber % FAIR_WINDOW_DAYS);

    static long Midnight(ApiCall call, DateOnly day)
    {
        var local = day.ToDateTime(TimeOnly.MinValue);
        var zone = call.Server.Options.Time.LocalTimeZone;
        return new DateTimeOffset(local, zone.GetUtcOffset(local)).ToUnixTimeMilliseconds();
    }

    static LoginCountReward Calendar(int id, int type, string title, string image, int[] days, long start, long end) =>
        new()
        {
            id = id,
            type = type,
            rewardType = LoginCountReward.REWARD_TYPE_DIRECT,
            title = title,
            imageName = image,
            startDate = start,
            endDate = end,
            loginCountRewardItemList =
            [
                .. days.Select(
                    (rewardId, index) =>
                        new LoginCountRewardItem
                        {
                            id = id * 100 + index + 1,
                            loginCountRewardId = id,
                            loginCount = index + 1,
                            rewardId = rewardId,
                        }
                ),
            ],
        };
}
